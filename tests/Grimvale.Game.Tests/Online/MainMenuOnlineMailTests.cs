using Grimvale.Game.Core;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Equipment;

namespace Grimvale.Game.Tests.Online;

[Collection(ProfileCollection.Name)]
public class MainMenuOnlineMailTests : IAsyncLifetime
{
    private TestGameServer server = null!;
    private OnlineTestBed bed = null!;

    /// <summary>
    /// The server has to be up before the bed, whose client needs its address. Its latest version
    /// is set to the bed's own, so the mail is not held back as it is for an outdated game.
    /// </summary>
    public async Task InitializeAsync()
    {
        server = await TestGameServer.StartAsync();
        await server.SetLatestVersionAsync("1.0.3");
        bed = new OnlineTestBed(new GameServerClient(server.BaseAddress), "1.0.3");
    }

    public async Task DisposeAsync()
    {
        bed.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Sends two mails to the current profile: kind -2 pays 50 gems and kind 15 gives one item,
    /// with 24 and 3 hours left. Their order decides the entry positions 0 and 1 used by the tests.
    /// </summary>
    private async Task<(long gem, long blade)> SendExampleMailAsync()
    {
        string guid = Data.Instance.GUID;
        long gem = await server.SendMailAsync(guid, -2, 50, "Welcome", 24);
        long blade = await server.SendMailAsync(guid, 15, 1, "Event", 3);
        return (gem, blade);
    }

    [Fact]
    public async Task RegistrationSendsCurrenciesAndWornItems()
    {
        var data = Data.Instance;
        data.Gold = 1234;
        data.Gem = 56;
        data.Equipments[0] = InventorySystemTests.NewItem(0, star: 2, upgrade: 5);
        data.Equipments[1] = InventorySystemTests.NewItem(1, star: 1, upgrade: 1);
        data.NickName = "Aldric";

        bed.Online.StartRegistration();
        Assert.True(bed.Online.serverWait);
        bed.Driver.RunAll();

        var player = await server.Store.FindPlayerAsync(data.GUID, CancellationToken.None);
        Assert.NotNull(player);
        Assert.Equal(("Aldric", "1.0.3", 1234L, 56L, 0L), (player.Nickname, player.Version, player.Gold, player.Gem, player.Scrap));
        Assert.Equal("IronHelm*2+5 RedBoots*1+1 ", player.Equip);
        Assert.False(bed.Online.serverWait);
        Assert.True(bed.View.PostEmptyVisible);
        Assert.Equal(UiTexts.NoMail, bed.View.PostEmptyText);
        Assert.Equal("", bed.View.Badge);
        Assert.Empty(bed.View.Notices);
    }

    [Fact]
    public async Task TheMailListShowsEachMailWithItsIcon()
    {
        var (gem, blade) = await SendExampleMailAsync();

        bed.Run(bed.Online.RegistUser());

        var view = bed.View;
        Assert.Equal(2, view.Entries.Count);
        Assert.Equal(new RecordingView.Entry(0, OnlineTestBed.Gem, null, "Welcome <size=42>(24 hr)</size>"), view.Entries[0]);
        Assert.Equal(new RecordingView.Entry(1, OnlineTestBed.Blade, OnlineTestBed.Tiers[4], "Event <size=42>(3 hr)</size>"), view.Entries[1]);
        Assert.Equal([(int)gem, (int)blade], bed.Online.mailIdList);
        Assert.Equal([-2, 15], bed.Online.mailKindList);
        Assert.Equal(2, bed.Online.postCount);
        Assert.Equal("2", view.Badge);
        Assert.Equal(220f, view.MailListHeight);
        Assert.False(view.PostEmptyVisible);
        Assert.False(view.PostVersionVisible);
    }

    [Fact]
    public async Task ClaimingGemsGrantsThemHidesTheEntryAndSaves()
    {
        await SendExampleMailAsync();
        bed.Run(bed.Online.RegistUser());

        bed.Online.RecieveMailButton(0);
        Assert.True(bed.Online.serverWait);
        bed.Driver.RunAll();

        Assert.Equal(50, Data.Instance.Gem);
        Assert.Equal([(-2, 50)], bed.View.Rewards);
        Assert.Contains(0, bed.View.Hidden);
        Assert.Equal("1", bed.View.Badge);
        // A claimed mail keeps its place in the list with its id set to -1, so the later entries
        // keep their positions and index 1 is still the blade.
        Assert.Equal(-1, bed.Online.mailIdList[0]);
        Assert.False(bed.Online.serverWait);
        Assert.False(bed.View.PostEmptyVisible);
        // Reopening reads the profile from disk, which shows that the claim saved the gems.
        bed.Profile.Reopen();
        Assert.Equal(50, Data.Instance.Gem);

        // The second claim is turned down at once: the notice is there without another run of the
        // driver.
        bed.Online.RecieveMailButton(0);
        Assert.Equal([UiTexts.SomethingWentWrong], bed.View.Notices);

        bed.Online.RecieveMailButton(1);
        bed.Driver.RunAll();
        Assert.Equal([15], bed.View.AddedItems);
        Assert.Equal((15, 1), bed.View.Rewards[^1]);
        Assert.Equal("", bed.View.Badge);
        Assert.True(bed.View.PostEmptyVisible);
    }

    /// <summary>
    /// Registering again fetches the same two mails. The list, ids, count and badge must be
    /// replaced, not added to, or positions would no longer match the entries shown.
    /// </summary>
    [Fact]
    public async Task AFetchAfterANicknameChangeReplacesTheShownList()
    {
        await SendExampleMailAsync();
        bed.Run(bed.Online.RegistUser());
        bed.Online.StartRegistration();
        bed.Driver.RunAll();

        Assert.Equal(2, bed.View.Entries.Count);
        Assert.Equal(2, bed.Online.mailIdList.Count);
        Assert.Equal(2, bed.Online.postCount);
        Assert.Equal("2", bed.View.Badge);

        // Entry 1 is still the blade after the second fetch.
        bed.Online.RecieveMailButton(1);
        bed.Driver.RunAll();
        Assert.Equal([15], bed.View.AddedItems);
    }

    [Fact]
    public async Task AnOutdatedGameCountsTheMailButShowsNone()
    {
        await server.SetLatestVersionAsync("1.0.10");
        using var old = new OnlineTestBed(new GameServerClient(server.BaseAddress), "1.0.9");
        string guid = Data.Instance.GUID;
        await server.SendMailAsync(guid, -2, 50, "Welcome", 24);
        await server.SendMailAsync(guid, 15, 1, "Event", 3);

        old.Online.Start();
        old.Driver.RunAll();

        Assert.Empty(old.View.Entries);
        Assert.Empty(old.Online.mailIdList);
        Assert.Equal("2", old.View.Badge);
        Assert.True(old.View.PostVersionVisible);
        Assert.False(old.View.PostEmptyVisible);
        Assert.Equal("Latest version 1.0.10        <color=#FF0000>Current version 1.0.9</color>", old.View.VersionText);

        old.Online.ExportDataButton();
        old.Driver.RunAll();
        Assert.Equal([UiTexts.UpdateRequired], old.View.Notices);
        Assert.False(old.Online.serverWait);
    }

    [Fact]
    public async Task AnItemCannotBeClaimedIntoAFullStore()
    {
        await SendExampleMailAsync();
        bed.Run(bed.Online.RegistUser());
        // With 98 items added, the fresh profile's store has no room for the blade.
        for (int i = 0; i < 98; i++) Data.Instance.Inventory.AddItem(InventorySystemTests.NewItem(2));

        // The refusal comes without running the driver and with the wait flag down, so room is
        // checked before the server is asked.
        bed.Online.RecieveMailButton(1);

        Assert.Equal([UiTexts.InventoryFull], bed.View.Notices);
        Assert.False(bed.Online.serverWait);
        Assert.Empty(bed.View.AddedItems);
    }
}
