/*
 * Checks that ReplayWatchProcess accepts or refuses a replay's bytes, writes accepted ones to a
 * file and builds the command that plays them. The delegate that would start the process only
 * records the command, the folder and the file's contents, so no program is launched. Each theory
 * row picks a kind of input and the WatchStart it must give.
 */
using System.Diagnostics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Hosting.Replays;

namespace Grimvale.Engine.Tests.Hosting;

public sealed class ReplayWatchProcessTests
{
    private static readonly ReplayBuild Build = new("1.2.3", "5f0c2b1d9e8a7766554433221100ffee");

    /// <summary>
    /// Two seconds of frames whose steering alternates between 0 and 1, so there is changing input
    /// to store.
    /// </summary>
    private static byte[] Recorded(ReplayBuild build)
    {
        var session = new ReplaySession(build);
        var input = new InputState();
        session.BeginRun([9, 8, 7]);
        for (int i = 0; i < 120; i++)
        {
            input.BeginFrame();
            input.Steer = new System.Numerics.Vector2(i % 2, 0f);
            session.Capture(input, 1 / 60f);
        }
        return session.ToFile()!;
    }

    public static TheoryData<string, WatchStart> Files => new()
    {
        { "good", WatchStart.Started },
        { "other simulation", WatchStart.Refused },
        { "cut short", WatchStart.Refused },
        { "not a replay", WatchStart.Refused },
        { "no program to start", WatchStart.Unavailable },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_replay_is_checked_then_played_by_the_program_started_again_on_a_file_of_its_bytes(string kind, WatchStart expected)
    {
        byte[] good = Recorded(Build);
        // The row without a program falls through to the good bytes, so the missing launcher alone
        // decides its result.
        byte[] file = kind switch
        {
            "other simulation" => Recorded(Build with { Fingerprint = "00000000000000000000000000000000" }),
            "cut short" => good[..(good.Length / 2)],
            "not a replay" => "hello"u8.ToArray(),
            _ => good,
        };
        var launcher = new ProcessStartInfo("/opt/grimvale") { ArgumentList = { "game.dll" } };
        ProcessStartInfo? started = null;
        string? folder = null;
        byte[]? written = null;
        var watcher = new ReplayWatchProcess(Build, (path, caption) => ["--replay", path, "--caption", caption],
            () => kind == "no program to start" ? null : launcher,
            (command, temp) =>
            {
                started = command;
                folder = temp;
                // Index 2 is the path: the launcher's own game.dll comes first, then --replay.
                // Reading here captures the file as it is at the moment of starting.
                written = File.ReadAllBytes(command.ArgumentList[2]);
            });

        Assert.Equal(expected, watcher.Watch(file, "Anna  1:23"));
        if (expected != WatchStart.Started)
        {
            // A null command proves that the start delegate was not reached.
            Assert.Null(started);
            return;
        }
        try
        {
            Assert.Equal("/opt/grimvale", started!.FileName);
            Assert.False(started.UseShellExecute);
            Assert.Equal(["game.dll", "--replay", Path.Combine(folder!, "watched.grimreplay"), "--caption", "Anna  1:23"], started.ArgumentList);
            Assert.Equal(file, written);
        }
        finally
        {
            // Runs even when an assertion above fails, so no temporary folder is left behind.
            Directory.Delete(folder!, recursive: true);
        }
    }
}
