/*
 * Drops one mine per step: Start only sets the step count, and Fire places each mine around where
 * the player stands at that moment, so a moving player leaves a trail. At level 7 the volley is
 * six mines, the last about a second after the first.
 */
using System.Numerics;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle.Tools;

/// <summary>Rune mines: mines dropped around the player's feet one after another, each lasting through every hit.</summary>
public sealed class MinesTool : ToolKind
{
    public MinesTool() : base(CardIndex.RuneMines, 2f, Reduction.Magic, damageFactor: 20, interval: 0.2f) { }

    public override int Count(int level) => level <= 2 ? 2 : level <= 6 ? 4 : 6;
    public override int Slot(int level) => Banded(level, 13, 14, 32);
    public override int Penetrate(int level) => ToolPatterns.Endless;

    public override bool Start(Player player, ref ToolVolley volley, float cooldown)
    {
        volley.steps = Count(volley.level);
        return true;
    }

    public override void Fire(Player player, ref ToolVolley volley, int step)
    {
        int level = volley.level;
        var random = player.scene.Random;
        // The spot is drawn from a flat box around the player, two units wide and half a unit
        // high.
        var at = player.transform.Position + new Vector2(random.Range(-1f, 1f), random.Range(-0.25f, 0.25f));
        Arm(Spawn(player, Slot(level), at, 0f), Damage(level), Penetrate(level));
        Hub?.PlaySound(Sound.Shimmer);
    }
}
