/*
 * Spreads a volley over one or two steps: Start notes the angle and the step count, then Fire
 * sends the front and back blades on step 0 and the sides on step 1. The angle is kept in the
 * volley, so the side blades use the direction from the start even if the player has turned since.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle.Tools;

/// <summary>Guardian blades: blades on the direction marker, front (and back from level 3); from level 7 the two
/// sides half a second later; with the blade relic a relic blade beside each.</summary>
public sealed class BladesTool : ToolKind
{
    public const int RelicBladeSlot = 37;

    public BladesTool() : base(CardIndex.GuardianBlades, 2f, Reduction.Weapon, damageFactor: 50, interval: 0.5f) { }

    /// <summary>
    /// Start and Fire do not read this count; they choose the blades by their own level checks, so
    /// a change here must be matched there.
    /// </summary>
    public override int Count(int level) => level <= 2 ? 1 : level <= 4 ? 2 : level <= 6 ? 2 : 4;
    public override int Slot(int level) => Banded(level, 1, 2, 27);

    /// <summary>The front blade keeps its template's penetration below level 5.</summary>
    public override int Penetrate(int level) => level <= 4 ? ToolPatterns.TemplatePenetration : 25;

    public override bool Start(Player player, ref ToolVolley volley, float cooldown)
    {
        volley.angle = player.DirectionAngle;
        volley.steps = volley.level >= 7 ? 2 : 1;
        return true;
    }

    public override void Fire(Player player, ref ToolVolley volley, int step)
    {
        if (step == 0) FrontBlades(player, volley.level, volley.angle);
        else SideBlades(player, volley.level, volley.angle);
        // The sounds play once a volley, on its last step: step 0 below level 7, step 1 from there
        // on.
        if (step != volley.steps - 1) return;
        Hub?.PlaySound(Sound.BladeSwish);
        if (player.HaveRelic(PlayerToolSpawner.BladeRelic)) Hub?.PlaySound(Sound.RelicBlades);
    }

    private void FrontBlades(Player player, int level, float angle)
    {
        var at = player.transform.Position;
        var marker = player.directionTransform;
        int slot = Slot(level);
        bool relic = player.HaveRelic(PlayerToolSpawner.BladeRelic);
        int damage = Damage(level);
        // The front blade takes the marker's present angle, or 0 without a marker, instead of the
        // volley's.
        Arm(Spawn(player, slot, at, Facing(player), marker), damage, Penetrate(level));
        if (relic) Arm(Spawn(player, RelicBladeSlot, at, Facing(player)), level * 25, ToolPatterns.TemplatePenetration);
        if (level >= 3)
        {
            // Penetration is 25 even at levels 3 and 4, where the front blade still keeps its
            // template's.
            Arm(Spawn(player, slot, at, angle + 180f, marker), damage, 25);
            if (relic) Arm(Spawn(player, RelicBladeSlot, at, angle + 180f), level * 25, ToolPatterns.TemplatePenetration);
        }
    }

    private void SideBlades(Player player, int level, float angle)
    {
        var at = player.transform.Position;
        var marker = player.directionTransform;
        int slot = Slot(level);
        bool relic = player.HaveRelic(PlayerToolSpawner.BladeRelic);
        for (int side = -1; side <= 1; side += 2)
        {
            // A side blade does half a front blade's damage: 175 against 350 at level 7.
            Arm(Spawn(player, slot, at, angle + 90f * side, marker), level * 25, 25);
            if (relic) Arm(Spawn(player, RelicBladeSlot, at, angle + 90f * side), level * 12, ToolPatterns.TemplatePenetration);
        }
    }
}
