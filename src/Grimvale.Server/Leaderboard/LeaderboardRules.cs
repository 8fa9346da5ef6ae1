namespace Grimvale.Server.Leaderboard;

/// <summary>What makes a run rankable, and how weeks are counted.</summary>
public static class LeaderboardRules
{
    /// <summary>The number of a week: the Unix day of the Monday (00:00 UTC) it starts on.</summary>
    public static long WeekOf(DateTimeOffset time)
    {
        long day = (long)Math.Floor(time.ToUniversalTime().ToUnixTimeSeconds() / 86400.0);
        // 1970-01-01 was a Thursday: day 0 is three days after a Monday.
        long sinceMonday = ((day + 3) % 7 + 7) % 7;
        return day - sinceMonday;
    }

    public static DateTimeOffset WeekStart(long week) => DateTimeOffset.FromUnixTimeSeconds(week * 86400);

    /// <summary>Why a run cannot be ranked, or null when it can. It must say how many it killed and what level it
    /// reached, last no longer than the player has been known (give or take the clock slack), kill no faster than
    /// any stage spawns (the opening crowd arrives over its first seconds: a run of no time killed nothing), and
    /// reach no level it had no kills for.</summary>
    public static string? WhyNotRanked(double survive, int? kills, int? level, DateTimeOffset? firstSeen, DateTimeOffset now,
        TimeSpan clockSlack, double maxKillsPerSecond)
    {
        if (firstSeen is null) return NeverRegistered;
        if (kills is null || level is null) return NoKillsOrLevel;
        double known = (now - firstSeen.Value).TotalSeconds + clockSlack.TotalSeconds;
        if (survive > known) return LongerThanKnown;
        double opening = GameRanges.OpeningCrowd * Math.Min(1, survive / GameRanges.OpeningSeconds);
        if (kills.Value > maxKillsPerSecond * survive + opening) return TooManyKills;
        if (level.Value > kills.Value + 1) return LevelWithoutKills;
        return null;
    }

    public const string NeverRegistered = "the player never registered";
    public const string NoKillsOrLevel = "no kills or level reported";
    public const string LongerThanKnown = "longer than the player has been registered";
    public const string TooManyKills = "more kills than a stage spawns in that time";
    public const string LevelWithoutKills = "a level with no kills to reach it";
    public const string NoReplay = "no replay to verify it";
    public const string ChallengeClosed = "a challenge not begun or long over";

    /// <summary>Every reason a run goes unranked: a bounded set, so each can be a counter's label.</summary>
    public static readonly IReadOnlyList<string> Reasons = [NeverRegistered, NoKillsOrLevel, LongerThanKnown, TooManyKills, LevelWithoutKills, NoReplay, ChallengeClosed];
}
