/*
 * Feeds JSON text to the sound and music loaders and checks what they fill in and what they
 * refuse. Sound cases pass a whole file as text. Music cases go through Track, which wraps
 * patterns, an order and a tempo around one bass instrument, so a row changes only the part it is
 * about. A refusal must be an AudioDefException whose message points at the faulty place.
 */
using Grimvale.Engine.Audio.Content;
using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Tests.Audio;

public sealed class AudioDefLoaderTests
{
    /// <summary>
    /// Track cuts the freq out of this text, and the repeat test edits its length, both by exact
    /// match. Changing the spacing or values here breaks those replacements.
    /// </summary>
    private const string Tone = """{ "wave": "sine", "freq": 440, "length": 0.1 }""";

    [Fact]
    public void ASoundFileFillsItsDefaultsAndReadsEnumNamesInAnyCase()
    {
        var sound = AudioDefLoader.ParseSound("""
            // a comment, and a trailing comma, are fine
            { "layers": [ { "wave": "SQUARE", "freq": 220, "length": 0.2,
                            "filter": { "type": "highpass", "cutoff": 300 } }, ] }
            """, "fixture.json");

        var layer = Assert.Single(sound.Layers);
        Assert.Equal(Waveform.Square, layer.Wave);
        Assert.Equal(FilterType.HighPass, layer.Filter!.Type);
        // Duty, sustain and peak do not appear in the JSON above, so these values can come only
        // from the defaults.
        Assert.Equal(0.5, layer.Duty);
        Assert.Equal(1, layer.Envelope.Sustain);
        Assert.Equal(0.9, sound.Peak);
    }

    /// <summary>
    /// Each row is valid apart from one rule, so the expected message can have only one cause. The
    /// row with the misspelt "lenght" also has a proper length, which leaves the unknown key as the
    /// sole fault. The noise row has no freq and must still get as far as its filter cutoff, while
    /// the saw row is refused for the same omission.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [] }""", "layers must hold at least one layer")]
    [InlineData("""{ "layers": [ { "wave": "sine", "freq": 440, "length": 0.1, "lenght": 2 } ] }""", "lenght")]
    [InlineData("""{ "layers": [ { "wave": "piano", "freq": 440, "length": 0.1 } ] }""", "layers[0].wave")]
    [InlineData("""{ "layers": [ { "wave": "sine", "freq": 440 } ] }""", "layers[0].length is required")]
    [InlineData("""{ "layers": [ { "wave": "saw", "length": 0.1 } ] }""", "layers[0].freq is required")]
    [InlineData("""{ "layers": [ { "wave": "sine", "freq": 30000, "length": 0.1 } ] }""", "layers[0].freq must be")]
    [InlineData("""{ "layers": [ { "wave": "sine", "freq": 440, "length": 0.1, "envelope": { "sustain": 1.5 } } ] }""", "envelope.sustain")]
    [InlineData("""{ "layers": [ { "wave": "sine", "freq": 440, "length": 0.1, "envelope": { "attack": -1 } } ] }""", "envelope times")]
    [InlineData("""{ "layers": [ { "wave": "noise", "length": 0.1, "filter": { "cutoff": 0 } } ] }""", "filter.cutoff")]
    [InlineData("""{ "layers": [ { "wave": "sine", "freq": 440, "length": 0.1, "repeat": { "count": 0 } } ] }""", "repeat.count")]
    [InlineData("""{ "layers": [ { "wave": "sine", "freq": 440, "length": 11 } ] }""", "longer than 10 s")]
    [InlineData("""{ "layers": [ { "wave": "sine", "freq": 440, "length": 0.1 } ], "echo": { "feedback": 1 } }""", "echo.feedback")]
    public void ASoundFileThatBreaksARuleIsRefusedNamingTheField(string json, string message)
    {
        var error = Assert.Throws<AudioDefException>(() => AudioDefLoader.ParseSound(json, "fixture.json"));
        Assert.Contains(message, error.Message);
        Assert.StartsWith("fixture.json", error.Message);
    }

