namespace Grimvale.Game.Core;

/// <summary>Counters of the process's runs for the report: peaks, kills, level, time, gold, deaths.</summary>
public sealed class RunStats
{
    public int PeakZombies;
    public int PeakProjectiles;
    public int Kills;
    public int Level;
    public double SurviveTime;
    public int Gold;
    public bool Died;
    public int Runs;

    /// <summary>Relic numbers owned by the latest run that gained one, ascending.</summary>
    public int[] Relics = [];
}
