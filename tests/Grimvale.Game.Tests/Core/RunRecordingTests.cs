/*
 * Checks the binary description of a run that a replay starts from: written by Write, read by Read
 * and turned into game options by ApplyTo. The tests start from one filled sample, change a field
 * or patch the written bytes, and expect either the same bytes on a second write or a
 * ReplayFormatException. Several of them address bytes by position, so a change to the order or
 * width of the written fields must be carried into those offsets as well.
 */
using Grimvale.Engine.Hosting.Replays;
using Grimvale.Game.Battle;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

public sealed class RunRecordingTests
{
    /// <summary>
    /// Nearly every field is given a value that differs from its default, so one lost or swapped in
    /// writing shows up in the comparison. Worn has ten slots, of which only 0 and 3 are filled.
    /// </summary>
    private static RunRecording Sample() => new()
    {
        Seed = 123456, Stage = 2, Character = 1, Autopilot = true, OneRun = true, SpawnCrowd = 300, SpawnCrowdMixed = true, HoldCrowd = true, HoldShots = 2000,
        Spawn = [("ZombieRanger", 3)], Relics = [3, 21], Tools = [(8, 10), (12, 4)], MaxTools = false, SelectedCharacter = 1,
        Characters = [(0, 1), (1, 1)], Masteries = [(40, 2)],
        Worn = [(5, 2, 7), null, null, (48, 1, 1), null, null, null, null, null, null],
    };

    [Fact]
    public void A_run_description_reads_back_as_written_and_names_no_player()
    {
        var bytes = Sample().Write();
        var back = RunRecording.Read(bytes);
        // Comparing the bytes of a second write covers the whole description at once; the checks
        // after it only name a few fields for a clearer failure.
        Assert.Equal(bytes, back.Write());
        Assert.Equal((123456, 2, (int?)1, 300), (back.Seed, back.Stage, back.Character, back.SpawnCrowd));
        Assert.Equal(Sample().Worn, back.Worn);
        // The server is set beforehand to show that ApplyTo clears it: a replayed run goes
        // offline, straight to the Ingame scene.
        var options = new GameOptions { Server = "http://example.test" };
        back.ApplyTo(options);
        Assert.Equal(("Ingame", true, (string?)null, 2), (options.Scene, options.Offline, options.Server, options.Stage));
        Assert.Equal(new[] { 3, 21 }, options.Relics);
        Assert.Equal((300, true, true, 2000), (options.SpawnCrowd, options.SpawnCrowdMixed, options.HoldCrowd, options.HoldShots));
        Assert.True(options.OneRun);
    }

    [Fact]
    public void A_description_written_before_the_held_crowd_was_kept_reads_without_it()
    {
        // The fields the first kind lacks are set to their empty values, so the old bytes and the
        // new ones describe the same run and can be compared.
        var plain = Sample();
        plain.HoldCrowd = false;
        plain.HoldShots = 0;
        plain.OneRun = false;
        var bytes = plain.Write();
        // The first kind had no held crowd (a bool) nor held shots (an int) after the mixed flag at byte 18, nor the
        // one-run choice (a bool) and the challenge (an empty text, one byte) at the end.
        byte[] first = [1, .. bytes[1..19], .. bytes[24..^2]];
        var back = RunRecording.Read(first);
        Assert.Equal((123456, 300, true, false, 0), (back.Seed, back.SpawnCrowd, back.SpawnCrowdMixed, back.HoldCrowd, back.HoldShots));
        // An old description is written again in the present form, so the result equals the bytes
        // it was cut from, leading version byte included.
        Assert.Equal(bytes, back.Write());
        // The first byte is the version, and 5 is refused even though all that follows is well
        // formed.
        Assert.Throws<ReplayFormatException>(() => RunRecording.Read([5, .. bytes[1..]]));
    }

    [Theory]
    [InlineData("d2027-01-05", true)]
    [InlineData("w2026-W53", true)]
    [InlineData("", true)]
    [InlineData("../boards", false)]
    [InlineData("d2027-01-05-and-more-than-that", false)]
    public void The_challenge_a_run_played_is_kept_and_a_description_from_before_challenges_has_none(string id, bool reads)
    {
        var run = Sample();
        run.ChallengeId = id;
        var bytes = run.Write();
        // Write does not check the id, so a bad one gets into the bytes and it is Read that must
        // refuse it.
        if (!reads)
        {
            Assert.Throws<ReplayFormatException>(() => RunRecording.Read(bytes));
            return;
        }
        // For the older form below, the id's characters and its one length byte are cut from the
        // end: 12 bytes for the eleven characters of d2027-01-05, one byte for the empty id.
        Assert.Equal(id, RunRecording.Read(bytes).ChallengeId);
        // The third kind ended at the one-run choice.
        byte[] third = [3, .. bytes[1..^(1 + id.Length)]];
        var old = RunRecording.Read(third);
        Assert.Equal(("", true, 123456), (old.ChallengeId, old.OneRun, old.Seed));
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
        // Fresh options are used so that both the autopilot choice and the pilot come from the
        // byte. With autopilot off the byte is 0 and the pilot reads as Expert.
        var options = new GameOptions();
        RunRecording.Read(bytes).ApplyTo(options);
        Assert.Equal((autopilot, pilot), (options.Autopilot, options.Pilot));
        // The byte knows the values 0 to 3, so 4 is the first that must be refused.
        bytes[13] = 4;
        Assert.Throws<ReplayFormatException>(() => RunRecording.Read(bytes));
    }

