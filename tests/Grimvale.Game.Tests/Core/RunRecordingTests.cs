using Grimvale.Engine.Hosting.Replays;
using Grimvale.Game.Battle;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

public sealed class RunRecordingTests
{
    private static RunRecording Sample() => new()
    {
        Seed = 123456, Stage = 2, Character = 1, Autopilot = true, SpawnCrowd = 300, SpawnCrowdMixed = true, HoldCrowd = true, HoldShots = 2000,
        Spawn = [("ZombieRanger", 3)], Relics = [3, 21], Tools = [(8, 10), (12, 4)], MaxTools = false, SelectedCharacter = 1,
        Characters = [(0, 1), (1, 1)], Masteries = [(40, 2)],
        Worn = [(5, 2, 7), null, null, (48, 1, 1), null, null, null, null, null, null],
    };

    [Fact]
    public void A_run_description_reads_back_as_written_and_names_no_player()
    {
        var bytes = Sample().Write();
        var back = RunRecording.Read(bytes);
        Assert.Equal(bytes, back.Write());
        Assert.Equal((123456, 2, (int?)1, 300), (back.Seed, back.Stage, back.Character, back.SpawnCrowd));
        Assert.Equal(Sample().Worn, back.Worn);
        var options = new GameOptions { Server = "http://example.test" };
        back.ApplyTo(options);
        Assert.Equal(("Ingame", true, (string?)null, 2), (options.Scene, options.Offline, options.Server, options.Stage));
        Assert.Equal(new[] { 3, 21 }, options.Relics);
        Assert.Equal((300, true, true, 2000), (options.SpawnCrowd, options.SpawnCrowdMixed, options.HoldCrowd, options.HoldShots));
    }

    [Fact]
    public void A_description_written_before_the_held_crowd_was_kept_reads_without_it()
    {
        var plain = Sample();
        plain.HoldCrowd = false;
        plain.HoldShots = 0;
        var bytes = plain.Write();
        // The first kind had no held crowd (a bool) nor held shots (an int) after the mixed flag at byte 18.
        byte[] first = [1, .. bytes[1..19], .. bytes[24..]];
        var back = RunRecording.Read(first);
        Assert.Equal((123456, 300, true, false, 0), (back.Seed, back.SpawnCrowd, back.SpawnCrowdMixed, back.HoldCrowd, back.HoldShots));
        Assert.Equal(bytes, back.Write());
        Assert.Throws<ReplayFormatException>(() => RunRecording.Read([3, .. bytes[1..]]));
    }

    [Theory]
    [InlineData(false, PilotKind.Expert, 0)]
    [InlineData(true, PilotKind.Expert, 1)]
    [InlineData(true, PilotKind.Casual, 2)]
    [InlineData(true, PilotKind.Novice, 3)]
    public void The_pilot_that_played_is_kept_in_the_autopilot_byte(bool autopilot, PilotKind pilot, byte stored)
    {
        var run = Sample();
        run.Autopilot = autopilot;
        run.Pilot = pilot;
        var bytes = run.Write();
        // After the version, the seed, the stage and the character; a replay from before the pilots wrote 1 there.
        Assert.Equal(stored, bytes[13]);
        var options = new GameOptions();
        RunRecording.Read(bytes).ApplyTo(options);
        Assert.Equal((autopilot, pilot), (options.Autopilot, options.Pilot));
        bytes[13] = 4;
        Assert.Throws<ReplayFormatException>(() => RunRecording.Read(bytes));
    }

    [Fact]
    public void A_cut_or_garbled_description_is_refused()
    {
        var bytes = Sample().Write();
        Assert.Throws<ReplayFormatException>(() => RunRecording.Read(bytes[..^3]));
        Assert.Throws<ReplayFormatException>(() => RunRecording.Read([.. bytes, 0]));
        var wrongStage = (byte[])bytes.Clone();
        wrongStage[5 + 3] = 0x7f; // the stage's top byte: far beyond any stage
        Assert.Throws<ReplayFormatException>(() => RunRecording.Read(wrongStage));
    }
}
