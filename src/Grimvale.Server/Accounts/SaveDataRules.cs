namespace Grimvale.Server.Accounts;

/// <summary>Save data travels as URL-safe Base64 without padding; nothing else is stored.</summary>
public static class SaveDataRules
{
    public static bool IsSaveData(string? text, int maxChars)
    {
        if (string.IsNullOrEmpty(text) || text.Length > maxChars || text.Length % 4 == 1)
        {
            return false;
        }
        foreach (var c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }
        return true;
    }
}
