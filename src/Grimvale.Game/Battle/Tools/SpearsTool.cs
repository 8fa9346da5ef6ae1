/*
 * Aims once and throws over several steps. Start takes the angle to the nearest target and sets
 * one step per spear, plus a last one with the spear relic; Fire tells the two apart by comparing
 * the step with Count. The angle is kept in the volley, so the target may vanish midway without
 * stopping the throws.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field.Tools;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle.Tools;

/// <summary>Throwing spears: aimed at the nearest zombie one after another; with the spear relic three orbiting
/// shots after them. Without a zombie in sight the tool spends its cooldown and throws nothing.</summary>
public sealed class SpearsTool : ToolKind
{
    public const int RelicOrbitSlot = 40;

    public SpearsTool() : base(CardIndex.ThrowingSpears, 2f, Reduction.Weapon, damageFactor: 25, interval: 0.1f) { }

    public override int Count(int level) => level <= 2 ? 2 : level <= 6 ? 4 : 6;
    public override int Slot(int level) => Banded(level, 3, 4, 31);
    public override int Penetrate(int level) => 15;

    public override bool Start(Player player, ref ToolVolley volley, float cooldown)
    {
        // Returning false before any steps are set ends the volley, while the clock has already
        // been set to the cooldown.
        if (player.nearstTargetTransform == null || Player.Gone(player.nearstTargetTransform)) return false;
        volley.angle = ToolField.AngleTowards(player.transform.Position, player.nearstTargetTransform.Position);
        // At level 7 with the relic this is 6 + 1 = 7 steps: steps 0 to 5 throw spears and step 6
        // the orbiting shots.
        volley.steps = Count(volley.level) + (player.HaveRelic(PlayerToolSpawner.SpearRelic) ? 1 : 0);
        return true;
    }

    public override void Fire(Player player, ref ToolVolley volley, int step)
    {
        int level = volley.level;
        if (step < Count(level))
        {
            // Each spear strays up to five degrees either way from the stored aim.
            var shot = Spawn(player, Slot(level), player.transform.Position, volley.angle + player.scene.Random.Range(-5f, 5f));
            Arm(shot, Damage(level), Penetrate(level));
            Hub?.PlaySound(Sound.GunCrack);
            return;
        }
        // One random turn is shared by all three shots, which keeps them evenly spaced: 30 gives
        // 30, 150 and 270 degrees.
        float r = player.scene.Random.Range(0f, 360f);
        for (int i = 0; i < 3; i++)
            Arm(Spawn(player, RelicOrbitSlot, player.transform.Position, r + 120f * i, player.transform), level * 25, 25);
        Hub?.PlaySound(Sound.OrbitHum);
    }
}
