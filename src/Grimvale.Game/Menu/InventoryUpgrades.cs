/*
 * Runs the inventory's three item-changing dialogs on whatever InventoryManager has selected,
 * while the rules and the changes themselves lie in ItemUpgrades. Opening a dialog checks the
 * target and fills the texts; confirming asks ItemUpgrades for an outcome, which either goes to
 * Refuse or refreshes the screen. A successful upgrade or star also starts a delayed routine that
 * brings the dialog up to date, and both kinds share one routine handle. Star mode spans several
 * calls: ReadyStarUpgrade starts it, StarSelect records the material in the manager's starIndex,
 * and StarUpgrade spends it. InventoryManager.EndStarMode clears that state, and ShowItemInfo
 * calls it on each run.
 */
using System.Collections;
using System.Globalization;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Equipment;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The inventory's upgrade, star and scrap dialogs. The target is the selected stored item, else the
/// selected worn one (scrapping takes stored items only). A success is saved at once; the dialog catches up
/// <see cref="RefreshDelay"/> seconds later, when the success effect has played. A refusal says why and changes
/// nothing.</summary>
public sealed class InventoryUpgrades
{
    /// <summary>
    /// In seconds; both delayed routines wait this long between showing and hiding the success
    /// effect.
    /// </summary>
    public const float RefreshDelay = 1.5f;
    /// <summary>
    /// Takes the price's place once GetUpgradeCost answers NoPrice after an upgrade.
    /// </summary>
    public const string NoCostText = "---";

    /// <summary>The upgrade dialog's title sits on the red ribbon: white with the dark outline, like every ribbon
    /// title (the inventory's green and cyan state colours are too light there). The words tell the state.</summary>
    public static readonly Color RibbonTitle = MenuUi.TextLight;

    /// <summary>
    /// InventoryNavigator reads this too: while the object is active, Accept and Y confirm the
    /// upgrade and its other keys do nothing.
    /// </summary>
    public GameObject? upgradeDialogObject;
    public Text? upgradeText;
    public Text? upgradeCostText;
    /// <summary>
    /// Success effect, active from a successful upgrade until the delayed routine hides it or the
    /// dialog is opened again.
    /// </summary>
    public GameObject? upgradeConfirmObject;
    /// <summary>
    /// Optional: without it, a lack of gold is told by a plain notice.
    /// </summary>
    public GameObject? costFailDialogOjbect;
    /// <summary>
    /// InventoryNavigator counts this dialog as the inventory's own, so the highlight keeps the
    /// keys and can pick a material in the grid.
    /// </summary>
    public GameObject? starDialogObject;
    public Text? starUpText;
    public GameObject? starConfirmObject;
    public GameObject? scrapDialogObject;
    public Text? scarpText;

    /// <summary>Shown in the material's place while none is chosen.</summary>
    public GameObject? starHintObject;

    private readonly InventoryManager inventory;
    /// <summary>
    /// The one pending refresh, of an upgrade or a star; Restart replaces it.
    /// </summary>
    private RoutineHandle delayed;

    public InventoryUpgrades(InventoryManager inventory) => this.inventory = inventory;

    private static ResourceManager? Hub => InventoryManager.Hub;

    /// <summary>
    /// Looked up afresh on each use, so it follows the current selection; code that must stay with
    /// one item across a wait takes that item as a parameter instead.
    /// </summary>
    private Item? Target => inventory.SelectedItem;

    // ---- Upgrade ----

    public void OpenUpgradeDialog()
    {
        var hub = Hub;
        var item = Target;
        if (hub == null || item == null) return;
        if (!ItemUpgrades.IsValid(item, hub.items))
        {
            inventory.Notice(UiTexts.InvalidItem);
            return;
        }
        int price = ItemUpgrades.GetUpgradeCost(item, hub.items);
        if (price == ItemUpgrades.NoPrice)
        {
            hub.PlaySound(Sound.Button);
            inventory.Notice(UiTexts.MaxLevel);
            return;
        }
        // Shows the details in upgrade mode and, through EndStarMode, drops any material chosen
        // earlier.
        inventory.ShowItemInfo(item, ItemInfoMode.Upgrade);
        if (upgradeCostText != null) upgradeCostText.text = Price(price);
        InventoryManager.SetLabel(upgradeText, GameText.Ui(UiTexts.Upgrade), RibbonTitle);
        // An effect can still be on from before, because a routine stopped during its wait never
        // reaches the line that hides it.
        upgradeConfirmObject?.SetActive(false);
        if (upgradeDialogObject != null) inventory.Menu?.dialogs.OpenDialog(upgradeDialogObject);
    }

