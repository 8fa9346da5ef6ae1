/*
 * Checks how a calendar moment becomes a shared challenge, and how a player's best results are
 * kept as text. `Challenge.For` turns a kind, a moment and the `ChallengeRules` into an id, a
 * period, a seed and a starting set-up. `Challenge.OfId` goes the other way, from an id back to
 * the same draw, which `StartedAs` then compares with a run. `ChallengeBests` has no state of its
 * own here: `Record` takes the profile text and returns the new one, so each call must be given
 * the text the last one returned.
 */
using Grimvale.Game.Challenges;

namespace Grimvale.Game.Tests.Challenges;

public sealed class ChallengeTests
{
    /// <summary>
    /// The sizes bound the draws: stages and characters run 0 to 2, relics 0 to 27. The fixed
    /// numbers in `The_draw_of_a_date_is_fixed` were drawn with these sizes, so changing one here
    /// can change them.
    /// </summary>
    private static readonly ChallengeRules Rules = new(Stages: 3, Characters: 3, Relics: 28);

    /// <summary>
    /// `DateTime.Parse` leaves the kind unspecified for text without a zone; marking it UTC keeps
    /// the test machine's time zone out of the expected values.
    /// </summary>
    private static DateTime Utc(string text) => DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

    [Theory]
    // The first and the last moment of a UTC day are one challenge; the next second is the next day's.
    [InlineData(ChallengeKind.Daily, "2027-01-05T00:00:00", "d2027-01-05", "2027-01-05", "2027-01-06")]
    [InlineData(ChallengeKind.Daily, "2027-01-05T23:59:59", "d2027-01-05", "2027-01-05", "2027-01-06")]
    [InlineData(ChallengeKind.Daily, "2028-02-29T12:00:00", "d2028-02-29", "2028-02-29", "2028-03-01")]
    // ISO weeks run Monday to Sunday: the first days of 2027 still belong to 2026's 53rd week.
    [InlineData(ChallengeKind.Weekly, "2026-12-28T00:00:00", "w2026-W53", "2026-12-28", "2027-01-04")]
    [InlineData(ChallengeKind.Weekly, "2027-01-03T23:59:59", "w2026-W53", "2026-12-28", "2027-01-04")]
    [InlineData(ChallengeKind.Weekly, "2027-01-04T00:00:00", "w2027-W01", "2027-01-04", "2027-01-11")]
    [InlineData(ChallengeKind.Weekly, "2027-01-10T18:30:00", "w2027-W01", "2027-01-04", "2027-01-11")]
    public void A_challenge_is_named_and_bounded_by_its_utc_day_or_iso_week(ChallengeKind kind, string at, string id, string start, string end)
    {
        var c = Challenge.For(kind, Utc(at), Rules);
        Assert.Equal((id, Utc(start), Utc(end)), (c.Id, c.Start, c.End));
        // The time left is counted to the exclusive end: at 23:59:59 on a daily challenge one
        // second remains.
        Assert.Equal(Utc(end) - Utc(at), c.Left(Utc(at)));
        // An hour past the end the time left is zero, not minus one hour.
        Assert.Equal(TimeSpan.Zero, c.Left(Utc(end).AddHours(1)));
    }

    [Fact]
    public void The_whole_period_draws_one_run_and_a_local_time_is_read_as_its_utc_moment()
    {
        foreach (var kind in new[] { ChallengeKind.Daily, ChallengeKind.Weekly })
        {
            // 4 January 2027 is a Monday, so this midnight opens both a day and an ISO week, and
            // one date serves both kinds.
            var first = Challenge.For(kind, Utc("2027-01-04T00:00:00"), Rules);
            var late = Challenge.For(kind, Utc("2027-01-04T23:59:59.999"), Rules);
            // The same instant with its kind set to local. On a machine away from UTC its clock
            // reading differs, and far enough away even its date, so reading it without converting
            // could name another day.
            var local = Challenge.For(kind, Utc("2027-01-04T12:00:00").ToLocalTime(), Rules);
            foreach (var other in new[] { late, local })
            {
                Assert.Equal((first.Id, first.Seed, first.Stage, first.Character), (other.Id, other.Seed, other.Stage, other.Character));
                // Relics and tools are compared apart from the tuple, because a tuple would
                // compare arrays by reference and two equal draws would fail.
                Assert.Equal(first.Relics, other.Relics);
                Assert.Equal(first.Tools, other.Tools);
            }
        }
    }

