using System.Globalization;
using System.Text;

namespace Grimvale.Game.Challenges;

/// <summary>The player's best time per challenge, as the profile keeps it: "id=seconds" pairs joined by ';'
/// (a profile saved before there were challenges holds none). Only the newest <see cref="Kept"/> are kept, so the
/// profile does not grow day after day; a damaged pair is skipped, never a reason to refuse the profile.</summary>
public static class ChallengeBests
{
    public const int Kept = 40;

    /// <summary>The best time kept for <paramref name="id"/>, or 0 when it was never played.</summary>
    public static float Get(string text, string id)
    {
        foreach (var (key, seconds) in Read(text))
            if (key == id) return seconds;
        return 0f;
    }

    /// <summary>The text with <paramref name="seconds"/> as the best of <paramref name="id"/> when it beats the
    /// one kept; <paramref name="improved"/> says whether it did.</summary>
    public static string Record(string text, string id, float seconds, out bool improved)
    {
        var pairs = Read(text);
        int at = pairs.FindIndex(p => p.id == id);
        improved = float.IsFinite(seconds) && seconds > 0f && (at < 0 || seconds > pairs[at].seconds);
        if (!improved) return text;
        if (at >= 0) pairs.RemoveAt(at);
        pairs.Add((id, seconds));
        if (pairs.Count > Kept) pairs.RemoveRange(0, pairs.Count - Kept);
        var sb = new StringBuilder();
        foreach (var (key, value) in pairs)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(key).Append('=').Append(value.ToString("R", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static List<(string id, float seconds)> Read(string? text)
    {
        var pairs = new List<(string, float)>();
        if (string.IsNullOrEmpty(text)) return pairs;
        foreach (string pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) continue;
            if (!float.TryParse(pair.AsSpan(eq + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
                || !float.IsFinite(seconds) || seconds <= 0f) continue;
            pairs.Add((pair[..eq], seconds));
        }
        return pairs;
    }
}
