using System.Diagnostics;

namespace Grimvale.Engine.Hosting.Replays;

/// <summary>Watching a replay: its frames play at the pace they were recorded, against the wall clock (times the
/// speed), however fast or slow the window draws: a drawn frame may play several recorded frames or none. It can be
/// paused, sped up to 2× or 4× and left. A caller hands it a file's bytes (or a read file) and a caption (the file's
/// name, or whose run it is); a window host plays it and draws its controls (<see cref="ReplayControls"/>).</summary>
public sealed class ReplayPlayer
{
    /// <summary>The speeds the buttons and keys offer.</summary>
    public static readonly float[] Speeds = [1f, 2f, 4f];

    /// <summary>The most recorded frames one drawn frame plays; a window drawing too slowly to keep up falls behind
    /// instead of stalling ever longer.</summary>
    public const int MaxFramesPerUpdate = 512;

    /// <summary>Game time owed is never allowed past this many seconds of the wall clock: after a stall (a window
    /// dragged, a machine asleep) the replay goes on from where it was, not in a rush.</summary>
    public const double MaxBehindSeconds = 0.5;

    private readonly Stopwatch watched = new();
    private double owed;
    private int playedThisUpdate;

    public ReplayPlayer(ReplaySession session, string caption, float speed = 1f)
    {
        if (!session.IsPlaying) throw new ArgumentException("the session plays no replay", nameof(session));
        Session = session;
        Caption = caption;
        Speed = Math.Clamp(speed, 0.25f, 16f);
    }

    /// <summary>Reads and checks a replay (see <see cref="ReplayFile.Read"/>) and makes its player.</summary>
    public static ReplayPlayer Open(ReadOnlySpan<byte> file, ReplayBuild build, string caption, float speed = 1f) =>
        new(new ReplaySession(ReplayFile.Read(file, build)), caption, speed);

    public ReplaySession Session { get; }

    /// <summary>Shown over the progress bar: the file's name, or whose run it is.</summary>
    public string Caption { get; set; }

    /// <summary>The leave button's text; the game puts it in the player's language.</summary>
    public string LeaveLabel { get; set; } = "Leave";

    public float Speed { get; set; }

    public bool Paused { get; set; }

    /// <summary>For measuring a frame (an uncapped window): one recorded frame per drawn frame, as fast as the window
    /// draws, so every build draws the same frames.</summary>
    public bool FramePerDraw { get; set; }

    /// <summary>The viewer asked to stop watching.</summary>
    public bool LeaveAsked { get; private set; }

    public bool Finished => Session.Finished;

    public double PlayedSeconds => Session.PlayedSeconds;

    public double TotalSeconds => Session.Playing!.GameSeconds;

    /// <summary>Wall-clock seconds from the first frame played to the last (pauses included).</summary>
    public double WatchedSeconds => watched.Elapsed.TotalSeconds;

    public void Leave() => LeaveAsked = true;

    public void TogglePause() => Paused = !Paused;

    /// <summary>A drawn frame begins, <paramref name="wallSeconds"/> after the one before: that much game time (times
    /// the speed) is owed to the replay, unless it is paused.</summary>
    public void BeginUpdate(double wallSeconds)
    {
        playedThisUpdate = 0;
        if (Paused || Finished || !double.IsFinite(wallSeconds) || wallSeconds <= 0) return;
        owed = Math.Min(owed + wallSeconds * Speed, MaxBehindSeconds * Speed);
    }

    /// <summary>Puts the next recorded frame's input in place when it is due, and says how long it lasts; false
    /// when no frame is due in this drawn frame (or the replay is over). A frame is due once the time owed reaches
    /// half of it, so the recorded pace is kept on average to within half a frame.</summary>
    public bool TryNext(InputState input, out float seconds)
    {
        seconds = 0f;
        if (Paused || LeaveAsked || playedThisUpdate >= MaxFramesPerUpdate || !Session.PeekSeconds(out float upcoming)) return false;
        if (FramePerDraw ? playedThisUpdate > 0 : owed < upcoming * 0.5) return false;
        if (!Session.Next(input, out seconds)) return false;
        if (!watched.IsRunning && !Finished) watched.Start();
        owed -= seconds;
        playedThisUpdate++;
        if (Finished) watched.Stop();
        return true;
    }
}
