using System.Numerics;

namespace Grimvale.Game.Field;

/// <summary>The push of a blow: a body at position thrown straight away from where the blow came from.</summary>
public static class Knockback
{
    /// <summary>The velocity that throws the body at power, or none when it stands on the blow's own point.</summary>
    public static Vector2 Velocity(Vector2 position, Vector2 from, float power)
    {
        var d = position - from;
        float len = d.Length();
        return len <= 1e-5f ? Vector2.Zero : d / len * power;
    }
}
