namespace Grimvale.Engine.Audio.Music;

/// <summary>Reads a pattern line: one token per step, separated by spaces ("|" bar marks are ignored).
/// "." rests, "-" holds the note before, "x" hits (accented "X"), a note name plays that pitch, "C3+Eb3+G3" a chord,
/// and a trailing "!" accents a note.</summary>
public static class PatternParser
{
    public const float NormalVelocity = 0.8f;
    public const float AccentVelocity = 1f;

    /// <summary>The notes of <paramref name="line"/>, steps counted from <paramref name="firstStep"/>.</summary>
    /// <exception cref="FormatException">a token is not understood or the line has the wrong number of steps</exception>
    public static List<NoteEvent> Parse(string line, int expectedSteps, int firstStep = 0, int transpose = 0)
    {
        var tokens = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToArray();
        if (tokens.Length != expectedSteps)
        {
            throw new FormatException($"has {tokens.Length} steps, expected {expectedSteps}");
        }
        var events = new List<NoteEvent>();
        int lastStart = -1;
        for (int step = 0; step < tokens.Length; step++)
        {
            string token = tokens[step];
            if (token == ".") { lastStart = -1; continue; }
            if (token == "-")
            {
                // A tie lengthens every note (a chord) that began on the held step.
                if (lastStart < 0) throw new FormatException($"step {step + 1}: '-' holds nothing");
                for (int e = lastStart; e < events.Count; e++) events[e] = events[e] with { Steps = events[e].Steps + 1 };
                continue;
            }
            lastStart = events.Count;
            if (token is "x" or "X")
            {
                events.Add(new NoteEvent(firstStep + step, 1, null, token == "X" ? AccentVelocity : NormalVelocity));
                continue;
            }
            bool accent = token.EndsWith('!');
            string notes = accent ? token[..^1] : token;
            foreach (string name in notes.Split('+'))
            {
                if (!NoteNames.TryParse(name, out int midi))
                {
                    throw new FormatException($"step {step + 1}: '{token}' is not a note, '.', '-' or 'x'");
                }
                events.Add(new NoteEvent(firstStep + step, 1, midi + transpose, accent ? AccentVelocity : NormalVelocity));
            }
        }
        return events;
    }
}
