namespace Grimvale.Server.Mail;

/// <summary>What an operator may put into a mail; the game splits its lists at "," and drops "[" and "]".</summary>
public static class MailRules
{
    public const int MaxMessageLength = 100;
    public const long MaxAmount = 1_000_000_000;
    public const int MaxHours = 24 * 366;

    /// <summary>Null when the mail is acceptable, otherwise why not.</summary>
    public static string? Check(long kind, long amount, string message, int hours, ItemIdRange items)
    {
        if (!MailKind.IsValid(kind, items))
        {
            return $"kind must be -1 gold, -2 gems, -3 energy, -4 scrap or an item ID from {items.Min} to {items.Max}";
        }
        if (!MailKind.IsCurrency(kind) && amount != 1)
        {
            return "an item mail grants exactly one item: use --amount 1";
        }
        if (amount < 1 || amount > MaxAmount)
        {
            return $"amount must be from 1 to {MaxAmount}";
        }
        if (message.Trim().Length == 0 || message.Length > MaxMessageLength)
        {
            return $"message must have 1 to {MaxMessageLength} characters";
        }
        if (message.IndexOfAny([',', '[', ']']) >= 0 || message.Any(char.IsControl))
        {
            return "message must not contain ',', '[', ']' or control characters";
        }
        if (hours < 1 || hours > MaxHours)
        {
            return $"hours must be from 1 to {MaxHours}";
        }
        return null;
    }

    /// <summary>Whole hours left, rounded up so mail about to expire still shows 1 hr.</summary>
    public static long HoursLeft(DateTimeOffset expiresAt, DateTimeOffset now) =>
        Math.Max(1, (long)Math.Ceiling((expiresAt - now).TotalHours));
}
