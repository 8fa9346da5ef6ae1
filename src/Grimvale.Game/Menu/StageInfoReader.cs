/*
 * Reads the stage catalogue leniently: a missing file or an unexpected root gives an empty list,
 * and an absent field keeps its StageInfo default. Text that is not valid JSON still throws.
 */
using System.Text.Json;

namespace Grimvale.Game.Menu;

/// <summary>Reads the menu's view of the stage catalogue (data/stages.json): a list of stages, or an object
/// with a "stages" list, each with nameIndex, iconSprite, rewards and energy. Other fields are the field's.</summary>
public static class StageInfoReader
{
    public static List<StageInfo> Read(string path)
    {
        var list = new List<StageInfo>();
        if (!File.Exists(path)) return list;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Object && TryGet(root, "stages", out var stages)) root = stages;
        if (root.ValueKind != JsonValueKind.Array) return list;
        foreach (var e in root.EnumerateArray())
        {
            // Skipped entries leave no gap, so the stages after one move up an index.
            if (e.ValueKind != JsonValueKind.Object) continue;
            var info = new StageInfo();
            // A number that does not fit an int keeps the default, but a value that is not a
            // number makes TryGetInt32 throw.
            if (TryGet(e, "nameIndex", out var n) && n.TryGetInt32(out int ni)) info.nameIndex = ni;
            if (TryGet(e, "iconSprite", out var s) && s.ValueKind == JsonValueKind.String) info.iconSprite = s.GetString();
            if (TryGet(e, "energy", out var en) && en.TryGetInt32(out int ev)) info.energy = ev;
            if (TryGet(e, "rewards", out var r) && r.ValueKind == JsonValueKind.Array)
                info.rewards = r.EnumerateArray().Select(x => x.TryGetInt32(out int v) ? v : 0).ToArray();
            list.Add(info);
        }
        return list;
    }

    /// <summary>
    /// Ignores case and returns the first match in document order. The element must be an object,
    /// which callers check first.
    /// </summary>
    private static bool TryGet(JsonElement e, string name, out JsonElement value)
    {
        foreach (var p in e.EnumerateObject())
        {
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                value = p.Value;
                return true;
            }
        }
        value = default;
        return false;
    }
}
