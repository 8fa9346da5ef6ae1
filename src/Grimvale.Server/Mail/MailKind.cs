namespace Grimvale.Server.Mail;

/// <summary>Reward kinds of mail: the four currencies are negative, an item is its item ID.</summary>
public static class MailKind
{
    public const long Gold = -1;
    public const long Gems = -2;
    public const long Energy = -3;
    public const long Scrap = -4;

    public static bool IsCurrency(long kind) => kind is >= Scrap and <= Gold;

    public static bool IsValid(long kind, ItemIdRange items) => IsCurrency(kind) || items.Contains(kind);
}
