/*
 * Renders short tracks with one sine instrument and measures the samples at chosen moments. Track
 * builds the definition through the real loader, so its text must obey the loader's rules too.
 * Loudness then tells a sounding window, in the thousands, from a silent one, below 50.
 */
using Grimvale.Engine.Audio.Content;
using Grimvale.Engine.Audio.Music;

namespace Grimvale.Engine.Tests.Audio;

public sealed class MusicRendererTests
{
    // 120 bpm, one step a beat: 0.5 s steps, 2 s patterns.
    private static MusicDef Track(string line, string release = "0.05", string order = """["A"]""") => AudioDefLoader.ParseMusic($$"""
        { "bpm": 120, "stepsPerBeat": 1, "patternSteps": 4,
          "instruments": { "tone": { "gate": 1, "layers": [ { "wave": "sine", "envelope": { "attack": 0.01, "release": {{release}} } } ] } },
          "patterns": { "A": { "tone": "{{line}}" } }, "order": {{order}} }
        """, "track.json");

    /// <summary>
    /// Turns seconds into positions at 44100 mono samples a second: the default 0.05 s is 2205
    /// samples. The window must end inside the render, or AsSpan throws.
    /// </summary>
    private static double Loudness(short[] samples, double from, double seconds = 0.05) =>
        PcmStats.Rms(samples.AsSpan((int)(from * 44100), (int)(seconds * 44100)));

    [Fact]
    public void TheLoopLastsTheWholeOrderAndNotesSoundOnTheirSteps()
    {
        var pcm = MusicRenderer.Render(Track("A4 . . A4", order: """["A", "A+12"]"""));

        Assert.Equal(4.0, pcm.Duration.TotalSeconds, 3);
        // 0.2 s lies in the first note. 0.8 s lies in the rest after it, long past the 0.05 s
        // release that ends near 0.55 s.
        Assert.True(Loudness(pcm.Samples, 0.2) > 5000);
        Assert.True(Loudness(pcm.Samples, 0.8) < 50);
        // In a window of 4410 samples one crossing more or less moves the result by 5 Hz, so the
        // range around 440 Hz allows for two.
        Assert.InRange(PcmStats.CrossingsPerSecond(pcm.Samples.AsSpan((int)(0.1 * 44100), 4410), 44100) / 2, 430, 450);
        // The second pass is an octave up.
        Assert.InRange(PcmStats.CrossingsPerSecond(pcm.Samples.AsSpan((int)(2.1 * 44100), 4410), 44100) / 2, 860, 900);
    }

    [Fact]
    public void ATiedNoteHoldsOverItsTies()
    {
        var pcm = MusicRenderer.Render(Track("A4 - - ."));

        // The note and its two ties fill three steps, up to 1.5 s. It must still sound at 1.3 s
        // and be gone by 1.7 s.
        Assert.True(Loudness(pcm.Samples, 1.3) > 5000);
        Assert.True(Loudness(pcm.Samples, 1.7) < 50);
    }

    [Fact]
    public void ANoteRingingPastTheEndWrapsOntoTheStart()
    {
        // One note on the last step with a long release: its tail must continue at the loop's start.
        var pcm = MusicRenderer.Render(Track(". . . A4", release: "1.0"));
        short[] s = pcm.Samples;

        // The note fills the last step, from 1.5 to 2 s, so its 1 s release falls wholly on the
        // start of the loop. It fades out by 1 s, which is why 1.2 s must be silent.
        Assert.True(Loudness(s, 0) > 1000, "the release was cut at the loop's end instead of wrapping");
        Assert.True(Loudness(s, 1.2) < 50);
        Assert.True(Math.Abs(s[0] - s[^1]) <= PcmStats.MaxStep(s.AsSpan(s.Length - 256)));
    }
}
