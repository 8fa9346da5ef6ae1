namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>One running oscillator. Saw and square edges are smoothed (PolyBLEP) so high notes do not fizz.</summary>
internal struct Oscillator
{
    private readonly Waveform wave;
    private readonly double duty;
    private double phase;
    private NoiseGenerator noise;
    private float held;

    public Oscillator(Waveform wave, double duty, double startPhase, int seed)
    {
        this.wave = wave;
        this.duty = Math.Clamp(duty, 0.01, 0.99);
        phase = startPhase - Math.Floor(startPhase);
        noise = new NoiseGenerator(seed);
        held = noise.Next();
    }

    /// <summary>The next sample, advancing by <paramref name="dt"/> cycles (frequency / sample rate).</summary>
    public float Next(double dt)
    {
        double p = phase;
        double value;
        switch (wave)
        {
            case Waveform.Sine:
                value = Math.Sin(2 * Math.PI * p);
                break;
            case Waveform.Saw:
                value = 2 * p - 1 - PolyBlep(p, dt);
                break;
            case Waveform.Square:
                double q = p - duty;
                if (q < 0) q += 1;
                value = (p < duty ? 1 : -1) + PolyBlep(p, dt) - PolyBlep(q, dt);
                break;
            case Waveform.Triangle:
                value = 4 * Math.Abs(p - 0.5) - 1;
                break;
            default:
                // Noise: white when no rate is given, otherwise a new random level each period.
                if (dt <= 0) return noise.Next();
                value = held;
                break;
        }
        phase = p + dt;
        if (phase >= 1)
        {
            phase -= Math.Floor(phase);
            if (wave == Waveform.Noise) held = noise.Next();
        }
        return (float)value;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (dt > 0.5) dt = 0.5;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