    /// <summary>Every machine must draw the same run for a date: these numbers are the game's own hash of it, and a
    /// change to the hash or the draws would give players of two versions two different challenges of one id.</summary>
    [Fact]
    public void The_draw_of_a_date_is_fixed()
    {
        // Both kinds are drawn from one moment, a Tuesday, yet their seeds differ: the week is not
        // simply the draw of one of its days.
        var daily = Challenge.For(ChallengeKind.Daily, Utc("2027-01-05T10:00:00"), Rules);
        var weekly = Challenge.For(ChallengeKind.Weekly, Utc("2027-01-05T10:00:00"), Rules);
        Assert.Equal("d2027-01-05 seed 100703148 stage 0 character 2 relics 0 tools 16:1", Describe(daily));
        Assert.Equal("w2027-W01 seed 1128486211 stage 0 character 0 relics 16,20 tools 14:5,17:2", Describe(weekly));
    }

    /// <summary>
    /// Flattens a draw into one line, so a failure shows every drawn value at once. Tools read as
    /// card:level, so 16:1 is card 16 at level 1.
    /// </summary>
    private static string Describe(Challenge c) =>
        $"{c.Id} seed {c.Seed} stage {c.Stage} character {c.Character} relics {string.Join(",", c.Relics)} tools {string.Join(",", c.Tools.Select(t => $"{t.card}:{t.level}"))}";

    [Fact]
    public void A_year_of_draws_stays_in_the_content_and_varies()
    {
        var seeds = new HashSet<int>();
        var stages = new HashSet<int>();
        var relicsSeen = new HashSet<int>();
        // The end is exclusive, which gives the 365 days of 2027. A week's challenge is checked
        // again on each of its days.
        for (var day = Utc("2027-01-01"); day < Utc("2028-01-01"); day = day.AddDays(1))
        {
            foreach (var kind in new[] { ChallengeKind.Daily, ChallengeKind.Weekly })
            {
                var c = Challenge.For(kind, day, Rules);
                // Zero and negative seeds are ruled out, so a seed starts at 1.
                Assert.InRange(c.Seed, 1, int.MaxValue);
                Assert.InRange(c.Stage, 0, Rules.Stages - 1);
                Assert.InRange(c.Character, 0, Rules.Characters - 1);
                Assert.Equal(kind == ChallengeKind.Daily ? 1 : 2, c.Relics.Length);
                // With two relics in a week, this shows they are drawn without repeats; the tools'
                // cards are held to the same rule below.
                Assert.Equal(c.Relics.Length, c.Relics.Distinct().Count());
                Assert.All(c.Relics, r => Assert.InRange(r, 0, Rules.Relics - 1));
                Assert.Equal(c.Tools.Length, c.Tools.Select(t => t.card).Distinct().Count());
                Assert.All(c.Tools, t => Assert.InRange(t.card, 8, 17));
                // The level limit depends on the kind: up to 3 for a day, up to 5 for a week.
                Assert.All(c.Tools, t => Assert.InRange(t.level, 1, kind == ChallengeKind.Daily ? 3 : 5));
                // Weekly draws are left out of the sets, because one week would add the same seed
                // up to seven times and the count below would mean nothing.
                if (kind == ChallengeKind.Daily) { seeds.Add(c.Seed); stages.Add(c.Stage); relicsSeen.UnionWith(c.Relics); }
            }
        }
        // One seed per day, so no two days of the year may share one.
        Assert.Equal(365, seeds.Count);
        Assert.Equal(Rules.Stages, stages.Count);
        // At least 21 of the 28 relics must turn up; a draw stuck on a few indexes would fail
        // here.
        Assert.True(relicsSeen.Count > 20, $"only {relicsSeen.Count} relics were drawn in a year");
    }

    [Fact]
    public void A_game_without_relics_or_with_fewer_than_asked_draws_what_there_is()
    {
        // A week asks for two relics. With none in the game it gets an empty list, and with one it
        // gets just index 0 instead of repeating it or looping for a second.
        var none = Challenge.For(ChallengeKind.Weekly, Utc("2027-01-05"), Rules with { Relics = 0 });
        var one = Challenge.For(ChallengeKind.Weekly, Utc("2027-01-05"), Rules with { Relics = 1 });
        Assert.Empty(none.Relics);
        Assert.Equal([0], one.Relics);
        // Relics may run out, but a run needs a stage, so zero stages is refused with an
        // exception.
        Assert.Throws<ArgumentException>(() => Challenge.For(ChallengeKind.Daily, Utc("2027-01-05"), Rules with { Stages = 0 }));
    }

