using System.Globalization;
using System.Security.Cryptography;
using System.Text.Unicode;

namespace Grimvale.Game.Core.Save;

/// <summary>What the checksum file beside a profile copy holds: "sha256 length save-number", one line.</summary>
public sealed record ProfileChecksum(string Sha256, long Length, long SaveNumber)
{
    private const int HashChars = 64;

    /// <summary>Room for the longest line: the hash, two numbers of up to 19 digits, two spaces and the newline.</summary>
    public const int MaxLineBytes = HashChars + 2 * 19 + 3;

    public static ProfileChecksum Of(ReadOnlySpan<byte> bytes, long saveNumber) =>
        new(ProfileGenerations.Hash(bytes), bytes.Length, saveNumber);

    public string ToText() => string.Create(CultureInfo.InvariantCulture, $"{Sha256} {Length} {SaveNumber}\n");

    /// <summary>Writes the checksum line of the bytes (the same as <see cref="ToText"/> of <see cref="Of"/>) into
    /// line, as ASCII; returns its length.</summary>
    public static int WriteLine(ReadOnlySpan<byte> bytes, long saveNumber, Span<byte> line)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes, hash);
        if (!Convert.TryToHexStringLower(hash, line, out int written)
            || !Utf8.TryWrite(line[written..], CultureInfo.InvariantCulture, $" {bytes.Length} {saveNumber}\n", out int rest))
            throw new ArgumentException("the line is too short for a checksum", nameof(line));
        return written + rest;
    }

    public bool Matches(ReadOnlySpan<byte> bytes) => bytes.Length == Length && ProfileGenerations.Hash(bytes) == Sha256;

    /// <summary>The checksum in the text, or null when the text is not one.</summary>
    public static ProfileChecksum? Parse(string text) =>
        TryParse(text, out var hash, out long length, out long number) ? new ProfileChecksum(hash.ToString(), length, number) : null;

    /// <summary>The parts of the checksum in the text; false when the text is not one.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out ReadOnlySpan<char> sha256, out long length, out long saveNumber)
    {
        sha256 = default;
        length = saveNumber = 0;
        text = text.Trim();
        int first = text.IndexOf(' ');
        if (first < 0) return false;
        int second = text[(first + 1)..].IndexOf(' ');
        if (second < 0) return false;
        second += first + 1;
        if (text[(second + 1)..].Contains(' ')) return false;
        var hash = text[..first];
        if (hash.Length != HashChars || hash.ContainsAnyExcept("0123456789abcdef")) return false;
        if (!long.TryParse(text[(first + 1)..second], NumberStyles.None, CultureInfo.InvariantCulture, out length)) return false;
        if (!long.TryParse(text[(second + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out saveNumber)) return false;
        sha256 = hash;
        return true;
    }
}
