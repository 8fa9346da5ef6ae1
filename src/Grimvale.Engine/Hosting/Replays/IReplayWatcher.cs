namespace Grimvale.Engine.Hosting.Replays;

/// <summary>How a request to watch a replay went.</summary>
public enum WatchStart
{
    /// <summary>The replay is playing.</summary>
    Started,

    /// <summary>The bytes are not a replay this build can play (another simulation, damaged or cut short).</summary>
    Refused,

    /// <summary>This host cannot show a replay (no window).</summary>
    Unavailable,
}

/// <summary>A host that can play a replay someone hands it (a board's Watch), on a throwaway profile and offline, as
/// a replay given on the command line plays; the player's own game is left exactly as it is. Hosts without a window
/// offer none (<see cref="HostServices.Watcher"/> is null).</summary>
public interface IReplayWatcher
{
    /// <summary>Checks the bytes and starts playing them with the caption over the progress bar.</summary>
    WatchStart Watch(byte[] file, string caption);
}
