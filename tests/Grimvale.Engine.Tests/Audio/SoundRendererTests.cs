/*
 * Renders small sound definitions and measures the result instead of comparing it with stored
 * audio. One wraps a single layer in a sound, and the tests cut windows from the samples for
 * AssertPitch and PcmStats. The windows are placed by sample number at 44100 a second, so they
 * depend on the lengths, intervals and releases set in the same test.
 */
using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Tests.Audio;

public sealed class SoundRendererTests
{
    private static SoundDef One(VoiceDef layer) => new() { Layers = [layer] };

    /// <summary>
    /// A tone crosses zero twice a cycle, hence the half. The 3 percent margin covers crossings
    /// lost at the window's edges.
    /// </summary>
    private static void AssertPitch(double hertz, ReadOnlySpan<short> samples) =>
        Assert.InRange(PcmStats.CrossingsPerSecond(samples, 44100) / 2, hertz * 0.97, hertz * 1.03);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void ATonePlaysAtItsPitchForItsLengthAndRelease(Waveform wave)
    {
        var pcm = SoundRenderer.Render(One(new VoiceDef
        {
            Wave = wave, Freq = 441, Length = 0.5, Envelope = new EnvelopeDef { Attack = 0.01, Release = 0.1 },
        }));

        // The release is added after the length, 0.5 + 0.1 s, while the attack lies within it.
        Assert.Equal(0.6, pcm.Duration.TotalSeconds, 2);
        // The window runs from 0.1 to 0.5 s, after the attack and before the release, where the
        // tone is steady.
        AssertPitch(441, pcm.Samples.AsSpan(4410, 17640));
        // Both ends are silent: no click when it starts or stops.
        Assert.InRange(Math.Abs((int)pcm.Samples[0]), 0, 100);
        Assert.InRange(Math.Abs((int)pcm.Samples[^1]), 0, 100);
    }

    [Fact]
    public void ASlideEndsAtItsTargetPitch()
    {
        var pcm = SoundRenderer.Render(One(new VoiceDef { Wave = Waveform.Sine, Freq = 200, FreqEnd = 800, Length = 1, SlideTime = 0.5 }));

        // The slide ends at 0.5 s. This window starts at about 0.68 s, so it holds only the target
        // pitch.
        AssertPitch(800, pcm.Samples.AsSpan(30000, 10000));
    }

    [Fact]
    public void RepeatsStartAtTheirIntervalsAndStepThroughTheirSemitones()
    {
        var pcm = SoundRenderer.Render(One(new VoiceDef
        {
            Wave = Waveform.Sine, Freq = 441, Length = 0.05, Envelope = new EnvelopeDef { Release = 0.005 },
            Repeat = new RepeatDef { Count = 3, Interval = 0.2, Semitones = [0, 12] },
        }));

        double Loudness(double from) => PcmStats.Rms(pcm.Samples.AsSpan((int)(from * 44100), 1764));
        // The repeats start at 0, 0.2 and 0.4 s. Each window is 0.04 s long and begins 0.01 s in,
        // so it fits inside the 0.05 s note.
        Assert.True(Loudness(0.01) > 5000 && Loudness(0.21) > 5000 && Loudness(0.41) > 5000);
        // Each note and its release last 0.055 s, so these windows fall in the gaps between
        // repeats.
        Assert.True(Loudness(0.12) < 50 && Loudness(0.32) < 50);
        // The second repeat takes the second entry, 12 semitones, which doubles 441 to 882 Hz.
        AssertPitch(882, pcm.Samples.AsSpan((int)(0.205 * 44100), 1764));
    }

    [Theory]
    [InlineData(FilterType.LowPass, true)]
    [InlineData(FilterType.OnePoleLowPass, true)]
    [InlineData(FilterType.HighPass, false)]
    [InlineData(FilterType.OnePoleHighPass, false)]
    public void AFilterSmoothsOrSharpensNoise(FilterType type, bool smoother)
    {
        VoiceDef noise = new() { Wave = Waveform.Noise, Length = 0.3 };
        // Step size against loudness: small when the highs are gone, large when only the highs are left.
        static double Roughness(PcmBuffer pcm) => PcmStats.MeanStep(pcm.Samples) / PcmStats.Rms(pcm);
        double raw = Roughness(SoundRenderer.Render(One(noise)));
        // The low cutoff leaves a low-pass little but slow movement, and the high one leaves a
        // high-pass only fast movement.
        double cutoff = smoother ? 500 : 8000;
        double filtered = Roughness(SoundRenderer.Render(One(noise with { Filter = new FilterDef { Type = type, Cutoff = cutoff } })));

        // Raw noise is rough already, so a high-pass has to add just 10 percent, while a low-pass
        // must at least halve the roughness.
        if (smoother) Assert.True(filtered < raw * 0.5, $"{filtered} vs {raw}");
        else Assert.True(filtered > raw * 1.1, $"{filtered} vs {raw}");
    }

    [Fact]
    public void ASoundRendersTheSameEveryTimeAndDependsOnItsSeed()
    {
        var def = new SoundDef { Layers = [new VoiceDef { Wave = Waveform.Noise, Length = 0.1, Unison = 3 }] };

        // Two separate renders must match sample for sample, so noise has to come from the seed
        // and not from shared or global randomness.
        Assert.Equal(SoundRenderer.Render(def).Samples, SoundRenderer.Render(def).Samples);
        Assert.NotEqual(SoundRenderer.Render(def).Samples, SoundRenderer.Render(def with { Seed = 2 }).Samples);
    }

    [Fact]
    public void AnEchoRepeatsTheSoundQuieterAfterItsTime()
    {
        var pcm = SoundRenderer.Render(new SoundDef
        {
            Layers = [new VoiceDef { Wave = Waveform.Sine, Freq = 441, Length = 0.05, Envelope = new EnvelopeDef { Release = 0.005 } }],
            Echo = new EchoDef { Time = 0.2, Feedback = 0.5, Mix = 0.5 },
        });

        double first = PcmStats.Rms(pcm.Samples.AsSpan(441, 1764));
        // The echo time of 0.2 s is 8820 samples, so the same window is taken one and two echoes
        // later.
        double echo = PcmStats.Rms(pcm.Samples.AsSpan(441 + 8820, 1764));
        double second = PcmStats.Rms(pcm.Samples.AsSpan(441 + 17640, 1764));
        // With mix and feedback both at 0.5, each repeat is about half as loud as the one before.
        // Scaling the whole sound to its peak does not change these ratios.
        Assert.InRange(echo / first, 0.4, 0.6);
        Assert.InRange(second / echo, 0.4, 0.6);
    }

    [Fact]
    public void TheLoudestSampleSitsAtThePeakAndSilenceStaysSilent()
    {
        var loud = SoundRenderer.Render(One(new VoiceDef { Wave = Waveform.Square, Freq = 100, Length = 0.1, Gain = 50, Drive = 3 }) with { Peak = 0.5 });
        var silent = SoundRenderer.Render(One(new VoiceDef { Wave = Waveform.Sine, Freq = 100, Length = 0.1, Gain = 0 }));

        // Half of 32767 is about 16383. A gain of 50 must not push the result past that.
        Assert.InRange(loud.Peak(), 16300, 16400);
        // With a gain of 0 there is no peak to scale up from, and the render must stay at zero.
        Assert.Equal(0, silent.Peak());
    }
}
