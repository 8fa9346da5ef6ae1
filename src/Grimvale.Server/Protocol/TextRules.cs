using System.Globalization;

namespace Grimvale.Server.Protocol;

/// <summary>Checks for the free-form fields the game sends (worn equipment, card and relic lists).</summary>
internal static class TextRules
{
    public const int MaxEquipLength = 512;

    /// <summary>Any text up to maxLength without control characters; the equipment text ends with a space.</summary>
    public static bool IsFreeText(string? text, int maxLength) =>
        text is not null && text.Length <= maxLength && !text.Any(char.IsControl);

    /// <summary>Reads "3 0 1" into "3 0 1" again, with every element a whole number in [min, max]; null when it is not.</summary>
    public static string? IndexList(string? text, long min, long max, int maxCount)
    {
        if (text is null || text.Length > maxCount * 8)
        {
            return null;
        }
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length > maxCount)
        {
            return null;
        }
        foreach (var part in parts)
        {
            if (!long.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                || value < min || value > max)
            {
                return null;
            }
        }
        return string.Join(' ', parts);
    }
}
