/*
 * Checks the item collection screen against a real menu scene, and checks that worn items reach a
 * battle. The collection tests open the screen through `MainMenuManager.Instance`, which is why a
 * `MenuScene` is built first, and then read tints, texts and transform positions straight from its
 * public fields. The battle test goes the whole way instead: it puts items in the inventory, wears
 * them, starts a run from the menu and compares the player's stats with the menu character's own.
 */
using Grimvale.Engine.UI;
using Grimvale.Game.Battle;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Equipment;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class CollectionManagerTests
{
    /// <summary>
    /// Climbs two parents from the item's background, to its cell and then to the grid, and looks
    /// for that grid among the direct children of the scroll content. The result is the child
    /// index, or -1 if the grid is not one of them.
    /// </summary>
    private static int GridOf(CollectionManager c, int id)
    {
        var grid = c.itemBackgroundImages[id]!.gameObject.Transform.Parent!.Parent!;
        for (int k = 0; k < c.itemsRectTransform!.gameObject.Transform.ChildCount; k++)
        {
            if (c.itemsRectTransform.gameObject.Transform.GetChild(k) == grid) return k;
        }
        return -1;
    }

    [Fact]
    public void ItemsTheProfileHoldsShowInColourAndTheRestAsSilhouettes()
    {
        // One item lies in the inventory and the other is worn, so both places must count as held.
        using var menu = new MenuScene(prepare: d =>
        {
            d.inventory.inventory[5] = new Item().Initialize();
            d.inventory.inventory[5]!.ID = 3;
            d.equipments[0] = new Item().Initialize();
            d.equipments[0]!.ID = 7;
        });
        var c = MainMenuManager.Instance!.collection!;
        c.OpenCollection();
        var shown = Enumerable.Range(0, menu.Hub.items.Length).Where(c.IsShownFound).ToArray();
        Assert.Equal(new[] { 3, 7 }, shown);
        Assert.Equal(CollectionManager.SilhouetteTint, c.itemPictures[4]!.color);
        // Chosen, a silhouette stays one in the detail view too.
        c.ShowCollectionInfo(4);
        Assert.Equal(CollectionManager.SilhouetteTint, c.selectItemImage!.color);
        c.ShowCollectionInfo(3);
        Assert.Equal(CollectionManager.FoundTint, c.selectItemImage.color);
    }

    [Fact]
    public void EveryItemIsListedByTierFromTheHighestDownInIdOrder()
    {
        using var menu = new MenuScene();
        var c = MainMenuManager.Instance!.collection!;
        c.OpenCollection();
        var items = menu.Hub.items;
        Assert.Equal(items.Length, c.itemBackgroundImages.Count(i => i != null));
        // Grade g's grid is child 2k + 1 with k counted from the highest grade (7) down.
        int highest = menu.Hub.tierSprites.Length - 1;
        // With 7 as the highest grade, a grade 7 item gives 2 * 0 + 1 = 1 and a grade 5 item gives
        // 2 * 2 + 1 = 5.
        for (int id = 0; id < items.Length; id++) Assert.Equal(2 * (highest - items[id].Grade) + 1, GridOf(c, id));
        var topTier = Enumerable.Range(0, items.Length).Where(id => items[id].Grade == 7).ToList();
        // The ids come in ascending order, so sibling indices that are already sorted mean the
        // cells stand in id order.
        var cells = topTier.Select(id => c.itemBackgroundImages[id]!.gameObject.Transform.Parent!.GetSiblingIndex()).ToList();
        Assert.Equal(cells.OrderBy(i => i), cells);
    }

    [Fact]
    public void ASelectionShowsTheInventorysTextsAtOneStarAndLevelOne()
    {
        using var menu = new MenuScene();
        var c = MainMenuManager.Instance!.collection!;
        c.OpenCollection();
        // Item 5 is chosen first so that choosing 7 has a highlight to take away.
        c.ShowCollectionInfo(5);
        c.ShowCollectionInfo(7);
        var texts = ItemInfoText.Build(InventorySystemTests.NewItem(7), ItemInfoMode.Plain, menu.Hub.items)!;
        Assert.Equal("<size=48>" + texts[0] + "</size>\n" + texts[1], c.itemInfoText!.text);
        Assert.EndsWith(" Lv.1/10", texts[0]);
        Assert.Equal(CollectionManager.selectColor, c.itemBackgroundImages[7]!.color);
        Assert.Equal(CollectionManager.normalColor, c.itemBackgroundImages[5]!.color);
        Assert.True(c.selectItemTierImage!.gameObject.ActiveSelf);

        c.Refresh();
        Assert.Equal("", c.itemInfoText.text);
        Assert.Equal(CollectionManager.normalColor, c.itemBackgroundImages[7]!.color);
        Assert.False(c.selectItemTierImage.gameObject.ActiveSelf);
        Assert.Same(menu.Hub.itemDefaultSprites[0], c.selectItemImage!.sprite);
    }
}

[Collection(ProfileCollection.Name)]
public sealed class WornItemsInBattleTests
{
    [Fact]
    public void ARunStartedFromTheMenuCarriesTheWornItemsStats()
    {
        // Boots: 33 hit points at level 1; a copper ring upgraded to 4: 5 + 3 attack.
        using var menu = new MenuScene(realBattle: true);
        var inv = MainMenuManager.Instance!.inventory!;
        inv.OpenInventory();
        menu.Data.Inventory[0] = InventorySystemTests.NewItem(39);
        menu.Data.Inventory[1] = InventorySystemTests.NewItem(21, upgrade: 4);
        // EquipItem acts on the selected slot, so each pass taps the slot before wearing its item.
        foreach (int slot in new[] { 0, 1 })
        {
            inv.OnPointerDown(null, slot);
            inv.OnPointerEnter(null, slot);
            inv.OnPointerUp(null, slot);
            inv.wearing.EquipItem();
        }
        Assert.Equal(39, menu.Data.Equipments[5]!.ID);
        Assert.Equal(21, menu.Data.Equipments[3]!.ID);
        // This status leaves the worn items out even though they are already on, so the run must
        // show it plus 33 hit points and 5 + 3 = 8 attack.
        var own = menu.Hub.characters[0].GetResultStatus();
        (int hp, int atk) = (own.MaxHp, own.Atk);
        menu.PressBack();
        menu.Menu.RunStart.StartGame();
        menu.Run(0.5f);
        Assert.Equal(1, menu.IngameLoads);
        var player = IngameManager.Instance!.PlayerScript!;
        var stats = player.playerStatusScript!.resultStatus!;
        Assert.Equal(hp + 33, stats.MaxHp);
        Assert.Equal(atk + 8, stats.Atk);
    }
}
