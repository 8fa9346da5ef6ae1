/*
 * Tests the market on a menu scene: the pools and odds behind the boxes, selecting a box, paying
 * in its currency, the refusals, and the gift for a watched ad. The helpers reach the manager
 * through MainMenuManager.Instance, so a MenuScene must be created before they are used. A
 * purchase test typically opens a page, selects a box by its ID, calls BuyMarketBox and compares
 * currencies, inventory and dialogs. SavesDuring counts the profile saves around a call, to show
 * that a purchase is written once and a refusal not at all.
 */
using Grimvale.Engine.Platform;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

/// <summary>
/// MainMenuManager.Instance and Data.Saved are static, so tests that touch them must not overlap.
/// xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(ProfileCollection.Name)]
public sealed class MarketManagerTests
{
    private static MarketManager Market => MainMenuManager.Instance!.market!;

    /// <summary>
    /// Single throws on a missing or doubled ID, so IDs must be unique across both pages together.
    /// </summary>
    private static MarketBoxItem Button(int box) =>
        Market.marketBoxObjects.Concat(Market.cashMarketBoxObjects).Single(b => b.ID == box);

    /// <summary>
    /// Acts like a click on the box, so calling it twice for the same box selects it and then
    /// clears it. Boxes of the cash shop have their own click method.
    /// </summary>
    private static void Select(int box)
    {
        var button = Button(box);
        if (Market.cashMarketBoxObjects.Contains(button)) button.SetCashShopClickID();
        else button.SetClickID();
    }

    private static int SavesDuring(Action action)
    {
        int saves = 0;
        void Count(long _) => saves++;
        Data.Saved += Count;
        try { action(); }
        finally { Data.Saved -= Count; }
        return saves;
    }

    [Fact]
    public void PoolsOneToFiveHoldPoolZerosItemsOfOneKind()
    {
        using var menu = new MenuScene();
        var items = menu.Hub.items;
        var pool0 = Market.marketPickups[0].pickup;
        // Pool 0 lists every item of the catalogue once, under its tier.
        var listed = pool0.SelectMany((p, t) => Enumerable.Range(0, p.Count).Select(j => (id: p.GetPickableIndex(j), t))).ToList();
        // Sorted ids equal to 0 up to the item count prove that no item is missing and none is
        // listed twice.
        Assert.Equal(Enumerable.Range(0, items.Length), listed.Select(x => x.id).Order());
        Assert.All(listed, x => Assert.Equal(items[x.id].Grade, x.t + 1));
        ItemKind[] kinds = [ItemKind.투구, ItemKind.상의, ItemKind.하의, ItemKind.신발, ItemKind.특수1];
        for (int pool = 1; pool <= 5; pool++)
        {
            var tiers = Market.marketPickups[pool].pickup;
            Assert.Equal(pool0.Length, tiers.Length);
            for (int t = 0; t < tiers.Length; t++)
            {
                // Pool n holds the kind at kinds[n - 1], tier by tier and in the order of pool 0;
                // the comparison is by position, not just by content.
                var expected = listed.Where(x => x.t == t && items[x.id].kind == kinds[pool - 1]).Select(x => x.id);
                Assert.Equal(expected, Enumerable.Range(0, tiers[t].Count).Select(tiers[t].GetPickableIndex));
                // Equal weights make every item of a tier equally likely.
                Assert.All(Enumerable.Range(0, tiers[t].Count), j => Assert.Equal(50, tiers[t].GetPickableProbability(j)));
            }
        }
    }

    /// <summary>
    /// A tier with a chance above zero but no items would make the purchase end in NothingToDraw,
    /// so the odds and the pools have to agree.
    /// </summary>
    [Fact]
    public void EveryTierABoxCanDrawHoldsItems()
    {
        using var menu = new MenuScene();
        foreach (var box in Market.marketBoxes.Where(b => b.GivesItem))
        {
            var tiers = Market.marketPickups[box.PickupIndex].pickup;
            for (int t = 0; t < box.Dummyprobabilities.Length; t++)
                if (box.Dummyprobabilities[t] > 0) Assert.True(tiers[t].Count > 0, $"box {box.ID} tier {t}");
        }
    }

