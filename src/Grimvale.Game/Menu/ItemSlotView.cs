using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Menu;

/// <summary>The widgets that show one item: the tier picture behind it, the item's picture, its level, a row of
/// five star marks, the selection frame and, in the store grid, the overlay that marks an unusable star material.
/// Any part may be missing where a view has no such part.</summary>
public sealed class ItemSlotView
{
    public const string LevelPrefix = "Lv.";

    public GameObject? root;
    public Image? frame;
    public Image? picture;
    public Image? tier;
    public Text? level;
    public GameObject? starRow;
    public Image[] stars = [];
    public GameObject? overlay;

    /// <summary>The keyboard and gamepad highlight.</summary>
    public GameObject? highlight;

    /// <summary>The tint of the picture of an empty slot (the silhouette of what goes there).</summary>
    public static readonly Color EmptyTint = new(255, 255, 255, 90);

    /// <summary>Shows the item, or the empty picture when there is none or its ID lies outside the catalogue.</summary>
    public void Show(Item? item, ResourceManager hub, Sprite? emptyPicture, bool withStars = true)
    {
        if (!ItemUpgrades.IsValid(item, hub.items))
        {
            ShowEmpty(emptyPicture);
            return;
        }
        var record = hub.items[item!.ID];
        ShowParts(hub.context?.Sprites.Find(record.sprite), TierSprite(hub, record.Grade), item.Upgrade, withStars ? item.Star : 0);
    }

    public void ShowParts(Sprite? itemPicture, Sprite? tierPicture, int upgrade, int starCount)
    {
        if (picture != null)
        {
            picture.sprite = itemPicture;
            picture.color = Color.White;
            picture.gameObject.SetActive(true);
        }
        if (tier != null)
        {
            tier.sprite = tierPicture;
            tier.gameObject.SetActive(true);
        }
        if (level != null)
        {
            level.text = LevelPrefix + upgrade.ToString(System.Globalization.CultureInfo.InvariantCulture);
            level.gameObject.SetActive(true);
        }
        ShowStars(starCount);
    }

    public void ShowEmpty(Sprite? emptyPicture)
    {
        if (picture != null)
        {
            picture.sprite = emptyPicture;
            picture.color = EmptyTint;
            picture.gameObject.SetActive(emptyPicture != null);
        }
        tier?.gameObject.SetActive(false);
        level?.gameObject.SetActive(false);
        ShowStars(0);
    }

    /// <summary>The first count star marks; the row hides with none.</summary>
    public void ShowStars(int count)
    {
        starRow?.SetActive(count > 0);
        for (int i = 0; i < stars.Length; i++) stars[i].gameObject.SetActive(i < count);
    }

    public void SetFrameColor(Color color)
    {
        if (frame != null) frame.color = color;
    }

    public static Sprite? TierSprite(ResourceManager hub, int grade) =>
        grade >= 0 && grade < hub.tierSprites.Length ? hub.tierSprites[grade] : null;
}
