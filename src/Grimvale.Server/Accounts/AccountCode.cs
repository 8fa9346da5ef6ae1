using System.Security.Cryptography;
using System.Text;

namespace Grimvale.Server.Accounts;

/// <summary>Transfer codes: 16 characters from an alphabet without look-alikes (no I, L, O, U), about 80 random bits.</summary>
public static class AccountCode
{
    public const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    public const int Length = 16;

    public static string Generate() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>Accepts what a player types: surrounding spaces and lowercase letters are forgiven.</summary>
    public static string? Normalize(string? typed)
    {
        if (typed is null)
        {
            return null;
        }
        var code = typed.Trim().ToUpperInvariant();
        return code.Length == Length && code.All(c => Alphabet.Contains(c)) ? code : null;
    }

    /// <summary>Codes are stored only as hashes, so a copy of the database does not hand out accounts.</summary>
    public static string Hash(string code) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(code)));
}