    /// <summary>The upgrade dialog's confirmation.</summary>
    public void Upgrade()
    {
        var hub = Hub;
        if (hub == null) return;
        var item = Target;
        // The item may be null here; the outcome decides, and the code after the check relies on
        // Done meaning there was an item.
        var outcome = ItemUpgrades.Upgrade(InventoryManager.Profile, item, hub.items);
        if (outcome != UpgradeOutcome.Done)
        {
            hub.PlaySound(Sound.Button);
            Refuse(outcome);
            return;
        }
        hub.PlaySound(Sound.Gain);
        // The upgrade is paid from the profile, so the menu's goods display has to be redrawn as
        // well as the slots.
        inventory.Menu?.RefreshGoodsText();
        inventory.RefreshInventoryState();
        Restart(AfterUpgrade(item!));
    }

    /// <summary>
    /// Keeps the upgraded item itself, so the new price is that item's even if the selection moves
    /// during the wait.
    /// </summary>
    private IEnumerator AfterUpgrade(Item item)
    {
        upgradeConfirmObject?.SetActive(true);
        yield return new WaitForSeconds(RefreshDelay);
        upgradeConfirmObject?.SetActive(false);
        var hub = Hub;
        if (hub == null) yield break;
        // Asked again because the upgrade just made may have been the last one: then the dialog
        // shows "---" and MAX instead of the next price.
        int price = ItemUpgrades.GetUpgradeCost(item, hub.items);
        if (price != ItemUpgrades.NoPrice)
        {
            if (upgradeCostText != null) upgradeCostText.text = Price(price);
        }
        else
        {
            if (upgradeCostText != null) upgradeCostText.text = NoCostText;
            InventoryManager.SetLabel(upgradeText, InventoryManager.MaxText, RibbonTitle);
        }
        // The arrows belong to the open dialog; once it is closed the details show the item as it is.
        bool open = upgradeDialogObject != null && upgradeDialogObject.ActiveInHierarchy;
        // Redraws the details with the item's new values; this also ends star mode.
        inventory.ShowItemInfo(item, open ? ItemInfoMode.Upgrade : ItemInfoMode.Plain);
        inventory.RefreshInventoryState();
        hub.PlaySound(Sound.Done);
    }

    // ---- Star upgrade ----

    public void OpenStarUpgradeDialog()
    {
        var hub = Hub;
        var item = Target;
        if (hub == null || item == null) return;
        if (!ItemUpgrades.IsValid(item, hub.items))
        {
            inventory.Notice(UiTexts.InvalidItem);
            return;
        }
        if (item.Star >= ItemUpgrades.MaxStar)
        {
            hub.PlaySound(Sound.Button);
            inventory.Notice(UiTexts.MaxLevel);
            return;
        }
        // Must come before ReadyStarUpgrade: ShowItemInfo ends star mode and clears the overlays,
        // so the other order would undo the preparation.
        inventory.ShowItemInfo(item, ItemInfoMode.Star);
        ReadyStarUpgrade(item);
        starConfirmObject?.SetActive(false);
        if (starDialogObject != null) inventory.Menu?.dialogs.OpenDialog(starDialogObject);
    }

    /// <summary>Star mode starts: the material and result previews are empty and every stored item that cannot
    /// serve as material is marked.</summary>
    public void ReadyStarUpgrade(Item item)
    {
        var hub = Hub;
        if (hub == null) return;
        if (!ItemUpgrades.IsValid(item, hub.items))
        {
            inventory.Notice(UiTexts.InvalidItem);
            return;
        }
        inventory.starMode = true;
        var empty = InventoryManager.DefaultSprite(0);
        inventory.nowEquipmentTransfroms[1].ShowEmpty(empty);
        inventory.nowEquipmentTransfroms[2].ShowEmpty(empty);
        starHintObject?.SetActive(true);
        var store = InventoryManager.Store;
        for (int i = 0; i < inventory.slots.Length && i < store.MaxCapacity; i++)
        {
            var stored = store[i];
            // An empty slot stays unmarked. The overlay is set for both results, so marks left
            // from an earlier target are cleared in the same pass.
            bool unusable = stored != null && (!ItemUpgrades.IsValid(stored, hub.items) || !ItemUpgrades.FitsAsMaterial(item, stored, hub.items));
            inventory.slots[i].overlay?.SetActive(unusable);
        }
        InventoryManager.SetLabel(starUpText, GameText.Ui(UiTexts.StarUpgrade), InventoryManager.selectColor);
    }

