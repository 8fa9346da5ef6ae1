using System.Globalization;

namespace Grimvale.Game.Challenges;

/// <summary>One run for everyone for a UTC day or an ISO week: stage, character, seed, starting relics and tools,
/// all drawn from the date alone with <see cref="DateHash"/>. A weekly challenge starts with more of both.</summary>
public sealed class Challenge
{
    /// <summary>"d2027-01-05" for a day, "w2027-W01" for an ISO week: the key of its best and its board.</summary>
    public required string Id { get; init; }
    public required ChallengeKind Kind { get; init; }
    /// <summary>When it began and when the next one begins (UTC).</summary>
    public required DateTime Start { get; init; }
    public required DateTime End { get; init; }
    public required int Seed { get; init; }
    public required int Stage { get; init; }
    public required int Character { get; init; }
    public required int[] Relics { get; init; }
    public required (int card, int level)[] Tools { get; init; }

    /// <summary>The challenge of <paramref name="kind"/> running at <paramref name="utcNow"/>.</summary>
    public static Challenge For(ChallengeKind kind, DateTime utcNow, ChallengeRules rules)
    {
        if (rules.Stages <= 0 || rules.Characters <= 0) throw new ArgumentException("a challenge needs a stage and a character", nameof(rules));
        var day = DateTime.SpecifyKind(utcNow.Kind == DateTimeKind.Local ? utcNow.ToUniversalTime() : utcNow, DateTimeKind.Utc).Date;
        DateTime start;
        string id;
        DateHash hash;
        if (kind == ChallengeKind.Daily)
        {
            start = day;
            id = "d" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            hash = new DateHash(kind, day.Year, day.DayOfYear);
        }
        else
        {
            int year = ISOWeek.GetYear(day), week = ISOWeek.GetWeekOfYear(day);
            start = DateTime.SpecifyKind(ISOWeek.ToDateTime(year, week, DayOfWeek.Monday), DateTimeKind.Utc);
            id = string.Create(CultureInfo.InvariantCulture, $"w{year:D4}-W{week:D2}");
            hash = new DateHash(kind, year, week);
        }
        int seed = 1 + (int)(hash.Next() % int.MaxValue);
        int stage = hash.Below(rules.Stages);
        int character = hash.Below(rules.Characters);
        int relicCount = Math.Min(kind == ChallengeKind.Daily ? 1 : 2, rules.Relics);
        int toolCount = kind == ChallengeKind.Daily ? 1 : 2;
        int maxLevel = kind == ChallengeKind.Daily ? 3 : 5;
        int[] relics = Distinct(ref hash, relicCount, rules.Relics, 0);
        int[] cards = Distinct(ref hash, toolCount, ChallengeRules.ToolCards, ChallengeRules.FirstToolCard);
        var tools = new (int card, int level)[cards.Length];
        for (int i = 0; i < cards.Length; i++) tools[i] = (cards[i], 1 + hash.Below(maxLevel));
        return new Challenge
        {
            Id = id,
            Kind = kind,
            Start = start,
            End = kind == ChallengeKind.Daily ? start.AddDays(1) : start.AddDays(7),
            Seed = seed,
            Stage = stage,
            Character = character,
            Relics = relics,
            Tools = tools,
        };
    }

    /// <summary>The challenge an id names ("d2027-01-05", "w2027-W01"), drawn anew; null for text that is no id.</summary>
    public static Challenge? OfId(string? id, ChallengeRules rules)
    {
        if (id is not { Length: >= 9 and <= 11 }) return null;
        if (id[0] == 'd' && DateTime.TryParseExact(id[1..], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return For(ChallengeKind.Daily, DateTime.SpecifyKind(day, DateTimeKind.Utc), rules);
        if (id[0] == 'w' && id.Length == 9 && id[5] == '-' && id[6] == 'W'
            && int.TryParse(id.AsSpan(1, 4), NumberStyles.None, CultureInfo.InvariantCulture, out int year)
            && int.TryParse(id.AsSpan(7, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int week)
            && year is >= 1 and <= 9998 && week >= 1 && week <= ISOWeek.GetWeeksInYear(year))
            return For(ChallengeKind.Weekly, DateTime.SpecifyKind(ISOWeek.ToDateTime(year, week, DayOfWeek.Monday), DateTimeKind.Utc), rules);
        return null;
    }

    /// <summary>A recorded run is this challenge's when it started as the challenge starts: its seed, stage and
    /// character, and exactly its relics and tools (none more from the command line).</summary>
    public bool StartedAs(int seed, int stage, int? character, IReadOnlyList<int>? relics, IReadOnlyList<(int card, int level)> tools) =>
        seed == Seed && stage == Stage && character == Character && (relics ?? []).SequenceEqual(Relics) && tools.SequenceEqual(Tools);

    /// <summary>How long until the next challenge of this kind (never below zero).</summary>
    public TimeSpan Left(DateTime utcNow) => End > utcNow ? End - utcNow : TimeSpan.Zero;

    private static int[] Distinct(ref DateHash hash, int count, int range, int first)
    {
        var picked = new List<int>(count);
        while (picked.Count < count && picked.Count < range)
        {
            int value = first + hash.Below(range);
            if (!picked.Contains(value)) picked.Add(value);
        }
        return picked.ToArray();
    }
}
