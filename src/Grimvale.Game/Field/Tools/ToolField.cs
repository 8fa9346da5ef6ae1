using Grimvale.Engine.Maths;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field.Tools;

/// <summary>What the tool projectiles ask of the run: the player that owns them, the living zombies and the
/// decoys zombies chase.</summary>
public static class ToolField
{
    public static IToolOwner? Owner(Scene scene) => scene.GetService<IToolOwner>();

    public static List<Zombie> Zombies(Scene scene) => RunRoster.Of(scene).Zombies;

    public static List<GameObject> Decoys(Scene scene) => RunRoster.Of(scene).Decoys;

    /// <summary>An angle in degrees brought into 0 to 360.</summary>
    public static float PositiveAngle(float degrees)
    {
        float a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>The z angle that turns a projectile's up axis from one point towards another.</summary>
    public static float AngleTowards(System.Numerics.Vector2 from, System.Numerics.Vector2 to) =>
        -ExactMath.Atan2(to.X - from.X, to.Y - from.Y) * (180f / MathF.PI);

    /// <summary>The living zombie nearest a point (strictly nearer replaces, so the first of equals wins).</summary>
    public static Zombie? Nearest(Scene scene, System.Numerics.Vector2 from)
    {
        var list = Zombies(scene);
        Zombie? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var z = list[i];
            if (z.Dead || z.gameObject.IsDestroyed) continue;
            float d = System.Numerics.Vector2.Distance(from, z.transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = z;
            }
        }
        return best;
    }
}
