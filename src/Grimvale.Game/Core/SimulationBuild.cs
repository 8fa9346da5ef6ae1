using Grimvale.Engine.Hosting.Replays;
using Grimvale.Engine.Platform;

namespace Grimvale.Game.Core;

/// <summary>Which simulation this build runs. <see cref="Fingerprint"/> is worked out when the game is built, over
/// everything that decides a run: the engine's and the game's source files and the content under data/ (line ends
/// made alike, paths in one order, so it is the same in Debug and Release and on every platform). A replay keeps it
/// and plays only where it matches; the version string is for people.</summary>
public static partial class SimulationBuild
{
    public static ReplayBuild Current { get; } = new(AppInfo.BuildVersion, Fingerprint);
}
