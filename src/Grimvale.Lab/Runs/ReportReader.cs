using System.Text.Json;

namespace Grimvale.Lab.Runs;

/// <summary>Reads the game's run report (see the README's command-line table) into a lab result.</summary>
public static class ReportReader
{
    /// <summary>Reads a report; a run that outlived the lab's cap counts as alive at the cap.</summary>
    public static RunResult Read(LabRun run, string json, double capSeconds)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        double survive = Number(root, "surviveTime");
        bool died = root.TryGetProperty("died", out var d) && d.ValueKind == JsonValueKind.True;
        // The game clock of a survivor runs a little past the cap (dialogs pause the run's clock, not the game's).
        if (survive >= capSeconds)
        {
            survive = capSeconds;
            died = false;
        }
        int minutes = (int)(capSeconds / 60.0);
        var levelAt = Ints(root, "levelAt");
        return new RunResult(run, survive, (int)Number(root, "kills"), (int)Number(root, "level"), (int)Number(root, "gold"), died)
        {
            ToolDamage = root.TryGetProperty("toolDamage", out var t) ? t.EnumerateArray().Select(e => e.GetInt64()).ToArray() : [],
            ToolCards = Ints(root, "toolCards"),
            Relics = Ints(root, "relics"),
            DamageTakenBy = root.TryGetProperty("damageTakenBy", out var taken)
                ? taken.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32(), StringComparer.Ordinal)
                : new Dictionary<string, int>(),
            LevelAt = levelAt.Length > minutes ? levelAt[..minutes] : levelAt,
            // A run alive at the cap ended by nothing, whatever hit it after.
            KilledBy = died && root.TryGetProperty("killedBy", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null,
            DesignAtDeath = died ? (int)Number(root, "designAtDeath", -1) : -1,
            BossesMet = Strings(root, "bossesMet"),
            BossesDefeated = Strings(root, "bossesDefeated"),
        };
    }

    private static double Number(JsonElement root, string name, double absent = 0) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : absent;

    private static string[] Strings(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array
            ? v.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!).ToArray() : [];

    private static int[] Ints(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().Select(e => e.GetInt32()).ToArray() : [];
}
