/*
 * Fires the whole volley inside Start and returns false, so no steps are left to fire later. The
 * row, the axe behind at level 10 and the relic row are separate additions that share one angle,
 * read once from the player.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle.Tools;

/// <summary>Axe volley: a row of axes across the move direction, all at once; at level 10 one more behind; with the
/// axe relic a row of four relic axes.</summary>
public sealed class AxesTool : ToolKind
{
    public const int BackAxeSlot = 23;
    public const int RelicAxeSlot = 38;

    public AxesTool() : base(CardIndex.AxeVolley, 2f, Reduction.Weapon, damageFactor: 50) { }

    public override int Count(int level) => level <= 2 ? 1 : level <= 6 ? 2 : 3;
    public override int Slot(int level) => Banded(level, 19, 20, 22);
    public override int Penetrate(int level) => 25;

    public override bool Start(Player player, ref ToolVolley volley, float cooldown)
    {
        int level = volley.level;
        int n = Count(level);
        int slot = Slot(level);
        float angle = player.DirectionAngle;
        for (int i = 0; i < n; i++)
        {
            // Shifts are half a unit apart and centred on the player: three axes get -0.5, 0 and
            // 0.5.
            Arm(SpawnInRow(player, slot, ToolPatterns.RowShift(i, n), angle), Damage(level), Penetrate(level));
            Hub?.PlaySound(Sound.Hammer);
        }
        if (level >= 10)
        {
            // Does the same damage as an axe of the row (500 at level 10), but keeps its
            // template's penetration.
            Arm(Spawn(player, BackAxeSlot, player.transform.Position, angle + 180f), level * 50, ToolPatterns.TemplatePenetration);
            Hub?.PlaySound(Sound.Hammer);
        }
        if (!player.HaveRelic(PlayerToolSpawner.AxeRelic)) return false;
        for (int i = 0; i < 4; i++) Arm(SpawnInRow(player, RelicAxeSlot, ToolPatterns.RowShift(i, 4), angle), level * 6, 15);
        return false;
    }
}
