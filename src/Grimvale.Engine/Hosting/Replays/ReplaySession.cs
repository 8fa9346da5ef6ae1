namespace Grimvale.Engine.Hosting.Replays;

/// <summary>The host's side of replays. Recording: from the moment the game says a run begins, every frame's
/// time and input is kept in memory, ready to be written out. Playing: a file's frames take the place of the
/// devices and of the clock, frame by frame, until they run out or the game says the recorded run is over.</summary>
public sealed class ReplaySession
{
    private readonly ReplayFrames frames = new();
    private readonly ReplayFrameReader? reader;
    private byte[]? runHeader;
    private bool ended;
    private ReplayFrame upcoming;
    private bool hasUpcoming;

    /// <summary>A session that records (when the game begins a run) as the given build.</summary>
    public ReplaySession(ReplayBuild build) => Build = build;

    /// <summary>A session that plays a file back.</summary>
    public ReplaySession(ReplayFile playing)
    {
        Build = playing.Build;
        Playing = playing;
        reader = playing.OpenFrames();
    }

    public ReplayBuild Build { get; }

    public string GameVersion => Build.Version;

    /// <summary>The file being played, or null when recording.</summary>
    public ReplayFile? Playing { get; }

    public bool IsPlaying => Playing != null;

    /// <summary>True once every frame of the file was played, or the recorded run ended.</summary>
    public bool Finished => Playing != null && (ended || (!hasUpcoming && reader!.Read >= Playing.FrameCount));

    /// <summary>Frames played so far.</summary>
    public int PlayedFrames { get; private set; }

    /// <summary>Game time played so far.</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>A run was begun and can be written out.</summary>
    public bool HasRun => runHeader != null;

    public int RecordedFrames => frames.Count;

    /// <summary>The run went on past what a replay holds (<see cref="ReplayLimits"/>), so it cannot be written.</summary>
    public bool TooLong => frames.Full;

    /// <summary>The game starts a run: what came before is dropped and the frames from the next one on are kept.</summary>
    public void BeginRun(byte[] header)
    {
        if (IsPlaying) return;
        runHeader = header;
        frames.Clear();
    }

    /// <summary>Playing: the recorded run is over (the game was about to begin another), so nothing more plays.</summary>
    public void End()
    {
        if (IsPlaying) ended = true;
    }

    /// <summary>The host read this frame's input: kept when a run is being recorded.</summary>
    public void Capture(InputState input, float seconds)
    {
        if (runHeader == null || IsPlaying) return;
        frames.Add(ReplayFrame.Of(input, seconds));
    }

    /// <summary>How long the next recorded frame lasts, without playing it; false when the recording is over.</summary>
    public bool PeekSeconds(out float seconds)
    {
        seconds = 0f;
        if (Playing == null || ended) return false;
        if (!hasUpcoming && !(hasUpcoming = reader!.TryRead(out upcoming))) return false;
        seconds = upcoming.Seconds;
        return true;
    }

    /// <summary>Puts the next recorded frame's input in place and says how long the frame lasted; false when
    /// the recording is over.</summary>
    public bool Next(InputState input, out float seconds)
    {
        if (!PeekSeconds(out seconds)) return false;
        hasUpcoming = false;
        upcoming.ApplyTo(input);
        PlayedFrames++;
        PlayedSeconds += seconds;
        return true;
    }

    /// <summary>The recorded run as a file, or null when no run was begun or it was too long to keep.</summary>
    public byte[]? ToFile() => runHeader == null || frames.Full ? null : ReplayFile.Write(Build, runHeader, frames);
}
