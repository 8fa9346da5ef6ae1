/*
 * Charts the kept runs as bars and details the chosen one. Build creates the widgets once, as
 * fixed pools of bars, share rows and dots; Open loads the runs, chooses the last and calls
 * Refresh, which only moves, fills, colors and toggles those widgets. A click on a bar or a press
 * of the arrows goes through Choose, which refreshes again. Shares, LevelPoints and Summary turn a
 * RunRecord into data or text without touching a widget. Runs and Chosen are the shared state:
 * Chosen is a valid index while there are runs, and −1 otherwise.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The Runs screen: the survival time of every run kept (a bar each, oldest at the left), and of the run
/// chosen its summary, its weapons' shares of the damage and its level over the run's clock.</summary>
public sealed class RunsScreen : Behaviour
{
    /// <summary>
    /// The area the bars may fill inside their 1010 by 480 panel. The floor lies 24 above the
    /// panel's bottom, so the tallest bar ends at 404 and leaves 76 for the caption.
    /// </summary>
    public const float PlotWidth = 960f, PlotHeight = 380f;
    public const float LevelWidth = 900f, LevelHeight = 230f;
    public const int ShareRows = 8;
    /// <summary>
    /// Both the number of dots made by Build and the limit LevelPoints thins to, so every point has
    /// a dot. It must stay above 1, because the thinning divides by LevelDots - 1.
    /// </summary>
    public const int LevelDots = 100;

    public MainMenuManager? menu;
    public GameObject? panel;
    /// <summary>
    /// Filled once by Build; bar i stands for Runs[i], and Refresh hides the bars beyond the last
    /// run instead of removing them.
    /// </summary>
    public readonly List<Image> bars = new();
    public readonly List<Image> dots = new();
    public readonly Image?[] shareIcons = new Image?[ShareRows];
    public readonly Image?[] shareBars = new Image?[ShareRows];
    public readonly Text?[] shareTexts = new Text?[ShareRows];
    /// <summary>
    /// The widgets are null until Build has run. Refresh skips each one that is missing, so runs
    /// can be loaded and chosen without a panel.
    /// </summary>
    public Text? plotCaption, summaryText, emptyText, levelCaption;
    public GameObject? details;

    /// <summary>The runs shown, oldest first, and the one chosen (−1 with none).</summary>
    public List<RunRecord> Runs { get; private set; } = new();
    public int Chosen { get; private set; } = -1;

    /// <summary>
    /// A bar takes BarColor when its run ended in death and LeftColor when it was left early;
    /// ChosenColor overrides both and also paints the share bars and level dots.
    /// </summary>
    public static readonly Color BarColor = Color.FromHex("#6f5fa8");
    public static readonly Color ChosenColor = Color.FromHex("#ffc93c");
    public static readonly Color LeftColor = Color.FromHex("#4a4460");

    /// <summary>
    /// Loads the history again at each opening, so runs added since the last one appear. An empty
    /// list makes Chosen −1, and the refresh comes before the dialog opens so that it does not
    /// appear with old content.
    /// </summary>
    public void Open()
    {
        Runs = RunHistory.Load(Data.Folder, Data.Clock);
        Chosen = Runs.Count - 1;
        Refresh();
        if (panel != null) menu?.dialogs.OpenDialog(panel);
    }

    public void Close()
    {
        if (panel != null) menu?.dialogs.CloseDialog(panel);
    }

    /// <summary>
    /// An index outside the list is ignored and the old choice kept, which is what lets Refresh
    /// index Runs[Chosen] without a check.
    /// </summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= Runs.Count) return;
        Chosen = index;
        Refresh();
    }

    /// <summary>
    /// Stops at either end instead of wrapping around. The inner Max keeps Clamp from throwing on
    /// an empty list, where the upper bound would be −1; the resulting 0 is then turned away by
    /// Choose.
    /// </summary>
    public void Step(int by) => Choose(Math.Clamp(Chosen + by, 0, Math.Max(0, Runs.Count - 1)));

    /// <summary>
    /// Rewrites the whole screen from Runs and Chosen. Without runs it hides the details and bars
    /// and returns before Runs[Chosen], which would throw at −1.
    /// </summary>
    public void Refresh()
    {
        bool any = Runs.Count > 0;
        emptyText?.gameObject.SetActive(!any);
        details?.SetActive(any);
        // The scale covers at least a minute, which avoids dividing by zero and keeps short runs
        // looking short: a lone run of 30 seconds gets half the height, 190. Max is not called on
        // an empty list because it would throw.
        double longest = Math.Max(60.0, Runs.Count == 0 ? 0 : Runs.Max(r => r.seconds));
        // Each run gets a slot of equal width, at most 60: 10 runs take 600 from the left edge,
        // while 40 runs get 24 each and fill the plot.
        float width = Runs.Count == 0 ? 0f : Math.Min(60f, PlotWidth / Runs.Count);
        for (int i = 0; i < bars.Count; i++)
        {
            bool show = i < Runs.Count;
            bars[i].gameObject.SetActive(show);
            if (!show) continue;
            var run = Runs[i];
            // The minimum height leaves something to see and click even for a run of zero seconds.
            float height = Math.Max(4f, (float)(run.seconds / longest) * PlotHeight);
            var rect = bars[i].rectTransform;
            rect.sizeDelta = new Vector2(Math.Max(2f, width - 2f), height);
            // Positions count from the middle of the floor, so −480 is the left edge; with 10 runs
            // the first bar is centered at −450. Half the height as y puts the bar's foot on the
            // floor.
            rect.anchoredPosition = new Vector2(-PlotWidth / 2f + width * (i + 0.5f), height / 2f);
            bars[i].color = i == Chosen ? ChosenColor : run.died ? BarColor : LeftColor;
        }
        // The time shown is the top of the scale, not the chosen run's, so it reads 01:00 when no
        // run lasted longer than a minute.
        if (plotCaption != null) plotCaption.text = GameText.Ui(UiTexts.SurvivalTime) + "  ·  " + SurviveTime(longest);
        if (!any) return;
        var chosen = Runs[Chosen];
        if (summaryText != null) summaryText.text = Summary(chosen, Chosen + 1, Runs.Count);
        var shares = Shares(chosen);
        var hub = ResourceManager.Instance;
        var cardNames = ResourceManager.translations[TranslationTable.Card];
        for (int i = 0; i < ShareRows; i++)
        {
            bool show = i < shares.Count;
            // The bar and text of a row are children of its icon, so this hides or shows the whole
            // row.
            shareIcons[i]?.gameObject.SetActive(show);
            if (!show) continue;
            var (tool, share) = shares[i];
            // The card index is checked here because CardPicture looks it up in cardInfo without a
            // check of its own.
            if (shareIcons[i] is { } icon && hub != null && tool.card >= 0 && tool.card < hub.cardInfo.Length)
                icon.sprite = hub.context?.Sprites.Find(CardPicture(hub, chosen.character, tool.card));
            // A share of 1 is 520 wide and a quarter 130; the minimum of 4 keeps a weapon without
            // damage visible.
            if (shareBars[i] is { } bar) bar.rectTransform.sizeDelta = new Vector2(Math.Max(4f, 520f * share), 28f);
            // The basic weapon is the character's own.
            int nameIndex = hub == null ? -1
                : tool.card == 0 ? (chosen.character >= 0 && chosen.character < hub.characterBasicWeapon.Length ? hub.characterBasicWeapon[chosen.character].characterBasicWeaponName : -1)
                : tool.card < hub.cardInfo.Length ? hub.cardInfo[tool.card].nameIndex : -1;
            // The index is −1 when there is no hub, or when the character or card lies past the
            // end of its table; the row then shows just level and share.
            string name = nameIndex >= 0 && nameIndex < cardNames.Count ? cardNames[nameIndex] + " " : "";
            // Each percentage is rounded by itself, so a column need not add up to 100: three
            // equal shares read 33% each.
            if (shareTexts[i] is { } text)
                text.text = string.Create(CultureInfo.InvariantCulture, $"{name}Lv.{tool.level}  {share * 100:0}%");
        }
        PlaceLevelDots(chosen);
    }

    /// <summary>
    /// Maps time to x and level to y. In a run of 300 seconds that reached level 11, level 6 at 150
    /// seconds lands at x = 0.5 * 900 - 450 = 0 and y = 5 / 10 * 230 = 115.
    /// </summary>
    private void PlaceLevelDots(RunRecord run)
    {
        var points = LevelPoints(run);
        double span = Math.Max(60.0, run.seconds);
        // At least 2, so that a run that stayed at level 1 does not divide by zero and keeps its
        // dot on the floor.
        int top = Math.Max(run.level, 2);
        for (int i = 0; i < dots.Count; i++)
        {
            bool show = i < points.Count;
            dots[i].gameObject.SetActive(show);
            if (!show) continue;
            var (t, level) = points[i];
            float x = (float)(t / span) * LevelWidth - LevelWidth / 2f;
            float y = (level - 1f) / Math.Max(1, top - 1) * LevelHeight;
            dots[i].rectTransform.anchoredPosition = new Vector2(x, y);
        }
        if (levelCaption != null)
            levelCaption.text = GameText.Ui(UiTexts.Level) + string.Create(CultureInfo.InvariantCulture, $"  1 → {run.level}  ·  {SurviveTime(run.seconds)}");
    }

    /// <summary>The weapons of a run with their shares of its damage, largest first (ties in card order).</summary>
    public static List<(RunTool tool, float share)> Shares(RunRecord run)
    {
        // Negative damage counts as 0 here and in each share. A total of 0 gives every weapon a
        // share of 0 instead of dividing by it. The total covers all weapons, before the list is
        // cut to ShareRows, so the shares shown can add up to less than 1.
        long total = run.tools.Sum(t => Math.Max(0L, t.damage));
        return run.tools
            .Select(t => (t, total > 0 ? (float)((double)Math.Max(0L, t.damage) / total) : 0f))
            .OrderByDescending(p => p.Item2).ThenBy(p => p.t.card)
            .Take(ShareRows).ToList();
    }

    /// <summary>The points of the level plot: the start at the first level, then each level at the time it came, at most
    /// <see cref="LevelDots"/> (a long run's later levels are thinned evenly).</summary>
    public static List<(double time, int level)> LevelPoints(RunRecord run)
    {
        // Entry i of levelTimes is when level firstLevel + 1 + i came: a first level of 1 with
        // times 20 and 45 gives (0, 1), (20, 2), (45, 3).
        var all = new List<(double, int)> { (0.0, run.firstLevel) };
        for (int i = 0; i < run.levelTimes.Count; i++) all.Add((run.levelTimes[i], run.firstLevel + 1 + i));
        if (all.Count <= LevelDots) return all;
        var thinned = new List<(double, int)>(LevelDots);
        // Index 0 maps to the first point and the last index to the last point, so the start and
        // the final level survive. With 199 points every second one is taken: 0, 2, 4 up to 198.
        // The product is computed as long so that it cannot overflow.
        for (int i = 0; i < LevelDots; i++) thinned.Add(all[(int)((long)i * (all.Count - 1) / (LevelDots - 1))]);
        return thinned;
    }

    /// <summary>
    /// Returns rich text for the label, with number counted from 1. Counts and amounts are
    /// formatted with the invariant culture, and the character's name stays empty without a hub or
    /// with an index outside the table.
    /// </summary>
    public static string Summary(RunRecord run, int number, int count)
    {
        var text = new StringBuilder();
        string stage = GameText.Tr(TranslationTable.Stage, run.stage);
        var hub = ResourceManager.Instance;
        string character = hub != null && run.character >= 0 && run.character < hub.characters.Length
            ? GameText.Tr(TranslationTable.Character, hub.characters[run.character].nameIndex) : "";
        text.Append("<color=#FFC93C>").Append(number.ToString(CultureInfo.InvariantCulture)).Append(" / ")
            .Append(count.ToString(CultureInfo.InvariantCulture)).Append("</color>  ").Append(run.started).Append('\n');
        text.Append(stage).Append("  ·  ").Append(character).Append('\n');
        text.Append(GameText.Ui(UiTexts.SurvivalTime)).Append(' ').Append(SurviveTime(run.seconds)).Append("   ")
            .Append(GameText.Ui(UiTexts.Level)).Append(' ').Append(run.level.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append(GameText.Ui(UiTexts.Kills)).Append(' ').Append(run.kills.ToString("#,##0", CultureInfo.InvariantCulture)).Append("   ")
            .Append(GameText.Ui(UiTexts.GoldEarned)).Append(' ').Append(run.gold.ToString("#,##0", CultureInfo.InvariantCulture)).Append('\n');
        if (!run.died) text.Append(GameText.Ui(UiTexts.RunLeft));
        else text.Append(GameText.Ui(UiTexts.KilledBy)).Append(' ').Append(run.killedBy ?? "?");
        // The three largest sources of damage. Ties are ordered by key, so the same run reads the
        // same each time.
        var taken = run.damageTaken.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Take(3).ToList();
        if (taken.Count > 0)
        {
            text.Append('\n').Append(GameText.Ui(UiTexts.DamageTaken)).Append(' ');
            text.Append(string.Join(", ", taken.Select(p => p.Key + " " + p.Value.ToString("#,##0", CultureInfo.InvariantCulture))));
        }
        if (run.replay != null) text.Append('\n').Append(GameText.Ui(UiTexts.ReplaySaved));
        return text.ToString();
    }

    /// <summary>
    /// Drops fractions of a second and does not roll minutes into hours: 3725.9 seconds reads
    /// 62:05.
    /// </summary>
    private static string SurviveTime(double seconds)
    {
        int s = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60:00}:{s % 60:00}");
    }

    /// <summary>
    /// Card 0 takes the picture of the character's basic weapon; if the character is out of range
    /// it falls through to the card's own first image, or null when it has none. The caller must
    /// have checked the card index.
    /// </summary>
    private static string? CardPicture(ResourceManager hub, int character, int card)
    {
        if (card == 0 && character >= 0 && character < hub.characterBasicWeapon.Length) return hub.characterBasicWeapon[character].characterBasicWeaponImages;
        var images = hub.cardInfo[card].ImageIndexes;
        return images.Length > 0 ? images[0] : null;
    }

    /// <summary>Builds the screen over the menu's screens canvas, closed.</summary>
    public static RunsScreen Build(MenuUi ui, GameObject screenCanvas, GameObject managerParent, MainMenuManager menu)
    {
        // The component sits on the manager's object, not on the panel, so hiding the panel does
        // not deactivate it.
        var r = managerParent.AddComponent<RunsScreen>();
        r.menu = menu;
        var screen = ScreenPanel.Open(ui, screenCanvas, "RunsPanel");
        var root = screen.Root;
        r.panel = root;
        screen.Title(UiTexts.Runs);
        screen.Close(r.Close);

        var plot = ui.Image("Plot", root, "ui/panel_inset", MenuUi.Top, new Vector2(0f, -420f), new Vector2(1010f, 480f)).gameObject;
        r.plotCaption = ui.Label("Caption", plot, "", 30f, MenuUi.Top, new Vector2(0f, -30f), new Vector2(960f, 44f), color: MenuUi.Muted);
        var floor = ui.Rect("Bars", plot, MenuUi.Bottom, new Vector2(0f, 24f), new Vector2(PlotWidth, 0f));
        for (int i = 0; i < RunHistory.Kept; i++)
        {
            // A copy for each bar. The handlers would otherwise share the loop variable, and every
            // click would report RunHistory.Kept, its value after the loop.
            int index = i;
            var bar = ui.Image("Bar" + i, floor.gameObject, "ui/white", MenuUi.Center, Vector2.Zero, new Vector2(8f, 8f));
            bar.raycastTarget = true;
            bar.gameObject.AddComponent<EventTrigger>().pointerClick.AddListener(_ => r.Choose(index));
            bar.gameObject.SetActive(false);
            r.bars.Add(bar);
        }
        r.emptyText = ui.Translated("Empty", plot, TranslationTable.Ui, UiTexts.NoRunsYet, 40f, MenuUi.Center, Vector2.Zero, new Vector2(900f, 80f), color: MenuUi.Muted);

        var details = ui.Rect("Details", root, MenuUi.Top, new Vector2(0f, -1240f), new Vector2(1040f, 1120f)).gameObject;
        r.details = details;
        var previous = ui.Button("Previous", details, "ui/button_purple", MenuUi.TopLeft, new Vector2(70f, -70f), new Vector2(110f, 110f), () => r.Step(-1), click: false);
        ui.Image("Icon", previous.gameObject, "ui/icon_back", MenuUi.Center, Vector2.Zero, new Vector2(60f, 60f), aspect: true);
        var next = ui.Button("Next", details, "ui/button_purple", MenuUi.TopRight, new Vector2(-70f, -70f), new Vector2(110f, 110f), () => r.Step(1), click: false);
        var nextIcon = ui.Image("Icon", next.gameObject, "ui/icon_back", MenuUi.Center, Vector2.Zero, new Vector2(60f, 60f), aspect: true);
        // The back arrow's picture, mirrored to point forward.
        nextIcon.transform.LocalScale = new Vector2(-1f, 1f);
        next.firstSelected = true;
        r.summaryText = ui.Label("Summary", details, "", 30f, MenuUi.Top, new Vector2(0f, -150f), new Vector2(780f, 290f), HorizontalAlign.Left);
        r.summaryText.verticalAlignment = VerticalAlign.Top;
        r.summaryText.wrap = true;
        // The summary runs to five lines, or seven with the damage and replay lines, so the font
        // may shrink from 30 to 18 to fit the box.
        r.summaryText.bestFit = true;
        r.summaryText.minFontSize = 18f;

        ui.Translated("SharesHeading", details, TranslationTable.Ui, UiTexts.DamageDealt, 32f, MenuUi.Top, new Vector2(0f, -330f), new Vector2(900f, 44f), color: MenuUi.Muted);
        for (int i = 0; i < ShareRows; i++)
        {
            var icon = ui.Image("Share" + i, details, null, MenuUi.TopLeft, new Vector2(90f, -375f - 46f * i), new Vector2(42f, 42f), aspect: true);
            var bar = ui.Image("Bar", icon.gameObject, "ui/white", MenuUi.Left, new Vector2(50f, 0f), new Vector2(100f, 30f));
            // With the pivot on the left edge, the widths set by Refresh extend the bar to the
            // right and its start stays beside the icon.
            bar.rectTransform.pivot = new Vector2(0f, 0.5f);
            bar.color = ChosenColor;
            r.shareBars[i] = bar;
            // Right of the longest bar, ending at the screen's margin, on one line.
            var text = ui.Label("Text", icon.gameObject, "", 24f, MenuUi.Left, new Vector2(762f, 0f), new Vector2(340f, 40f), HorizontalAlign.Right);
            text.wrap = false;
            text.bestFit = true;
            text.minFontSize = 14f;
            r.shareTexts[i] = text;
            r.shareIcons[i] = icon;
        }

        var level = ui.Image("LevelPlot", details, "ui/panel_inset", MenuUi.Bottom, new Vector2(0f, 170f), new Vector2(1010f, 330f)).gameObject;
        r.levelCaption = ui.Label("Caption", level, "", 28f, MenuUi.Top, new Vector2(0f, -28f), new Vector2(960f, 40f), color: MenuUi.Muted);
        var origin = ui.Rect("Dots", level, MenuUi.Bottom, new Vector2(0f, 30f), new Vector2(LevelWidth, 0f));
        for (int i = 0; i < LevelDots; i++)
        {
            var dot = ui.Image("Dot" + i, origin.gameObject, "ui/white", MenuUi.Center, Vector2.Zero, new Vector2(10f, 10f));
            dot.color = ChosenColor;
            dot.gameObject.SetActive(false);
            r.dots.Add(dot);
        }
        root.SetActive(false);
        return r;
    }
}