    [Fact]
    public void A_cut_or_garbled_description_is_refused()
    {
        var bytes = Sample().Write();
        Assert.Throws<ReplayFormatException>(() => RunRecording.Read(bytes[..^3]));
        // A single byte left over is refused too: a description must end exactly where its last
        // field does.
        Assert.Throws<ReplayFormatException>(() => RunRecording.Read([.. bytes, 0]));
        var wrongStage = (byte[])bytes.Clone();
        // The stage takes bytes 5 to 8, lowest byte first, so setting byte 8 turns stage 2 into
        // 0x7f000002.
        wrongStage[5 + 3] = 0x7f; // the stage's top byte: far beyond any stage
        Assert.Throws<ReplayFormatException>(() => RunRecording.Read(wrongStage));
    }

    /// <summary>Every field of the description at its extremes: the ends of its range read, a step beyond is refused
    /// (the file's checksum is no defence: anyone can recompute it).</summary>
    [Fact]
    public void Every_field_reads_at_the_ends_of_its_range_and_is_refused_beyond()
    {
        // Each case changes one field of a fresh sample and says whether the result may be read.
        // Limits come in pairs where possible, such as a crowd of 100000 read and 100001 refused,
        // so a limit moved by one fails here.
        var cases = new (string what, Action<RunRecording> set, bool reads)[]
        {
            ("seed at its lowest", r => r.Seed = int.MinValue, true),
            ("seed at its highest", r => r.Seed = int.MaxValue, true),
            ("last stage", r => r.Stage = Data.StageCount - 1, true),
            ("stage past the last", r => r.Stage = Data.StageCount, false),
            ("negative stage", r => r.Stage = -1, false),
            ("last character", r => r.Character = Data.CharacterCount - 1, true),
            ("character past the last", r => r.Character = Data.CharacterCount, false),
            ("largest crowd", r => r.SpawnCrowd = 100000, true),
            ("crowd past the largest", r => r.SpawnCrowd = 100001, false),
            ("negative crowd", r => r.SpawnCrowd = int.MinValue, false),
            ("held shots past the most", r => r.HoldShots = int.MaxValue, false),
            ("a spawn of 1000", r => r.Spawn = [("Boss_0", 1000)], true),
            ("a spawn of 1001", r => r.Spawn = [("Boss_0", 1001)], false),
            ("a spawn of none", r => r.Spawn = [("Boss_0", 0)], false),
            ("a kind name with a path in it", r => r.Spawn = [("../../etc", 1)], false),
            ("an empty kind name", r => r.Spawn = [("", 1)], false),
            ("a kind name of 65 letters", r => r.Spawn = [(new string('A', 65), 1)], false),
            ("relic 999", r => r.Relics = [999], true),
            ("relic 1000", r => r.Relics = [1000], false),
            ("negative relic", r => r.Relics = [-1], false),
            ("tool level 99", r => r.Tools = [(8, 99)], true),
            ("tool level 100", r => r.Tools = [(8, 100)], false),
            ("negative tool card", r => r.Tools = [(-1, 1)], false),
            ("highest character level", r => r.Characters = [(Data.CharacterCount - 1, 100000)], true),
            ("character level past the highest", r => r.Characters = [(0, 100001)], false),
            ("negative character level", r => r.Characters = [(0, -1)], false),
            ("character index past the last", r => r.Characters = [(Data.CharacterCount, 1)], false),
            ("mastery past the highest", r => r.Masteries = [(0, int.MaxValue)], false),
            ("mastery index past the last", r => r.Masteries = [(Data.MasteryCount, 1)], false),
            ("an item at its highest", r => r.Worn[0] = (100000, 5, 100000), true),
            ("an item of a negative number", r => r.Worn[0] = (-1, 1, 1), false),
            ("an item of six stars", r => r.Worn[0] = (1, 6, 1), false),
            ("an item upgraded past the highest", r => r.Worn[0] = (1, 1, int.MaxValue), false),
            ("an item of a negative upgrade", r => r.Worn[0] = (1, 1, int.MinValue), false),
        };
        foreach (var (what, set, reads) in cases)
        {
            var r = Sample();
            set(r);
            // Values out of range are written without complaint; the range rules are enforced on
            // reading, where the bytes may come from anyone.
            var bytes = r.Write();
            if (reads) Assert.Equal(bytes, RunRecording.Read(bytes).Write());
            else Assert.True(Assert.Throws<ReplayFormatException>(() => RunRecording.Read(bytes)).Problem == ReplayProblem.Damaged, what);
        }
        // More pairs or slots than the profile has, and a string length of two gigabytes, are refused unread.
        var sample = Sample().Write();
        // Byte 24 follows the version (0), seed (1 to 4), stage (5 to 8), character (9 to 12),
        // pilot (13), crowd (14 to 17), mixed flag (18), held crowd (19) and held shots (20 to
        // 23). The spawn count fills 24 to 27, which puts the first kind's length at 28.
        foreach (int at in new[] { 24 /* spawn count */, 28 /* first kind's length */ })
        {
            var changed = (byte[])sample.Clone();
            // Read as an int with its lowest byte first, these four bytes make the spawn count
            // int.MaxValue, the largest positive one.
            changed[at] = 0xff; changed[at + 1] = 0xff; changed[at + 2] = 0xff; changed[at + 3] = 0x7f;
            Assert.Throws<ReplayFormatException>(() => RunRecording.Read(changed));
        }
    }
}
