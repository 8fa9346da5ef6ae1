using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>The market: two pages of box buttons (equipment boxes; the shop of energy, gold and sponsor gifts), the
/// selected box's view, the buy flow by currency and box type, and the item pools the boxes draw from. The roulette
/// and the result are <see cref="MarketRoulette"/>'s, the odds table <see cref="MarketOddsTable"/>'s.</summary>
public sealed class MarketManager : Behaviour
{
    /// <summary>The menu this screen belongs to: it opens and closes the screen as a dialog.</summary>
    public MainMenuManager? menu;

    /// <summary>Authored boxes, indexed by box number.</summary>
    public MarketBox[] marketBoxes = [];

    /// <summary>Item pools: pool 0 authored with every item by tier; pools 1 to 5 one equipment kind each, built at start.</summary>
    public MarketBox[] marketPickups = [];

    public GameObject? marketDisplay;
    public GameObject? cashMarketDisplay;
    public readonly List<MarketBoxItem> marketBoxObjects = new();
    public readonly List<MarketBoxItem> cashMarketBoxObjects = new();

    public GuardedInt clickItemId = GuardedInt.Plain(-1);

    // First page: the pages themselves, the selected box's view and the odds button.
    public GameObject? marketPage;
    public GameObject? cashShopPage;
    public Image? itemImage;
    public Image? itemTierImage;
    public Text? itemNameText;
    public Text? itemInfoText;
    public GameObject? PercentCheckButton;

    // Second page's view.
    public Image? cashItemImage;
    public Text? cashItemNameText;
    public Text? cashItemInfoText;

    public GameObject? confirmObject;
    public Image? confirmGoldTypeImage;
    public Text? confirmGoldText;
    public GameObject? adDialogObject;
    public GameObject? buyFailObject;
    public Text? buyFailText;

    public MarketPurchase? purchase;
    public readonly MarketRoulette roulette;
    public readonly MarketOddsTable odds;

    private CreationStep started;

    public MarketManager()
    {
        roulette = new MarketRoulette(this);
        odds = new MarketOddsTable(this);
    }

    public int ClickItemId { get => clickItemId.Value; set => clickItemId.Value = value; }

    /// <summary>The selected box, or null.</summary>
    public MarketBox? Selected => ClickItemId >= 0 && ClickItemId < marketBoxes.Length ? marketBoxes[ClickItemId] : null;

    private static ResourceManager? Hub => ResourceManager.Instance;
    private MainMenuManager? Menu => menu;

    protected override void Awake()
    {
        clickItemId.Initialize();
    }

    protected override void Start() => MarketPickupInitialize();

    /// <summary>Guards the boxes and pool 0, builds the kind pools from it and shows every box button. Runs once.</summary>
    public void MarketPickupInitialize()
    {
        if (!started.Begin()) return;
        foreach (var box in marketBoxes) box.Initialize();
        foreach (var pool in marketPickups) pool.Initialize();
        SetPickUpItem(1, ItemKind.투구);
        SetPickUpItem(2, ItemKind.상의);
        SetPickUpItem(3, ItemKind.하의);
        SetPickUpItem(4, ItemKind.신발);
        SetPickUpItem(5, ItemKind.특수1);
        purchase ??= new MarketPurchase(marketPickups, Hub?.items.Length ?? 0, scene.Random);
        var hub = Hub;
        if (hub == null) return;
        foreach (var button in marketBoxObjects.Concat(cashMarketBoxObjects))
            if (button.ID >= 0 && button.ID < marketBoxes.Length) button.Show(marketBoxes[button.ID], hub);
    }

    /// <summary>Pool index becomes pool 0's items of one kind, tier by tier, each with weight 50.</summary>
    public void SetPickUpItem(int index, ItemKind itemType)
    {
        if (index <= 0 || index >= marketPickups.Length || marketPickups.Length == 0) return;
        var source = marketPickups[0].pickup;
        var tiers = new Pickup[source.Length];
        for (int t = 0; t < source.Length; t++)
        {
            int[] ids = GetPickUpIndex(t + 1, source, itemType).ToArray();
            tiers[t] = Pickup.Plain(ids, Enumerable.Repeat(50, ids.Length).ToArray()).Initialize();
        }
        marketPickups[index].pickup = tiers;
    }

    /// <summary>The item IDs of picker grade - 1, in order, whose item is of this kind.</summary>
    public List<int> GetPickUpIndex(int grade, Pickup[] pickUp, ItemKind type)
    {
        var list = new List<int>();
        var items = Hub?.items ?? [];
        if (grade < 1 || grade > pickUp.Length) return list;
        var picker = pickUp[grade - 1];
        for (int i = 0; i < picker.Count; i++)
        {
            int id = picker.GetPickableIndex(i);
            if (id >= 0 && id < items.Length && items[id].kind == type) list.Add(id);
        }
        return list;
    }

