/*
 * Tests replays from both ends: runs recorded through a ReplaySession must read back exactly, and
 * files built by hand must be refused with the right problem. Recorded drives a session and keeps
 * the frames it expects back, which the round-trip, tampering and path tests use. Craft instead
 * writes the file layout field by field over raw frame bytes from Frame, FirstFrame and Repeat, so
 * that one field can be wrong while the checksum still matches. The layout in Craft and Frame must
 * therefore stay in step with the reader, or the crafted cases would fail for reasons other than
 * the one they name.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Hosting.Replays;
using Xunit.Abstractions;

namespace Grimvale.Engine.Tests.Hosting;

public sealed class ReplayFileTests(ITestOutputHelper output)
{
    /// <summary>
    /// The tests only compare these bytes and count them, so their values don't matter; Craft
    /// states their length, five, unless told otherwise.
    /// </summary>
    private static readonly byte[] Header = [1, 2, 3, 4, 5];
    /// <summary>
    /// The fingerprint is longer than the twelve characters a refusal message shows, so the message
    /// test also covers the shortening.
    /// </summary>
    private static readonly ReplayBuild Build = new("1.2.3", "5f0c2b1d9e8a7766554433221100ffee");

    /// <summary>A short run: steady frames with a drag, a key held, the skill, pause and highlight keys, and a focus
    /// loss in the middle.</summary>
    private static (byte[] file, ReplayFrame[] frames) Recorded(int count = 600)
    {
        var session = new ReplaySession(Build);
        var input = new InputState();
        session.Capture(input, 1 / 60f); // before a run begins nothing is kept
        session.BeginRun(Header);
        var frames = new List<ReplayFrame>();
        for (int i = 0; i < count; i++)
        {
            // Starts each frame on the input before its values are set, so the settings below
            // belong to the frame captured at the end of the loop body.
            input.BeginFrame();
            // The pointer moves on nearly every frame, x through 100 to 136 and y through 700 down
            // to 690, and is held for the first 60 of every 120 frames.
            input.SetPointer(new Vector2(100 + i % 37, 700 - i % 11), down: i % 120 < 60);
            input.Steer = i % 200 < 100 ? new Vector2(0.6f, -0.8f) : Vector2.Zero;
            input.BackPressed = i == 300;
            input.FocusLost = i == 400;
            input.SkillPressed = i % 90 == 5;
            input.PausePressed = i == 310;
            input.NavPressed = i % 50 == 7 ? NavButtons.Down | NavButtons.Accept : NavButtons.None;
            // Focus is away for frames 400 to 420 inclusive, 21 frames, while FocusLost is set
            // only on the first of them.
            input.HasFocus = i is < 400 or > 420;
            // Every seventh frame lasts slightly longer, so frame times change during the run and
            // have to be stored more than once.
            float dt = i % 7 == 0 ? 1 / 59f : 1 / 60f;
            session.Capture(input, dt);
            // The expected frame is taken from the same input and time just given to the session,
            // before the next turn changes them.
            frames.Add(ReplayFrame.Of(input, dt));
        }
        // ToFile can return null, but a run has begun here, and even the 36000 frames used below
        // last only about ten minutes.
        return (session.ToFile()!, frames.ToArray());
    }

    [Fact]
    public void A_recorded_run_reads_back_frame_for_frame_and_plays_in_place_of_the_devices()
    {
        var (file, frames) = Recorded();
        var read = ReplayFile.Read(file, Build);
        Assert.Equal(Header, read.Header);
        // The times are widened to double and added in frame order, and the comparison is exact,
        // so a reader that summed in single precision or in another order could fail here.
        Assert.Equal((frames.Length, frames.Sum(f => (double)f.Seconds)), (read.FrameCount, read.GameSeconds));

        var player = new ReplaySession(read);
        // The steer starts at a value no recorded frame has; if playback left the devices' reading
        // in place, the first frame comparison would fail.
        var input = new InputState { Steer = new Vector2(9, 9) };
        for (int i = 0; i < frames.Length; i++)
        {
            // Peeking must not use up the frame: the Next call that follows has to return the same
            // time.
            Assert.True(player.PeekSeconds(out float upcoming));
            Assert.True(player.Next(input, out float dt));
            Assert.Equal((frames[i].Seconds, frames[i].Seconds), (upcoming, dt));
            Assert.Equal(frames[i], ReplayFrame.Of(input, dt));
        }
        // One call past the last frame must return false, and the played time must then equal the
        // file's total exactly.
        Assert.False(player.Next(input, out _));
        Assert.True(player.Finished);
        Assert.Equal(read.GameSeconds, player.PlayedSeconds);
        // Ten minutes of steady frames stay far below a megabyte.
        Assert.True(Recorded(36000).file.Length < 200 * 1024);
    }

    [Fact]
    public void A_playback_told_its_run_is_over_plays_nothing_more()
    {
        var player = new ReplaySession(ReplayFile.Read(Recorded().file, Build));
        var input = new InputState();
        Assert.True(player.Next(input, out _));
        // Only one of the 600 frames has been played, so it is End, not the end of the recording,
        // that finishes the session.
        player.End();
        Assert.True(player.Finished);
        Assert.False(player.Next(input, out _));
    }

    [Fact]
    public void A_replay_of_another_simulation_or_an_older_format_is_refused_naming_both_builds()
    {
        // The record copy changes only the fingerprint, so both builds in the message carry
        // version 1.2.3 and differ just in the simulation part.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(Recorded().file, Build with { Fingerprint = "0123456789abcdef" }));
        Assert.Equal(ReplayProblem.OtherBuild, e.Problem);
        Assert.Equal("it was recorded by another build of the game, Grimvale 1.2.3 (simulation 5f0c2b1d9e8a); this is Grimvale 1.2.3 (simulation 0123456789ab)", e.Message);
        // Only the fingerprint decides: another version string over the same simulation plays.
        Assert.Equal(600, ReplayFile.Read(Recorded().file, Build with { Version = "1.2.4" }).FrameCount);

        var old = Recorded().file;
        // The magic takes bytes 0 to 15, so byte 16 is the low byte of the format number, which
        // becomes 1. The checksum is left stale on purpose: the expected OtherBuild means the
        // format is judged before the checksum, so an old replay is reported as old and not as
        // damaged.
        old[16] = 1;
        e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(old, Build));
        Assert.Equal(ReplayProblem.OtherBuild, e.Problem);
        Assert.StartsWith("it was recorded by an older version of Grimvale (replay format 1); this is Grimvale 1.2.3", e.Message);
    }

    [Fact]
    public void A_cut_or_changed_file_is_refused_never_misread()
    {
        var (file, _) = Recorded();
        // The cuts fall at different places: nothing at all, inside the magic, between the two
        // format bytes, inside the fingerprint (which begins at byte 25), halfway, one byte more
        // than the 16-byte checksum, and one byte short of complete.
        foreach (int keep in new[] { 0, 10, 17, 30, file.Length / 2, file.Length - 17, file.Length - 1 })
        {
            var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(file.AsSpan(0, keep), Build));
            Assert.True(e.Problem is ReplayProblem.Truncated or ReplayProblem.NotAReplay, $"{keep} bytes: {e.Problem}");
        }
        // Every single-byte change after the magic is caught: a checksum covers the whole file.
        for (int at = 16; at < file.Length; at += Math.Max(1, file.Length / 97))
        {
            var changed = (byte[])file.Clone();
            // Flipping a single bit guarantees that the byte differs. Which problem is reported
            // depends on the field hit: a format byte can look like another build and a length
            // byte like a cut file, so three answers are accepted.
            changed[at] ^= 0x20;
            var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(changed, Build));
            Assert.True(e.Problem is ReplayProblem.Damaged or ReplayProblem.Truncated or ReplayProblem.OtherBuild, $"byte {at}: {e.Problem}");
        }
        Assert.Equal(ReplayProblem.NotAReplay, Assert.Throws<ReplayFormatException>(() => ReplayFile.Read("hello, world, this is text"u8, Build)).Problem);
    }

    [Fact]
    public void A_session_that_never_began_a_run_has_nothing_to_write()
    {
        var session = new ReplaySession(Build);
        // With no BeginRun before it, this capture must be dropped, leaving the session without a
        // run and without a file.
        session.Capture(new InputState(), 1 / 60f);
        Assert.False(session.HasRun);
        Assert.Null(session.ToFile());
    }

    [Fact]
    public void A_run_longer_than_a_replay_holds_is_not_written()
    {
        var session = new ReplaySession(Build);
        session.BeginRun(Header);
        var input = new InputState();
        // Each frame lasts one second, so the number of captures is also the game time, and the
        // loop ends just past the limit. Unlike the test above, a run did begin here; its length
        // alone makes ToFile return null.
        for (int i = 0; i < ReplayLimits.MaxGameSeconds + 1; i++) session.Capture(input, 1f);
        Assert.True(session.TooLong);
        Assert.Null(session.ToFile());
    }

    // ---- Crafted files: every number in them is an attacker's, and the checksum is recomputed to match ----

    /// <summary>One frame as packed: the change byte, then the fields it names, in the packing's order.</summary>
    private static byte[] Frame(byte changed, float seconds = 1 / 60f, float x = 100, float y = 200, float steerX = 0, float steerY = 0,
        short width = 540, short height = 960)
    {
        // Bits 1, 2, 4, 8, 16 and 32 of the change byte each announce one group of fields.
        // Frame(63) sets all six and comes to 30 bytes: 1 for the change byte, then 4, 8, 8, 4, 1
        // and 4. Frame(0) is the change byte alone and repeats the frame before it.
        var b = new List<byte> { changed };
        void F(float v) => b.AddRange(BitConverter.GetBytes(v));
        if ((changed & 1) != 0) F(seconds);
        if ((changed & 2) != 0) { F(x); F(y); }
        if ((changed & 4) != 0) { F(steerX); F(steerY); }
        if ((changed & 8) != 0) F(0);
        if ((changed & 16) != 0) b.Add(0);
        if ((changed & 32) != 0) { b.AddRange(BitConverter.GetBytes(width)); b.AddRange(BitConverter.GetBytes(height)); }
        return b.ToArray();
    }

    /// <summary>
    /// A stream has to open with all the fields, since there is no earlier frame to take missing
    /// ones from; the cases below include a first frame that breaks this rule.
    /// </summary>
    private static byte[] FirstFrame(float seconds = 1 / 60f) => Frame(63, seconds);

    private static byte[] Deflate(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The deflate stream must be disposed before the bytes are taken, because its last block
        // is written only then; without the inner using the result would be cut short.
        using (var d = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) d.Write(raw);
        return packed.ToArray();
    }

    /// <summary>A file put together field by field; null fields take the sound value for the frames given.</summary>
    private static byte[] Craft(byte[] raw, int? count = null, double? seconds = null, int? headerLength = null, int? packedLength = null,
        ushort format = ReplayFile.FormatVersion, string? version = null, byte[]? packed = null, byte[]? tail = null, byte? versionLength = null)
    {
        // Counted from the raw bytes even when a case passes its own packed data, so the default
        // count and time always describe raw.
        var frames = CountFrames(raw);
        var o = new MemoryStream();
        o.Write("GRIMVALE-REPLAY\n"u8);
        o.Write(BitConverter.GetBytes(format));
        var v = Encoding.UTF8.GetBytes(version ?? Build.Version);
        // An override changes only the stated length; the name itself is still written in full.
        // The cast holds for names up to 255 bytes, the longest used here.
        o.WriteByte(versionLength ?? (byte)v.Length);
        o.Write(v);
        var f = Encoding.UTF8.GetBytes(Build.Fingerprint);
        o.WriteByte((byte)f.Length);
        o.Write(f);
        // Again only the number can be wrong: the five header bytes follow whatever length is
        // stated, so a false length makes the reader look for the later fields in the wrong place.
        o.Write(BitConverter.GetBytes(headerLength ?? Header.Length));
        o.Write(Header);
        o.Write(BitConverter.GetBytes(count ?? frames.count));
        o.Write(BitConverter.GetBytes(seconds ?? frames.seconds));
        // A case that supplies its own packed bytes, such as the deflate bomb, replaces the
        // compressed frames here, and the length written next follows those bytes unless it is
        // overridden too.
        packed ??= Deflate(raw);
        o.Write(BitConverter.GetBytes(packedLength ?? packed.Length));
        o.Write(packed);
        // Extra bytes go in before the checksum is computed, so the checksum covers them and the
        // reader has to notice the surplus itself.
        if (tail != null) o.Write(tail);
        var body = o.ToArray();
        // The file ends with the first 16 of the 32 bytes of a SHA-256 over all that comes before.
        // This must stay the last step, or a case would be refused for its checksum and not for
        // the field it sets.
        return [.. body, .. SHA256.HashData(body).AsSpan(0, 16)];
    }

    // The sound frames of a crafted stream, counted the way the reader counts them (for the default count and time).
    private static (int count, double seconds) CountFrames(byte[] raw)
    {
        // The count given is far above what any stream here holds, so reading goes on until the
        // bytes run out or a frame is refused.
        using var reader = new ReplayFrameReader(new MemoryStream(raw), int.MaxValue);
        // Only frames that were read add to the sum. A first frame of 1/60 s followed by one with
        // a NaN time gives a count of 2 and a sum of 1/60.
        double sum = 0;
        try
        {
            while (reader.TryRead(out var frame)) sum += frame.Seconds;
        }
        catch (ReplayFormatException e)
        {
            // The stream's end stops the count; a frame that fails counts, so the reader meets it.
            return (e.Problem == ReplayProblem.Truncated ? reader.Read : reader.Read + 1, sum);
        }
        return (reader.Read, sum);
    }

    private static byte[] Repeat(byte[] first, byte[] each, int times)
    {
        // The size is worked out first, so even ten million frames need one array and no regrowth.
        // A 30-byte first frame with 599 one-byte repeats makes 629 bytes for 600 frames.
        var raw = new byte[first.Length + each.Length * times];
        first.CopyTo(raw, 0);
        for (int i = 0; i < times; i++) each.CopyTo(raw, first.Length + i * each.Length);
        return raw;
    }

    private static byte[] BombOfZeros(long size)
    {
        using var packed = new MemoryStream();
        using (var d = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // A proper first frame has to lead; after it, each zero byte is a change byte that
            // names no fields and so reads as a valid unchanged frame.
            d.Write(FirstFrame());
            var zeros = new byte[1 << 20];
            // The same one-megabyte buffer is written over and over, 1024 times for a gigabyte, so
            // building the bomb never holds the unpacked data in memory.
            for (long n = 0; n < size; n += zeros.Length) d.Write(zeros);
        }
        return packed.ToArray();
    }

    [Fact]
    public void Crafted_files_are_refused_in_one_line_or_read_in_bounded_time_and_memory()
    {
        // One full frame and 599 unchanged ones make 600 valid frames, about ten seconds; most
        // cases start from these and spoil a single field.
        var sound = Repeat(FirstFrame(), Frame(0), 599);
        var bomb = BombOfZeros(1L << 30); // a megabyte that unpacks to a gigabyte of unchanged frames
        // A null problem means the file must be read without an error. Each file comes from a
        // function, so the large ones are built only when their turn comes instead of all being
        // held at once. A new case should break one rule only, because the exact problem is
        // checked and an earlier failure could hide the one intended.
        var cases = new (string what, Func<byte[]> file, ReplayProblem? refused)[]
        {
            ("a sound file", () => Craft(sound), null),
            ("no frames at all", () => Craft([], count: 0, seconds: 0), null),
            ("the longest frame and the widest readings", () => Craft([.. Frame(63, 1f, 1e6f, -1e6f, 1.5f, -1.5f, short.MaxValue, 0)]), null),
            ("a header length near int.MaxValue", () => Craft(sound, headerLength: int.MaxValue - 3), ReplayProblem.Damaged),
            ("a header length past the limit", () => Craft(sound, headerLength: ReplayLimits.MaxHeaderBytes + 1), ReplayProblem.Damaged),
            ("a negative header length", () => Craft(sound, headerLength: int.MinValue), ReplayProblem.Damaged),
            ("a header length past the file", () => Craft(sound, headerLength: 5000), ReplayProblem.Truncated),
            ("a frame count of 2^31-1", () => Craft(sound, count: int.MaxValue), ReplayProblem.Damaged),
            ("a negative frame count", () => Craft(sound, count: -1), ReplayProblem.Damaged),
            ("more frames stated than there are", () => Craft(sound, count: 2000), ReplayProblem.Truncated),
            ("fewer frames stated than there are", () => Craft(sound, count: 599), ReplayProblem.Damaged),
            ("a packed length of 2^31-1", () => Craft(sound, packedLength: int.MaxValue), ReplayProblem.Truncated),
            ("a packed length of nothing", () => Craft(sound, packedLength: 0), ReplayProblem.Damaged),
            ("bytes after the frames", () => Craft(sound, tail: [1, 2, 3]), ReplayProblem.Damaged),
            ("frames that are no deflate stream", () => Craft(sound, packed: [0xff, 0xff, 0xff, 0xff]), ReplayProblem.Damaged),
            ("a deflate bomb of a gigabyte", () => Craft(sound, count: 600, packed: bomb), ReplayProblem.Damaged),
            ("ten million unchanged frames", () => Craft(Repeat(FirstFrame(), Frame(0), 10_000_000 - 1)), ReplayProblem.Damaged),
            ("the most frames of no time", () => Craft(Repeat(FirstFrame(0), Frame(0), ReplayLimits.MaxFrames - 1)), ReplayProblem.Damaged),
            ("a run longer than a replay holds", () => Craft(Repeat(FirstFrame(1f), Frame(0), (int)ReplayLimits.MaxGameSeconds)), ReplayProblem.Damaged),
            ("a stated time of NaN", () => Craft(sound, seconds: double.NaN), ReplayProblem.Damaged),
            ("a stated time of -1 s", () => Craft(sound, seconds: -1), ReplayProblem.Damaged),
            ("an infinite stated time", () => Craft(sound, seconds: double.PositiveInfinity), ReplayProblem.Damaged),
            ("a stated time the frames do not add up to", () => Craft(sound, seconds: 9.5), ReplayProblem.Damaged),
            ("a NaN frame time", () => Craft([.. FirstFrame(), .. Frame(1, float.NaN)]), ReplayProblem.Damaged),
            ("a negative frame time", () => Craft([.. FirstFrame(), .. Frame(1, -0.01f)]), ReplayProblem.Damaged),
            ("an infinite frame time", () => Craft([.. FirstFrame(), .. Frame(1, float.PositiveInfinity)]), ReplayProblem.Damaged),
            ("a frame of a second and a half", () => Craft([.. FirstFrame(), .. Frame(1, 1.5f)]), ReplayProblem.Damaged),
            ("a NaN pointer", () => Craft([.. FirstFrame(), .. Frame(2, x: float.NaN)]), ReplayProblem.Damaged),
            ("a pointer far off any screen", () => Craft([.. FirstFrame(), .. Frame(2, y: 1e30f)]), ReplayProblem.Damaged),
            ("a steer past full tilt", () => Craft([.. FirstFrame(), .. Frame(4, steerX: 2f)]), ReplayProblem.Damaged),
            ("a negative window", () => Craft([.. FirstFrame(), .. Frame(32, width: -540)]), ReplayProblem.Damaged),
            ("a first frame without every field", () => Craft([.. Frame(1)]), ReplayProblem.Damaged),
            ("a change byte past the fields", () => Craft([.. FirstFrame(), 0x80]), ReplayProblem.Damaged),
            ("a frame cut in its middle", () => Craft([.. FirstFrame()[..7]], count: 1, seconds: 1 / 60.0), ReplayProblem.Truncated),
            ("a version name of 255 bytes", () => Craft(sound, version: new string('9', 255)), ReplayProblem.Damaged),
            ("a version length past the limit", () => Craft(sound, versionLength: 255), ReplayProblem.Damaged),
            ("format 0", () => Craft(sound, format: 0), ReplayProblem.OtherBuild),
            ("format 65535", () => Craft(sound, format: ushort.MaxValue), ReplayProblem.OtherBuild),
        };
        foreach (var (what, make, refused) in cases)
        {
            // The file is built before the allocation counter is read, so the cost of crafting it
            // is not charged to the reader.
            var file = make();
            // This counter grows with every allocation on the thread and never falls when memory
            // is collected, so the limit below bounds the total allocated, not just what is alive
            // at the end. For a 1000-byte file the limit is 2000 + 262144 bytes, which also has to
            // cover the output line and the assertions.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (refused == null) output.WriteLine($"{what}: read, {ReplayFile.Read(file, Build).FrameCount} frames");
            else
            {
                var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(file, Build));
                output.WriteLine($"{what}: {e.Message}");
                // Compared by hand and not with Assert.Equal, so that a failure names the case and
                // shows the message that came instead.
                Assert.True(refused == e.Problem, $"{what}: {e.Problem}, {e.Message}");
                Assert.DoesNotContain('\n', e.Message);
            }
            // Reading holds the file once and a few kilobytes, whatever the file says it holds.
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 2L * file.Length + 256 * 1024, what);
        }
    }

    [Fact]
    public void A_device_a_pipe_a_folder_or_a_file_larger_than_any_replay_is_refused_before_it_is_read()
    {
        string folder = Directory.CreateTempSubdirectory("grimvale-replay-test-").FullName;
        try
        {
            string large = Path.Combine(folder, "large.replay");
            // One byte over the limit is enough to be refused, and setting the length avoids
            // having to produce the content.
            using (var f = File.Create(large)) f.SetLength(ReplayLimits.MaxFileBytes + 1); // sparse: nothing is written
            string empty = Path.Combine(folder, "empty.replay");
            File.WriteAllBytes(empty, []);
            // These three can be made on any platform; the folder itself stands for a path that is
            // not a file at all.
            var paths = new List<string> { large, empty, folder };
            if (!OperatingSystem.IsWindows())
            {
                // This device reports no useful length and never runs out of bytes, so reading it
                // to its end would not return.
                paths.Add("/dev/zero");
                string fifo = Path.Combine(folder, "pipe.replay");
                // Waiting for the command to exit makes sure the pipe exists before the loop below
                // tries its path.
                System.Diagnostics.Process.Start("mkfifo", fifo)!.WaitForExit();
                paths.Add(fifo); // opening it would wait for a writer forever
                string link = Path.Combine(folder, "zero.replay");
                // The link is an ordinary name in the test's own folder, so the refusal has to
                // depend on what the path leads to, not on how it looks.
                File.CreateSymbolicLink(link, "/dev/zero");
                paths.Add(link);
            }
            foreach (string path in paths)
            {
                var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.ReadBytes(path));
                Assert.Equal(ReplayProblem.NotAReplay, e.Problem);
                // The same problem could also be reported partway through reading; the wording is
                // checked so that the refusal is the one made beforehand.
                Assert.DoesNotContain("grew", e.Message);
            }
            // A valid recording from the same folder must still pass, which shows that ReadBytes
            // does not simply refuse everything it is given.
            string sound = Path.Combine(folder, "sound.replay");
            File.WriteAllBytes(sound, Recorded().file);
            Assert.Equal(600, ReplayFile.Read(ReplayFile.ReadBytes(sound), Build).FrameCount);
        }
        finally
        {
            // Runs after a failed assertion too, so the oversized file, the pipe and the link
            // don't stay behind in the temporary folder.
            Directory.Delete(folder, recursive: true);
        }
    }
}
