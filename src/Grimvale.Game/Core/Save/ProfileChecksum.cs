using System.Globalization;

namespace Grimvale.Game.Core.Save;

/// <summary>What the checksum file beside a profile copy holds: "sha256 length save-number", one line.</summary>
public sealed record ProfileChecksum(string Sha256, long Length, long SaveNumber)
{
    public static ProfileChecksum Of(ReadOnlySpan<byte> bytes, long saveNumber) =>
        new(ProfileGenerations.Hash(bytes), bytes.Length, saveNumber);

    public string ToText() => string.Create(CultureInfo.InvariantCulture, $"{Sha256} {Length} {SaveNumber}\n");

    public bool Matches(ReadOnlySpan<byte> bytes) => bytes.Length == Length && ProfileGenerations.Hash(bytes) == Sha256;

    /// <summary>The checksum in the text, or null when the text is not one.</summary>
    public static ProfileChecksum? Parse(string text)
    {
        string[] parts = text.Trim().Split(' ');
        if (parts.Length != 3 || parts[0].Length != 64 || !parts[0].All(char.IsAsciiHexDigitLower)) return null;
        if (!long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long length)) return null;
        if (!long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out long number)) return null;
        return new ProfileChecksum(parts[0], length, number);
    }
}