    // ---- Opening and leaving the pages ----

    /// <summary>Opens the first page with nothing selected (a page left by the back key keeps no selection).</summary>
    public void OpenMarket()
    {
        if (marketPage == null) return;
        ClearSelection();
        Menu?.dialogs.OpenDialog(marketPage);
        ChangeItemUI();
    }

    public void OpenCashShop()
    {
        if (cashShopPage == null) return;
        ClearSelection();
        Menu?.dialogs.OpenDialog(cashShopPage);
        ChangeCashShopItemUI();
    }

    private void ClearSelection()
    {
        PressReset();
        PressCashShopReset();
        ClickItemId = -1;
    }

    public void ExitMarket(GameObject page) => Leave(page, marketBoxObjects);

    public void ExitCashShop(GameObject page) => Leave(page, cashMarketBoxObjects);

    private void Leave(GameObject page, List<MarketBoxItem> buttons)
    {
        Hub?.PlaySound(Sound.Button);
        Reset(buttons);
        ClickItemId = -1;
        ChangeItemUI();
        ChangeCashShopItemUI();
        Menu?.RefreshGoodsText();
        Hide(page);
    }

    // ---- Selection ----

    public void PressReset() => Reset(marketBoxObjects);

    public void PressCashShopReset() => Reset(cashMarketBoxObjects);

    private static void Reset(List<MarketBoxItem> buttons)
    {
        foreach (var b in buttons) b.noClickObject?.SetActive(false);
    }

    public void ChangeItemUI()
    {
        var box = Selected;
        var hub = Hub;
        if (itemImage != null) itemImage.sprite = box == null ? DefaultSprite() : hub?.context?.Sprites.Find(box.sprite ?? "");
        if (itemTierImage != null)
        {
            itemTierImage.gameObject.SetActive(box != null);
            if (box != null && hub != null) itemTierImage.sprite = box.Grade >= 0 && box.Grade < hub.tierSprites.Length ? hub.tierSprites[box.Grade] : null;
        }
        PercentCheckButton?.SetActive(box != null && box.boxType == BoxType.장비);
        if (itemNameText != null) itemNameText.text = box == null ? MenuFormat.Ui(UiTexts.MarketSelectBox) : MenuFormat.Ui(box.nameIndex);
        if (itemInfoText != null) itemInfoText.text = box == null ? "" : MenuFormat.Ui(box.descriptionIndex);
    }

    public void ChangeCashShopItemUI()
    {
        var box = Selected;
        if (cashItemImage != null) cashItemImage.sprite = box == null ? DefaultSprite() : Hub?.context?.Sprites.Find(box.sprite ?? "");
        if (cashItemNameText != null) cashItemNameText.text = box == null ? MenuFormat.Ui(UiTexts.MarketSelectBox) : MenuFormat.Ui(box.nameIndex);
        if (cashItemInfoText != null) cashItemInfoText.text = box == null ? "" : MenuFormat.Ui(box.descriptionIndex);
    }

    // ---- Buying ----

    /// <summary>The first page's buy button: the confirmation with the box's currency and price.</summary>
    public void CostUpdate()
    {
        var box = Selected;
        if (box == null || confirmObject == null) return;
        Hub?.PlaySound(Sound.Button);
        if (confirmGoldTypeImage != null) confirmGoldTypeImage.sprite = CurrencyIcon(box.goldKind);
        if (confirmGoldText != null) confirmGoldText.text = MenuFormat.Count(box.Cost);
        Menu?.dialogs.OpenDialog(confirmObject);
    }

    /// <summary>The second page's buy button: the cost dialog for a box paid in gems, the advertisement question for
    /// a sponsor gift.</summary>
    public void CashShopCostUpdate()
    {
        var box = Selected;
        if (box == null) return;
        Hub?.PlaySound(Sound.Button);
        if (box.goldKind == GoldKind.AD)
        {
            if (adDialogObject != null) Menu?.dialogs.OpenDialog(adDialogObject);
            return;
        }
        int currency = box.goldKind switch { GoldKind.골드 => -1, GoldKind.스크랩 => -5, _ => -2 };
        Menu?.dialogs.ShowCostDialog(MenuFormat.Ui(UiTexts.BuyWithGems), currency, box.Cost, BuyMarketBox);
    }

    /// <summary>The confirm buttons.</summary>
    public void BuyMarketBox()
    {
        var box = Selected;
        if (box == null) return;
        Hub?.PlaySound(Sound.Button);
        if (box.GivesItem && Data.Instance.Inventory.IsFull)
        {
            Menu?.dialogs.ShowNoticeText(MenuFormat.Ui(UiTexts.InventoryFull));
            return;
        }
        GainItem(box);
    }

