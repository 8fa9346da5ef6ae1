namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>Evaluates an <see cref="EnvelopeDef"/> for a note held <c>hold</c> seconds. Attack and release
/// have a floor of a few milliseconds: an instant edge clicks.</summary>
internal readonly struct EnvelopeShape
{
    private readonly double attack, decay, sustain, release, hold, levelAtHold;

    public EnvelopeShape(EnvelopeDef def, double hold)
    {
        attack = Math.Max(def.Attack, 0.001);
        decay = Math.Max(def.Decay, 0);
        sustain = Math.Clamp(def.Sustain, 0, 1);
        release = Math.Max(def.Release, 0.003);
        this.hold = Math.Max(hold, 0);
        levelAtHold = 0;
        levelAtHold = Gated(this.hold);
    }

    /// <summary>Seconds until the envelope is silent.</summary>
    public double Total => hold + release;

    public double Level(double t)
    {
        if (t < hold) return Gated(t);
        double r = (t - hold) / release;
        if (r >= 1) return 0;
        double fall = 1 - r;
        return levelAtHold * fall * fall;
    }

    private double Gated(double t)
    {
        if (t < attack) return t / attack;
        if (decay <= 0) return sustain;
        double x = (t - attack) / decay;
        if (x >= 1) return sustain;
        double rest = 1 - x;
        return sustain + (1 - sustain) * rest * rest;
    }
}
