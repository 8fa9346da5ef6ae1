using System.Globalization;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Engine.UI.Events;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Menu;

/// <summary>The inventory screen: the 98 store slots as a grid, the worn items, the selected item's details and the
/// worn items' stat summary. Touching selects, dragging onto another slot exchanges the two, and the buttons wear,
/// take off, sort and discard; upgrades, stars and scrapping are <see cref="InventoryUpgrades"/>'. Every change of
/// the store or the worn items is saved at once.</summary>
public sealed class InventoryManager : Behaviour
{
    public static readonly Color selectNormalColor = new(255, 255, 255, 51);
    public static readonly Color selectColor = new(7, 244, 104);
    public static readonly Color selectHintColor = new(255, 102, 204);
    public static readonly Color maxColor = new(8, 244, 231);
    public const string MaxText = "MAX";

    // The action buttons by number: wear, take off, upgrade, star, and the store-only actions (scrap, discard).
    public const int EquipButton = 0;
    public const int UnequipButton = 1;
    public const int UpgradeButton = 2;
    public const int StarButton = 3;
    public const int StoreButton = 4;

    /// <summary>The menu this screen belongs to: it opens and closes the screen as a dialog.</summary>
    public MainMenuManager? menu;

    public int index1 = -1;
    public int index2 = -1;
    public int selectedIndex = -1;
    public int selectedEquipmentIndex = -1;
    public bool starMode;
    public int starIndex = -1;

    /// <summary>The store grid, one view per slot.</summary>
    public ItemSlotView[] slots = [];

    /// <summary>The worn slots of the inventory screen, by slot number.</summary>
    public ItemSlotView[] inventoryEquipmentViewerTransforms = [];

    /// <summary>The worn items shown on the menu's main screen, by slot number.</summary>
    public ItemSlotView[] equipmentViewerTransforms = [];

    public ItemSlotView itemViewerTransform = new();
    public Text? itemNameText;
    public Text? itemInfoText;

    /// <summary>0 the item in the detail view, 1 the chosen star material, 2 the item after the star.</summary>
    public ItemSlotView[] nowEquipmentTransfroms = [new(), new(), new()];

    public readonly GameObject?[] inventoryButtonObjects = new GameObject?[5];

    /// <summary>Says what the row of actions is for while no item is chosen (the row is empty then).</summary>
    public GameObject? actionsHintObject;

    /// <summary>0 the upgrade button's label, 1 the star button's.</summary>
    public readonly Text?[] inventoryUpgradeTexts = new Text?[2];

    public Text? statSumText;
    public Text? inventoryCountText;
    public GameObject? inventoryPanelObject;
    public GameObject? dropDialogObject;
    public ScrollRect? itemScrollRect;

    public readonly InventoryUpgrades upgrades;
    public readonly InventoryNavigator navigator;
    public readonly InventoryDrag drag;
    public readonly InventoryWearing wearing;

    public InventoryManager()
    {
        upgrades = new InventoryUpgrades(this);
        navigator = new InventoryNavigator(this);
        drag = new InventoryDrag(this);
        wearing = new InventoryWearing(this);
    }

    internal static ResourceManager? Hub => ResourceManager.Instance;
    internal MainMenuManager? Menu => menu;
    internal static Data Profile => Data.Instance;
    internal static InventorySystem Store => Data.Instance.Inventory;

    protected override void Awake()
    {
        Engine.UI.FocusNavigator.Of(scene).HandledElsewhere = () => navigator.HasTheKeys;
    }

    protected override void Start()
    {
        RefreshInventoryState();
        SelectItem();
    }

    protected override void Update() => navigator.Update();

    // ---- Touching and dragging the store slots ----

    public void OnPointerDown(PointerEventData? e, int slot)
    {
        if (index1 != -1) return;
        if (starMode)
        {
            upgrades.StarSelect(slot);
            return;
        }
        if (slot >= 0 && slot < slots.Length && Store[slot] != null) index1 = slot;
        SelectItem();
    }

    public void OnPointerEnter(PointerEventData? e, int slot) => index2 = slot;

    public void OnPointerExit(PointerEventData? e, int slot)
    {
        if (index2 == slot) index2 = -1;
    }

    /// <summary>The worn slot under the pointer, -1 for none: a stored item dropped there is worn.</summary>
    public int wearTarget = -1;

    public void OnEquipmentPointerEnter(PointerEventData? e, int slot) => wearTarget = slot;

    public void OnEquipmentPointerExit(PointerEventData? e, int slot)
    {
        if (wearTarget == slot) wearTarget = -1;
    }

    public void OnPointerUp(PointerEventData? e, int slot)
    {
        bool dragged = drag.IsShown;
        if (index1 != -1) drag.End(index1);
        if (dragged && index1 != -1 && wearTarget != -1) WearDragged();
        else SwapItem();
        index1 = index2 = -1;
        Hub?.PlaySound(Sound.Button);
    }

