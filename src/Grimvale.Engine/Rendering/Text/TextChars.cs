namespace Grimvale.Engine.Rendering.Text;

/// <summary>Character classes that line breaking and metrics care about.</summary>
public static class TextChars
{
    /// <summary>Hangul, kana, CJK ideographs and full-width forms: a line may break before or after any of them.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x11FF
        or >= 0x2E80 and <= 0x9FFF
        or >= 0xA960 and <= 0xA97F
        or >= 0xAC00 and <= 0xD7FF
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFF;

    public static bool IsSpace(int c) => c is ' ' or '\t' or 0x3000 or 0xA0;
}