    /// <summary>A store slot touched in star mode: chooses it as the material when it fits.</summary>
    public void StarSelect(int slot)
    {
        var hub = Hub;
        var store = InventoryManager.Store;
        if (hub == null || slot < 0 || slot >= store.MaxCapacity || store[slot] == null) return;
        var target = Target;
        // The target cannot be its own material, so a touch on its slot is ignored without a
        // notice. For a worn target selectedIndex is -1 and no slot is excluded.
        if (target == null || slot == inventory.selectedIndex) return;
        var material = store[slot]!;
        if (!ItemUpgrades.IsValid(material, hub.items) || !ItemUpgrades.IsValid(target, hub.items))
        {
            inventory.Notice(UiTexts.InvalidItem);
            return;
        }
        if (target.Star > 4)
        {
            inventory.Notice(UiTexts.MaxLevel);
            return;
        }
        if (!ItemUpgrades.FitsAsMaterial(target, material, hub.items))
        {
            hub.PlaySound(Sound.Refused);
            inventory.Notice(UiTexts.WrongMaterial);
            return;
        }
        int previous = inventory.starIndex;
        // The old frame is reset before the new one is coloured; touching slot 12 twice therefore
        // leaves it highlighted, and only one material is framed at a time.
        if (previous >= 0 && previous < inventory.slots.Length) inventory.slots[previous].SetFrameColor(InventoryManager.selectNormalColor);
        inventory.starIndex = slot;
        if (slot < inventory.slots.Length) inventory.slots[slot].SetFrameColor(InventoryManager.selectHintColor);
        if (starUpText != null) starUpText.color = InventoryManager.selectHintColor;
        starHintObject?.SetActive(false);
        var record = hub.items[target.ID];
        var sprites = hub.context?.Sprites;
        var picture = sprites?.Find(record.sprite);
        var tier = ItemSlotView.TierSprite(hub, record.Grade);
        inventory.nowEquipmentTransfroms[1].Show(material, hub, InventoryManager.DefaultSprite(0));
        // Previews the result without changing the target: same picture, tier and upgrade level,
        // one more star. A 2-star item at upgrade 9 is shown with 3 stars at 9.
        inventory.nowEquipmentTransfroms[2].ShowParts(picture, tier, target.Upgrade, target.Star + 1);
    }

    /// <summary>The star dialog's confirmation: the material is used up and the target gains a star. A material of a
    /// higher level than the target is asked about first.</summary>
    public void StarUpgrade()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.PlaySound(Sound.Button);
        var target = Target;
        int material = inventory.starIndex;
        // If the chosen slot is the target's own, it counts as no material chosen.
        if (target != null && material == inventory.selectedIndex) material = -1;
        var store = InventoryManager.Store;
        // Asks only when the material's level is strictly higher: 12 used on a 5 asks, 5 on a 5
        // does not. With no material or no question dialog, control goes straight on, and
        // StarUpgradeConfirmed deals with any refusal.
        if (target != null && material >= 0 && material < store.MaxCapacity && store[material] is { } used && used.Upgrade > target.Upgrade
            && inventory.Menu?.dialogs is { } dialogs && dialogs.actionDialogObject != null)
        {
            string question = GameText.Ui(UiTexts.StarUpHigherLevel).Replace(";va1;", used.Upgrade.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            dialogs.ShowQuestionDialog(question, StarUpgradeConfirmed);
            return;
        }
        StarUpgradeConfirmed();
    }

    /// <summary>The star upgrade itself, once asked where it had to be.</summary>
    public void StarUpgradeConfirmed()
    {
        var hub = Hub;
        if (hub == null) return;
        // Target and material are read again rather than handed over, since this may run later, as
        // the question dialog's answer.
        var target = Target;
        int material = inventory.starIndex;
        if (target != null && material == inventory.selectedIndex) material = -1;
        var outcome = ItemUpgrades.StarUpgrade(InventoryManager.Store, target, material, hub.items);
        if (outcome != UpgradeOutcome.Done)
        {
            Refuse(outcome);
            return;
        }
        // The frame goes back to normal while the slot number is still known; EndStarMode finds
        // the frame through starIndex, which the next line clears.
        if (material >= 0 && material < inventory.slots.Length) inventory.slots[material].SetFrameColor(InventoryManager.selectNormalColor);
        inventory.starIndex = -1;
        inventory.RefreshInventoryState();
        Restart(AfterStarUpgrade(target!));
    }

