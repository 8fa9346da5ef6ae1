/*
 * Turns sound and music JSON into checked definitions, or throws AudioDefException at the first
 * broken rule. The Load methods read the text and hand it, with the bare file name for messages,
 * to the matching Parse method, which also accepts text directly. AudioJson deserializes,
 * VoiceRules checks layers and echoes, and the Parse methods add the rules that concern the
 * definition as a whole. The playing time is checked last, since it only makes sense once the
 * parts have passed.
 */
using Grimvale.Engine.Audio.Music;
using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Audio.Content;

/// <summary>Reads and checks sound and music parameter files. A broken file fails at start-up with a message
/// naming the file and field, instead of playing silence or noise.</summary>
public static class AudioDefLoader
{
    /// <summary>
    /// The sample rate is not stored in the definition; it only sets the upper frequency limit for
    /// the layer checks.
    /// </summary>
    public static SoundDef LoadSound(string path, int sampleRate = SoundRenderer.DefaultSampleRate) =>
        ParseSound(ReadText(path), Path.GetFileName(path), sampleRate);

    public static MusicDef LoadMusic(string path, int sampleRate = SoundRenderer.DefaultSampleRate) =>
        ParseMusic(ReadText(path), Path.GetFileName(path), sampleRate);

    public static SoundDef ParseSound(string json, string source, int sampleRate = SoundRenderer.DefaultSampleRate)
    {
        var sound = AudioJson.Read<SoundDef>(json, source);
        VoiceRules.Require(sound.Layers.Length > 0, source, "layers", "must hold at least one layer");
        for (int i = 0; i < sound.Layers.Length; i++)
        {
            VoiceRules.Check(sound.Layers[i], $"{source}: layers[{i}]", inInstrument: false, sampleRate);
        }
        VoiceRules.CheckEcho(sound.Echo, source);
        VoiceRules.Require(sound.Peak is > 0 and <= 1, source, "peak", "must be above 0 and at most 1");
        // Relies on the loop above, which guarantees that each layer has a positive length. A
        // sound of exactly the maximum length still passes.
        VoiceRules.Require(SoundRenderer.Duration(sound) <= VoiceRules.MaxSoundSeconds, source, "layers",
            $"make the sound longer than {VoiceRules.MaxSoundSeconds} s");
        return sound;
    }

    public static MusicDef ParseMusic(string json, string source, int sampleRate = SoundRenderer.DefaultSampleRate)
    {
        var music = AudioJson.Read<MusicDef>(json, source);
        VoiceRules.Require(music.Bpm is >= 30 and <= 300, source, "bpm", "must be 30 to 300");
        VoiceRules.Require(music.StepsPerBeat is >= 1 and <= 16, source, "stepsPerBeat", "must be 1 to 16");
        // Checked before the patterns, because this count is handed to the pattern parser below.
        VoiceRules.Require(music.PatternSteps is >= 1 and <= 256, source, "patternSteps", "must be 1 to 256");
        VoiceRules.Require(music.Instruments.Count > 0, source, "instruments", "must hold at least one instrument");
        VoiceRules.Require(music.Order.Length > 0, source, "order", "must name at least one pattern");
        VoiceRules.Require(music.Peak is > 0 and <= 1, source, "peak", "must be above 0 and at most 1");

        foreach (var (name, instrument) in music.Instruments)
        {
            // Location prefix for messages: a bad gain in the second layer of "bass" reads
            // "theme.json: instruments.bass.layers[1].gain must not be negative".
            string at = $"{source}: instruments.{name}";
            VoiceRules.Require(instrument.Layers.Length > 0, at, "layers", "must hold at least one layer");
            for (int i = 0; i < instrument.Layers.Length; i++)
            {
                VoiceRules.Check(instrument.Layers[i], $"{at}.layers[{i}]", inInstrument: true, sampleRate);
            }
            VoiceRules.Require(instrument.Gain >= 0, at, "gain", "must not be negative");
            VoiceRules.Require(instrument.Gate is > 0 and <= 4, at, "gate", "must be above 0 and at most 4");
            // A missing note is accepted; a given one only has to parse, and the parsed value is
            // discarded.
            VoiceRules.Require(instrument.Note is null || NoteNames.TryParse(instrument.Note, out _), at, "note", "is not a note name");
            VoiceRules.CheckEcho(instrument.Echo, at);
        }

        // Covers every pattern, including those the order does not name, so a mistake in an
        // unplayed pattern also stops the load.
        foreach (var (pattern, lines) in music.Patterns)
        {
            foreach (var (instrument, line) in lines)
            {
                string at = $"{source}: patterns.{pattern}";
                VoiceRules.Require(music.Instruments.ContainsKey(instrument), at, instrument, "is not an instrument of the track");
                try
                {
                    // Parsed only to validate: the result is dropped and the definition keeps the
                    // text. The parser sees just the line and the step count, so the catch adds
                    // the pattern and instrument to its message.
                    PatternParser.Parse(line, music.PatternSteps);
                }
                catch (FormatException e)
                {
                    throw new AudioDefException($"{at}.{instrument} {e.Message}", e);
                }
            }
        }

        foreach (string entry in music.Order)
        {
            OrderEntry parsed;
            try
            {
                parsed = OrderEntry.Parse(entry);
            }
            catch (FormatException e)
            {
                throw new AudioDefException($"{source}: order {e.Message}", e);
            }
            // Looks up the pattern name taken from the parsed entry, not the raw entry text.
            VoiceRules.Require(music.Patterns.ContainsKey(parsed.Pattern), source, "order", $"names the unknown pattern '{parsed.Pattern}'");
        }
        VoiceRules.Require(music.LoopSeconds is >= 1 and <= 120, source, "order", $"makes a loop of {music.LoopSeconds:0.##} s; keep it 1 to 120 s");
        return music;
    }

    /// <summary>
    /// A missing file or folder raises a kind of IOException, so callers get it as
    /// AudioDefException too. This message shows the path as given, while parse failures show only
    /// the file name.
    /// </summary>
    private static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new AudioDefException($"{path}: cannot be read ({e.Message})", e);
        }
    }
}
