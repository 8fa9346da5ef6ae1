/*
 * Loads the animation states of one kind of actor from JSON and looks them up by name. Parse
 * deserializes the text, refuses broken data with a FormatException that names the source, fills
 * in a missing default state and name, and returns the checked object. Find serves both the later
 * checks in Parse and callers afterwards.
 */
using System.Text.Json;

namespace Grimvale.Engine.Animation;

/// <summary>The authored states of one kind of actor and the bools that switch between them.</summary>
public sealed class AnimatorController
{
    public string name = "";
    public string defaultState = "";
    public AnimationClip[] states = [];
    public BoolRule[] bools = [];

    private Dictionary<string, AnimationClip>? byName;

    public AnimationClip? Find(string state)
    {
        // The first call builds the index and later calls reuse it, so changes to the states after
        // that are not seen. Names match case-sensitively.
        byName ??= states.ToDictionary(s => s.name, StringComparer.Ordinal);
        return byName.GetValueOrDefault(state);
    }

    /// <summary>
    /// IncludeFields is needed because the authored data sits in public fields, which
    /// System.Text.Json skips by default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static AnimatorController Parse(string json, string source)
    {
        AnimatorController? c;
        try
        {
            c = JsonSerializer.Deserialize<AnimatorController>(json, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Animation {source}: {e.Message}", e);
        }
        if (c == null || c.states.Length == 0) throw new FormatException($"Animation {source}: no states.");
        foreach (var s in c.states)
        {
            if (string.IsNullOrEmpty(s.name)) throw new FormatException($"Animation {source}: a state without a name.");
            if (s.duration <= 0f) throw new FormatException($"Animation {source}: state {s.name} needs a positive duration.");
        }
        // Must stay ahead of the first Find, whose ToDictionary would throw an ArgumentException
        // on a repeated name instead of this message.
        if (c.states.Select(s => s.name).Distinct().Count() != c.states.Length)
            throw new FormatException($"Animation {source}: two states share a name.");
        if (string.IsNullOrEmpty(c.defaultState)) c.defaultState = c.states[0].name;
        // An empty next skips the lookup, so a state may lead nowhere.
        foreach (var s in c.states)
            if (s.next.Length > 0 && c.Find(s.next) == null) throw new FormatException($"Animation {source}: state {s.name} leads to missing state {s.next}.");
        foreach (var b in c.bools)
            foreach (var target in new[] { b.whenTrue, b.whenFalse })
                if (target.Length > 0 && c.Find(target) == null) throw new FormatException($"Animation {source}: bool {b.name} leads to missing state {target}.");
        if (c.Find(c.defaultState) == null) throw new FormatException($"Animation {source}: missing default state {c.defaultState}.");
        if (string.IsNullOrEmpty(c.name)) c.name = source;
        return c;
    }
}
