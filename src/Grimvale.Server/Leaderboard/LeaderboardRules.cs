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

    /// <summary>Why a run cannot be ranked, or null when it can. A run can last no longer than the player has
    /// been known (give or take the clock slack), cannot kill faster than any stage spawns, and cannot reach a
    /// level it had no kills for.</summary>
    public static string? WhyNotRanked(double survive, int? kills, int? level, DateTimeOffset? firstSeen, DateTimeOffset now,
        TimeSpan clockSlack, double maxKillsPerSecond)
    {
        if (firstSeen is null) return "the player never registered";
        double known = (now - firstSeen.Value).TotalSeconds + clockSlack.TotalSeconds;
        if (survive > known) return "longer than the player has been registered";
        if (kills is { } k && k > maxKillsPerSecond * survive + KillsGrace) return "more kills than a stage spawns in that time";
        if (level is { } l && kills is { } k2 && l > k2 + 1) return "a level with no kills to reach it";
        return null;
    }

    /// <summary>The first moments of a run spawn a crowd at once; a short run is allowed that many besides.</summary>
    private const int KillsGrace = 60;
}
