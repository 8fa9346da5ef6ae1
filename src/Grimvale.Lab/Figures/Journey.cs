using Grimvale.Game.Core;
using Grimvale.Game.Equipment;
using Grimvale.Game.Menu;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Figures;

/// <summary>The profile's rules the journey plays by, taken from the game: a new profile's energy and owned
/// characters, the energy's cap and recharge, the stage gate and the coming-soon last stage, the prices.</summary>
public sealed record ProfileRules(int StartEnergy, int MaxEnergy, int SecondsPerPoint, double GateSeconds, bool[] OwnedAtStart)
{
    public static ProfileRules FromGame()
    {
        var fresh = Data.NewData();
        var owned = Enumerable.Range(0, 16).Select(c => fresh.GetCharacter(c) > 0).ToArray();
        return new ProfileRules(fresh.Energy, fresh.MaxEnergy, EnergyClock.SecondsPerPoint, MainMenuManager.StageGateSeconds, owned);
    }

    public static bool Playable(int stage, int stageCount) => !MenuRunStart.IsComingSoon(stage, stageCount);

    /// <summary>Gold to raise an item from this level (an item's first ten levels; none past the priced ones).</summary>
    public static int UpgradeCost(int level) => ItemUpgrades.GetUpgradeCost(level, ItemUpgrades.PricedLevels);
}

/// <summary>When a simulated player reached a point of the journey: runs played, hours at play, hours in all
/// (waits for energy included).</summary>
public readonly record struct Milestone(int Runs, double PlayHours, double TotalHours);

/// <summary>A simulated player per pilot who starts a new profile and plays as the menu allows. The policy:
/// it plays the newest stage open to it (a stage opens at a best time of the gate's seconds on the one before;
/// the last stage is coming soon) with the owned character whose runs of that stage last longest (median), while
/// that can open the next stage (one of the lab's runs of it got there); otherwise it plays for gold, on the open
/// stage and owned character whose runs pay the most gold per energy point;
/// a run costs the stage's energy, and with too little it waits for the recharge; it buys the next character
/// as soon as its gold reaches the price; once every character is bought, its gold buys the market's
/// cheapest item box and then the item's upgrades. Each run is drawn from the lab's own runs of that stage ×
/// character × pilot (played on an empty profile: what an item or mastery would change in a run is not in them).
/// A run takes its own time plus <see cref="SecondsAroundRun"/> in the menu, the cards and the results.</summary>
public static class Journey
{
    public const int Players = 400;
    public const int MaxRuns = 3000;
    public const double SecondsAroundRun = 45;

    public sealed record Result(string Pilot, Milestone?[][] StageOpened, Milestone?[][] CharacterBought, int[] ItemLevels, int[] RunsPlayed);

