/*
 * Builds the list of draw chances for the market's selected box and keeps the same headers as
 * plain text. Opening clears the previous content, shows the panel, then walks the box's weights
 * from the highest tier down, placing a header and one row per item at a running offset from the
 * top. Without a valid box the panel still opens, but empty. Closing hides the panel and clears it
 * again.
 */
using System.Globalization;
using System.Numerics;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The odds table of the selected equipment box: each tier it can draw, highest first, with its chance,
/// and the items of that tier in the box's pool.</summary>
public sealed class MarketOddsTable
{
    public const float HeaderHeight = 70f;
    public const float RowPitch = 120f;

    /// <summary>
    /// While ui or the content transform is missing nothing is drawn, yet headers is still filled,
    /// because each text is added to the list before AddHeader checks them.
    /// </summary>
    public MenuUi? ui;
    public RectTransform? PercentageObjectTransform;
    public ScrollRect? precentageScrollRect;

    private readonly MarketManager market;

    public MarketOddsTable(MarketManager market) => this.market = market;

    /// <summary>The tier headers shown, top to bottom: the tier letter and its chance, "C 45%".</summary>
    public readonly List<string> headers = new();

    public void OpenProbabilityTable(GameObject panel)
    {
        if (precentageScrollRect != null) precentageScrollRect.verticalNormalizedPosition = 1f;
        ResourceManager.Instance?.PlaySound(Sound.Button);
        // Must run before the early return below, or a missing selection would show the previous
        // box's tiers.
        Clear();
        market.menu?.dialogs.OpenDialog(panel);
        var box = market.Selected;
        var hub = ResourceManager.Instance;
        if (box == null || hub == null || box.PickupIndex < 0 || box.PickupIndex >= market.marketPickups.Length) return;
        var tiers = market.marketPickups[box.PickupIndex].pickup;
        var weights = box.Dummyprobabilities;
        // b is where the next header starts and h the height of the whole content. A first tier
        // with 2 items has its header at 40 and rows at 110 and 230; then b becomes 390 and h 395.
        float b = 40f, h = 40f;
        for (int t = Math.Min(tiers.Length, weights.Length) - 1; t >= 0; t--)
        {
            if (weights[t] == 0) continue;
            var picker = tiers[t];
            // The letter comes from the grade of the tier's first item; an empty tier or an id
            // outside the item table falls back to the tier's position plus one.
            int grade = picker.Count > 0 && picker.GetPickableIndex(0) is int first && first >= 0 && first < hub.items.Length ? hub.items[first].Grade : t + 1;
            string header = string.Format(CultureInfo.InvariantCulture, "{0} {1}%", ItemTier.Letter(grade), weights[t]);
            headers.Add(header);
            AddHeader(header, b);
            for (int j = 0; j < picker.Count; j++) AddRow(picker.GetPickableIndex(j), b + HeaderHeight + RowPitch * j);
            b += HeaderHeight + 40f + RowPitch * picker.Count;
            h += HeaderHeight + 45f + RowPitch * picker.Count;
        }
        if (PercentageObjectTransform != null) PercentageObjectTransform.SetSize(new Vector2(PercentageObjectTransform.Size.X, h));
    }

    public void CloseProbabilityTable(GameObject panel)
    {
        market.Hide(panel);
        Clear();
        ResourceManager.Instance?.PlaySound(Sound.Button);
    }

    private void Clear()
    {
        headers.Clear();
        if (PercentageObjectTransform == null) return;
        var t = PercentageObjectTransform.transform;
        // Runs from the last child to the first, so the indexes still to visit stay valid even if
        // a child leaves the list at once.
        for (int i = t.ChildCount - 1; i >= 0; i--) market.scene.Destroy(t.GetChild(i).gameObject);
    }

    /// <summary>
    /// The offset counts downwards while y grows upwards, and half the height is added to reach the
    /// centre: a header at 40 is centred at -75.
    /// </summary>
    private void AddHeader(string text, float down)
    {
        if (ui == null || PercentageObjectTransform == null) return;
        var band = ui.Image("Tier", PercentageObjectTransform.gameObject, "ui/panel_light", MenuUi.Top, new Vector2(0f, -down - HeaderHeight * 0.5f), new Vector2(760f, HeaderHeight));
        ui.Label("Text", band.gameObject, text, 40f, MenuUi.Center, Vector2.Zero, new Vector2(720f, HeaderHeight - 8f), color: MenuUi.Gold);
    }

    /// <summary>
    /// An id outside the item table still takes up its row, with an empty name and the default
    /// frame, so the spacing computed from the item count holds.
    /// </summary>
    private void AddRow(int itemId, float down)
    {
        var hub = ResourceManager.Instance;
        if (ui == null || PercentageObjectTransform == null || hub == null) return;
        var row = ui.Rect("Item", PercentageObjectTransform.gameObject, MenuUi.Top, new Vector2(0f, -down - RowPitch * 0.5f), new Vector2(760f, RowPitch - 10f)).gameObject;
        var tier = ui.Image("Frame", row, "ui/tier_0", MenuUi.Left, new Vector2(60f, 0f), new Vector2(104f, 104f));
        var picture = ui.Image("Picture", tier.gameObject, null, MenuUi.Center, Vector2.Zero, new Vector2(84f, 84f), aspect: true);
        MarketRoulette.ShowItem(picture, tier, itemId);
        string name = itemId >= 0 && itemId < hub.items.Length ? MenuFormat.Tr(TranslationTable.Item, hub.items[itemId].nameIndex) : "";
        ui.Label("Name", row, name, 36f, MenuUi.Left, new Vector2(420f, 0f), new Vector2(560f, 80f), HorizontalAlign.Left, MenuUi.TextDark, outline: false);
    }
}
