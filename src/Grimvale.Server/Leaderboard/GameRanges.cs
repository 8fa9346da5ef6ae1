namespace Grimvale.Server.Leaderboard;

/// <summary>What the game can send in a run report: its stages, characters, level-up cards and relics. The server
/// does not read the game's content, so these follow it by hand; a test holds them equal to the content files.</summary>
public static class GameRanges
{
    public const int Stages = 4;
    public const int Characters = 3;
    public const int Cards = 21;
    public const int Relics = 28;

    /// <summary>More cards or relics than a run could pick: one per level, and no run gets past this level.</summary>
    public const int MaxLevel = 1000;

    public const int MaxPicks = MaxLevel;

    /// <summary>Longer than any run can last: a stage ends, and no player holds out for a day.</summary>
    public const double MaxSurviveSeconds = 86_400;

    /// <summary>More kills per second than any stage spawns, and the crowd its opening waves bring at once.</summary>
    public const double MaxKillsPerSecond = 40;

    public const int OpeningCrowd = 60;

    /// <summary>The opening crowd spawns over the first seconds, so a run shorter than this had less of it to kill.</summary>
    public const double OpeningSeconds = 10;
}
