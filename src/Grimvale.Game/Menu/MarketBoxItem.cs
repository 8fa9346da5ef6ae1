using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>A box button of the market: the box's name, picture, tier frame and price; touching it selects the
/// box, touching it again clears the selection.</summary>
public sealed class MarketBoxItem : Behaviour
{
    /// <summary>The market whose choice this button makes.</summary>
    public MarketManager? market;

    public GuardedInt id = GuardedInt.Plain(0);
    public Image? itemImage;
    public Image? itemTierImage;
    public Text? itemNameText;
    public Text? itemGoldText;
    public Image? goldKindIcon;

    /// <summary>The selection highlight.</summary>
    public GameObject? noClickObject;

    /// <summary>Whether this button was the one selected last.</summary>
    public bool isPress;

    private CreationStep creation;

    public int ID => id.Value;

    /// <summary>Guards the authored box number once it is set; runs once.</summary>
    public void Guard()
    {
        if (creation.Begin()) id.Initialize();
    }

    public void Show(MarketBox box, ResourceManager hub)
    {
        if (itemNameText != null) itemNameText.text = MenuFormat.Ui(box.nameIndex);
        if (itemImage != null) itemImage.sprite = hub.context?.Sprites.Find(box.sprite ?? "");
        if (itemTierImage != null) itemTierImage.sprite = box.Grade >= 0 && box.Grade < hub.tierSprites.Length ? hub.tierSprites[box.Grade] : null;
        if (itemGoldText != null) itemGoldText.text = box.goldKind == GoldKind.AD ? MenuFormat.Ui(UiTexts.WatchAd) : MenuFormat.Count(box.Cost).Trim();
        if (goldKindIcon != null) goldKindIcon.sprite = MarketManager.CurrencyIcon(box.goldKind);
    }

    /// <summary>A first-page button.</summary>
    public void SetClickID() => Select(cashShop: false);

    /// <summary>A second-page button.</summary>
    public void SetCashShopClickID() => Select(cashShop: true);

    private void Select(bool cashShop)
    {
        var market = this.market;
        if (market == null) return;
        ResourceManager.Instance?.PlaySound(Sound.Button);
        bool wasSelected = noClickObject != null && noClickObject.ActiveSelf;
        market.ClickItemId = wasSelected ? -1 : ID;
        isPress = !wasSelected;
        if (cashShop) market.PressCashShopReset();
        else market.PressReset();
        if (isPress) noClickObject?.SetActive(true);
        if (cashShop) market.ChangeCashShopItemUI();
        else market.ChangeItemUI();
    }
}
