/*
 * Reduces rendered samples to single numbers for loudness, pitch and smoothness, so that tests can
 * compare them with ranges. The methods keep no state and mostly take spans, which lets a test
 * measure one window of a render without copying it.
 */
using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Tests.Audio;

/// <summary>Measurements of rendered samples used by the audio tests.</summary>
internal static class PcmStats
{
    public static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        // Squares are summed as doubles, because an int would overflow after a few loud samples.
        foreach (short s in samples) sum += (double)s * s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Rms(PcmBuffer buffer) => Rms(buffer.Samples);

    /// <summary>Sign changes per second: twice the pitch of a plain tone.</summary>
    public static double CrossingsPerSecond(ReadOnlySpan<short> samples, int sampleRate)
    {
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so silence has no crossings.
            if ((samples[i - 1] < 0) != (samples[i] < 0)) crossings++;
        }
        return crossings * (double)sampleRate / samples.Length;
    }

    public static double MeanStep(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        for (int i = 1; i < samples.Length; i++) sum += Math.Abs(samples[i] - samples[i - 1]);
        // The divisor is at least 1, so a span of one sample or none gives 0.
        return sum / Math.Max(1, samples.Length - 1);
    }

    public static int MaxStep(ReadOnlySpan<short> samples)
    {
        int max = 0;
        for (int i = 1; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i] - samples[i - 1]));
        return max;
    }
}
