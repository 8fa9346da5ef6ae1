/*
 * Runs up to eight detuned oscillators through an optional filter and saturation, shapes them with
 * the envelope and adds the result to the caller's buffer. Render prepares what stays constant
 * over the note, then loops over the samples; oscillators and filter carry state from one sample
 * to the next, so the loop must run in order. Duration uses the same envelope total as Render,
 * which lets callers size the buffer beforehand.
 */
namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>Renders one layer as one note into a float mix buffer (adding to what is there).</summary>
internal static class VoiceRenderer
{
    private const int FilterUpdateInterval = 32;

    /// <summary>Mixes the layer into <paramref name="target"/> from <paramref name="offset"/>; samples past the end are dropped.</summary>
    /// <param name="freq">start pitch in hertz (0 for white noise)</param>
    /// <param name="freqEnd">slide target, or null for a steady pitch</param>
    /// <param name="hold">seconds held before the release</param>
    public static void Render(VoiceDef voice, double freq, double? freqEnd, double hold, float gain,
        float[] target, int offset, int seed, int sampleRate)
    {
        var envelope = new EnvelopeShape(voice.Envelope, hold);
        int count = (int)Math.Ceiling(envelope.Total * sampleRate);
        if (offset >= target.Length || count <= 0) return;
        count = Math.Min(count, target.Length - offset);

        int unison = Math.Clamp(voice.Unison, 1, 8);
        Span<Oscillator> oscillators = stackalloc Oscillator[unison];
        Span<double> ratios = stackalloc double[unison];
        var phases = new NoiseGenerator(seed * 31 + 7);
        for (int u = 0; u < unison; u++)
        {
            // Spreads the copies evenly around the pitch: three with a Detune of 10 sit at -5, 0
            // and +5 cents. A single one avoids the division by zero.
            double cents = unison == 1 ? 0 : voice.Detune * (u / (double)(unison - 1) - 0.5);
            ratios[u] = Math.Pow(2, cents / 1200);
            double startPhase = unison == 1 ? 0 : phases.NextUnit();
            oscillators[u] = new Oscillator(voice.Wave, voice.Duty, startPhase, seed + u * 977);
        }
        // Copies with random phases add up in power rather than amplitude, so four are scaled by
        // 0.5, not 0.25.
        float unisonGain = (float)(1 / Math.Sqrt(unison));

        double slideTime = Math.Max(voice.SlideTime ?? hold, 1e-4);
        bool slides = freqEnd is { } end && end != freq;
        double endFreq = freqEnd ?? freq;
        // The logarithm needs both frequencies above zero; a slide from or to 0 Hz takes the
        // linear path.
        bool expSlide = voice.SlideCurve == SlideCurve.Exp && freq > 0 && endFreq > 0;
        double logRatio = expSlide ? Math.Log(endFreq / freq) : 0;

        var filterDef = voice.Filter;
        var filter = filterDef is null ? default : new BiquadFilter(filterDef.Type, filterDef.Cutoff, filterDef.Q, sampleRate);
        bool sweep = filterDef?.CutoffEnd is { } cEnd && cEnd != filterDef.Cutoff;
        double cutoffLog = sweep ? Math.Log(filterDef!.CutoffEnd!.Value / filterDef.Cutoff) : 0;

        var vibrato = voice.Vibrato;
        double drive = Math.Max(voice.Drive, 0);
        // Brings an input of 1 back to 1 after the tanh, so more drive adds saturation without
        // raising the full level.
        double driveNorm = drive > 0 ? 1 / Math.Tanh(1 + drive) : 1;
        bool whiteNoise = voice.Wave == Waveform.Noise && freq <= 0;
        double invRate = 1.0 / sampleRate;

        for (int i = 0; i < count; i++)
        {
            double t = i * invRate;
            double f = freq;
            if (slides)
            {
                double x = Math.Min(t / slideTime, 1);
                // Halfway from 440 to 110 Hz the exponential slide is at 220, the linear one at
                // 275.
                f = expSlide ? freq * Math.Exp(logRatio * x) : freq + (endFreq - freq) * x;
            }
            if (vibrato is not null && t >= vibrato.Delay)
            {
                f *= Math.Pow(2, vibrato.Depth * Math.Sin(2 * Math.PI * vibrato.Rate * (t - vibrato.Delay)) / 12);
            }
            double dt = whiteNoise ? 0 : f * invRate;

            float sample = 0;
            for (int u = 0; u < unison; u++) sample += oscillators[u].Next(dt * ratios[u]);
            sample *= unisonGain;

            if (filterDef is not null)
            {
                if (sweep && i % FilterUpdateInterval == 0)
                {
                    // The sweep spans hold and release together, while a slide defaults to the
                    // hold alone. Updating every 32 samples spares computing the coefficients for
                    // each one.
                    filter.SetCutoff(filterDef.Cutoff * Math.Exp(cutoffLog * Math.Min(t / envelope.Total, 1)));
                }
                sample = filter.Process(sample);
            }
            if (drive > 0) sample = (float)(Math.Tanh(sample * (1 + drive)) * driveNorm);

            // The envelope comes after the drive, so the saturation does not weaken as the note
            // fades.
            target[offset + i] += sample * (float)envelope.Level(t) * gain;
        }
    }

    /// <summary>Seconds the layer sounds when held <paramref name="hold"/> seconds.</summary>
    public static double Duration(VoiceDef voice, double hold) => new EnvelopeShape(voice.Envelope, hold).Total;
}