    /// <summary>A stored item dropped on a worn slot: worn there when it fits that slot (what was worn goes to the
    /// store slot it came from), else it goes back with the refusal sound.</summary>
    private void WearDragged()
    {
        var hub = Hub;
        var item = Store[index1];
        if (hub == null || item == null || !ItemUpgrades.IsValid(item, hub.items)) return;
        if (!WearRules.Hints(hub.items[item.ID], wearTarget))
        {
            hub.PlaySound(Sound.Refused);
            return;
        }
        selectedIndex = index1;
        wearing.EquipItem(wearTarget);
    }

    /// <summary>Exchanges the pressed slot with the one under the pointer and selects the destination, which now
    /// holds the dragged item; false when either is missing.</summary>
    public bool SwapItem()
    {
        if (index1 == -1 || index2 == -1 || index2 >= slots.Length) return false;
        Store.SwapItem(index1, index2);
        Data.Save();
        RefreshInventoryState();
        index1 = index2;
        SelectItem();
        Hub?.PlaySound(Sound.PutOn);
        return true;
    }

    // ---- Selection ----

    public void OffSelectedItemEffect()
    {
        foreach (var button in inventoryButtonObjects) button?.SetActive(false);
        actionsHintObject?.SetActive(true);
        foreach (var worn in inventoryEquipmentViewerTransforms) worn.SetFrameColor(selectNormalColor);
        foreach (var slot in slots) slot.SetFrameColor(selectNormalColor);
    }

    public void SelectItem()
    {
        OffSelectedItemEffect();
        var hub = Hub;
        if (index1 == -1 || hub == null || Store[index1] == null)
        {
            selectedIndex = selectedEquipmentIndex = -1;
        }
        else
        {
            var item = Store[index1]!;
            if (!ItemUpgrades.IsValid(item, hub.items))
            {
                Notice(UiTexts.InvalidItem);
                return;
            }
            slots[index1].SetFrameColor(selectColor);
            selectedEquipmentIndex = -1;
            selectedIndex = index1;
            ShowButton(StoreButton);
            ShowButton(EquipButton);
            var record = hub.items[item.ID];
            for (int n = 0; n < inventoryEquipmentViewerTransforms.Length; n++)
            {
                if (WearRules.Hints(record, n)) inventoryEquipmentViewerTransforms[n].SetFrameColor(selectHintColor);
            }
        }
        ShowInfo();
    }

    public void OnEquipmentPointerDown(PointerEventData? e, int slot)
    {
        index1 = -1;
        selectedEquipmentIndex = slot;
        SelectInventoryEquipmentItem();
    }

    public void NowEquipSelect(int slot)
    {
        selectedEquipmentIndex = slot;
        SelectInventoryEquipmentItem();
    }

    public void SelectInventoryEquipmentItem()
    {
        OffSelectedItemEffect();
        selectedIndex = -1;
        var equipments = Profile.Equipments;
        if (selectedEquipmentIndex >= 0 && selectedEquipmentIndex < equipments.Length && equipments[selectedEquipmentIndex] != null)
        {
            if (selectedEquipmentIndex < inventoryEquipmentViewerTransforms.Length) inventoryEquipmentViewerTransforms[selectedEquipmentIndex].SetFrameColor(selectColor);
            ShowButton(UnequipButton);
        }
        else selectedEquipmentIndex = -1;
        ShowInfo();
    }

    /// <summary>The selected stored or worn item, or null.</summary>
    public Item? SelectedItem
    {
        get
        {
            if (selectedIndex >= 0 && selectedIndex < Store.MaxCapacity && Store[selectedIndex] != null) return Store[selectedIndex];
            var equipments = Profile.Equipments;
            return selectedEquipmentIndex >= 0 && selectedEquipmentIndex < equipments.Length ? equipments[selectedEquipmentIndex] : null;
        }
    }

    public void ShowInfo()
    {
        var hub = Hub;
        var item = SelectedItem;
        if (hub != null && ItemUpgrades.IsValid(item, hub.items))
        {
            ShowItemInfo(item, ItemInfoMode.Plain);
            return;
        }
        EndStarMode();
        itemViewerTransform.ShowEmpty(DefaultSprite(0));
        // The summary of what is worn shows no item: no empty frame beside it.
        itemViewerTransform.root?.SetActive(false);
        itemNameText?.gameObject.SetActive(false);
        itemInfoText?.gameObject.SetActive(false);
        statSumText?.gameObject.SetActive(true);
    }

    public void ShowItemInfo(Item? item, int mode)
    {
        EndStarMode();
        var hub = Hub;
        if (item == null || hub == null) return;
        var texts = ItemInfoText.Build(item, mode, hub.items);
        if (texts == null)
        {
            Notice(UiTexts.InvalidItem);
            return;
        }
        ShowButton(UpgradeButton);
        ShowButton(StarButton);
        // A tier-7 item stops at 60, below its maximum, where no price is left.
        bool upgradeMax = ItemUpgrades.GetUpgradeCost(item, hub.items) == ItemUpgrades.NoPrice;
        SetLabel(inventoryUpgradeTexts[0], upgradeMax ? MaxText : GameText.Ui(UiTexts.Upgrade), upgradeMax ? maxColor : selectColor);
        bool starMax = item.Star > 4;
        SetLabel(inventoryUpgradeTexts[1], starMax ? MaxText : GameText.Ui(UiTexts.StarUp), starMax ? maxColor : selectColor);
        itemViewerTransform.root?.SetActive(true);
        itemViewerTransform.Show(item, hub, DefaultSprite(0));
        nowEquipmentTransfroms[0].Show(item, hub, DefaultSprite(0));
        if (itemNameText != null)
        {
            itemNameText.text = texts[0];
            itemNameText.gameObject.SetActive(true);
        }
        if (itemInfoText != null)
        {
            itemInfoText.text = texts[1];
            itemInfoText.gameObject.SetActive(true);
        }
        statSumText?.gameObject.SetActive(false);
    }

