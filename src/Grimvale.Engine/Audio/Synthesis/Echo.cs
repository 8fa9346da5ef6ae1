namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>Applies an <see cref="EchoDef"/> in place; the buffer must already hold room for the echo's tail.</summary>
internal static class Echo
{
    /// <summary>Seconds until the repeats fall below -60 dB.</summary>
    public static double TailSeconds(EchoDef? echo)
    {
        if (echo is null || echo.Mix <= 0) return 0;
        double feedback = Math.Clamp(echo.Feedback, 0, 0.95);
        int repeats = feedback <= 0 ? 1 : (int)Math.Ceiling(Math.Log(0.001) / Math.Log(feedback));
        return echo.Time * Math.Max(repeats, 1);
    }

    public static void Apply(EchoDef? echo, float[] buffer, int sampleRate)
    {
        if (echo is null || echo.Mix <= 0) return;
        int delay = Math.Max(1, (int)Math.Round(echo.Time * sampleRate));
        float feedback = (float)Math.Clamp(echo.Feedback, 0, 0.95);
        float mix = (float)echo.Mix;
        // The delay line holds the wet signal; it feeds itself so each repeat is quieter.
        var wet = new float[buffer.Length];
        for (int i = delay; i < buffer.Length; i++)
        {
            wet[i] = buffer[i - delay] + wet[i - delay] * feedback;
        }
        for (int i = 0; i < buffer.Length; i++) buffer[i] += wet[i] * mix;
    }
}
