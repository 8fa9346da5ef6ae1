namespace Grimvale.Lab.Runs;

/// <summary>English names for the enemy kinds of `data/zombies.json`. The game shows no enemy's name (a boss's
/// bar says "Boss"), so these are the figures as they are drawn (the art's own names: the walker, the butcher,
/// the swallower); a kind not listed keeps its id.</summary>
public static class EnemyNames
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["Zombie_0"] = "Walker", ["Zombie_1"] = "Runner", ["Zombie_2"] = "Brute", ["Zombie_3"] = "Crawler",
        ["Zombie_4"] = "Armoured zombie", ["Zombie_5"] = "Screamer",
        ["Zombie_0_Pack"] = "Walker pack", ["Zombie_1_Pack"] = "Runner pack", ["Zombie_3_Pack"] = "Crawler pack",
        ["Boss_0"] = "Butcher", ["Boss_1"] = "Plant queen", ["Boss_2"] = "Grave lich",
        ["Pig"] = "Pig", ["Armadillo"] = "Armadillo", ["Balloona"] = "Swallower", ["Piggyman"] = "Piggyman",
        ["Planter"] = "Planter", ["Ranger"] = "Ranger", ["Upgrader"] = "Upgrader",
    };

    /// <summary>"Walker", or "Ranger's shot" for a kind's shot.</summary>
    public static string Of(string source)
    {
        if (source.EndsWith(" shot", StringComparison.Ordinal)) return Kind(source[..^5]) + "'s shot";
        return Kind(source);
    }

    public static string Kind(string kind) => Names.TryGetValue(kind, out var name) ? name : kind;

    public static bool IsBoss(string kind) => kind.StartsWith("Boss_", StringComparison.Ordinal);
}
