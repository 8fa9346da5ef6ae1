/*
 * Throws the whole volley in one loop inside Start and returns false, so nothing is left for later
 * steps.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle.Tools;

/// <summary>Fire flask: flasks thrown all at once at random whole-degree angles.</summary>
public sealed class FlaskTool : ToolKind
{
    public FlaskTool() : base(CardIndex.FireFlask, 2f, Reduction.Magic, damageFactor: 8) { }

    public override int Count(int level) => level <= 2 ? 1 : level <= 6 ? 2 : 3;
    public override int Slot(int level) => Banded(level, 11, 12, 36);
    public override int Penetrate(int level) => 1;

    public override bool Start(Player player, ref ToolVolley volley, float cooldown)
    {
        int level = volley.level;
        int n = Count(level);
        for (int i = 0; i < n; i++)
        {
            // Each flask draws its own angle, so two of a volley may fly close together. The
            // integer bounds give whole degrees from 0 to 359. At level 7 three flasks do 56
            // damage each.
            Arm(Spawn(player, Slot(level), player.transform.Position, player.scene.Random.Range(0, 360)), Damage(level), Penetrate(level));
            Hub?.PlaySound(Sound.FireBurst);
        }
        return false;
    }
}
