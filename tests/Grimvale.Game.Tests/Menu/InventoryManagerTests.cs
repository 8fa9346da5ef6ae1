/*
 * Drives the inventory screen by direct slot calls, by pointer snapshots sent through the event
 * system and by gamepad buttons, and compares what it shows with the profile's data. A test fills
 * the profile in the `MenuScene` callback, opens the screen, and selects an item before calling an
 * action, because wearing, upgrading, starring and scrapping work on the current selection. Stored
 * items lie in slots 0 to 97. The worn slots are 0 helmet, 1 armour, 2 pants, 3 and 4 accessories
 * and 5 boots. Where a test calls `Profile.Reopen`, it reads the data back to show that the change
 * was saved.
 */
using Grimvale.Engine.Hosting;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Equipment;

namespace Grimvale.Game.Tests.Menu;

/// <summary>The inventory screen in the real menu over the shipped catalogue.</summary>
[Collection(ProfileCollection.Name)]
public sealed class InventoryManagerTests
{
    // Shipped items: 0 a tier-1 helmet, 6 a tier-7 helmet, 9 a tier-3 armour, 16 tier-3 pants, 10 a tier-4 armour, 21 and 22 accessories
    // of the first kind, 28 one of the second kind, 39 tier-5 boots.
    private const int Cap = 0, ScaleArmor = 9, Greaves = 16, Cuirass = 10, Crown = 6, CopperRing = 21, SilverRing = 22, Charm = 28, Boots = 39;

    /// <summary>
    /// Needs a living MenuScene, since the manager is reached through the static instance; the
    /// parameter makes the caller build one first.
    /// </summary>
    private static InventoryManager Open(MenuScene menu)
    {
        var inv = MainMenuManager.Instance!.inventory!;
        inv.OpenInventory();
        return inv;
    }

    /// <summary>
    /// A press and release on one slot. The enter call between them names that same slot as the
    /// target, which makes it a touch and not a drag.
    /// </summary>
    private static void Tap(InventoryManager inv, int slot)
    {
        inv.OnPointerDown(null, slot);
        inv.OnPointerEnter(null, slot);
        inv.OnPointerUp(null, slot);
    }

    /// <summary>
    /// The release is reported to the slot where the press began, as the event system does for a
    /// drag. The target is therefore known only from the enter call, which has to come before the
    /// release.
    /// </summary>
    private static void Drag(InventoryManager inv, int from, int to)
    {
        inv.OnPointerDown(null, from);
        inv.OnPointerExit(null, from);
        inv.OnPointerEnter(null, to);
        inv.OnPointerUp(null, from);
    }

    /// <summary>
    /// Overwrites whatever the slot held and returns the very item that was stored. It touches only
    /// the data, so a slot filled after the screen is open is not redrawn by this call.
    /// </summary>
    private static Item Put(Data d, int slot, int id, int star = 1, int upgrade = 1)
    {
        var item = InventorySystemTests.NewItem(id, star, upgrade);
        d.Inventory[slot] = item;
        return item;
    }

    [Fact]
    public void DraggingOntoAnEmptySlotMovesTheItemThereSelectedAndSaved()
    {
        using var menu = new MenuScene(d => Put(d, 4, Boots));
        var inv = Open(menu);
        // Nothing chosen: the row of actions says what it is for; an item chosen puts its buttons there.
        Assert.True(inv.actionsHintObject!.ActiveInHierarchy);
        Drag(inv, 4, 10);
        Assert.False(inv.actionsHintObject.ActiveSelf);
        Assert.Null(menu.Data.Inventory[4]);
        Assert.Equal(Boots, menu.Data.Inventory[10]!.ID);
        Assert.Equal(10, inv.selectedIndex);
        Assert.Equal(InventoryManager.selectColor, inv.slots[10].frame!.color);
        // Nothing in the test saves by hand, so finding the boots in slot 10 after reopening shows
        // that the drag itself saved the profile.
        menu.Profile.Reopen();
        Assert.Equal(Boots, Data.Instance.Inventory[10]!.ID);
    }

