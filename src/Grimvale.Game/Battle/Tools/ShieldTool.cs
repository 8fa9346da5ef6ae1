/*
 * Spawns one shield under the player's direction marker inside Start and returns false, as there
 * are no later steps.
 */
using Grimvale.Game.Content;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle.Tools;

/// <summary>Bulwark shield: one shield in front, turning with the player, lasting until the next.</summary>
public sealed class ShieldTool : ToolKind
{
    public ShieldTool() : base(CardIndex.BulwarkShield, 10f, Reduction.Weapon, damageFactor: 20) { }

    public override int Count(int level) => 1;
    public override int Slot(int level) => Banded(level, 7, 8, 30);
    public override int Penetrate(int level) => level <= 2 ? 5 : level <= 4 ? 10 : 15;

    public override bool Start(Player player, ref ToolVolley volley, float cooldown)
    {
        int level = volley.level;
        var shield = Spawn(player, Slot(level), player.transform.Position, Facing(player), player.directionTransform);
        Arm(shield, Damage(level), Penetrate(level));
        // The shield lives as long as the cooldown, so a shorter cooldown also shortens its life:
        // a reduction of 0.2 turns 10 seconds into 8 for both.
        if (shield != null) shield.LifeTime = cooldown;
        return false;
    }
}
