using System.Text.RegularExpressions;

namespace Grimvale.Server.Players;

/// <summary>What a player identifier, nickname and version text must look like before anything is stored.
/// The patterns are anchored at the true end of the text (\z): "$" would also pass a final line feed.</summary>
public static partial class PlayerRules
{
    public const int MaxVersionLength = 32;

    /// <summary>32 lowercase hexadecimal digits, as the game makes them.</summary>
    public static bool IsGuid(string? text) => text is not null && GuidPattern().IsMatch(text);

    /// <summary>The menu's own rule: 2 to 12 Latin letters, Hangul syllables, kana or CJK ideographs.</summary>
    public static bool IsNickname(string? text) => text is not null && NicknamePattern().IsMatch(text);

    public static bool IsVersion(string? text) => text is not null && VersionPattern().IsMatch(text);

    [GeneratedRegex(@"\A[0-9a-f]{32}\z", RegexOptions.CultureInvariant)]
    private static partial Regex GuidPattern();

    [GeneratedRegex(@"\A[a-zA-Z가-힣ぁ-ゔァ-ヴ一-龥]{2,12}\z", RegexOptions.CultureInvariant)]
    private static partial Regex NicknamePattern();

    [GeneratedRegex(@"\A[0-9A-Za-z.+-]{1,32}\z", RegexOptions.CultureInvariant)]
    private static partial Regex VersionPattern();
}