    [Fact]
    public void TheOddsTableOfBox3ListsTiersFromTheTop()
    {
        using var menu = new MenuScene();
        Market.OpenMarket();
        Select(3);
        Assert.True(Market.PercentCheckButton!.ActiveSelf);
        var panel = menu.Manager.Current!.Find("MarketOdds")!;
        Market.OpenProbabilityTable(panel);
        Assert.True(panel.ActiveSelf);
        // The five chances add up to 100.
        Assert.Equal(["AA 3%", "A 7%", "B 15%", "C 45%", "D 30%"], Market.odds.headers);
        Market.CloseProbabilityTable(panel);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void SelectingTheSelectedBoxAgainClearsIt()
    {
        using var menu = new MenuScene();
        Market.OpenMarket();
        Select(0);
        Assert.Equal(0, Market.ClickItemId);
        Assert.True(Button(0).noClickObject!.ActiveSelf);
        Select(0);
        // The value -1 means that no box is selected.
        Assert.Equal(-1, Market.ClickItemId);
        Assert.False(Button(0).noClickObject!.ActiveSelf);
        Assert.False(Market.PercentCheckButton!.ActiveSelf);

        // A page closed by the back key comes back with nothing selected.
        Select(1);
        menu.PressBack();
        Assert.False(Market.marketPage!.ActiveSelf);
        Market.OpenMarket();
        Assert.Equal(-1, Market.ClickItemId);
        Assert.False(Button(1).noClickObject!.ActiveSelf);
    }

    [Fact]
    public void ExactlyThePriceBuysTheBoxInOneSaveAndSpinsTheRoulette()
    {
        using var menu = new MenuScene();
        int cost = Market.marketBoxes[0].Cost;
        menu.Data.Gold = cost;
        Market.OpenMarket();
        Select(0);
        // CostUpdate only opens the confirmation; the purchase itself happens in BuyMarketBox.
        Market.CostUpdate();
        Assert.True(Market.confirmObject!.ActiveSelf);
        int saves = SavesDuring(Market.BuyMarketBox);
        Assert.Equal(1, saves);
        Assert.Equal(0, menu.Data.Gold);
        var store = menu.Data.Inventory;
        Assert.Equal(InventorySystem.Capacity - 1, store.FreeCount);
        // The item is already in the first slot before the roulette has stopped, so the spin only
        // reveals a result that has been saved.
        var won = store[0]!;
        Assert.InRange(menu.Hub.items[won.ID].Grade, 1, 5);
        Assert.False(Market.confirmObject.ActiveSelf);
        Assert.True(Market.roulette.IsRunning);
        // Eight seconds are enough for the spin to end and the result to appear.
        menu.Run(8f);
        Assert.False(Market.roulette.IsRunning);
        Assert.True(Market.roulette.buyCompleteObject!.ActiveSelf);
        Assert.StartsWith(MenuFormat.Tr(TranslationTable.Item, menu.Hub.items[won.ID].nameIndex), Market.roulette.gainItemName!.text);
    }

    [Theory]
    [InlineData(0, UiTexts.NotEnoughGold)]
    [InlineData(1, UiTexts.NotEnoughGems)]
    [InlineData(14, UiTexts.NotEnoughScrap)]
    [InlineData(10, UiTexts.NotEnoughCurrency)]
    public void OneShortOfThePriceIsRefusedAndChangesNothing(int box, int text)
    {
        using var menu = new MenuScene();
        var b = Market.marketBoxes[box];
        // Only the box's own currency is filled, to one below its price, and the others are zero.
        // Box 10 is priced in none of these three, so there all of them stay zero.
        menu.Data.Gold = b.goldKind == GoldKind.골드 ? b.Cost - 1 : 0;
        menu.Data.Gem = b.goldKind == GoldKind.젬 ? b.Cost - 1 : 0;
        menu.Data.Scrap = b.goldKind == GoldKind.스크랩 ? b.Cost - 1 : 0;
        int energy = menu.Data.Energy;
        if (b.boxType == BoxType.젬) Market.OpenCashShop();
        else Market.OpenMarket();
        Select(box);
        int saves = SavesDuring(Market.BuyMarketBox);
        Assert.Equal(0, saves);
        Assert.Equal(b.goldKind == GoldKind.골드 ? b.Cost - 1 : 0, menu.Data.Gold);
        Assert.Equal(b.goldKind == GoldKind.젬 ? b.Cost - 1 : 0, menu.Data.Gem);
        Assert.Equal(b.goldKind == GoldKind.스크랩 ? b.Cost - 1 : 0, menu.Data.Scrap);
        Assert.Equal(energy, menu.Data.Energy);
        Assert.Equal(InventorySystem.Capacity, menu.Data.Inventory.FreeCount);
        Assert.False(Market.roulette.IsRunning);
        // The two pages refuse differently: the cash shop through the shared warning dialog, the
        // market page through its own failure panel.
        if (b.boxType == BoxType.젬)
        {
            Assert.True(menu.Dialogs.warningDialogObject!.ActiveSelf);
            Assert.Equal(MenuScene.Ui(text), menu.Dialogs.warningText!.text);
        }
        else
        {
            Assert.True(Market.buyFailObject!.ActiveSelf);
            Assert.Equal(MenuScene.Ui(text), Market.buyFailText!.text);
        }
    }

    [Fact]
    public void AFullStoreRefusesAnItemBoxButNotTheEnergyPack()
    {
        using var menu = new MenuScene(d =>
        {
            // Fills every slot with item 0, so that not a single place is free.
            for (int i = 0; i < InventorySystem.Capacity; i++)
            {
                var item = new Item().Initialize();
                item.ID = 0;
                d.Inventory.AddItem(item);
            }
        });
        menu.Data.Gold = 50_000;
        menu.Data.Gem = 1_000;
        Market.OpenMarket();
        Select(0);
        // There is gold to spare, so the full inventory is the only reason left for the refusal.
        Assert.Equal(0, SavesDuring(Market.BuyMarketBox));
        Assert.Equal(MenuScene.Ui(UiTexts.InventoryFull), menu.Notice);
        Assert.Equal(50_000, menu.Data.Gold);
        Assert.Equal(0, menu.Data.Inventory.FreeCount);

        Market.ExitMarket(Market.marketPage!);
        Market.OpenCashShop();
        int energy = menu.Data.Energy;
        Select(MarketBoxTable.EnergyBox);
        // The energy pack adds no item to the inventory and so needs no free slot.
        Assert.Equal(1, SavesDuring(Market.BuyMarketBox));
        Assert.Equal(energy + MarketBoxTable.EnergyAmount, menu.Data.Energy);
        Assert.Equal(1_000 - Market.marketBoxes[MarketBoxTable.EnergyBox].Cost, menu.Data.Gem);
        Assert.Same(menu.Hub.goldKindImages[3], menu.Dialogs.rewardIconImage!.sprite);
    }

    [Fact]
    public void ADrawnTierWithoutItemsTakesNothing()
    {
        using var menu = new MenuScene();
        menu.Data.Scrap = 5_000;
        // All seven tiers are empty, so whichever one is drawn has nothing to give.
        var empty = new MarketBox { pickup = Enumerable.Range(0, 7).Select(_ => Pickup.Plain([], []).Initialize()).ToArray() };
        var till = new MarketPurchase([empty], menu.Hub.items.Length, new RandomSource(1));
        var box = Market.marketBoxes[14];
        var result = till.Buy(box, menu.Data);
        Assert.Equal(MarketPurchaseOutcome.NothingToDraw, result.Outcome);
        // The result still names the tier that was drawn, and the fixed seed keeps it the same on
        // each run.
        Assert.Equal(3, result.Tier);
        Assert.Equal(5_000, menu.Data.Scrap);
        Assert.Equal(InventorySystem.Capacity, menu.Data.Inventory.FreeCount);
    }

    [Fact]
    public void ASponsorGiftPaysOncePerWatchedAdAndNothingWhenClosedEarly()
    {
        using var menu = new MenuScene();
        Market.OpenCashShop();
        var gift = Button(9);
        Assert.True(gift.gameObject.ActiveSelf);
        Select(9);
        Market.CashShopCostUpdate();
        Assert.True(Market.adDialogObject!.ActiveSelf);
        Market.BuyMarketBox();
        Assert.True(menu.Ads.IsShowing);
        // Closing early pays nothing and leaves both the gift and its selection in place, so the
        // next BuyMarketBox works without selecting again.
        menu.Ads.Close();
        Assert.False(menu.Ads.IsShowing);
        Assert.Equal(0, menu.Data.Gem);
        Assert.False(menu.Menu.ads!.AdReward);
        Assert.True(gift.gameObject.ActiveSelf);

        Market.BuyMarketBox();
        Assert.True(menu.Ads.IsShowing);
        // Two seconds let the ad run to its end, which pays 30 gems, hides the gift and clears the
        // selection.
        menu.Run(2f);
        Assert.False(menu.Ads.IsShowing);
        Assert.Equal(30, menu.Data.Gem);
        Assert.False(gift.gameObject.ActiveSelf);
        Assert.Equal(-1, Market.ClickItemId);
        Assert.False(menu.Menu.ads!.AdReward);
        Assert.Null(menu.Menu.ads!.setReward);
        Assert.False(Market.adDialogObject.ActiveSelf);
        // More time must not pay again; the reward callback was cleared with the first payment.
        menu.Run(3f);
        Assert.Equal(30, menu.Data.Gem);
    }
}
