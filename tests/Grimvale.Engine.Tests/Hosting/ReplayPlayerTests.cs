/*
 * Checks that a replay plays back in the right amount of wall time and that its on-screen controls
 * act on the player. Player records a run into a ReplaySession and opens the resulting bytes with
 * the same build. Watch then drives it in the order playback needs: set Paused, hand the wall time
 * to BeginUpdate, and call TryNext until it returns false. The controls test skips playback and
 * sends presses and keys straight to ReplayControls, reading the outcome from the player.
 */
using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Hosting.Replays;
using Microsoft.Xna.Framework.Input;

namespace Grimvale.Engine.Tests.Hosting;

public sealed class ReplayPlayerTests
{
    private static readonly ReplayBuild Build = new("1.2.3", "fingerprint");

    /// <summary>A replay of <paramref name="seconds"/> of game time in frames of <paramref name="frame"/> seconds
    /// (every seventh a little longer, as a window's are).</summary>
    private static ReplayPlayer Player(double seconds, float frame, float speed = 1f)
    {
        var session = new ReplaySession(Build);
        session.BeginRun([1]);
        var input = new InputState();
        // The longer frames make the replay outlast the seconds asked for: 60 s at 1/60 comes to
        // about 62 s. Expected times are therefore taken from TotalSeconds.
        for (int i = 0; i * frame < seconds; i++) session.Capture(input, i % 7 == 0 ? frame * 1.25f : frame);
        return ReplayPlayer.Open(session.ToFile()!, Build, "a run", speed);
    }

    /// <summary>Drawn frames of <paramref name="wall"/> seconds until the replay ends; the wall time it took.</summary>
    private static double Watch(ReplayPlayer player, double wall, Func<int, bool>? paused = null)
    {
        var input = new InputState();
        double elapsed = 0;
        // The cap on drawn frames ends the loop if a player never finishes, so the caller's time
        // check fails instead of the test hanging.
        for (int drawn = 0; !player.Finished && drawn < 10_000_000; drawn++)
        {
            player.Paused = paused?.Invoke(drawn) ?? false;
            player.BeginUpdate(wall);
            // One drawn frame can owe several recorded ones: at 0.2 s drawn and 1/60 s recorded,
            // about twelve at normal speed.
            while (player.TryNext(input, out _)) { }
            elapsed += wall;
        }
        return elapsed;
    }

    [Fact]
    public void A_replay_takes_its_recorded_time_over_the_speed_however_fast_the_window_draws()
    {
        foreach (float recorded in new[] { 1 / 60f, 1 / 144f, 1 / 30f })
            foreach (double drawn in new[] { 1 / 240.0, 1 / 144.0, 1 / 60.0, 1 / 20.0 /* behind other windows */, 0.2 })
                foreach (float speed in ReplayPlayer.Speeds)
                {
                    var player = Player(60, recorded, speed);
                    double took = Watch(player, drawn);
                    double expected = player.TotalSeconds / speed;
                    // A replay can only end on a drawn frame, so one drawn frame is allowed on top
                    // of the 1%.
                    Assert.True(Math.Abs(took - expected) <= expected * 0.01 + drawn,
                        $"{1 / recorded:0} fps recorded, {1 / drawn:0} fps drawn, {speed}x: {took:0.00} s, not {expected:0.00} s");
                    // Equality is exact: a recorded frame dropped at high speed would leave the
                    // played time short.
                    Assert.Equal(player.TotalSeconds, player.PlayedSeconds);
                }
    }

    [Fact]
    public void A_paused_replay_plays_nothing_and_a_stall_is_not_made_up_in_a_rush()
    {
        var player = Player(30, 1 / 60f);
        var input = new InputState();
        player.Paused = true;
        player.BeginUpdate(5);
        Assert.False(player.TryNext(input, out _));
        player.Paused = false;
        // Five seconds without a drawn frame (a window dragged): half a second is played, at most.
        player.BeginUpdate(5);
        while (player.TryNext(input, out _)) { }
        Assert.InRange(player.PlayedSeconds, 0.45, ReplayPlayer.MaxBehindSeconds + 0.02);
        // Paused for a while in the middle: the pause adds its length, nothing else.
        var again = Player(30, 1 / 60f);
        // Drawn frames 600 to 1199 are paused, and 600 frames of 1/60 s make the 10 s added below.
        double took = Watch(again, 1 / 60.0, drawn => drawn is >= 600 and < 1200);
        Assert.InRange(took, again.TotalSeconds + 10 - 0.1, again.TotalSeconds + 10 + 0.1);
    }

    [Fact]
    public void The_controls_answer_the_buttons_and_the_keys()
    {
        var player = Player(10, 1 / 60f);
        var controls = new ReplayControls();
        var layout = ReplayControls.Layout.For(540, 960);
        Vector2 Centre(Microsoft.Xna.Framework.Rectangle r) => new(r.Center.X, r.Center.Y);
        void Click(Microsoft.Xna.Framework.Rectangle r) => controls.Handle(player, Centre(r), true, default, 540, 960);
        // The second call, with no key down, releases the key so that the next press counts as a
        // new one.
        void Key(Keys key)
        {
            controls.Handle(player, Vector2.Zero, false, new KeyboardState(key), 540, 960);
            controls.Handle(player, Vector2.Zero, false, default, 540, 960);
        }

        Click(layout.Speeds[2]);
        Assert.Equal(4f, player.Speed);
        Click(layout.Pause);
        Assert.True(player.Paused);
        Key(Keys.Space);
        Assert.False(player.Paused);
        Key(Keys.D2);
        Assert.Equal(2f, player.Speed);
        // A press outside every button, and a key held (not pressed again), change nothing.
        controls.Handle(player, new Vector2(270, 100), true, new KeyboardState(Keys.D1), 540, 960);
        controls.Handle(player, new Vector2(270, 100), true, new KeyboardState(Keys.D1), 540, 960);
        // The first of the two calls is a new press of D1 and takes the speed from 2 to 1. The
        // second only holds it.
        Assert.Equal((1f, false), (player.Speed, player.LeaveAsked));
        Click(layout.Leave);
        Assert.True(player.LeaveAsked);
        // Part seconds are cut off, not rounded: 59.9 stays 0:59. An hours part appears for 3605
        // s, one hour and five seconds.
        Assert.Equal(("0:59", "1:00:05"), (ReplayControls.Clock(59.9), ReplayControls.Clock(3605)));
    }
}
