/*
 * Filters one sample at a time, with coefficients that can be replaced while it runs. The
 * constructor clears the history and calls SetCutoff, which turns the cutoff into coefficients;
 * Process combines them with the stored past samples. Samples must pass in order through the same
 * instance, since a copy of the struct would split that history.
 */
namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>A two-pole filter (the cookbook low/high/band-pass) or a one-pole one, whose cutoff may move.</summary>
internal struct BiquadFilter
{
    private readonly FilterType type;
    private readonly double q;
    private readonly double sampleRate;
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public BiquadFilter(FilterType type, double cutoff, double q, double sampleRate)
    {
        this.type = type;
        this.q = Math.Max(0.1, q);
        this.sampleRate = sampleRate;
        b0 = b1 = b2 = a1 = a2 = 0;
        x1 = x2 = y1 = y2 = 0;
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff)
    {
        // The ceiling stays below half the sample rate: 19845 Hz at 44100 Hz. The history is left
        // alone, so a moving cutoff does not restart the filter.
        double f = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        if (type is FilterType.OnePoleLowPass or FilterType.OnePoleHighPass)
        {
            double k = Math.Exp(-2 * Math.PI * f / sampleRate);
            // Low-pass: y = (1-k) x + k y1.  High-pass: the input minus that low-pass.
            b0 = 1 - k;
            a1 = -k;
            return;
        }
        double w = 2 * Math.PI * f / sampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        switch (type)
        {
            case FilterType.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
                break;
            case FilterType.BandPass:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
            default:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
                break;
        }
        // Dividing by a0 here lets Process leave that coefficient out.
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }

    public float Process(float input)
    {
        double x = input;
        if (type is FilterType.OnePoleLowPass or FilterType.OnePoleHighPass)
        {
            y1 = b0 * x - a1 * y1;
            // y1 holds the low-pass result in both modes; the high-pass output itself is not
            // stored.
            return (float)(type == FilterType.OnePoleLowPass ? y1 : x - y1);
        }
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return (float)y;
    }
}
