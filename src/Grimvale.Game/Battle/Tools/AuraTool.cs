using Grimvale.Game.Content;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle.Tools;

/// <summary>Holy aura: an aura around the player every second whatever the reductions, grown with the level.</summary>
public sealed class AuraTool : ToolKind
{
    public AuraTool() : base(CardIndex.HolyAura, 1f, Reduction.None, damageFactor: 6) { }

    public override int Count(int level) => 1;
    public override int Slot(int level) => Banded(level, 15, 16, 26);
    public override int Penetrate(int level) => ToolPatterns.Endless;

    /// <summary>The growth of hit size and scale.</summary>
    public static float Growth(int level) => level <= 2 ? 1.25f : level <= 6 ? 1.5f : level <= 9 ? 1.75f : 2f;

    public override bool Start(Player player, ref ToolVolley volley, float cooldown)
    {
        int level = volley.level;
        var aura = Spawn(player, Slot(level), player.transform.Position, 0f, player.transform);
        if (aura == null) return false;
        Arm(aura, Damage(level), Penetrate(level));
        float g = Growth(level);
        aura.Size *= g;
        aura.transform.LocalScale *= g;
        return false;
    }
}