    [Fact]
    public void An_id_draws_its_challenge_again_and_only_a_run_started_exactly_so_is_its_run()
    {
        var daily = Challenge.For(ChallengeKind.Daily, Utc("2027-01-05T10:00:00"), Rules);
        // 30 December 2026 lies in week 53, so `OfId` must also accept a week number that many
        // years lack.
        var weekly = Challenge.For(ChallengeKind.Weekly, Utc("2026-12-30T10:00:00"), Rules);
        foreach (var c in new[] { daily, weekly })
        {
            var again = Challenge.OfId(c.Id, Rules)!;
            Assert.True(again.StartedAs(c.Seed, c.Stage, c.Character, c.Relics, c.Tools));
            Assert.False(again.StartedAs(c.Seed + 1, c.Stage, c.Character, c.Relics, c.Tools));
            // The remainder keeps the changed stage within 0 to 2 (2 becomes 0), so it is refused
            // for differing from the draw and not for being out of range.
            Assert.False(again.StartedAs(c.Seed, (c.Stage + 1) % 3, c.Character, c.Relics, c.Tools));
            // A missing character or relic list counts as a mismatch, not as "anything goes".
            Assert.False(again.StartedAs(c.Seed, c.Stage, null, c.Relics, c.Tools));
            Assert.False(again.StartedAs(c.Seed, c.Stage, c.Character, null, c.Tools));
            // An added tool is refused too: holding all the drawn tools is not enough, the list
            // must match.
            Assert.False(again.StartedAs(c.Seed, c.Stage, c.Character, c.Relics, [.. c.Tools, (8, 10)]));
        }
        // In turn: empty, a day that February lacks, a week past any year's last, a week before
        // the first, an unknown prefix, and a date without its leading zeros. Each gives null, not
        // an exception.
        foreach (string bad in new[] { "", "d2027-02-30", "w2027-W54", "w2026-W00", "x2027-01-05", "d2027-1-5" })
            Assert.Null(Challenge.OfId(bad, Rules));
    }

    /// <summary>
    /// The text holds id=value pairs parted by semicolons. An id that is absent, or whose value is
    /// not a usable number, reads as 0, which therefore means "no best yet".
    /// </summary>
    [Theory]
    [InlineData("", "d2027-01-05", 0f)]
    [InlineData("d2027-01-05=61.5", "d2027-01-05", 61.5f)]
    [InlineData("d2027-01-05=61.5;w2027-W01=300", "w2027-W01", 300f)]
    [InlineData("d2027-01-04=61.5", "d2027-01-05", 0f)]
    // A damaged pair is skipped, the rest still reads.
    [InlineData("garbage;=5;d2027-01-05=NaN;x=-3;w2027-W01=12.25", "w2027-W01", 12.25f)]
    [InlineData("garbage;=5;d2027-01-05=NaN;x=-3;w2027-W01=12.25", "d2027-01-05", 0f)]
    public void A_best_is_read_from_the_profile_text(string text, string id, float best) =>
        Assert.Equal(best, ChallengeBests.Get(text, id));

    [Fact]
    public void Only_a_better_time_is_kept_and_the_oldest_bests_make_room()
    {
        string text = ChallengeBests.Record("", "d1", 100f, out bool first);
        // A longer time is the better one, so 90 after 100 is refused and the stored 100 stays.
        text = ChallengeBests.Record(text, "d1", 90f, out bool worse);
        Assert.Equal((true, false, 100f), (first, worse, ChallengeBests.Get(text, "d1")));
        text = ChallengeBests.Record(text, "d1", 100.25f, out bool better);
        Assert.Equal((true, 100.25f), (better, ChallengeBests.Get(text, "d1")));
        // Zero, negative and non-finite times are refused with the text returned unchanged, so
        // they can neither store a useless entry nor push out an old one.
        foreach (float bad in new[] { 0f, -1f, float.NaN, float.PositiveInfinity })
        {
            Assert.Equal(text, ChallengeBests.Record(text, "d2", bad, out bool kept));
            Assert.False(kept);
        }
        // With "d1" already stored, these make one entry more than `Kept`, so exactly the oldest
        // must go: "d1" reads 0 again while "x0", the next oldest, stays. Times start at 1 because
        // 0 would be refused.
        for (int i = 0; i < ChallengeBests.Kept; i++) text = ChallengeBests.Record(text, "x" + i, 1f + i, out _);
        Assert.Equal(0f, ChallengeBests.Get(text, "d1"));
        Assert.Equal(1f, ChallengeBests.Get(text, "x0"));
        // The count of parts equals `Kept` only if the text has no trailing semicolon or empty
        // entry.
        Assert.Equal(ChallengeBests.Kept, text.Split(';').Length);
    }
}
