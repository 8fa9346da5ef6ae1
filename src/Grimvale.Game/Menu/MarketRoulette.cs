/*
 * Plays the draw animation for an item that is already decided; nothing here affects what is won.
 * RouletteStart replaces any running routine with a new one, which collects the candidates once,
 * shows random ones at the pace of RouletteClock, then holds on the won item and opens the result
 * panel. ShowItem does the picture work for both stages and for the odds table.
 */
using System.Collections;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>The market's roulette: pictures of the box's possible items flick past, slowing down, until the won
/// item stays; then the result panel shows it.</summary>
public sealed class MarketRoulette
{
    public GameObject? RouletteObject;
    public Image? RouletteItem;
    public Image? RouletteItemTier;
    public GameObject? buyCompleteObject;
    public Image? gainItemImage;
    public Image? gainItemTier;
    public Text? gainItemName;

    private readonly MarketManager market;
    private RoutineHandle running;

    public MarketRoulette(MarketManager market) => this.market = market;

    /// <summary>True while the pictures flick.</summary>
    public bool IsRunning => RouletteObject != null && RouletteObject.ActiveSelf;

    public void RouletteStart(int itemId, int boxId, int[] probabilities)
    {
        // Stops the earlier routine first; two at once would write to the same pictures and each
        // open a result.
        market.StopRoutine(running);
        running = market.StartRoutine(Run(itemId, boxId, probabilities));
    }

    /// <summary>The candidates shown: every item of each tier the box can draw, in tier order.</summary>
    public List<int> Candidates(int boxId, int[] probabilities)
    {
        // Weights only decide whether a tier takes part, not how often its items flick past. With
        // weights 0, 45, 55 the first tier is left out and the other two are listed whole. An
        // invalid box or pool gives an empty list.
        var list = new List<int>();
        if (boxId < 0 || boxId >= market.marketBoxes.Length) return list;
        int pool = market.marketBoxes[boxId].PickupIndex;
        if (pool < 0 || pool >= market.marketPickups.Length) return list;
        var tiers = market.marketPickups[pool].pickup;
        for (int t = 0; t < tiers.Length && t < probabilities.Length; t++)
        {
            if (probabilities[t] == 0) continue;
            for (int j = 0; j < tiers[t].Count; j++) list.Add(tiers[t].GetPickableIndex(j));
        }
        return list;
    }

    private IEnumerator Run(int itemId, int boxId, int[] probabilities)
    {
        RouletteObject?.SetActive(true);
        var candidates = Candidates(boxId, probabilities);
        var random = market.scene.Random;
        var clock = RouletteClock.Start();
        int previous = -1;
        while (true)
        {
            // With no candidates only the ticks play until the won item appears. A single
            // candidate must not reach Different, which would search forever for a second
            // position.
            int position = candidates.Count switch
            {
                0 => -1,
                1 => 0,
                _ => Different(random, candidates.Count, previous),
            };
            ResourceManager.Instance?.PlaySound(Sound.Tick);
            if (position >= 0) ShowItem(RouletteItem, RouletteItemTier, candidates[position]);
            previous = position;
            // Checked after a candidate is set but before any wait, so on the last pass the won
            // item replaces that candidate at once.
            if (clock.Over)
            {
                ShowItem(RouletteItem, RouletteItemTier, itemId);
                yield return new WaitForSeconds(RouletteClock.HoldSeconds);
                break;
            }
            yield return new WaitForSeconds(clock.Next());
        }
        // IsRunning reads this object's active state, so it stays true through the final hold and
        // turns false just before the result appears.
        RouletteObject?.SetActive(false);
        ShowResult(itemId);
    }

    /// <summary>
    /// Draws again until the position changes, so count must be at least 2. With 3 candidates and
    /// previous 1 the result is 0 or 2; the starting previous of -1 excludes nothing.
    /// </summary>
    private static int Different(Engine.Platform.RandomSource random, int count, int previous)
    {
        int p;
        do p = random.Range(0, count); while (p == previous);
        return p;
    }

    private void ShowResult(int itemId)
    {
        var hub = ResourceManager.Instance;
        if (buyCompleteObject != null)
        {
            // Shown as a dialog the back key closes, with the roulette's own sound rather than a click.
            buyCompleteObject.SetActive(true);
            market.menu?.dialogs.closableDialogObjectList.Add(buyCompleteObject);
        }
        hub?.PlaySound(Sound.RouletteEnd);
        ShowItem(gainItemImage, gainItemTier, itemId);
        if (gainItemName != null && hub != null && itemId >= 0 && itemId < hub.items.Length)
            gainItemName.text = MenuFormat.Tr(TranslationTable.Item, hub.items[itemId].nameIndex) + " " + MenuFormat.Ui(UiTexts.AcquiredExclaim);
        market.menu?.RefreshGoodsText();
    }

    /// <summary>
    /// An id outside the item table leaves both images as they were. A grade without a tier sprite
    /// clears the frame instead, and either image may be null.
    /// </summary>
    internal static void ShowItem(Image? picture, Image? tier, int itemId)
    {
        var hub = ResourceManager.Instance;
        if (hub == null || itemId < 0 || itemId >= hub.items.Length) return;
        var item = hub.items[itemId];
        if (picture != null) picture.sprite = hub.context?.Sprites.Find(item.sprite);
        if (tier != null) tier.sprite = item.Grade >= 0 && item.Grade < hub.tierSprites.Length ? hub.tierSprites[item.Grade] : null;
    }
}
