using System.Text.RegularExpressions;

namespace Grimvale.Game.Menu;

/// <summary>What a nickname may be: 2 to 12 Latin letters, Hangul syllables, kana or CJK ideographs.</summary>
public static partial class NicknameRule
{
    [GeneratedRegex(@"\A[a-zA-Z가-힣ぁ-ゔァ-ヴ一-龥]{2,12}\z")]
    private static partial Regex Pattern();

    public static bool IsValid(string? name) => name != null && Pattern().IsMatch(name);
}
