namespace Grimvale.Engine.Rendering.Text;

/// <summary>Character classes that line breaking and metrics care about.</summary>
public static class TextChars
{
    /// <summary>Hangul, kana, CJK ideographs and full-width forms: characters a CJK font draws an em wide.</summary>
    public static bool IsWide(int c) =>
        IsHangul(c) || c is >= 0x2E80 and <= 0x9FFF
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFF;

    /// <summary>Hangul syllables and jamo. Korean puts spaces between words, so it wraps like Latin text.</summary>
    public static bool IsHangul(int c) =>
        c is >= 0x1100 and <= 0x11FF
        or >= 0x3130 and <= 0x318F
        or >= 0xA960 and <= 0xA97F
        or >= 0xAC00 and <= 0xD7FF;

    /// <summary>Kana, ideographs and full-width forms: Japanese and Chinese lines may break before or after each.</summary>
    public static bool BreaksAnywhere(int c) => IsWide(c) && !IsHangul(c);

    /// <summary>Punctuation that closes or trails a phrase: a line never starts with it.</summary>
    public static bool IsClosing(int c) => c switch
    {
        '、' or '。' or '，' or '．' or '！' or '？' or '：' or '；' or '・' or 'ー' or '～' or '…' or '‥' => true,
        '）' or '」' or '』' or '】' or '〉' or '》' or '〕' or '］' or '｝' or '〙' or '〗' or '〛' or '’' or '”' => true,
        'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' => true,
        'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ' => true,
        ')' or ']' or '}' or '!' or '?' or '.' or ',' or ':' or ';' or '%' => true,
        _ => false,
    };

    /// <summary>Punctuation that opens a phrase: a line never ends with it.</summary>
    public static bool IsOpening(int c) => c switch
    {
        '（' or '「' or '『' or '【' or '〈' or '《' or '〔' or '［' or '｛' or '〘' or '〖' or '〚' or '‘' or '“' => true,
        '(' or '[' or '{' => true,
        _ => false,
    };

    /// <summary>Whether a line may break between these two characters (neither of them a space).</summary>
    public static bool MayBreakBetween(int before, int after) =>
        (BreaksAnywhere(before) || BreaksAnywhere(after)) && !IsClosing(after) && !IsOpening(before);

    public static bool IsSpace(int c) => c is ' ' or '\t' or 0x3000 or 0xA0;
}
