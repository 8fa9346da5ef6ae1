namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>Turns a float mix into 16-bit samples: scaled so the loudest sample sits at the wanted peak.</summary>
internal static class Mixdown
{
    public static short[] ToPcm16(ReadOnlySpan<float> mix, double peak)
    {
        float max = 0;
        foreach (float s in mix) max = Math.Max(max, Math.Abs(s));
        float scale = max > 1e-9f ? (float)(Math.Clamp(peak, 0.01, 1) / max) : 0;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(mix[i] * scale * 32767f), -32767, 32767);
        }
        return pcm;
    }

    /// <summary>Fades the last few milliseconds to zero so a sound cut by its own length does not click.</summary>
    public static void FadeOutTail(float[] mix, int sampleRate, double seconds = 0.003)
    {
        int n = Math.Min(mix.Length, (int)(seconds * sampleRate));
        for (int i = 0; i < n; i++) mix[mix.Length - 1 - i] *= i / (float)n;
    }
}
