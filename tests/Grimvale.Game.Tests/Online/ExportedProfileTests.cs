/*
 * Takes a profile through export and back against a real test server, with a second test bed
 * playing the other device. ExportedAsync brings a bed to the state after an export; the tests
 * then restore with the code unused, used elsewhere or expired. Data.Instance is shared by the
 * process, so only one device's profile is open at a time, and Reopen is called before reading the
 * gold to see what was really saved. The last test works on the kept files alone, with dates
 * passed in.
 */
using System.Globalization;
using Grimvale.Game.Core;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Online;

/// <summary>An export keeps the profile as it went, so a code nobody uses does not take the profile with it.</summary>
[Collection(ProfileCollection.Name)]
public sealed class ExportedProfileTests
{
    /// <summary>
    /// The gold is set before the export so that the kept copy can be recognised by it later.
    /// RunAll after each step lets the online work finish. The caller receives the bed and must
    /// dispose it.
    /// </summary>
    private static async Task<(OnlineTestBed Bed, string Code)> ExportedAsync(TestGameServer server, int gold)
    {
        var bed = new OnlineTestBed(new GameServerClient(server.BaseAddress));
        Data.Instance.Gold = gold;
        bed.Online.Start();
        bed.Driver.RunAll();
        bed.Online.ExportDataButton();
        bed.Driver.RunAll();
        Assert.Empty(bed.View.Notices);
        await Task.CompletedTask;
        return (bed, bed.Online.StoredCode);
    }

    /// <summary>
    /// Leaves out the .sum files, so the count is one for each kept profile.
    /// </summary>
    private static string[] Copies(OnlineTestBed bed) =>
        Directory.GetFiles(bed.FolderPath, ExportedProfile.Prefix + "*").Where(f => !f.EndsWith(".sum", StringComparison.Ordinal)).ToArray();

    [Fact]
    public async Task AnUnusedCodeBringsTheKeptProfileBackAndStopsWorking()
    {
        await using var server = await TestGameServer.StartAsync();
        var (bed, code) = await ExportedAsync(server, gold: 4321);
        using var _ = bed;
        Assert.Single(Copies(bed));
        Assert.Equal(0, Data.Instance.Gold);
        Assert.True(bed.Online.CanRestoreExported);

        bed.Online.RestoreExportedButton();
        bed.Driver.RunAll();

        Assert.Empty(bed.View.Notices);
        Assert.Equal(1, bed.View.Reloads);
        bed.Profile.Reopen();
        Assert.Equal(4321, Data.Instance.Gold);
        Assert.Empty(Copies(bed));
        Assert.Equal("", bed.Online.StoredCode);
        Assert.False(bed.Online.CanRestoreExported);
        // The code went with the restore: nobody else can take the same profile.
        using var other = new OnlineTestBed(new GameServerClient(server.BaseAddress));
        // The second device tries the code only after the restore has finished, so the refusal
        // shows that the restore withdrew it on the server.
        other.Online.ImportDataButton(code);
        other.Driver.RunAll();
        Assert.Equal([UiTexts.TransferCodeUnknown], other.View.Notices);
    }

    [Fact]
    public async Task ACodeUsedOnAnotherDeviceLeavesThisDeviceAsItIs()
    {
        await using var server = await TestGameServer.StartAsync();
        var (bed, code) = await ExportedAsync(server, gold: 99);
        using var _ = bed;
        // Another device takes the profile; this process still holds its own folder's settings.
        string folder = bed.FolderPath;
        using (var other = new OnlineTestBed(new GameServerClient(server.BaseAddress)))
        {
            other.Online.ImportDataButton(code);
            other.Driver.RunAll();
            Assert.Empty(other.View.Notices);
        }
        // The other bed opened its own profile in the shared Data, so this device's folder has to
        // be opened again before anything is changed or restored.
        Data.Open(folder, bed.Profile.Clock);
        // The fresh profile gets 5 gold against the 99 exported, which tells a refused restore
        // from one that went through.
        Data.Instance.Gold = 5;
        Data.Save();

        bed.Online.RestoreExportedButton();
        bed.Driver.RunAll();

        Assert.Equal([UiTexts.ExportCodeUsed], bed.View.Notices);
        bed.Profile.Reopen();
        Assert.Equal(5, Data.Instance.Gold);
    }

    [Fact]
    public async Task OnceTheCodeHasExpiredTheKeptCopyIsTheProfile()
    {
        await using var server = await TestGameServer.StartAsync();
        var (bed, _) = await ExportedAsync(server, gold: 777);
        using var __ = bed;
        // Just this device's note of the expiry is moved a minute into the past; the server is not
        // told.
        bed.Settings.SetString(MainMenuOnline.CodeExpirySetting,
            DateTime.UtcNow.AddMinutes(-1).ToString("O", CultureInfo.InvariantCulture));
        // With the server gone, the restore can succeed only if an expired code is settled from
        // the local note without asking.
        await server.DisposeAsync();

        bed.Online.RestoreExportedButton();
        bed.Driver.RunAll();

        Assert.Empty(bed.View.Notices);
        bed.Profile.Reopen();
        Assert.Equal(777, Data.Instance.Gold);
        Assert.Empty(Copies(bed));
    }

    [Fact]
    public void CopiesAreKeptThirtyDaysAndALaterImportDropsThem()
    {
        using var folder = new ProfileFolder();
        Data.NewData().Gold = 1;
        Data.Save();
        var day = new DateTime(2026, 12, 1, 10, 0, 0);
        // Keep copies the saved file and leaves it in place, which is why it can be called again
        // below with the same path. The given time becomes part of the copy's name.
        string first = ExportedProfile.Keep(Data.FilePath, day)!;
        string second = ExportedProfile.Keep(Data.FilePath, day.AddDays(3))!;

        Assert.Equal(Path.Combine(folder.Path, "exported-20261201T100000"), first);
        Assert.Equal(second, ExportedProfile.Newest(folder.Path, day.AddDays(29)));
        Assert.True(File.Exists(first));
        // Asking for the newest copy also clears out old ones: on day 31 the first is 31 days old
        // and is deleted, the second is 28 and stays. On day 33 the second has reached 30 days and
        // is no longer offered.
        Assert.Equal(second, ExportedProfile.Newest(folder.Path, day.AddDays(31)));
        Assert.False(File.Exists(first));
        Assert.Null(ExportedProfile.Newest(folder.Path, day.AddDays(33)));
        ExportedProfile.Keep(Data.FilePath, day);
        ExportedProfile.Forget(folder.Path);
        // The pattern has no exception for .sum files, so Forget must remove those as well.
        Assert.Empty(Directory.GetFiles(folder.Path, "exported-*"));
    }
}
