using System.Globalization;
using Grimvale.Server.Storage;

namespace Grimvale.Server.Leaderboard;

/// <summary>The game's daily and weekly challenges ("d2027-01-05": a UTC day, "w2027-W01": an ISO week) rank on
/// boards of their own: a board is a stage and a period, and a challenge's period is a number of its own, below
/// <see cref="LeaderboardPeriods.AllTime"/> so it never meets a week's (the Unix day of a Monday).</summary>
public static class ChallengeBoards
{
    private const long DailyBase = -1_000_000, WeeklyBase = -2_000_000;

    /// <summary>How long after a challenge ends its runs are still ranked: a run begun before the end may last this long.</summary>
    public static readonly TimeSpan LateReports = TimeSpan.FromSeconds(GameRanges.MaxSurviveSeconds);

    /// <summary>The board period of a challenge id, with when the challenge began and ends; null for text that is no
    /// challenge id.</summary>
    public static long? PeriodOf(string? id, out DateTimeOffset start, out DateTimeOffset end)
    {
        start = end = default;
        if (id is not { Length: >= 9 and <= 11 }) return null;
        if (id[0] == 'd' && DateTime.TryParseExact(id[1..], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            start = new DateTimeOffset(day, TimeSpan.Zero);
            end = start.AddDays(1);
            return DailyBase - UnixDay(start);
        }
        if (id[0] == 'w' && id.Length == 9 && id[5] == '-' && id[6] == 'W'
            && int.TryParse(id.AsSpan(1, 4), NumberStyles.None, CultureInfo.InvariantCulture, out int year)
            && int.TryParse(id.AsSpan(7, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int week)
            && year is >= 1 and <= 9998 && week >= 1 && week <= ISOWeek.GetWeeksInYear(year))
        {
            start = new DateTimeOffset(ISOWeek.ToDateTime(year, week, DayOfWeek.Monday), TimeSpan.Zero);
            end = start.AddDays(7);
            return WeeklyBase - UnixDay(start);
        }
        return null;
    }

    /// <summary>A run of the challenge reported at <paramref name="now"/> may rank: it has begun, and it ended no
    /// longer ago than a run can last.</summary>
    public static bool Open(DateTimeOffset start, DateTimeOffset end, DateTimeOffset now) => now >= start && now < end + LateReports;

    private static long UnixDay(DateTimeOffset day) => day.ToUnixTimeSeconds() / 86_400;
}
