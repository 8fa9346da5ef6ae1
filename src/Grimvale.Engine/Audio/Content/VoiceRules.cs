/*
 * Holds the limits shared by sound layers and instrument layers, so that both kinds of audio file
 * are judged alike. Check branches first on where the layer is used, then applies the common rules
 * for pitch, tone, envelope, filter and vibrato; CheckEcho does the same for an optional echo.
 * Each rule goes through Require, which throws, so only the first failure is reported and later
 * rules can build on earlier ones.
 */
using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Audio.Content;

/// <summary>The rules every layer, envelope, filter, repeat and echo must keep; each failure names its field.</summary>
internal static class VoiceRules
{
    public const double MaxSoundSeconds = 10;

    /// <param name="inInstrument">instrument layers take pitch and length from their notes</param>
    public static void Check(VoiceDef v, string at, bool inInstrument, int sampleRate)
    {
        // Half the sample rate is the highest frequency samples can represent: at 44100 the limit
        // is 22050 Hz, and 22050 itself is refused.
        double nyquist = sampleRate / 2.0;
        if (!inInstrument)
        {
            Require(v.Start >= 0, at, "start", "must not be negative");
            // A null length does not match the pattern, so this one test catches both a missing
            // and a non-positive value.
            Require(v.Length is > 0, at, "length", "is required and must be above 0");
            // Noise layers may leave the frequency out; any other waveform in a sound must give
            // one.
            if (v.Wave != Waveform.Noise) Require(v.Freq is > 0, at, "freq", "is required and must be above 0");
            // The null test comes first in each of these rules, so a layer without a repeat passes
            // and its fields are not touched.
            Require(v.Repeat is null || v.Repeat.Count is >= 1 and <= 64, at, "repeat.count", "must be 1 to 64");
            Require(v.Repeat is null || v.Repeat.Interval >= 0, at, "repeat.interval", "must not be negative");
            Require(v.Repeat is null || v.Repeat.GainStep >= 0, at, "repeat.gainStep", "must not be negative");
        }
        else
        {
            Require(v.Repeat is null, at, "repeat", "is for sounds only");
            Require(v.Length is null or > 0, at, "length", "must be above 0");
        }
        // Zero gets through here for noise and for instrument layers; other sound layers were
        // already refused it above.
        Require(v.Freq is null || (v.Freq >= 0 && v.Freq < nyquist), at, "freq", $"must be 0 to {nyquist} Hz");
        Require(v.Freq is null or 0 || v.Wave == Waveform.Noise || v.Freq > 0, at, "freq", "must be above 0");
        Require(v.FreqEnd is null || (v.FreqEnd > 0 && v.FreqEnd < nyquist), at, "freqEnd", $"must be above 0 and below {nyquist} Hz");
        // Both fields set where a slide ends, so giving the two together is an error rather than a
        // silent choice of one.
        Require(v.FreqEnd is null || v.SlideSemitones is null, at, "slideSemitones", "cannot be given with freqEnd");
        Require(v.SlideTime is null or > 0, at, "slideTime", "must be above 0");
        Require(v.Duty is >= 0.01 and <= 0.99, at, "duty", "must be 0.01 to 0.99");
        Require(v.Gain >= 0, at, "gain", "must not be negative");
        Require(v.Unison is >= 1 and <= 8, at, "unison", "must be 1 to 8");
        Require(v.Drive >= 0, at, "drive", "must not be negative");

        var env = v.Envelope;
        Require(env.Attack >= 0 && env.Decay >= 0 && env.Release >= 0, at, "envelope", "times must not be negative");
        Require(env.Sustain is >= 0 and <= 1, at, "envelope.sustain", "must be 0 to 1");

        // The filter is optional and its rules run only when one is given. The cutoff and its
        // optional end value share the same open range, above 0 and below half the sample rate.
        if (v.Filter is { } f)
        {
            Require(f.Cutoff > 0 && f.Cutoff < nyquist, at, "filter.cutoff", $"must be above 0 and below {nyquist} Hz");
            Require(f.CutoffEnd is null || (f.CutoffEnd > 0 && f.CutoffEnd < nyquist), at, "filter.cutoffEnd",
                $"must be above 0 and below {nyquist} Hz");
            Require(f.Q > 0, at, "filter.q", "must be above 0");
        }
        if (v.Vibrato is { } vib)
        {
            Require(vib.Rate > 0 && vib.Depth >= 0 && vib.Delay >= 0, at, "vibrato", "needs a rate above 0, depth and delay not negative");
        }
    }

    /// <summary>
    /// No echo is valid and returns at once. Used for a whole sound and for each instrument, with
    /// the owner's location in the message.
    /// </summary>
    public static void CheckEcho(EchoDef? echo, string at)
    {
        if (echo is null) return;
        Require(echo.Time > 0, at, "echo.time", "must be above 0");
        Require(echo.Feedback is >= 0 and <= 0.95, at, "echo.feedback", "must be 0 to 0.95");
        Require(echo.Mix >= 0, at, "echo.mix", "must not be negative");
    }

    /// <summary>
    /// Joins location, field and message: "hit.json: layers[0]", "gain" and "must not be negative"
    /// give "hit.json: layers[0].gain must not be negative". Arguments are evaluated even when the
    /// rule holds, so a caller must guard possible nulls inside the condition.
    /// </summary>
    public static void Require(bool rule, string at, string field, string message)
    {
        if (!rule) throw new AudioDefException($"{at}.{field} {message}");
    }
}
