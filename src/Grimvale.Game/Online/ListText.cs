using System.Globalization;

namespace Grimvale.Game.Online;

/// <summary>The server's lists: elements separated by commas, optionally inside square brackets ("[12,13]").</summary>
public static class ListText
{
    /// <summary>Every "[" and "]" removed, split at every ","; an empty list ("[]" or "") has no elements.</summary>
    public static string[] Split(string? text)
    {
        if (text == null) return [];
        string bare = text.Replace("[", "", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal);
        if (bare.Trim().Length == 0) return [];
        return bare.Split(',');
    }

    /// <summary>An element as a whole decimal number (spaces around it allowed).</summary>
    public static bool TryNumber(string element, out int value) =>
        int.TryParse(element.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
