using System.Globalization;
using System.Security.Cryptography;
using System.Text.Unicode;

namespace Grimvale.Game.Core.Save;

/// <summary>What the checksum file beside a profile copy holds: "sha256 length save-number check", written twice,
/// one line each. The check is the start of the SHA-256 of the rest of its line, so a damaged line is known for
/// damage rather than taken for a damaged copy, and the second line stands in for it. A single line without the
/// check, as earlier builds wrote, is still read.</summary>
public sealed record ProfileChecksum(string Sha256, long Length, long SaveNumber)
{
    private const int HashChars = 64;
    private const int CheckChars = 8;

    /// <summary>Room for one line at its longest: the hash, two numbers of up to 19 digits, the check, three
    /// spaces and the newline.</summary>
    public const int MaxLineBytes = HashChars + 2 * 19 + CheckChars + 4;

    /// <summary>Room for the whole file: the line twice.</summary>
    public const int MaxFileBytes = 2 * MaxLineBytes;

    public static ProfileChecksum Of(ReadOnlySpan<byte> bytes, long saveNumber) =>
        new(ProfileGenerations.Hash(bytes), bytes.Length, saveNumber);

    /// <summary>The file's text: the checked line twice.</summary>
    public string ToText()
    {
        string body = string.Create(CultureInfo.InvariantCulture, $"{Sha256} {Length} {SaveNumber}");
        string line = body + " " + CheckOf(body) + "\n";
        return line + line;
    }

    /// <summary>Writes the checksum file of the bytes (the same as <see cref="ToText"/> of <see cref="Of"/>) into
    /// file, as ASCII; returns its length.</summary>
    public static int WriteFile(ReadOnlySpan<byte> bytes, long saveNumber, Span<byte> file)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes, hash);
        if (!Convert.TryToHexStringLower(hash, file, out int written)
            || !Utf8.TryWrite(file[written..], CultureInfo.InvariantCulture, $" {bytes.Length} {saveNumber}", out int rest))
            throw new ArgumentException("the room is too short for a checksum", nameof(file));
        int body = written + rest;
        SHA256.HashData(file[..body], hash);
        file[body] = (byte)' ';
        if (!Convert.TryToHexStringLower(hash[..(CheckChars / 2)], file[(body + 1)..], out int check))
            throw new ArgumentException("the room is too short for a checksum", nameof(file));
        int line = body + 1 + check;
        file[line++] = (byte)'\n';
        if (file.Length < 2 * line) throw new ArgumentException("the room is too short for a checksum", nameof(file));
        file[..line].CopyTo(file[line..]);
        return 2 * line;
    }

    public bool Matches(ReadOnlySpan<byte> bytes) => bytes.Length == Length && ProfileGenerations.Hash(bytes) == Sha256;

    /// <summary>The checksum in the text, or null when the text holds none.</summary>
    public static ProfileChecksum? Parse(string text) =>
        TryParse(text, out var hash, out long length, out long number) ? new ProfileChecksum(hash.ToString(), length, number) : null;

    /// <summary>The first line of the text that passes its check; failing that, the one line of an earlier
    /// build's file. False when the text holds neither. Lines are split at every character that cannot be part of
    /// one, so a damaged line break does not take the line after it along.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out ReadOnlySpan<char> sha256, out long length, out long saveNumber)
    {
        const string LineChars = "0123456789abcdef ";
        var rest = text.Trim();
        bool single = !rest.ContainsAnyExcept(LineChars);
        while (!rest.IsEmpty)
        {
            int end = rest.IndexOfAnyExcept(LineChars);
            var line = end < 0 ? rest : rest[..end];
            if (TryParseLine(line.Trim(' '), single, out sha256, out length, out saveNumber)) return true;
            rest = end < 0 ? default : rest[(end + 1)..];
        }
        sha256 = default;
        length = saveNumber = 0;
        return false;
    }

    private static bool TryParseLine(ReadOnlySpan<char> line, bool uncheckedAllowed, out ReadOnlySpan<char> sha256, out long length, out long saveNumber)
    {
        sha256 = default;
        length = saveNumber = 0;
        int first = line.IndexOf(' ');
        if (first < 0) return false;
        int second = line[(first + 1)..].IndexOf(' ');
        if (second < 0) return false;
        second += first + 1;
        int third = line[(second + 1)..].IndexOf(' ');
        ReadOnlySpan<char> body;
        if (third < 0)
        {
            if (!uncheckedAllowed) return false;
            body = line;
            third = line.Length;
        }
        else
        {
            third += second + 1;
            body = line[..third];
            if (!CheckMatches(body, line[(third + 1)..])) return false;
        }
        var hash = body[..first];
        if (hash.Length != HashChars || hash.ContainsAnyExcept("0123456789abcdef")) return false;
        if (!long.TryParse(body[(first + 1)..second], NumberStyles.None, CultureInfo.InvariantCulture, out length)) return false;
        if (!long.TryParse(body[(second + 1)..third], NumberStyles.None, CultureInfo.InvariantCulture, out saveNumber)) return false;
        sha256 = hash;
        return true;
    }

    /// <summary>The check of a line's body: the first eight hexadecimal digits of its SHA-256.</summary>
    private static string CheckOf(ReadOnlySpan<char> body)
    {
        Span<char> check = stackalloc char[CheckChars];
        return WriteCheck(body, check) ? check.ToString() : "";
    }

    private static bool CheckMatches(ReadOnlySpan<char> body, ReadOnlySpan<char> check)
    {
        Span<char> own = stackalloc char[CheckChars];
        return check.Length == CheckChars && WriteCheck(body, own) && check.SequenceEqual(own);
    }

    private static bool WriteCheck(ReadOnlySpan<char> body, Span<char> check)
    {
        Span<byte> ascii = stackalloc byte[MaxLineBytes];
        if (body.Length > ascii.Length || body.ContainsAnyExceptInRange((char)0x20, (char)0x7e)) return false;
        for (int i = 0; i < body.Length; i++) ascii[i] = (byte)body[i];
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(ascii[..body.Length], hash);
        return Convert.TryToHexStringLower(hash[..(CheckChars / 2)], check, out _);
    }
}
