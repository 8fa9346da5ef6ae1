using System.Net;
using Grimvale.Game.Core;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Equipment;

namespace Grimvale.Game.Tests.Online;

[Collection(ProfileCollection.Name)]
public class MainMenuOnlineTransferTests
{
    [Fact]
    public async Task AnExportedProfileComesBackOnAnotherDevice()
    {
        await using var server = await TestGameServer.StartAsync();
        string code, guid;
        using (var first = new OnlineTestBed(new GameServerClient(server.BaseAddress)))
        {
            var data = Data.Instance;
            data.Gold = 777;
            data.NickName = "Aldric";
            data.Inventory.AddItem(InventorySystemTests.NewItem(15, star: 3, upgrade: 9));
            data.SetScore(2, 650.5f);
            guid = data.GUID;
            // The menu registers the player as it opens; the server exports only for a registered player.
            first.Online.Start();
            first.Driver.RunAll();

            var asked = Grimvale.Engine.Platform.WallClock.Current.UtcNow;
            first.Online.ExportDataButton();
            first.Driver.RunAll();

            code = first.Online.StoredCode;
            Assert.True(code.Length >= MainMenuOnline.MinimumCodeLength, code);
            // The menu comes back on the new code at once, and says until when it brings the profile back.
            Assert.Equal((1, 0), (first.View.CodeShows, first.View.Reloads));
            var expiry = first.Online.StoredCodeExpiry!.Value;
            Assert.InRange(expiry, asked + MainMenuOnline.CodeLifetime, Grimvale.Engine.Platform.WallClock.Current.UtcNow + MainMenuOnline.CodeLifetime);
            Assert.Empty(first.View.Notices);
            // This device starts over, and the fresh record is what lies on disk.
            first.Profile.Reopen();
            Assert.Equal(0, Data.Instance.Gold);
            Assert.NotEqual(guid, Data.Instance.GUID);
            Assert.Equal(code, SettingsReopened(first).GetString(MainMenuOnline.CodeSetting));
        }

        using var second = new OnlineTestBed(new GameServerClient(server.BaseAddress));
        second.Settings.SetString(MainMenuOnline.CodeSetting, "OLDCODE");
        second.Online.ImportDataButton(code);
        second.Driver.RunAll();

        Assert.Empty(second.View.Notices);
        Assert.Equal(1, second.View.Reloads);
        Assert.Equal("", second.Online.StoredCode);
        Assert.Null(second.Online.StoredCodeExpiry);
        second.Profile.Reopen();
        var restored = Data.Instance;
        Assert.Equal((777, "Aldric", guid), (restored.Gold, restored.NickName, restored.GUID));
        Assert.Equal(650.5f, restored.GetScore(2), 0.01f);
        var item = restored.Inventory[0]!;
        Assert.Equal((15, 3, 9), (item.ID, item.Star, item.Upgrade));

        // A code serves once: then it is a code the server does not know.
        second.Online.ImportDataButton(code);
        second.Driver.RunAll();
        Assert.Equal([UiTexts.TransferCodeUnknown], second.View.Notices);
    }

    /// <summary>
    /// Opens a second store over the same folder, which shows what was written to disk and not what
    /// the bed's own store holds in memory.
    /// </summary>
    private static Grimvale.Engine.Platform.SettingsStore SettingsReopened(OnlineTestBed bed) =>
        Grimvale.Engine.Platform.SettingsStore.OpenIn(bed.FolderPath);

    [Theory]
    [InlineData("", false)]
    [InlineData("ABCDEFGHJKL", false)]
    [InlineData("ABCDEFGHJKLM", true)]
    public void CodesOfElevenCharactersOrFewerAreRefusedWithoutAsking(string code, bool sent)
    {
        var stub = new StubHandler();
        stub.Answers[ServerPaths.Version] = (HttpStatusCode.OK, "1.0.3");
        stub.Answers[ServerPaths.ImportData] = (HttpStatusCode.OK, "E");
        using var bed = new OnlineTestBed(new GameServerClient("http://game.test", handler: stub));

        bed.Online.ImportDataButton(code);
        bed.Driver.RunAll();

        Assert.Equal(sent ? [UiTexts.TransferCodeUnknown] : [UiTexts.InvalidTransferCode], bed.View.Notices);
        Assert.Equal(sent, stub.Posts.Any(p => p.address.EndsWith(ServerPaths.ImportData, StringComparison.Ordinal)));
        Assert.False(bed.Online.serverWait);
    }

