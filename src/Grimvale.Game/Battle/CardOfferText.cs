using System.Globalization;
using System.Text;

namespace Grimvale.Game.Battle;

/// <summary>What a level-up card tells about the pick: NEW for a card not yet taken, else "Lv. 3 → 4", and the
/// next level's description with the words that change from the level owned marked in gold.</summary>
public static class CardOfferText
{
    public const string ChangeColor = "#FFC93C";

    /// <summary>The level line of a card picked <paramref name="pick"/> times (its level now).</summary>
    public static string LevelLine(int pick, string newWord) =>
        pick <= 0 ? newWord : string.Create(CultureInfo.InvariantCulture, $"Lv. {pick} → {pick + 1}");

    /// <summary>The description of the next level, with each run of words or numbers that differs from
    /// <paramref name="before"/> wrapped in the change colour. Nothing is marked when there is nothing to compare
    /// (a first pick, or one description for every level) or when the two are alike.</summary>
    public static string MarkChanges(string? before, string after)
    {
        if (string.IsNullOrEmpty(before) || before == after) return after;
        var a = Tokens(before);
        var b = Tokens(after);
        // Longest common run of tokens, by the classic table; descriptions are a few dozen tokens.
        var lcs = new int[a.Count + 1, b.Count + 1];
        for (int i = a.Count - 1; i >= 0; i--)
            for (int j = b.Count - 1; j >= 0; j--)
                lcs[i, j] = a[i] == b[j] ? lcs[i + 1, j + 1] + 1 : Math.Max(lcs[i + 1, j], lcs[i, j + 1]);
        var changed = new bool[b.Count];
        int x = 0, y = 0;
        while (y < b.Count)
        {
            if (x < a.Count && a[x] == b[y]) { x++; y++; }
            else if (x < a.Count && lcs[x + 1, y] >= lcs[x, y + 1]) x++;
            else changed[y++] = true;
        }
        var text = new StringBuilder(after.Length + 32);
        bool open = false;
        for (int k = 0; k < b.Count; k++)
        {
            bool blank = string.IsNullOrWhiteSpace(b[k]);
            // A space between two changed words stays inside one mark; a changed space alone is not marked.
            bool mark = changed[k] && !blank || blank && open && k + 1 < b.Count && changed[k + 1];
            if (mark && !open) { text.Append("<color=").Append(ChangeColor).Append('>'); open = true; }
            else if (!mark && open) { text.Append("</color>"); open = false; }
            text.Append(b[k]);
        }
        if (open) text.Append("</color>");
        return text.ToString();
    }

    /// <summary>Runs of letters, runs of digits (with a decimal point inside), runs of spaces, and every other
    /// character alone, so that CJK text without spaces compares character by character.</summary>
    internal static List<string> Tokens(string text)
    {
        var tokens = new List<string>();
        int i = 0;
        while (i < text.Length)
        {
            int start = i;
            char c = text[i];
            if (char.IsDigit(c))
                while (i < text.Length && (char.IsDigit(text[i]) || text[i] == '.' && i + 1 < text.Length && char.IsDigit(text[i + 1]))) i++;
            else if (char.IsWhiteSpace(c))
                while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            else if (IsWordLetter(c))
                while (i < text.Length && IsWordLetter(text[i])) i++;
            else i++;
            tokens.Add(text[start..i]);
        }
        return tokens;
    }

    // Latin and Hangul letters join into words (Korean is written with spaces); kana and ideographs stand alone.
    private static bool IsWordLetter(char c) => char.IsLetter(c) && (c < 0x3040 || c >= 0xAC00 && c <= 0xD7A3);
}
