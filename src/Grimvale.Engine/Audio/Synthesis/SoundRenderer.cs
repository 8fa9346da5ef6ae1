/*
 * Mixes the layers of a sound effect, with their repeats, into one buffer and converts it to
 * 16-bit. Render first asks Duration for the full length, echo tail included, because neither
 * VoiceRenderer nor Echo can grow the buffer. After that the order matters: the echo needs the
 * complete mix, the fade must follow the echo, and peak scaling comes last so that it measures the
 * faded result.
 */
namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>Renders a <see cref="SoundDef"/> into a mono 16-bit buffer.</summary>
public static class SoundRenderer
{
    public const int DefaultSampleRate = 44100;

    public static PcmBuffer Render(SoundDef sound, int sampleRate = DefaultSampleRate)
    {
        double length = Duration(sound);
        var mix = new float[Math.Max(1, (int)Math.Ceiling(length * sampleRate))];
        for (int l = 0; l < sound.Layers.Length; l++)
        {
            var layer = sound.Layers[l];
            var repeat = layer.Repeat;
            int count = Math.Max(repeat?.Count ?? 1, 1);
            double freq = layer.Freq ?? 0;
            double? freqEnd = layer.FreqEnd ?? (layer.SlideSemitones is { } s ? freq * Math.Pow(2, s / 12) : null);
            double gain = layer.Gain;
            for (int r = 0; r < count; r++)
            {
                double shift = 1;
                // Each shift counts from the base pitch and the list wraps: semitones 0, 4, 7 with
                // a count of four play 0, 4, 7, 0.
                if (repeat is { Semitones.Length: > 0 }) shift = Math.Pow(2, repeat.Semitones[r % repeat.Semitones.Length] / 12);
                double start = layer.Start + r * (repeat?.Interval ?? 0);
                VoiceRenderer.Render(layer, freq * shift, freqEnd * shift, layer.Length ?? 0, (float)gain,
                    mix, (int)Math.Round(start * sampleRate), sound.Seed * 1009 + l * 101 + r, sampleRate);
                // Gain, unlike pitch, builds up: a step of 0.5 plays 1, 0.5, 0.25.
                gain *= repeat?.GainStep ?? 1;
            }
        }
        Echo.Apply(sound.Echo, mix, sampleRate);
        Mixdown.FadeOutTail(mix, sampleRate);
        return new PcmBuffer(Mixdown.ToPcm16(mix, sound.Peak), sampleRate, 1);
    }

    /// <summary>Seconds from the start to the end of the last layer's release and echo.</summary>
    public static double Duration(SoundDef sound)
    {
        double end = 0;
        foreach (var layer in sound.Layers)
        {
            int count = Math.Max(layer.Repeat?.Count ?? 1, 1);
            // The count includes the first play, so three plays 0.1 s apart start last at 0.2 s.
            double lastStart = layer.Start + (count - 1) * (layer.Repeat?.Interval ?? 0);
            end = Math.Max(end, lastStart + VoiceRenderer.Duration(layer, layer.Length ?? 0));
        }
        return end + Echo.TailSeconds(sound.Echo);
    }
}
