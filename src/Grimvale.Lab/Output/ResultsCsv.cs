/*
 * Stores the runs as plain comma-separated text and rebuilds them from it. Write first scans all
 * runs to decide which damage columns are needed, then prints one row per run; Read finds the
 * columns by their header names and recovers card numbers and damage sources from the name
 * prefixes. No field is quoted, so Write has to keep commas out of the values, and lists inside a
 * field are joined with semicolons.
 */
using System.Globalization;
using System.Text;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Output;

/// <summary>runs.csv: one row per run; damage dealt per card and damage taken per enemy kind in columns of their own.
/// It reads back (--replot draws the summary and the plots again from it, without playing).</summary>
public static class ResultsCsv
{
    public static string Write(IReadOnlyList<RunResult> runs)
    {
        // A card gets a column only if it dealt damage in some run. The damage arrays may differ
        // in length, so the longest sets the range: lengths 3 and 5 mean cards 0 to 4 are looked
        // at.
        var cards = Enumerable.Range(0, runs.Select(r => r.ToolDamage.Length).DefaultIfEmpty(0).Max()).Where(c => runs.Any(r => c < r.ToolDamage.Length && r.ToolDamage[c] > 0)).ToList();
        var kinds = runs.SelectMany(r => r.DamageTakenBy.Keys).Distinct().Order(StringComparer.Ordinal).ToList();
        var sb = new StringBuilder();
        sb.Append("pilot,stage,character,seed,surviveTime,kills,level,gold,died,killedBy,designAtDeath,bossesMet,bossesDefeated,relics,levelAt");
        foreach (int c in cards) sb.Append(",toolDamage_").Append(c);
        foreach (string k in kinds) sb.Append(",taken_").Append(k.Replace(' ', '_'));
        sb.Append('\n');
        // Sorting by pilot, stage, character and seed makes the rows independent of the order in
        // which the runs were passed in.
        foreach (var r in runs.OrderBy(r => r.Run.Pilot, StringComparer.Ordinal).ThenBy(r => r.Run.Stage).ThenBy(r => r.Run.Character).ThenBy(r => r.Run.Seed))
        {
            // The time keeps at most three decimals, so 312.45678 is read back as 312.457.
            sb.Append(CultureInfo.InvariantCulture,
                $"{r.Run.Pilot},{r.Run.Stage},{r.Run.Character},{r.Run.Seed},{r.SurviveTime:0.###},{r.Kills},{r.Level},{r.Gold},{(r.Died ? "true" : "false")},");
            // A comma in the killer's name would add a field and make Read refuse the row, so it
            // becomes a space. No killer is written as an empty field, which Read turns back into
            // null.
            sb.Append(r.KilledBy?.Replace(',', ' ') ?? "").Append(',').Append(r.DesignAtDeath).Append(',')
                .Append(string.Join(';', r.BossesMet)).Append(',').Append(string.Join(';', r.BossesDefeated)).Append(',');
            sb.Append(string.Join(';', r.Relics)).Append(',').Append(string.Join(';', r.LevelAt));
            // A run whose array is too short for a card gets 0, so that each row has as many
            // fields as the header.
            foreach (int c in cards) sb.Append(',').Append(c < r.ToolDamage.Length ? r.ToolDamage[c] : 0);
            foreach (string k in kinds) sb.Append(',').Append(r.DamageTakenBy.TryGetValue(k, out int d) ? d : 0);
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The runs of a runs.csv this lab wrote. The tools are the damage columns past the basic weapon's
    /// (only the basic weapon and the tools deal damage).</summary>
    public static List<RunResult> Read(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0) throw new FormatException("runs.csv is empty");
        var head = lines[0].Split(',');
        // Looks a column up by name, so the fixed columns may stand in any order; a missing one is
        // an error.
        int Col(string name) => Array.IndexOf(head, name) is var i && i >= 0 ? i : throw new FormatException("runs.csv has no column " + name);
        // The 11 characters cut off are the prefix "toolDamage_"; what is left is the card number.
        var damage = head.Select((h, i) => (h, i)).Where(x => x.h.StartsWith("toolDamage_", StringComparison.Ordinal))
            .Select(x => (card: int.Parse(x.h[11..], CultureInfo.InvariantCulture), x.i)).ToList();
        // Restores the space that Write replaced before "shot": "taken_a_shot" becomes "a shot".
        var taken = head.Select((h, i) => (h, i)).Where(x => x.h.StartsWith("taken_", StringComparison.Ordinal))
            .Select(x => (source: x.h.EndsWith("_shot", StringComparison.Ordinal) ? x.h[6..^5] + " shot" : x.h[6..], x.i)).ToList();
        // The array is indexed by card number, so it reaches to the highest card: columns for
        // cards 0 and 4 give a width of 5, with 1 to 3 left at zero.
        int width = damage.Select(d => d.card + 1).DefaultIfEmpty(0).Max();
        // Card 0 is the basic weapon. The list comes from the columns, so each run is given the
        // same tools, even those that dealt no damage in it.
        int[] tools = damage.Select(d => d.card).Where(c => c != 0).ToArray();
        var runs = new List<RunResult>();
        foreach (string line in lines.Skip(1))
        {
            var f = line.Split(',');
            if (f.Length != head.Length) throw new FormatException("runs.csv: a row of " + f.Length + " fields under " + head.Length + " columns");
            int I(string name) => int.Parse(f[Col(name)], CultureInfo.InvariantCulture);
            string[] List(string name) => f[Col(name)].Split(';', StringSplitOptions.RemoveEmptyEntries);
            var toolDamage = new long[width];
            foreach (var (card, i) in damage) toolDamage[card] = long.Parse(f[i], CultureInfo.InvariantCulture);
            var run = new LabRun(I("stage"), I("character"), I("seed"), f[Col("pilot")]);
            runs.Add(new RunResult(run, double.Parse(f[Col("surviveTime")], CultureInfo.InvariantCulture), I("kills"), I("level"), I("gold"), f[Col("died")] == "true")
            {
                // Sources with "0" are left out of DamageTakenBy, so a lookup has to expect a
                // missing key; Write prints 0 for it again.
                ToolDamage = toolDamage,
                ToolCards = tools,
                Relics = List("relics").Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray(),
                LevelAt = List("levelAt").Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray(),
                KilledBy = f[Col("killedBy")].Length > 0 ? f[Col("killedBy")] : null,
                DesignAtDeath = I("designAtDeath"),
                BossesMet = List("bossesMet"),
                BossesDefeated = List("bossesDefeated"),
                DamageTakenBy = taken.Where(t => f[t.i] != "0").ToDictionary(t => t.source, t => int.Parse(f[t.i], CultureInfo.InvariantCulture), StringComparer.Ordinal),
            });
        }
        return runs;
    }
}