    /// <summary>Star mode ends: the chosen material's frame and every slot's overlay return to normal.</summary>
    internal void EndStarMode()
    {
        if (starIndex >= 0 && starIndex < slots.Length) slots[starIndex].SetFrameColor(selectNormalColor);
        starIndex = -1;
        starMode = false;
        foreach (var slot in slots) slot.overlay?.SetActive(false);
    }

    // ---- Store operations ----

    public void SortInventory()
    {
        Hub?.PlaySound(Sound.Button);
        Store.SortItem();
        RefreshInventoryState();
        index1 = -1;
        SelectItem();
    }

    public void OpenDropDialog()
    {
        if (selectedIndex == -1 || dropDialogObject == null) return;
        Menu?.dialogs.OpenDialog(dropDialogObject);
    }

    /// <summary>The discard dialog's confirmation: the selected stored item is gone.</summary>
    public void RemoveItem()
    {
        if (selectedIndex == -1) return;
        Store.RemoveItemAt(selectedIndex);
        Data.Save();
        RefreshInventoryState();
        index1 = -1;
        SelectItem();
        if (dropDialogObject != null && dropDialogObject.ActiveSelf) Menu?.dialogs.CloseDialog(dropDialogObject);
    }

    /// <summary>Stores the item in the lowest free slot and saves; false (nothing kept) when the store is full.</summary>
    public bool AddItem(Item item)
    {
        bool added = Store.AddItem(item);
        Data.Save();
        RefreshInventoryState();
        return added;
    }

    /// <summary>Stores a new item of this catalogue ID (1 star, upgrade 1); false for an ID outside the catalogue
    /// or a full store, when the item is not kept.</summary>
    public bool AddItem(int index)
    {
        var hub = Hub;
        if (hub == null || index < 0 || index >= hub.items.Length) return false;
        var item = new Item().Initialize();
        item.ID = index;
        return AddItem(item);
    }

    // ---- Showing the state ----

    public void RefreshInventoryState()
    {
        var hub = Hub;
        if (hub == null) return;
        var store = Store;
        for (int i = 0; i < slots.Length && i < store.MaxCapacity; i++) slots[i].Show(store[i], hub, DefaultSprite(0));
        var equipments = Profile.Equipments;
        int views = Math.Max(inventoryEquipmentViewerTransforms.Length, equipmentViewerTransforms.Length);
        for (int n = 0; n < views && n < equipments.Length; n++)
        {
            if (n < inventoryEquipmentViewerTransforms.Length) inventoryEquipmentViewerTransforms[n].Show(equipments[n], hub, DefaultSprite(n + 1));
            if (n < equipmentViewerTransforms.Length) equipmentViewerTransforms[n].Show(equipments[n], hub, DefaultSprite(n + 1), withStars: false);
        }
        if (statSumText != null) statSumText.text = EquipmentSummary.Build(equipments, hub.items);
        if (inventoryCountText != null) inventoryCountText.text = CountText(store);
        Menu?.Characters.RefreshStatus();
    }

    /// <summary>"Inventory [ 12 / 98 ] ".</summary>
    public static string CountText(InventorySystem store) =>
        GameText.Ui(UiTexts.Inventory) + " [ " + (store.MaxCapacity - store.FreeCount).ToString(CultureInfo.InvariantCulture)
        + " / " + store.MaxCapacity.ToString(CultureInfo.InvariantCulture) + " ] ";

    /// <summary>Opens the screen from the menu.</summary>
    public void OpenInventory()
    {
        if (inventoryPanelObject == null) return;
        Menu?.dialogs.OpenDialog(inventoryPanelObject);
        RefreshInventoryState();
        SelectItem();
    }

    // ---- Small helpers the parts share ----

    internal void ShowButton(int number)
    {
        if (number >= 0 && number < inventoryButtonObjects.Length) inventoryButtonObjects[number]?.SetActive(true);
        actionsHintObject?.SetActive(false);
    }

    internal void Notice(int uiText) => Menu?.dialogs.ShowNoticeText(GameText.Ui(uiText));

    internal static void SetLabel(Text? label, string text, Color color)
    {
        if (label == null) return;
        label.text = text;
        label.color = color;
    }

    internal static Sprite? DefaultSprite(int index)
    {
        var sprites = Hub?.itemDefaultSprites;
        return sprites != null && index >= 0 && index < sprites.Length ? sprites[index] : null;
    }
}
