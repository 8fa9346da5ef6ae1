namespace Grimvale.Engine.Hosting.Replays;

/// <summary>The host's side of replays. Recording: from the moment the game says a run begins, every frame's
/// time and input is kept in memory, ready to be written out. Playing: a file's frames take the place of the
/// devices and of the clock, frame by frame, until they run out.</summary>
public sealed class ReplaySession
{
    private readonly ReplayFrames frames = new();
    private byte[]? runHeader;
    private int next;

    /// <summary>A session that records (when the game begins a run).</summary>
    public ReplaySession(string gameVersion) => GameVersion = gameVersion;

    /// <summary>A session that plays a file back.</summary>
    public ReplaySession(ReplayFile playing)
    {
        GameVersion = playing.GameVersion;
        Playing = playing;
    }

    public string GameVersion { get; }

    /// <summary>The file being played, or null when recording.</summary>
    public ReplayFile? Playing { get; }

    public bool IsPlaying => Playing != null;

    /// <summary>True once every frame of the file was played.</summary>
    public bool Finished => Playing != null && next >= Playing.Frames.Length;

    /// <summary>A run was begun and can be written out.</summary>
    public bool HasRun => runHeader != null;

    public int RecordedFrames => frames.Count;

    /// <summary>The game starts a run: what came before is dropped and the frames from the next one on are kept.</summary>
    public void BeginRun(byte[] header)
    {
        if (IsPlaying) return;
        runHeader = header;
        frames.Clear();
    }

    /// <summary>The host read this frame's input: kept when a run is being recorded.</summary>
    public void Capture(InputState input, float seconds)
    {
        if (runHeader == null || IsPlaying) return;
        frames.Add(ReplayFrame.Of(input, seconds));
    }

    /// <summary>Puts the next recorded frame's input in place and says how long the frame lasted; false when
    /// the recording is over.</summary>
    public bool Next(InputState input, out float seconds)
    {
        seconds = 0f;
        if (Playing == null || next >= Playing.Frames.Length) return false;
        var frame = Playing.Frames[next++];
        frame.ApplyTo(input);
        seconds = frame.Seconds;
        return true;
    }

    /// <summary>The recorded run as a file, or null when no run was begun.</summary>
    public byte[]? ToFile() => runHeader == null ? null : ReplayFile.Write(GameVersion, runHeader, frames);
}
