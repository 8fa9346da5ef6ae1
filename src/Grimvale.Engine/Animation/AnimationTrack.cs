namespace Grimvale.Engine.Animation;

/// <summary>A property moved over time by linear keys: x, y, angle, scale, scaleX, scaleY, alpha, flash, r, g, b.</summary>
public sealed class AnimationTrack
{
    public string property = "";

    /// <summary>Pairs of time and value, in time order.</summary>
    public float[][] keys = [];

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (time <= keys[0][0]) return keys[0][1];
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i][0])
            {
                float t0 = keys[i - 1][0], t1 = keys[i][0];
                float u = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
                return keys[i - 1][1] + (keys[i][1] - keys[i - 1][1]) * u;
            }
        }
        return keys[^1][1];
    }
}
