using Grimvale.Engine.Rendering;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Online;

/// <summary>The pictures of a mail entry: a currency icon, or an item's picture with its tier frame.</summary>
public sealed class MailIcons
{
    private readonly Sprite?[] goldKindImages;
    private readonly Sprite?[] tierSprites;
    private readonly Func<string?, Sprite?> findSprite;

    public MailIcons(ItemStatus[] items, Sprite?[] goldKindImages, Sprite?[] tierSprites, Func<string?, Sprite?> findSprite)
    {
        Items = items;
        this.goldKindImages = goldKindImages;
        this.tierSprites = tierSprites;
        this.findSprite = findSprite;
    }

    /// <summary>The hub's catalogue and pictures.</summary>
    public static MailIcons FromHub(ResourceManager hub) =>
        new(hub.items, hub.goldKindImages, hub.tierSprites, name => hub.context?.Sprites.Find(name));

    public ItemStatus[] Items { get; }

    /// <summary>The icon and tier frame of a reward kind; both null for a kind that is neither a currency nor an item.</summary>
    public (Sprite? icon, Sprite? tierFrame) For(int kind)
    {
        int currency = MailKinds.CurrencyImageIndex(kind);
        if (currency >= 0) return (At(goldKindImages, currency), null);
        if (kind < 0 || kind >= Items.Length) return (null, null);
        var record = Items[kind];
        return (findSprite(record.sprite), At(tierSprites, record.Grade));
    }

    private static Sprite? At(Sprite?[] sprites, int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;
}