    /// <summary>Pays for the box and gives its content. A box paid by an advertisement first shows it; its reward
    /// comes back here, once, through the menu's completion.</summary>
    public void GainItem(MarketBox box)
    {
        var ads = Menu?.ads;
        if (box.goldKind == GoldKind.AD)
        {
            if (ads == null) return;
            if (!ads.AdReward)
            {
                int slot = MarketBoxTable.AdSlot(box.ID);
                if (slot < 0) return;
                ads.setReward = () => GainItem(box);
                ads.ShowAds(slot);
                return;
            }
            ads.setReward = null;
            ads.AdReward = false;
        }
        var result = (purchase ??= new MarketPurchase(marketPickups, Hub?.items.Length ?? 0, scene.Random)).Buy(box, Data.Instance);
        switch (result.Outcome)
        {
            case MarketPurchaseOutcome.NotAffordable: Refuse(box); break;
            case MarketPurchaseOutcome.StoreFull: Menu?.dialogs.ShowNoticeText(MenuFormat.Ui(UiTexts.InventoryFull)); break;
            case MarketPurchaseOutcome.NothingToDraw: Menu?.dialogs.ShowNoticeText(MenuFormat.Ui(UiTexts.MarketNothingOfTier)); break;
            default: Deliver(box, result); break;
        }
    }

    private void Refuse(MarketBox box)
    {
        switch (box.boxType)
        {
            case BoxType.장비:
            case BoxType.스크랩:
                if (buyFailText != null) buyFailText.text = MenuFormat.Ui(NotEnoughText(box.goldKind));
                if (confirmObject != null) Hide(confirmObject);
                if (buyFailObject != null) Menu?.dialogs.OpenDialog(buyFailObject);
                break;
            case BoxType.젬:
                HideCostDialog();
                Menu?.dialogs.ShowWarningDialog(MenuFormat.Ui(UiTexts.NotEnoughCurrency));
                break;
        }
        Hub?.PlaySound(Sound.Done);
    }

    private void Deliver(MarketBox box, MarketPurchaseResult result)
    {
        int slot = MarketBoxTable.AdSlot(box.ID);
        if (slot >= 0)
        {
            var boxes = Menu?.ads?.AdBoxObjects ?? [];
            if (slot < boxes.Length) boxes[slot]?.SetActive(false);
            PressCashShopReset();
            ClickItemId = -1;
            ChangeCashShopItemUI();
        }
        else if (box.ID == MarketBoxTable.EnergyBox) Menu?.dialogs.ShowRewardDialog(-4, MarketBoxTable.EnergyAmount);
        else if (box.ID == MarketBoxTable.GoldBox) Menu?.dialogs.ShowRewardDialog(-1, MarketBoxTable.GoldAmount);
        menu?.inventory?.RefreshInventoryState();
        BuyComplete(result.ItemId, box.ID, box.Dummyprobabilities);
    }

    /// <summary>Closes the confirmations; an equipment box spins the roulette onto the item won.</summary>
    public void BuyComplete(int index, int boxId, int[] probabilities)
    {
        if (confirmObject != null) Hide(confirmObject);
        if (adDialogObject != null) Hide(adDialogObject);
        HideCostDialog();
        if (boxId >= 0 && boxId < marketBoxes.Length && marketBoxes[boxId].boxType == BoxType.장비)
            roulette.RouletteStart(index, boxId, probabilities);
        Menu?.RefreshGoodsText();
    }

    public void OpenProbabilityTable(GameObject panel) => odds.OpenProbabilityTable(panel);

    public void CloseProbabilityTable(GameObject panel) => odds.CloseProbabilityTable(panel);

    // ---- Helpers the parts share ----

    internal void Hide(GameObject target)
    {
        target.SetActive(false);
        Menu?.dialogs.closableDialogObjectList.Remove(target);
    }

    private void HideCostDialog()
    {
        if (Menu?.dialogs.costDialogObject is { ActiveSelf: true } cost) Hide(cost);
    }

    private static int NotEnoughText(GoldKind kind) => kind switch
    {
        GoldKind.골드 => UiTexts.NotEnoughGold,
        GoldKind.젬 => UiTexts.NotEnoughGems,
        GoldKind.스크랩 => UiTexts.NotEnoughScrap,
        _ => UiTexts.NotEnoughCurrency,
    };

    internal static Engine.Rendering.Sprite? CurrencyIcon(GoldKind kind)
    {
        var icons = Hub?.goldKindImages ?? [];
        int i = kind switch { GoldKind.골드 => 0, GoldKind.젬 => 1, GoldKind.스크랩 => 4, GoldKind.AD => 5, _ => -1 };
        return i >= 0 && i < icons.Length ? icons[i] : null;
    }

    internal static Engine.Rendering.Sprite? DefaultSprite()
    {
        var sprites = Hub?.itemDefaultSprites;
        return sprites is { Length: > 0 } ? sprites[0] : null;
    }
}
