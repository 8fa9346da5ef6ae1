/*
 * Fires one orb per step at a fresh random angle. Start decides beforehand which steps of a level
 * 10 volley are big and stores them as bits in the volley's mask; Fire tests the bit of its own
 * step to choose the slot.
 */
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle.Tools;

/// <summary>Arcane orbs: orbs at random angles one after another; at level 10 four of the twelve are big.</summary>
public sealed class OrbsTool : ToolKind
{
    public const int BigOrbSlot = 25;
    public const int BigOrbs = 4;
    /// <summary>
    /// Size of the draw buffer in PickBigShots. It must not fall below the highest Count, or the
    /// later shots could never be big.
    /// </summary>
    private const int MostOrbs = 12;

    public OrbsTool() : base(CardIndex.ArcaneOrbs, 2f, Reduction.Magic, damageFactor: 15, interval: 0.1f) { }

    public override int Count(int level) => level <= 2 ? 3 : level <= 4 ? 6 : level <= 6 ? 9 : 12;
    public override int Slot(int level) => 9;
    public override int Penetrate(int level) => 15;

    public override bool Start(Player player, ref ToolVolley volley, float cooldown)
    {
        volley.steps = Count(volley.level);
        volley.mask = volley.level >= 10 ? PickBigShots(player.scene, volley.steps) : 0;
        return true;
    }

    /// <summary>A mask of the shots that are big: <see cref="BigOrbs"/> of them drawn without repeats.</summary>
    private static int PickBigShots(Scene scene, int shots)
    {
        Span<int> order = stackalloc int[MostOrbs];
        int n = Math.Min(shots, order.Length);
        for (int i = 0; i < n; i++) order[i] = i;
        int mask = 0;
        for (int k = 0; k < BigOrbs && k < n; k++)
        {
            // Swaps a random remaining shot into place k. If k = 0 draws 5, bit 5 is set and 5
            // moves to the front; the next draw starts at place 1, so it cannot come up again.
            int j = scene.Random.Range(k, n);
            (order[k], order[j]) = (order[j], order[k]);
            mask |= 1 << order[k];
        }
        return mask;
    }

    public override void Fire(Player player, ref ToolVolley volley, int step)
    {
        int level = volley.level;
        // Only the slot differs for a big orb; damage and penetration stay those of the small
        // ones.
        int slot = (volley.mask & (1 << step)) != 0 ? BigOrbSlot : Slot(level);
        Arm(Spawn(player, slot, player.transform.Position, player.scene.Random.Range(0f, 360f)), Damage(level), Penetrate(level));
        Hub?.PlaySound(Sound.Zap);
    }
}