    [Fact]
    public void APointerDragCarriesTheItemOverTheGridAndDropsItOnTheSlotBelow()
    {
        using var menu = new MenuScene(d => { Put(d, 0, Cap); Put(d, 9, Boots); });
        var inv = Open(menu);
        var events = Grimvale.Engine.UI.EventSystem.Of(menu.Manager.Current!);
        var screen = new System.Numerics.Vector2(540f, 960f);
        // The size must be set and the layout run before slot positions are read, or the
        // rectangles would not match the screen the pointer moves on.
        events.SetScreenSize(screen);
        events.Layout();
        // Gives the centre of a slot's frame, converted from canvas to screen coordinates because
        // pointer snapshots are in screen coordinates.
        System.Numerics.Vector2 At(int slot)
        {
            var frame = inv.slots[slot].frame!.rectTransform;
            var r = frame.Rect;
            return frame.Canvas!.CanvasToScreen(new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        }
        // Each snapshot is followed by a tick, so the menu handles one pointer state before the
        // next arrives.
        void Feed(System.Numerics.Vector2 p, bool down, float wheel = 0f)
        {
            events.Feed(new Grimvale.Engine.UI.Events.PointerSnapshot(p, down, wheel, screen));
            menu.Tick();
        }
        var from = At(0);
        var to = At(9);
        // The pointer first arrives without pressing, so the next snapshot is a fresh press on
        // slot 0.
        Feed(from, false);
        Feed(from, true);
        // Moves in tenths of the way with the button held; the last step, 10 / 10, lies exactly on
        // the target slot.
        for (int i = 1; i <= 10; i++) Feed(System.Numerics.Vector2.Lerp(from, to, i / 10f), true);
        // The copy rides under the pointer; the slot below still takes the pointer.
        Assert.True(inv.drag.dragView.root!.ActiveSelf);
        Assert.Equal(9, inv.index2);
        Feed(to, false);
        Assert.False(inv.drag.dragView.root.ActiveSelf);
        Assert.Equal((Boots, Cap), (menu.Data.Inventory[0]!.ID, menu.Data.Inventory[9]!.ID));
        Assert.Equal(9, inv.selectedIndex);

        // The wheel over the grid scrolls it.
        Feed(to, false, wheel: -3f);
        // Half a second gives the scroll time to take effect. Position 1 is the top of the grid,
        // so a value below 0.99 means it moved down.
        menu.Run(0.5f);
        Assert.True(inv.itemScrollRect!.verticalNormalizedPosition < 0.99f);
    }

    /// <summary>
    /// The columns are the item, the worn slot it is dropped on and the slot where it ends up, with
    /// -1 for refused. The ring fits both accessory slots, and the drop decides which one takes it.
    /// </summary>
    [Theory]
    [InlineData(Boots, 5, 5)]
    [InlineData(CopperRing, 4, 4)]
    [InlineData(CopperRing, 3, 3)]
    // A slot the item does not fit takes nothing: the item goes back to the store.
    [InlineData(Boots, 0, -1)]
    public void A_stored_item_dragged_onto_its_worn_slot_is_worn_there(int id, int dropOn, int wornIn)
    {
        using var menu = new MenuScene(d => Put(d, 2, id));
        var inv = Open(menu);
        var events = Grimvale.Engine.UI.EventSystem.Of(menu.Manager.Current!);
        var screen = new System.Numerics.Vector2(540f, 960f);
        events.SetScreenSize(screen);
        events.Layout();
        static System.Numerics.Vector2 At(Grimvale.Engine.UI.Image frame)
        {
            var r = frame.rectTransform.Rect;
            return frame.rectTransform.Canvas!.CanvasToScreen(new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        }
        void Feed(System.Numerics.Vector2 p, bool down)
        {
            events.Feed(new Grimvale.Engine.UI.Events.PointerSnapshot(p, down, 0f, screen));
            menu.Tick();
        }
        var from = At(inv.slots[2].frame!);
        var to = At(inv.inventoryEquipmentViewerTransforms[dropOn].frame!);
        Feed(from, false);
        Feed(from, true);
        for (int i = 1; i <= 10; i++) Feed(System.Numerics.Vector2.Lerp(from, to, i / 10f), true);
        Feed(to, false);

        var worn = menu.Data.Equipments;
        // After a refusal the item must be back in slot 2 with nothing worn, so the checks for a
        // worn item are skipped.
        if (wornIn < 0)
        {
            Assert.Equal(id, menu.Data.Inventory[2]!.ID);
            Assert.All(worn, w => Assert.Null(w));
            return;
        }
        Assert.Equal(id, worn[wornIn]!.ID);
        Assert.Null(menu.Data.Inventory[2]);
        menu.Profile.Reopen();
        Assert.Equal(id, Data.Instance.Equipments[wornIn]!.ID);
    }

    /// <summary>
    /// The selection follows the dragged item, so it ends on slot 1, where the helmet now lies, and
    /// not on slot 0.
    /// </summary>
    [Fact]
    public void DraggingOntoAnotherItemExchangesThem()
    {
        using var menu = new MenuScene(d => { Put(d, 0, Cap); Put(d, 1, Boots); });
        var inv = Open(menu);
        Drag(inv, 0, 1);
        Assert.Equal((Boots, Cap), (menu.Data.Inventory[0]!.ID, menu.Data.Inventory[1]!.ID));
        Assert.Equal(1, inv.selectedIndex);
    }

    [Fact]
    public void ATouchSelectsAnItemAndATouchOnAnEmptySlotClearsTheDetails()
    {
        using var menu = new MenuScene(d => Put(d, 3, Greaves, upgrade: 5));
        var inv = Open(menu);
        Tap(inv, 3);
        Assert.Equal(Greaves, menu.Data.Inventory[3]!.ID);
        Assert.Equal(3, inv.selectedIndex);
        Assert.True(inv.inventoryButtonObjects[InventoryManager.EquipButton]!.ActiveSelf);
        Assert.True(inv.inventoryButtonObjects[InventoryManager.StoreButton]!.ActiveSelf);
        Assert.False(inv.inventoryButtonObjects[InventoryManager.UnequipButton]!.ActiveSelf);
        Assert.StartsWith("[D] ", inv.itemNameText!.text);
        // The second number is the highest level, ten for each tier: these tier-3 pants read 30,
        // where a tier-1 item reads 10.
        Assert.EndsWith(" Lv.5/30", inv.itemNameText.text);
        // The pants' slot is hinted.
        Assert.Equal(InventoryManager.selectHintColor, inv.inventoryEquipmentViewerTransforms[2].frame!.color);

        // Slot 50 is empty. Touching it clears both the stored and the worn selection, and the sum
        // of the stats takes the place of the item's details.
        Tap(inv, 50);
        Assert.Equal((-1, -1), (inv.selectedIndex, inv.selectedEquipmentIndex));
        Assert.False(inv.itemNameText.gameObject.ActiveSelf);
        Assert.True(inv.statSumText!.gameObject.ActiveSelf);
    }

    /// <summary>
    /// The steps build on each other: each item worn changes which accessory slots are taken for
    /// the next, so their order matters.
    /// </summary>
    [Fact]
    public void TheSameAccessoryIsRefusedAndAnotherGoesToTheFreeSlot()
    {
        using var menu = new MenuScene(d =>
        {
            d.Equipments[4] = InventorySystemTests.NewItem(CopperRing);
            Put(d, 0, CopperRing);
            Put(d, 1, SilverRing);
            Put(d, 2, Charm);
            Put(d, 3, Cuirass);
        });
        var inv = Open(menu);
        Tap(inv, 0);
        inv.wearing.EquipItem();
        // Slot 3 is free, yet the ring is refused because one with the same id is worn in slot 4.
        // Neither the worn slots nor the store changes.
        Assert.Equal(MenuScene.Ui(UiTexts.SameAccessoryTwice), menu.Notice);
        Assert.Null(menu.Data.Equipments[3]);
        Assert.Equal(CopperRing, menu.Data.Inventory[0]!.ID);

        Tap(inv, 1);
        inv.wearing.EquipItem();
        Assert.Equal(SilverRing, menu.Data.Equipments[3]!.ID);
        Assert.Null(menu.Data.Inventory[1]);

        // Both taken: the newcomer of the first kind takes slot 3, whose ring goes where it came from.
        Put(menu.Data, 5, 24);
        Tap(inv, 5);
        inv.wearing.EquipItem();
        Assert.Equal(24, menu.Data.Equipments[3]!.ID);
        Assert.Equal(SilverRing, menu.Data.Inventory[5]!.ID);

        // The second kind always goes to slot 4.
        Tap(inv, 2);
        inv.wearing.EquipItem();
        Assert.Equal(Charm, menu.Data.Equipments[4]!.ID);
        Assert.Equal(CopperRing, menu.Data.Inventory[2]!.ID);

        Tap(inv, 3);
        inv.wearing.EquipItem();
        Assert.Equal(Cuirass, menu.Data.Equipments[1]!.ID);
        menu.Profile.Reopen();
        Assert.Equal(Cuirass, Data.Instance.Equipments[1]!.ID);
    }

    [Fact]
    public void TakingOffNeedsAFreeSlot()
    {
        using var menu = new MenuScene(d =>
        {
            // 98 items fill the whole store, so the boots have nowhere to go and must stay on.
            for (int i = 0; i < 98; i++) Put(d, i, Cap);
            d.Equipments[5] = InventorySystemTests.NewItem(Boots);
        });
        var inv = Open(menu);
        inv.OnEquipmentPointerDown(null, 5);
        Assert.True(inv.inventoryButtonObjects[InventoryManager.UnequipButton]!.ActiveSelf);
        inv.wearing.UnequipItem();
        Assert.Equal(MenuScene.Ui(UiTexts.InventoryFull), menu.Notice);
        Assert.Equal(Boots, menu.Data.Equipments[5]!.ID);

        // Frees one slot straight in the data. The refused attempt kept the worn slot selected, so
        // UnequipItem can be called again without choosing the boots anew.
        menu.Data.Inventory[60] = null;
        inv.wearing.UnequipItem();
        Assert.Null(menu.Data.Equipments[5]);
        Assert.Equal(Boots, menu.Data.Inventory[60]!.ID);
        Assert.Equal(MenuScene.Ui(UiTexts.Inventory) + " [ 98 / 98 ] ", inv.inventoryCountText!.text);
        Assert.Equal(-1, inv.selectedEquipmentIndex);
    }

    /// <summary>
    /// Going from level 9 to 10 costs 1,000, which leaves 500 of the 1,500 gold. The next level
    /// costs 3,000, so the second try is sure to fail for lack of gold.
    /// </summary>
    [Fact]
    public void AnUpgradeTakesThePriceAndTheDialogShowsTheNextOneAfterTheEffect()
    {
        using var menu = new MenuScene(d => { d.Gold = 1500; Put(d, 0, ScaleArmor, upgrade: 9); });
        var inv = Open(menu);
        Tap(inv, 0);
        inv.upgrades.OpenUpgradeDialog();
        Assert.True(inv.upgrades.upgradeDialogObject!.ActiveSelf);
        Assert.Equal("1,000", inv.upgrades.upgradeCostText!.text);
        Assert.Contains(ItemInfoText.Arrow, inv.itemInfoText!.text);

        inv.upgrades.Upgrade();
        // Gold and level change at once, while the confirm object stays up for the effect. The
        // dialog's new price is checked only after the 1.6 seconds run below.
        Assert.Equal((500, 10), (menu.Data.Gold, menu.Data.Inventory[0]!.Upgrade));
        Assert.True(inv.upgrades.upgradeConfirmObject!.ActiveSelf);
        menu.Run(1.6f);
        Assert.Equal("3,000", inv.upgrades.upgradeCostText.text);
        Assert.False(inv.upgrades.upgradeConfirmObject.ActiveSelf);
        Assert.EndsWith(" Lv.10/30", inv.itemNameText!.text);

        // 500 gold does not reach 3,000: the not-enough-gold dialog, and nothing else changes.
        inv.upgrades.Upgrade();
        Assert.True(inv.upgrades.costFailDialogOjbect!.ActiveSelf);
        Assert.Equal((500, 10), (menu.Data.Gold, menu.Data.Inventory[0]!.Upgrade));

        // Escape closes the dialogs from the top: the refusal, the upgrade dialog, then the inventory.
        menu.PressBack();
        Assert.False(inv.upgrades.costFailDialogOjbect.ActiveSelf);
        Assert.True(inv.upgrades.upgradeDialogObject.ActiveSelf);
        menu.PressBack();
        Assert.False(inv.upgrades.upgradeDialogObject.ActiveSelf);
        // The arrow marks the preview of the next level, so it has to leave the details together
        // with the dialog.
        Assert.DoesNotContain(ItemInfoText.Arrow, inv.itemInfoText.text);
        Assert.True(inv.inventoryPanelObject!.ActiveSelf);
        menu.PressBack();
        Assert.False(inv.inventoryPanelObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Cap, 10)]
    // Tier 7 goes up to 70, but no price is left past 60.
    [InlineData(Crown, 60)]
    public void AnItemAtItsLastPricedLevelIsNotUpgraded(int id, int level)
    {
        using var menu = new MenuScene(d => { d.Gold = 50000; d.Equipments[0] = InventorySystemTests.NewItem(id, upgrade: level); });
        var inv = Open(menu);
        // The item is worn, so it is chosen by its worn slot and not by a touch on the grid.
        inv.NowEquipSelect(0);
        Assert.Equal(InventoryManager.MaxText, inv.inventoryUpgradeTexts[0]!.text);
        inv.upgrades.OpenUpgradeDialog();
        Assert.False(inv.upgrades.upgradeDialogObject!.ActiveSelf);
        Assert.Equal(MenuScene.Ui(UiTexts.MaxLevel), menu.Notice);
        // Calls the upgrade directly, past the dialog that would not open, to show that it makes
        // its own check and takes no gold.
        inv.upgrades.Upgrade();
        Assert.Equal((50000, level), (menu.Data.Gold, menu.Data.Equipments[0]!.Upgrade));
    }

    /// <summary>
    /// A material has to be the same item as the one starred. Slot 3 holds another armour of that
    /// id and fits, whereas slot 2 holds a different armour and is marked unfit just like the
    /// pants.
    /// </summary>
    [Fact]
    public void StarModeMarksUnfitMaterialsAndAFifthStarReadsMax()
    {
        using var menu = new MenuScene(d =>
        {
            Put(d, 0, ScaleArmor, star: 4);
            Put(d, 1, Greaves);
            Put(d, 2, Cuirass);
            Put(d, 3, ScaleArmor, star: 1, upgrade: 12);
        });
        var inv = Open(menu);
        Tap(inv, 0);
        inv.upgrades.OpenStarUpgradeDialog();
        Assert.True(inv.starMode);
        Assert.Equal([false, true, true, false], Enumerable.Range(0, 4).Select(i => inv.slots[i].overlay!.ActiveSelf));

        // In star mode a press alone chooses the material, with no release needed. A wrong one
        // raises the notice and leaves starIndex at -1.
        inv.OnPointerDown(null, 1);
        Assert.Equal(MenuScene.Ui(UiTexts.WrongMaterial), menu.Notice);
        Assert.Equal(-1, inv.starIndex);
        inv.OnPointerDown(null, 3);
        Assert.Equal(3, inv.starIndex);
        Assert.Equal(InventoryManager.selectHintColor, inv.slots[3].frame!.color);
        // The preview already shows the result, 4 + 1 = 5 stars, while the item itself still has
        // 4. The selection also stays on slot 0, because the material is tracked apart from it.
        Assert.Equal(5, inv.nowEquipmentTransfroms[2].stars.Count(s => s.gameObject.ActiveSelf));
        Assert.Equal(0, inv.selectedIndex);

        // The material is of a higher level than the item it stars: asked first, and nothing is used up yet.
        inv.upgrades.StarUpgrade();
        Assert.True(menu.Dialogs.actionDialogObject!.ActiveSelf);
        Assert.Contains("Lv. 12", menu.Dialogs.actionText!.text);
        Assert.Equal(4, menu.Data.Inventory[0]!.Star);
        Assert.NotNull(menu.Data.Inventory[3]);
        // Answering yes carries the star through: the item gains its fifth and the level 12
        // material is used up.
        menu.Dialogs.actionYesButton!.onClick.Invoke();
        Assert.False(menu.Dialogs.actionDialogObject.ActiveSelf);
        Assert.Equal(5, menu.Data.Inventory[0]!.Star);
        Assert.Null(menu.Data.Inventory[3]);
        menu.Run(1.6f);
        Assert.Equal(InventoryManager.MaxText, inv.upgrades.starUpText!.text);
        Assert.Equal(InventoryManager.maxColor, inv.upgrades.starUpText.color);

        // Closing the star dialog ends star mode: a touch selects again.
        menu.PressBack();
        Assert.False(inv.starMode);
        Tap(inv, 2);
        Assert.Equal(2, inv.selectedIndex);
    }

    [Fact]
    public void ScrappingAsksWithTheYieldAndPaysIt()
    {
        using var menu = new MenuScene(d => Put(d, 7, Boots));
        var inv = Open(menu);
        Tap(inv, 7);
        inv.upgrades.OpenScrapDialog();
        // The question's text holds the mark ;va1;, which the screen replaces with the yield, 100
        // scrap for these boots.
        Assert.Equal(MenuScene.Ui(UiTexts.ScrapQuestion).Replace(";va1;", "100"), inv.upgrades.scarpText!.text);
        inv.upgrades.ScrapItem();
        Assert.Null(menu.Data.Inventory[7]);
        Assert.Equal(100, menu.Data.Scrap);
        // The counter in the menu itself must follow as well, not only the stored amount.
        Assert.Equal("100", menu.Menu.scrapTexts[0].text);
        Assert.False(inv.upgrades.scrapDialogObject!.ActiveSelf);
        Assert.Equal(-1, inv.selectedIndex);
    }

    [Fact]
    public void AWornItemCanBeUpgradedButNotScrappedOrDiscarded()
    {
        using var menu = new MenuScene(d => { d.Gold = 1000; d.Equipments[5] = InventorySystemTests.NewItem(Boots); });
        var inv = Open(menu);
        inv.NowEquipSelect(5);
        Assert.False(inv.inventoryButtonObjects[InventoryManager.StoreButton]!.ActiveSelf);
        // Both calls are made with a worn item selected, and neither dialog may open. Only stored
        // items can be scrapped or discarded.
        inv.upgrades.OpenScrapDialog();
        inv.OpenDropDialog();
        Assert.False(inv.upgrades.scrapDialogObject!.ActiveSelf);
        Assert.False(inv.dropDialogObject!.ActiveSelf);
        inv.upgrades.OpenUpgradeDialog();
        // The step from level 1 to 2 costs 1,000, exactly the gold there is, so a price equal to
        // the purse is still paid.
        inv.upgrades.Upgrade();
        Assert.Equal(2, menu.Data.Equipments[5]!.Upgrade);
        Assert.Equal(0, menu.Data.Gold);
    }

    [Fact]
    public void DiscardingAsksFirstThenTheItemIsGone()
    {
        using var menu = new MenuScene(d => Put(d, 2, Cap));
        var inv = Open(menu);
        Tap(inv, 2);
        inv.OpenDropDialog();
        Assert.True(inv.dropDialogObject!.ActiveSelf);
        // Opening the dialog removes nothing; the item goes only when RemoveItem is called, which
        // also closes the dialog.
        Assert.NotNull(menu.Data.Inventory[2]);
        inv.RemoveItem();
        Assert.Null(menu.Data.Inventory[2]);
        Assert.False(inv.dropDialogObject.ActiveSelf);
    }

    [Fact]
    public void SortingPutsHighTiersFirst()
    {
        using var menu = new MenuScene(d => { Put(d, 5, Cap); Put(d, 20, Boots); Put(d, 9, ScaleArmor, star: 2); Put(d, 11, Greaves); });
        var inv = Open(menu);
        inv.SortInventory();
        // The tiers run 5, 3, 3, 1, with the two-star armour ahead of the one-star pants. Sorting
        // also closes the gaps, so four items fill slots 0 to 3 and slot 4 is empty.
        Assert.Equal([Boots, ScaleArmor, Greaves, Cap], Enumerable.Range(0, 4).Select(i => menu.Data.Inventory[i]!.ID));
        Assert.Null(menu.Data.Inventory[4]);
        // The level text shows that the slots were redrawn, not just the data reordered.
        Assert.Equal("Lv.1", inv.slots[0].level!.text);
    }

    [Fact]
    public void AGamepadMovesTheHighlightWearsTakesOffAndUpgrades()
    {
        using var menu = new MenuScene(d => { d.Gold = 1000; Put(d, 8, Boots); });
        var inv = Open(menu);
        // The first press only brings the highlight to slot 0. Down then moves one row of seven
        // and Right one slot, 0 + 7 + 1 = 8.
        menu.Press(NavButtons.Down);
        Assert.Equal(0, inv.navigator.highlight);
        menu.Press(NavButtons.Down);
        menu.Press(NavButtons.Right);
        Assert.Equal(8, inv.navigator.highlight);
        Assert.True(inv.slots[8].highlight!.ActiveSelf);
        menu.Press(NavButtons.Accept);
        Assert.Equal(8, inv.selectedIndex);
        menu.Press(NavButtons.ActionY);
        Assert.True(inv.upgrades.upgradeDialogObject!.ActiveSelf);
        // The same button opens the dialog and, once it is open, confirms the upgrade, which
        // spends the 1,000 gold.
        menu.Press(NavButtons.ActionY);
        Assert.Equal(2, menu.Data.Inventory[8]!.Upgrade);
        menu.PressBack();
        // X acts on the selected item: here it wears the stored boots, and further down it takes
        // the worn ones off.
        menu.Press(NavButtons.ActionX);
        Assert.Equal(Boots, menu.Data.Equipments[5]!.ID);

        // Up from the grid's top row reaches the worn slots.
        menu.Press(NavButtons.Up);
        menu.Press(NavButtons.Up);
        Assert.Equal(InventoryNavigator.WornBase + 1, inv.navigator.highlight);
        menu.Press(NavButtons.Right | NavButtons.Right);
        for (int i = 0; i < 4; i++) menu.Press(NavButtons.Right);
        Assert.Equal(InventoryNavigator.WornBase + 5, inv.navigator.highlight);
        menu.Press(NavButtons.Accept);
        menu.Press(NavButtons.ActionX);
        Assert.Null(menu.Data.Equipments[5]);
        // The boots return to the first free slot, 0, and not to slot 8 where they came from.
        Assert.Equal(Boots, menu.Data.Inventory[0]!.ID);
    }

    [Fact]
    public void AGamepadChoosesAStarMaterialAndConfirmsTheStar()
    {
        using var menu = new MenuScene(d => { Put(d, 0, ScaleArmor); Put(d, 1, ScaleArmor); });
        var inv = Open(menu);
        menu.Press(NavButtons.Down);
        menu.Press(NavButtons.Accept);
        inv.upgrades.OpenStarUpgradeDialog();
        menu.Press(NavButtons.Right);
        // With the star dialog open, Accept chooses slot 1 as the material and does not select it
        // as the item.
        menu.Press(NavButtons.Accept);
        Assert.Equal(1, inv.starIndex);
        // X does not wear the item from under the star dialog; Y confirms the star.
        menu.Press(NavButtons.ActionX);
        Assert.Null(menu.Data.Equipments[1]);
        menu.Press(NavButtons.ActionY);
        // Both armours are at level 1, so no question about a higher-level material comes up and
        // the star is given at once.
        Assert.Equal(2, menu.Data.Inventory[0]!.Star);
        Assert.Null(menu.Data.Inventory[1]);
    }

    [Fact]
    public void ThePageKeysScrollTheGrid()
    {
        using var menu = new MenuScene();
        var inv = Open(menu);
        // One tick lets the screen settle before the starting position is read; 1 is the top and 0
        // the bottom.
        menu.Tick();
        Assert.Equal(1f, inv.itemScrollRect!.verticalNormalizedPosition, 3);
        menu.Press(NavButtons.PageDown);
        Assert.InRange(inv.itemScrollRect.verticalNormalizedPosition, 0.05f, 0.95f);
        menu.Press(NavButtons.PageDown);
        // The position stops at 0 at the end of the grid. One page up from there must land between
        // the ends, so a page is shorter than the whole way.
        menu.Press(NavButtons.PageDown);
        Assert.Equal(0f, inv.itemScrollRect.verticalNormalizedPosition, 3);
        menu.Press(NavButtons.PageUp);
        Assert.InRange(inv.itemScrollRect.verticalNormalizedPosition, 0.05f, 0.95f);
    }

    [Fact]
    public void TheCharacterPanelCountsTheWornItems()
    {
        // Boots at level 1 with one star: 33 hit points and 6 % speed.
        using var menu = new MenuScene(d => d.Equipments[5] = InventorySystemTests.NewItem(Boots));
        var hub = menu.Hub;
        // The character's own status leaves the worn boots out, so the panel must show the sum of
        // both, with the boots' share in brackets in its own colour.
        var own = hub.characters[0].GetResultStatus();
        string status = menu.Menu.characterStatusText!.text;
        Assert.Contains(MenuScene.Ui(UiTexts.MaxHp) + " : " + (own.MaxHp + 33) + " <color=" + MenuCharacterPanel.WornColor + ">(+33)</color>", status);
    }
}
