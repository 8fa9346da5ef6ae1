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
    public int PeakEnemyShots;

    /// <summary>Enemy kinds that came onto the field.</summary>
    public readonly HashSet<string> EnemyKinds = new(StringComparer.Ordinal);

    /// <summary>Damage the player took, by enemy kind ("Ranger") and by shot ("Ranger shot").</summary>
    public readonly Dictionary<string, int> DamageTakenBy = new(StringComparer.Ordinal);

    public void AddDamageTaken(string source, int damage)
    {
        DamageTakenBy.TryGetValue(source, out int had);
        DamageTakenBy[source] = had + damage;
        RunDamageTakenBy.TryGetValue(source, out had);
        RunDamageTakenBy[source] = had + damage;
    }

    /// <summary>The same of the run being played alone (the run history keeps it), cleared as each run begins.</summary>
    public readonly Dictionary<string, int> RunDamageTakenBy = new(StringComparer.Ordinal);

    /// <summary>What took the last hit points of the run being played, the latest such hit when a revival carried
    /// the run on; null while the player lives.</summary>
    public string? RunKilledBy;

    /// <summary>The source of the hit being dealt to the player, while it is dealt; null between hits.</summary>
    public string? RunHitBy;

    public void BeginRun()
    {
        RunDamageTakenBy.Clear();
        RunKilledBy = null;
        RunHitBy = null;
    }

    /// <summary>What ended the first run: the enemy kind ("Ranger") or shot ("Ranger shot") whose hit took the last
    /// hit points; null while the player lives (or when something else ended it).</summary>
    public string? KilledBy;

    /// <summary>The stage's level (the wave count, from 0) and the level design it was playing when the first run
    /// ended (past the last design, the last ten repeat); -1 while the player lives.</summary>
    public int StageLevelAtDeath = -1, DesignAtDeath = -1;

    /// <summary>What the last run report said, taken at the moment it was made (partway through the frame of the
    /// death): a replay played back to its end makes the same report at the same moment, so a server verifying the
    /// run compares these, not the numbers at the end of that frame. Null until a run was reported.</summary>
    public ReportedRun? Reported;

    /// <summary>Boss kinds that came onto the field in the first run, and those killed, in order.</summary>
    public readonly List<string> BossesMet = new(), BossesDefeated = new();

    /// <summary>The player's level at each whole minute of the first run: [0] after one minute.</summary>
    public readonly List<int> LevelAt = new();

    /// <summary>Books the level for every whole minute the first run's clock has passed.</summary>
    public void NoteMinutes(double surviveTime, int level)
    {
        while (LevelAt.Count < (int)(surviveTime / 60.0)) LevelAt.Add(level);
    }

    /// <summary>Damage dealt per card index (0 the basic weapon, 8 to 17 the tools), over every run.</summary>
    public readonly long[] ToolDamage = new long[21];
}

/// <summary>The numbers a run report sends, and the challenge the run truly played ("" for none): a replay played
/// back names it only when its start is that challenge's, so a board's verifier can hold a report to it.</summary>
public sealed record ReportedRun(int Stage, int Character, float SurviveTime, int Kills, int Level, string Challenge = "");