    public static Result Play(string pilot, IReadOnlyList<RunResult> runs, GameContent content, ProfileRules rules, int seed = 1)
    {
        var cells = runs.GroupBy(r => (r.Run.Stage, r.Run.Character)).ToDictionary(g => g.Key, g => g.ToArray());
        var medians = cells.ToDictionary(p => p.Key, p => Intervals.MedianOf(p.Value.Select(r => r.SurviveMinutes).ToArray()));
        var goldPerEnergy = cells.ToDictionary(p => p.Key, p => p.Value.Average(r => (double)r.Gold) / Math.Max(1, content.StageEnergy[p.Key.Stage]));
        int stages = content.StageCount, characters = content.CharacterCosts.Length;
        var opened = new Milestone?[Players][];
        var bought = new Milestone?[Players][];
        var items = new int[Players];
        var played = new int[Players];
        var random = new Random(seed);
        for (int p = 0; p < Players; p++)
        {
            var open = new Milestone?[stages];
            var own = new Milestone?[characters];
            open[0] = new Milestone(0, 0, 0);
            for (int c = 0; c < characters; c++) if (c < rules.OwnedAtStart.Length && rules.OwnedAtStart[c]) own[c] = new Milestone(0, 0, 0);
            var best = new double[stages];
            int energy = rules.StartEnergy, n = 0, item = -1;
            double gold = 0, play = 0, total = 0, charge = 0;
            void Pass(double seconds)
            {
                total += seconds;
                if (energy >= rules.MaxEnergy) { charge = 0; return; }
                charge += seconds;
                int points = (int)(charge / rules.SecondsPerPoint);
                charge -= points * rules.SecondsPerPoint;
                energy = Math.Min(rules.MaxEnergy, energy + points);
            }
            bool Done() => Enumerable.Range(0, stages).All(s => open[s] != null || !ProfileRules.Playable(s, stages)) && own.All(o => o != null);
            while (n < MaxRuns && !Done())
            {
                int stage = Enumerable.Range(0, stages).Where(s => open[s] != null && ProfileRules.Playable(s, stages)).Max();
                int character = Enumerable.Range(0, characters).Where(c => own[c] != null && cells.ContainsKey((stage, c)))
                    .OrderByDescending(c => medians[(stage, c)]).ThenBy(c => c).DefaultIfEmpty(-1).First();
                bool canOpen = character >= 0 && stage + 1 < stages && ProfileRules.Playable(stage + 1, stages)
                    && cells[(stage, character)].Any(r => r.SurviveTime >= rules.GateSeconds);
                if (!canOpen)
                {
                    var farm = (from s in Enumerable.Range(0, stages)
                                where open[s] != null && ProfileRules.Playable(s, stages)
                                from c in Enumerable.Range(0, characters)
                                where own[c] != null && cells.ContainsKey((s, c))
                                orderby goldPerEnergy[(s, c)] descending, s descending, c
                                select (s, c)).FirstOrDefault((-1, -1));
                    if (farm.Item1 >= 0) (stage, character) = farm;
                }
                if (character < 0) break;
                int cost = content.StageEnergy[stage];
                if (energy < cost)
                {
                    // Waits for the recharge: the next point comes when the clock's partial count reaches a point's time.
                    double wait = (cost - energy) * (double)rules.SecondsPerPoint - charge;
                    Pass(Math.Max(0, wait));
                }
                energy -= cost;
                var run = cells[(stage, character)][random.Next(cells[(stage, character)].Length)];
                double seconds = run.SurviveTime + SecondsAroundRun;
                play += seconds;
                Pass(seconds);
                n++;
                gold += run.Gold;
                best[stage] = Math.Max(best[stage], run.SurviveTime);
                var now = new Milestone(n, play / 3600, total / 3600);
                if (stage + 1 < stages && open[stage + 1] == null && best[stage] >= rules.GateSeconds) open[stage + 1] = now;
                for (int c = 0; c < characters; c++)
                {
                    if (own[c] != null) continue;
                    if (gold < content.CharacterCosts[c]) break;
                    gold -= content.CharacterCosts[c];
                    own[c] = now;
                }
                if (own.All(o => o != null))
                {
                    if (item < 0 && content.BoxCost > 0 && gold >= content.BoxCost) { gold -= content.BoxCost; item = 0; }
                    while (item >= 0 && ProfileRules.UpgradeCost(item) > 0 && gold >= ProfileRules.UpgradeCost(item)) { gold -= ProfileRules.UpgradeCost(item); item++; }
                }
            }
            opened[p] = open;
            bought[p] = own;
            items[p] = Math.Max(0, item);
            played[p] = n;
        }
        return new Result(pilot, opened, bought, items, played);
    }

    /// <summary>Quartiles over the players of a milestone's value; null when fewer than half reached it.</summary>
    public static (Quartiles value, int reached)? Spread(IEnumerable<Milestone?> milestones, Func<Milestone, double> value)
    {
        var list = milestones.ToList();
        var reached = list.Where(m => m != null).Select(m => value(m!.Value)).ToList();
        if (reached.Count * 2 < list.Count) return null;
        // The players who never reached it count as the slowest: the quartiles are read over everyone.
        var all = reached.Concat(Enumerable.Repeat(double.PositiveInfinity, list.Count - reached.Count)).ToList();
        return (Quartiles.Of(all), reached.Count);
    }
}
