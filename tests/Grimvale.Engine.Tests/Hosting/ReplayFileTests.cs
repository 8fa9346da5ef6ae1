/*
 * Tests the replay format from recording to playback. Recorded captures a made-up run through a
 * ReplaySession and returns the file bytes together with the frames it should contain; the tests
 * then read those bytes back, play them, or spoil them and expect a ReplayFormatException with a
 * fitting problem. A session keeps frames only after BeginRun, and playback must hand them out in
 * the recorded order.
 */
using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Hosting.Replays;

namespace Grimvale.Engine.Tests.Hosting;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Arbitrary bytes: the test asks only that the header comes back unchanged.
    /// </summary>
    private static readonly byte[] Header = [1, 2, 3, 4, 5];

    /// <summary>A short run: steady frames with a drag, a key held, the skill, pause and highlight keys, and a focus
    /// loss in the middle.</summary>
    private static (byte[] file, ReplayFrame[] frames) Recorded(int count = 600)
    {
        var session = new ReplaySession("1.2.3");
        var input = new InputState();
        session.Capture(input, 1 / 60f); // before a run begins nothing is kept
        session.BeginRun(Header);
        var frames = new List<ReplayFrame>();
        for (int i = 0; i < count; i++)
        {
            input.BeginFrame();
            // The periods 37, 11, 120, 200, 90 and 50 differ so that changes fall on different
            // frames. The pointer, for example, is down for frames 0 to 59 and up for 60 to 119.
            input.SetPointer(new Vector2(100 + i % 37, 700 - i % 11), down: i % 120 < 60);
            input.Steer = i % 200 < 100 ? new Vector2(0.6f, -0.8f) : Vector2.Zero;
            input.BackPressed = i == 300;
            input.FocusLost = i == 400;
            input.SkillPressed = i % 90 == 5;
            input.PausePressed = i == 310;
            input.NavPressed = i % 50 == 7 ? NavButtons.Down | NavButtons.Accept : NavButtons.None;
            // Focus is away for frames 400 to 420, while FocusLost marks only the first of them.
            input.HasFocus = i is < 400 or > 420;
            float dt = i % 7 == 0 ? 1 / 59f : 1 / 60f;
            session.Capture(input, dt);
            // The expected frame is taken from the same input and time just captured, so any
            // difference later comes from writing or reading.
            frames.Add(ReplayFrame.Of(input, dt));
        }
        return (session.ToFile()!, frames.ToArray());
    }

    [Fact]
    public void A_recorded_run_reads_back_frame_for_frame_and_plays_in_place_of_the_devices()
    {
        var (file, frames) = Recorded();
        var read = ReplayFile.Read(file, "1.2.3");
        Assert.Equal(Header, read.Header);
        Assert.Equal(frames, read.Frames);

        var player = new ReplaySession(read);
        // The odd starting steer shows that playback overwrites what the input held before.
        var input = new InputState { Steer = new Vector2(9, 9) };
        for (int i = 0; i < frames.Length; i++)
        {
            Assert.True(player.Next(input, out float dt));
            // Compared without a tolerance: a replay must step the game by exactly the recorded
            // times, 1/59 s frames included.
            Assert.Equal(frames[i].Seconds, dt);
            Assert.Equal((frames[i].Pointer, frames[i].Steer), (input.PointerPosition, input.Steer));
            Assert.Equal((frames[i].Nav, (frames[i].Buttons & ReplayButtons.Skill) != 0), (input.NavPressed, input.SkillPressed));
        }
        Assert.False(player.Next(input, out _));
        Assert.True(player.Finished);
        // Ten minutes of steady frames stay far below a megabyte.
        Assert.True(Recorded(36000).file.Length < 200 * 1024);
    }

    [Fact]
    public void A_replay_of_another_game_version_is_refused_saying_so()
    {
        // The file itself is intact; only the version passed to Read differs from the recorded
        // one.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(Recorded().file, "1.2.4"));
        Assert.Equal(ReplayProblem.OtherGameVersion, e.Problem);
        Assert.Contains("recorded by Grimvale 1.2.3; this is Grimvale 1.2.4", e.Message);
    }

    [Fact]
    public void A_cut_or_changed_file_is_refused_never_misread()
    {
        var (file, _) = Recorded();
        // The cuts run from an empty file, through the first bytes and the middle, to one missing
        // just its last byte.
        foreach (int keep in new[] { 0, 10, 17, 30, file.Length / 2, file.Length - 17, file.Length - 1 })
        {
            var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(file.AsSpan(0, keep), "1.2.3"));
            Assert.True(e.Problem is ReplayProblem.Truncated or ReplayProblem.NotAReplay, $"{keep} bytes: {e.Problem}");
        }
        // Every single-byte change after the magic is caught: a checksum covers the whole file.
        for (int at = 16; at < file.Length; at += Math.Max(1, file.Length / 97))
        {
            // A fresh copy for each position keeps the changes from adding up; the XOR flips a
            // single bit. The stride spreads the positions over the file: 9700 bytes would give
            // steps of 100.
            var changed = (byte[])file.Clone();
            changed[at] ^= 0x20;
            var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(changed, "1.2.3"));
            Assert.True(e.Problem is ReplayProblem.Damaged or ReplayProblem.Truncated or ReplayProblem.OtherFormat, $"byte {at}: {e.Problem}");
        }
        // This text is 26 bytes long, so it is refused for its content and not for being too
        // short.
        Assert.Equal(ReplayProblem.NotAReplay, Assert.Throws<ReplayFormatException>(() => ReplayFile.Read("hello, world, this is text"u8, "1.2.3")).Problem);
    }

    [Fact]
    public void A_session_that_never_began_a_run_has_nothing_to_write()
    {
        var session = new ReplaySession("1.0.0");
        session.Capture(new InputState(), 1 / 60f);
        Assert.False(session.HasRun);
        Assert.Null(session.ToFile());
    }
}
