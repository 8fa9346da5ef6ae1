/*
 * Plays short battles with a ReplaySession attached, then follows the recording from the results
 * screen's button to a file, from the file to the shelf, and from the shelf back into playback. A
 * live session captures frames while the scene runs and gives its bytes through ToFile. A session
 * built from a read replay hands those frames out through Next instead. The tests that press the
 * button write under the shared profile's folder and delete the replay folder when they finish.
 */
using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Hosting.Replays;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Scenes;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>The results screen keeps the run just played as a replay the game can read back.</summary>
[Collection(ProfileCollection.Name)]
public sealed class SavedReplayTests
{
    /// <summary>
    /// Reading takes the build as well as the bytes, so recording and reading share this one; a
    /// different fingerprint marks a replay as another version's.
    /// </summary>
    private static readonly ReplayBuild Build = new("1.2.3", "test-build");

    [Fact]
    public void The_results_button_keeps_the_run_as_a_replay_and_the_shelf_keeps_the_newest_twenty()
    {
        var session = new ReplaySession(Build);
        using var s = new IngameTestScene(replay: session);
        s.RunFor(2f);
        s.Player.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.True(s.Run.IsGameOver);
        string folder = ReplayShelf.Folder(PersistentData.Path);
        // The folder may not exist before the first save, and files left in it by an earlier run
        // must not upset the count.
        int before = Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;

        var button = s.Scene.Find("SaveReplay")!.GetComponent<Button>()!;
        button.onClick.Invoke();

        var saved = Directory.GetFiles(folder, "*" + ReplayShelf.Extension);
        Assert.Equal(before + 1, saved.Length);
        var replay = ReplayFile.Read(File.ReadAllBytes(saved.Max(StringComparer.Ordinal)!), Build);
        var run = RunRecording.Read(replay.Header);
        Assert.Equal((0, 0), (run.Stage, run.Character));
        // Two seconds at 60 frames a second are about 120 frames; the range leaves room for a few
        // more or fewer.
        Assert.InRange(replay.FrameCount, 100, 200);

        // The fillers are dated 2000, so by name they sort before the replay just saved, although
        // they are written after it. That replay survives the pruning only if age is read from the
        // name and not from the time of writing. One byte each is enough, as pruning doesn't need
        // a readable replay.
        for (int i = 0; i < ReplayShelf.Kept + 5; i++) File.WriteAllBytes(Path.Combine(folder, $"20000101-0000{i:00}-stage1{ReplayShelf.Extension}"), [1]);
        ReplayShelf.Prune(folder);
        var kept = Directory.GetFiles(folder, "*" + ReplayShelf.Extension);
        Assert.Equal(ReplayShelf.Kept, kept.Length);
        Assert.Contains(kept, f => f == saved.Max(StringComparer.Ordinal));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_second_death_after_a_revival_offers_to_keep_the_longer_run()
    {
        var session = new ReplaySession(Build);
        using var s = new IngameTestScene(replay: session);
        s.RunFor(2f);
        s.Player.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        var buttonObject = s.Scene.Find("SaveReplay")!;
        var label = buttonObject.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        // The prompt is kept before the press, because pressing changes the label and the second
        // death must bring this same text back.
        string prompt = label.text;
        buttonObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.NotEqual(prompt, label.text);

        s.Run.Revival.Ask();
        s.RunFor(17f);
        // The revived player may already have died again during those 17 seconds, so the hit is
        // dealt only if the run is still going.
        if (!s.Run.IsGameOver) s.Player.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.True(s.Run.IsGameOver);
        Assert.Equal(prompt, label.text);
        Directory.Delete(ReplayShelf.Folder(PersistentData.Path), true);
    }

    [Fact]
    public void The_shelf_tells_a_replay_of_another_version_and_a_damaged_one_from_those_that_play()
    {
        var session = new ReplaySession(Build);
        using var s = new IngameTestScene(replay: session);
        s.RunFor(1f);
        var bytes = session.ToFile()!;
        string folder = Directory.CreateTempSubdirectory("grimvale-shelf-").FullName;
        try
        {
            string shelf = ReplayShelf.Folder(folder);
            Directory.CreateDirectory(shelf);
            File.WriteAllBytes(Path.Combine(shelf, "3-mine" + ReplayShelf.Extension), bytes);
            var other = new ReplaySession(Build with { Fingerprint = "another-build" });
            // The header is read from the good replay and written again, so the two files describe
            // the same run and the fingerprint is what sets this one apart.
            other.BeginRun(RunRecording.Read(ReplayFile.Read(bytes, Build).Header).Write());
            other.Capture(new InputState(), 1 / 60f);
            File.WriteAllBytes(Path.Combine(shelf, "2-other" + ReplayShelf.Extension), other.ToFile()!);
            // Dropping the last nine bytes leaves the start of the file intact but its end
            // missing.
            File.WriteAllBytes(Path.Combine(shelf, "1-cut" + ReplayShelf.Extension), bytes[..^9]);
            var list = ReplayShelf.List(folder, Build);
            // The list runs from the highest name to the lowest, 3, 2, 1, which is why the
            // playable replay comes first.
            Assert.Equal(new[] { ReplayShelf.State.Playable, ReplayShelf.State.OtherVersion, ReplayShelf.State.Damaged }, list.Select(e => e.state));
            Assert.Equal("Replays kept: 3 · 1 recorded by another version · 1 damaged", ReplayShelf.Summary(list));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_playback_ends_where_a_second_battle_would_begin_and_never_builds_it()
    {
        var recording = new ReplaySession(Build);
        byte[] file;
        // The live scene is disposed before playback opens its own, so the two battles never exist
        // together.
        using (var live = new IngameTestScene(replay: recording))
        {
            live.RunFor(1f);
            file = recording.ToFile()!;
        }
        var playing = new ReplaySession(ReplayFile.Read(file, Build));
        using var s = new IngameTestScene(replay: playing);
        Assert.NotNull(s.Scene.Find("IngameManager"));
        // Only one of about sixty recorded frames is asked for here, so the playback can't finish
        // below by running out of frames.
        Assert.True(playing.Next(s.Input, out _));
        // The pilot (or the player) starts another battle: it lies past the recorded run.
        s.Manager.LoadNow(IngameScene.Name);
        Assert.True(playing.Finished);
        Assert.Null(s.Scene.Find("IngameManager"));
        Assert.False(playing.Next(s.Input, out _));
    }
}