    /// <summary>
    /// With the dialog still open, star mode is prepared anew so another material can be chosen;
    /// once it is closed, the details follow the current selection.
    /// </summary>
    private IEnumerator AfterStarUpgrade(Item target)
    {
        starConfirmObject?.SetActive(true);
        yield return new WaitForSeconds(RefreshDelay);
        starConfirmObject?.SetActive(false);
        var hub = Hub;
        if (hub == null) yield break;
        if (starDialogObject != null && starDialogObject.ActiveInHierarchy)
        {
            inventory.ShowItemInfo(target, ItemInfoMode.Star);
            ReadyStarUpgrade(target);
            // Has to follow ReadyStarUpgrade, which writes the ordinary star label into the same
            // text.
            if (target.Star >= ItemUpgrades.MaxStar) InventoryManager.SetLabel(starUpText, InventoryManager.MaxText, InventoryManager.maxColor);
        }
        else inventory.ShowInfo();
        inventory.RefreshInventoryState();
        hub.PlaySound(Sound.Done);
    }

    // ---- Scrapping ----

    public void OpenScrapDialog()
    {
        // NoPrice here means there is nothing to scrap: no stored item is selected, or it is not
        // valid. A worn item ends here too, as selectedIndex is then -1.
        int yield = StoredYield();
        if (yield == ItemUpgrades.NoPrice || scrapDialogObject == null) return;
        if (scarpText != null) scarpText.text = GameText.Ui(UiTexts.ScrapQuestion).Replace(";va1;", Price(yield), StringComparison.Ordinal);
        inventory.Menu?.dialogs.OpenDialog(scrapDialogObject);
    }

    /// <summary>The scrap dialog's confirmation.</summary>
    public void ScrapItem()
    {
        var hub = Hub;
        if (hub == null || StoredYield() == ItemUpgrades.NoPrice) return;
        ItemUpgrades.Scrap(InventoryManager.Profile, inventory.selectedIndex, hub.items);
        inventory.RefreshInventoryState();
        inventory.Menu?.RefreshGoodsText();
        // SelectItem selects from index1, so -1 makes it clear the selection and show the summary
        // of worn items.
        inventory.index1 = -1;
        inventory.SelectItem();
        if (scrapDialogObject != null && scrapDialogObject.ActiveSelf) inventory.Menu?.dialogs.CloseDialog(scrapDialogObject);
        hub.PlaySound(Sound.Scrap);
    }

    /// <summary>
    /// What scrapping the selected stored item gives, by its catalogue grade, or NoPrice. The slot
    /// range is checked before the store is read, and the lookup by ID relies on IsValid having
    /// refused an empty slot.
    /// </summary>
    private int StoredYield()
    {
        var hub = Hub;
        int slot = inventory.selectedIndex;
        var store = InventoryManager.Store;
        if (hub == null || slot < 0 || slot >= store.MaxCapacity || !ItemUpgrades.IsValid(store[slot], hub.items)) return ItemUpgrades.NoPrice;
        return ItemUpgrades.GetScrapCount(hub.items[store[slot]!.ID].Grade);
    }

    // ---- Shared ----

    private void Refuse(UpgradeOutcome outcome)
    {
        // Done has no case, as callers come here only with other outcomes.
        switch (outcome)
        {
            case UpgradeOutcome.NotEnoughGold:
                if (costFailDialogOjbect != null) inventory.Menu?.dialogs.OpenDialog(costFailDialogOjbect);
                else inventory.Notice(UiTexts.NotEnoughGold);
                break;
            case UpgradeOutcome.AtMaximum:
                inventory.Notice(UiTexts.MaxLevel);
                break;
            case UpgradeOutcome.NoMaterial:
                inventory.Notice(UiTexts.SelectAMaterial);
                break;
            case UpgradeOutcome.WrongMaterial:
                inventory.Notice(UiTexts.WrongMaterial);
                break;
            case UpgradeOutcome.Invalid:
                // With nothing selected there is no item to call invalid, so no notice appears.
                if (Target != null) inventory.Notice(UiTexts.InvalidItem);
                break;
        }
    }

    /// <summary>
    /// Stops the pending refresh before starting the next: successes at 0 and 1 second give a
    /// single refresh, 1.5 seconds after the second.
    /// </summary>
    private void Restart(IEnumerator routine)
    {
        inventory.StopRoutine(delayed);
        delayed = inventory.StartRoutine(routine);
    }

    /// <summary>A price as the dialogs write it: "#,###".</summary>
    public static string Price(int value) => value.ToString("#,###", CultureInfo.InvariantCulture);
}