    /// <summary>
    /// Supplies the replies before a test has a bed, so it opens a profile folder of its own to
    /// make a real save. Two rows were never saves; one is the first half of a real one, and the
    /// last keeps the full length with its final eight characters replaced, so a check of length
    /// alone would not catch it.
    /// </summary>
    public static TheoryData<string> DamagedReplies()
    {
        using var scratch = new ProfileFolder();
        Data.NewData();
        Data.Save();
        string whole = DataManager.GetBinaryString(Data.FilePath);
        return new TheoryData<string>
        {
            "not a save at all!",
            "AAAA",
            whole[..(whole.Length / 2)],
            whole[..^8] + "AAAAAAAA",
        };
    }

    [Theory]
    [MemberData(nameof(DamagedReplies))]
    public void ADamagedImportLeavesTheProfileAsItWas(string reply)
    {
        var stub = new StubHandler();
        stub.Answers[ServerPaths.Version] = (HttpStatusCode.OK, "1.0.3");
        // StubHandler compares paths exactly, double slash included. Under another spelling the
        // import would get 404 and "E", and the damaged text would never be read.
        stub.Answers["/MainServer//Grimvale/import_data.jsp"] = (HttpStatusCode.OK, reply);
        using var bed = new OnlineTestBed(new GameServerClient("http://game.test", handler: stub));
        Data.Instance.Gold = 321;
        Data.Save();
        // Raw bytes are compared because a rewritten file could still give the same gold.
        byte[] before = File.ReadAllBytes(Data.FilePath);
        bed.Settings.SetString(MainMenuOnline.CodeSetting, "KEEPME");

        bed.Online.ImportDataButton("ABCDEFGHJKLM");
        bed.Driver.RunAll();

        Assert.Equal([UiTexts.SomethingWentWrong], bed.View.Notices);
        Assert.Equal(0, bed.View.Reloads);
        Assert.False(bed.Online.serverWait);
        Assert.Equal(before, File.ReadAllBytes(Data.FilePath));
        Assert.Equal("KEEPME", bed.Online.StoredCode);
        bed.Profile.Reopen();
        Assert.Equal(321, Data.Instance.Gold);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, "E", 0, UiTexts.SomethingWentWrong, null)]
    [InlineData(HttpStatusCode.OK, "", 0, UiTexts.SomethingWentWrong, null)]
    // Too many codes this hour: trying again at once cannot help, so the line says how long to wait.
    [InlineData(HttpStatusCode.TooManyRequests, "E", 1790, UiTexts.TransferRateLimited, "30")]
    [InlineData(HttpStatusCode.TooManyRequests, "E", 0, UiTexts.TransferRateLimited, "60")]
    [InlineData(HttpStatusCode.ServiceUnavailable, "E", 600, UiTexts.SomethingWentWrong, null)]
    public void ARefusedExportKeepsTheProfile(HttpStatusCode status, string reply, int retryAfterSeconds, int notice, string? minutes)
    {
        var stub = new StubHandler();
        stub.Answers[ServerPaths.Version] = (HttpStatusCode.OK, "1.0.3");
        stub.Answers[ServerPaths.ExportData] = (status, reply);
        if (retryAfterSeconds > 0) stub.RetryAfter[ServerPaths.ExportData] = TimeSpan.FromSeconds(retryAfterSeconds);
        using var bed = new OnlineTestBed(new GameServerClient("http://game.test", handler: stub));
        Data.Instance.Gold = 99;

        bed.Online.ExportDataButton();
        bed.Driver.RunAll();

        Assert.Equal([notice], bed.View.Notices);
        Assert.Equal(minutes == null ? [] : [minutes], bed.View.NoticeValues);
        Assert.Equal(0, bed.View.CodeShows);
        Assert.Equal("", bed.Online.StoredCode);
        bed.Profile.Reopen();
        Assert.Equal(99, Data.Instance.Gold);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, 0, UiTexts.TransferCodeUnknown, null)]
    [InlineData(HttpStatusCode.TooManyRequests, 900, UiTexts.TransferRateLimited, "15")]
    [InlineData(HttpStatusCode.TooManyRequests, 0, UiTexts.TransferRateLimited, "15")]
    public void A_refused_import_says_whether_the_code_is_unknown_or_the_tries_too_many(HttpStatusCode status, int retryAfterSeconds, int notice, string? minutes)
    {
        var stub = new StubHandler();
        stub.Answers[ServerPaths.Version] = (HttpStatusCode.OK, "1.0.3");
        stub.Answers[ServerPaths.ImportData] = (status, "E");
        if (retryAfterSeconds > 0) stub.RetryAfter[ServerPaths.ImportData] = TimeSpan.FromSeconds(retryAfterSeconds);
        using var bed = new OnlineTestBed(new GameServerClient("http://game.test", handler: stub));

        bed.Online.ImportDataButton("K7QF29XDMM4T8HZP");
        bed.Driver.RunAll();

        Assert.Equal([notice], bed.View.Notices);
        Assert.Equal(minutes == null ? [] : [minutes], bed.View.NoticeValues);
        Assert.False(bed.Online.serverWait);
    }
}