    /// <summary>
    /// In this raw string double braces insert values and single braces are plain JSON. With one
    /// step a beat and four steps a pattern, 120 bpm gives 0.5 s steps and 2 s patterns.
    /// </summary>
    private static string Track(string patterns, string order = """["A"]""", string bpm = "120") => $$"""
        { "bpm": {{bpm}}, "stepsPerBeat": 1, "patternSteps": 4,
          "instruments": { "bass": { "note": "C2", "layers": [ {{Tone.Replace("\"freq\": 440, ", "")}} ] } },
          "patterns": {{patterns}}, "order": {{order}} }
        """;

    [Fact]
    public void AMusicFileWithPatternsAndTransposedOrderLoads()
    {
        // The bars in pattern B are not steps: without them it has the four tokens that
        // patternSteps asks for.
        var music = AudioDefLoader.ParseMusic(Track("""{ "A": { "bass": "C2 - . x" }, "B": { "bass": "| Eb2+G2 . . C3! |" } }""",
            """["A", "B+3", "A-12"]"""), "track.json");

        // Three order entries of four steps at 60 / 120 = 0.5 s each make a 6 s loop.
        Assert.Equal(3 * 4 * 0.5, music.LoopSeconds, 9);
        Assert.Equal(["A", "B+3", "A-12"], music.Order);
    }

    /// <summary>
    /// Steps are counted from 1 in messages, so H2 as the third token is step 3. The last two rows
    /// differ only in tempo: 500 bpm is refused as a tempo, while 300 bpm is accepted as one but
    /// gives 4 steps of 0.2 s, and a loop of 0.8 s is refused as a whole.
    /// </summary>
    [Theory]
    [InlineData("""{ "A": { "bass": "C2 . ." } }""", """["A"]""", "120", "patterns.A.bass has 3 steps, expected 4")]
    [InlineData("""{ "A": { "drums": "x . . ." } }""", """["A"]""", "120", "drums is not an instrument")]
    [InlineData("""{ "A": { "bass": "C2 . H2 ." } }""", """["A"]""", "120", "step 3: 'H2' is not a note")]
    [InlineData("""{ "A": { "bass": "- . . ." } }""", """["A"]""", "120", "'-' holds nothing")]
    [InlineData("""{ "A": { "bass": "C2 . . ." } }""", """["B"]""", "120", "unknown pattern 'B'")]
    [InlineData("""{ "A": { "bass": "C2 . . ." } }""", """["A+x"]""", "120", "order")]
    [InlineData("""{ "A": { "bass": "C2 . . ." } }""", """[]""", "120", "order must name")]
    [InlineData("""{ "A": { "bass": "C2 . . ." } }""", """["A"]""", "500", "bpm")]
    [InlineData("""{ "A": { "bass": "C2 . . ." } }""", """["A"]""", "300", "loop of 0.8 s")]
    public void AMusicFileThatBreaksARuleIsRefusedNamingThePlace(string patterns, string order, string bpm, string message)
    {
        var error = Assert.Throws<AudioDefException>(() => AudioDefLoader.ParseMusic(Track(patterns, order, bpm), "track.json"));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AnInstrumentLayerMayNotRepeat()
    {
        // The length text survives Track's own replacement, so the repeat lands inside the
        // instrument's layer. If the text did not match, the JSON would stay valid and the Throws
        // below would fail.
        string json = Track("""{ "A": { "bass": "C2 . . ." } }""")
            .Replace("\"length\": 0.1", "\"length\": 0.1, \"repeat\": { \"count\": 2 }");
        var error = Assert.Throws<AudioDefException>(() => AudioDefLoader.ParseMusic(json, "track.json"));
        Assert.Contains("instruments.bass.layers[0].repeat", error.Message);
    }
}
