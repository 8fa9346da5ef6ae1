/*
 * Renders each instrument of a track on its own and sums them in one loop-length buffer, converted
 * to 16-bit last. CollectNotes walks the order and puts each pattern's notes on absolute steps.
 * RenderInstrument then sizes a bus, lets VoiceRenderer add the notes layer by layer, echoes the
 * bus and wraps it onto the loop. Peak scaling follows all instruments, so their gains shape the
 * balance rather than the final peak.
 */
using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Audio.Music;

/// <summary>Renders a <see cref="MusicDef"/> into a seamless mono loop. Notes that ring past the loop's end
/// (releases, echoes) are folded back onto its start, so the loop plays on as if the track never stopped.</summary>
public static class MusicRenderer
{
    public static PcmBuffer Render(MusicDef music, int sampleRate = SoundRenderer.DefaultSampleRate)
    {
        // With the defaults a step lasts 60 / (120 * 4) = 0.125 s, so one 16-step entry gives 2 s,
        // or 88200 samples at 44100 Hz. An empty order still gets one sample.
        int loopSamples = Math.Max(1, (int)Math.Round(music.LoopSeconds * sampleRate));
        var loop = new float[loopSamples];
        var order = music.Order.Select(OrderEntry.Parse).ToArray();
        int instrumentNumber = 0;
        foreach (var (name, instrument) in music.Instruments)
        {
            // Counted before the skip, so an instrument without notes does not shift the noise
            // seeds of those after it.
            instrumentNumber++;
            var notes = CollectNotes(music, order, name);
            if (notes.Count == 0) continue;
            RenderInstrument(music, instrument, notes, loop, sampleRate, music.Seed * 7919 + instrumentNumber * 613);
        }
        return new PcmBuffer(Mixdown.ToPcm16(loop, music.Peak), sampleRate, 1);
    }

    private static List<(NoteEvent Note, int Transpose)> CollectNotes(MusicDef music, OrderEntry[] order, string instrument)
    {
        var notes = new List<(NoteEvent, int)>();
        for (int i = 0; i < order.Length; i++)
        {
            // A pattern without a line for this instrument leaves it silent there, but an order
            // entry naming an unknown pattern throws KeyNotFoundException.
            if (!music.Patterns[order[i].Pattern].TryGetValue(instrument, out var line)) continue;
            foreach (var note in PatternParser.Parse(line, music.PatternSteps, i * music.PatternSteps, order[i].Transpose))
            {
                notes.Add((note, order[i].Transpose));
            }
        }
        return notes;
    }

    private static void RenderInstrument(MusicDef music, InstrumentDef instrument,
        List<(NoteEvent Note, int Transpose)> notes, float[] loop, int sampleRate, int seed)
    {
        double stepSeconds = music.StepSeconds;
        int defaultMidi = instrument.Note is { } n && NoteNames.TryParse(n, out int m) ? m : 60;

        // The bus holds the whole loop plus the longest overhang, then wraps onto the loop.
        double end = 0;
        foreach (var (note, _) in notes)
        {
            foreach (var layer in instrument.Layers)
            {
                double hold = layer.Length ?? note.Steps * stepSeconds * instrument.Gate;
                end = Math.Max(end, note.Step * stepSeconds + VoiceRenderer.Duration(layer, hold));
            }
        }
        end += Echo.TailSeconds(instrument.Echo);
        var bus = new float[Math.Max(loop.Length, (int)Math.Ceiling(end * sampleRate) + 1)];

        for (int e = 0; e < notes.Count; e++)
        {
            var (note, transpose) = notes[e];
            // PatternParser has already transposed named pitches; only an "x" hit, whose Midi is
            // null, takes the default note plus the transposition here.
            double midi = note.Midi ?? defaultMidi + transpose;
            int offset = (int)Math.Round(note.Step * stepSeconds * sampleRate);
            for (int l = 0; l < instrument.Layers.Length; l++)
            {
                var layer = instrument.Layers[l];
                double freq = layer.Freq ?? NoteNames.Frequency(midi + layer.Semitones);
                double? freqEnd = layer.FreqEnd ?? (layer.SlideSemitones is { } s ? freq * Math.Pow(2, s / 12) : null);
                double hold = layer.Length ?? note.Steps * stepSeconds * instrument.Gate;
                VoiceRenderer.Render(layer, freq, freqEnd, hold, (float)(layer.Gain * note.Velocity),
                    bus, offset, seed + e * 17 + l, sampleRate);
            }
        }
        Echo.Apply(instrument.Echo, bus, sampleRate);

        float gain = (float)instrument.Gain;
        // An overhang longer than the loop wraps more than once: with a loop of 100 samples, bus
        // sample 250 lands on 50.
        for (int i = 0; i < bus.Length; i++) loop[i % loop.Length] += bus[i] * gain;
    }
}
