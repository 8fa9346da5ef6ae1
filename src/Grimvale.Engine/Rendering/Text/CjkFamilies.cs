/*
 * Scores a font family name for a script so that callers can compare candidates and take the
 * lowest. Rank tries the script's own list, then the other scripts' lists, then the last-resort
 * list, and position within a list breaks ties.
 */
namespace Grimvale.Engine.Rendering.Text;

/// <summary>Which font families draw which CJK script, best first.</summary>
internal static class CjkFamilies
{
    /// <summary>
    /// Order in these arrays is the preference, and each must stay under 100 names or the rank
    /// bands would overlap.
    /// </summary>
    private static readonly string[] Korean = { "Noto Sans CJK KR", "Source Han Sans K", "Source Han Sans KR", "Noto Sans KR", "NanumGothic", "Malgun Gothic", "Apple SD Gothic Neo" };
    private static readonly string[] Japanese = { "Noto Sans CJK JP", "Source Han Sans", "Source Han Sans JP", "Noto Sans JP", "Yu Gothic", "Meiryo", "Hiragino Sans", "Hiragino Kaku Gothic ProN", "MS Gothic" };
    private static readonly string[] Simplified = { "Noto Sans CJK SC", "Source Han Sans SC", "Source Han Sans CN", "Noto Sans SC", "Microsoft YaHei", "PingFang SC", "WenQuanYi Micro Hei", "WenQuanYi Zen Hei", "SimHei" };
    private static readonly string[] Traditional = { "Noto Sans CJK TC", "Noto Sans CJK HK", "Source Han Sans TC", "Source Han Sans TW", "Noto Sans TC", "Microsoft JhengHei", "PingFang TC", "MingLiU" };
    private static readonly string[] Last = { "Droid Sans Fallback" };

    /// <summary>Lower is better; int.MaxValue when the family is no known CJK font.
    /// Fonts of another script still rank (after the script's own), since every CJK font draws the others' ideographs.</summary>
    public static int Rank(string family, CjkScript script)
    {
        if (string.IsNullOrEmpty(family)) return int.MaxValue;
        int own = IndexIn(Own(script), family);
        if (own >= 0) return own;
        // Each other script gets a band of 100 in enum order, and the script's own list uses up no
        // band. "Meiryo", at index 5 of the Japanese list, ranks 5 for Japanese, 105 for Korean
        // and 205 for SimplifiedChinese.
        int rank = 100;
        foreach (CjkScript other in Enum.GetValues<CjkScript>())
        {
            if (other == script) continue;
            int i = IndexIn(Own(other), family);
            if (i >= 0) return rank + i;
            rank += 100;
        }
        int last = IndexIn(Last, family);
        return last >= 0 ? 1000 + last : int.MaxValue;
    }

    private static string[] Own(CjkScript script) => script switch
    {
        CjkScript.Korean => Korean,
        CjkScript.Japanese => Japanese,
        CjkScript.SimplifiedChinese => Simplified,
        _ => Traditional,
    };

    /// <summary>
    /// Ignores case but needs the whole name to match; -1 means absent.
    /// </summary>
    private static int IndexIn(string[] names, string family)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], family, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
