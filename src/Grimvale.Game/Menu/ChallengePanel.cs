using System.Globalization;
using System.Numerics;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Challenges;
using Grimvale.Game.Core;
using Grimvale.Game.Online;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The challenges dialog, opened from the main screen: today's and this week's run for everyone, each with
/// its stage and character, the relics and tools it starts with, the time left until the next one, the player's
/// best and a start button that costs the stage's energy like any run.</summary>
public sealed class ChallengePanel : Behaviour
{
    private static readonly ChallengeKind[] Kinds = [ChallengeKind.Daily, ChallengeKind.Weekly];

    public MainMenuManager? menu;
    private DialogFrame? frame;
    private readonly Card[] cards = new Card[Kinds.Length];
    private float untilTick;

    private sealed class Card
    {
        public Text left = null!, rules = null!, best = null!, cost = null!;
        public Challenge? shown;
        /// <summary>The player's rank on the challenge's board, once the server has said it (0: none yet).</summary>
        public long rank;
        public string rankOf = "";
    }

    public GameServerClient? client;

    public GameObject? Root => frame?.Root;

    /// <summary>The challenges shown now (daily, then weekly), filled on <see cref="Open"/>.</summary>
    public IReadOnlyList<Challenge?> Shown => cards.Select(c => c?.shown).ToList();

    /// <summary>The texts of a card: time left, rules and best (for tests and screenshots).</summary>
    public string CardText(int index) => cards[index] is { } c ? c.left.text + "\n" + c.rules.text + "\n" + c.best.text : "";

    public static ChallengePanel Build(MenuUi ui, GameObject dialogCanvas, MainMenuManager menu, GameServerClient? client = null)
    {
        var frame = new DialogFrame(ui, dialogCanvas, "ChallengeDialog", new Vector2(940f, 1340f), UiTexts.Challenges);
        var panel = frame.Root.AddComponent<ChallengePanel>();
        panel.menu = menu;
        panel.frame = frame;
        panel.client = client;
        for (int i = 0; i < Kinds.Length; i++) panel.cards[i] = BuildCard(ui, frame.Body, menu, panel, i);
        ui.TranslatedButton("Close", frame.Window, "ui/button_red", UiTexts.Close, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(340f, 120f),
            () => menu.dialogs.CloseDialog(frame.Root), click: false);
        return panel;
    }

    private static Card BuildCard(MenuUi ui, GameObject body, MainMenuManager menu, ChallengePanel panel, int index)
    {
        const float height = 480f;
        var box = ui.Image(Kinds[index] + "Challenge", body, "ui/panel_light", MenuUi.Top, new Vector2(0f, -30f - height * 0.5f - index * (height + 30f)),
            new Vector2(780f, height)).gameObject;
        var title = ui.Translated("Title", box, TranslationTable.Ui, index == 0 ? UiTexts.DailyChallenge : UiTexts.WeeklyChallenge, 46f, MenuUi.Top,
            new Vector2(0f, -45f), new Vector2(720f, 64f), color: MenuUi.Gold);
        title.wrap = false;
        title.bestFit = true;
        var card = new Card
        {
            left = ui.Label("Left", box, "", 32f, MenuUi.Top, new Vector2(0f, -105f), new Vector2(720f, 46f), color: MenuUi.Muted),
            rules = ui.Label("Rules", box, "", 32f, MenuUi.Top, new Vector2(0f, -245f), new Vector2(720f, 220f), HorizontalAlign.Left),
            best = ui.Label("Best", box, "", 34f, MenuUi.Bottom, new Vector2(-165f, 85f), new Vector2(380f, 56f), HorizontalAlign.Left),
        };
        card.left.tabularDigits = true;
        card.left.wrap = false;
        card.left.bestFit = true;
        card.rules.verticalAlignment = VerticalAlign.Top;
        card.rules.lineSpacing = 1.1f;
        card.rules.bestFit = true;
        card.rules.minFontSize = 22f;
        card.best.tabularDigits = true;
        card.best.wrap = false;
        card.best.bestFit = true;
        var start = ui.Button("Start", box, "ui/button_green", MenuUi.Bottom, new Vector2(205f, 85f), new Vector2(290f, 110f), () => panel.StartShown(index), click: false);
        var label = ui.Translated("Label", start.gameObject, TranslationTable.Ui, UiTexts.Start, 48f, MenuUi.Center, new Vector2(-50f, 6f), new Vector2(160f, 80f));
        label.wrap = false;
        label.bestFit = true;
        ui.Image("EnergyIcon", start.gameObject, "ui/icon_energy", MenuUi.Right, new Vector2(-90f, 6f), new Vector2(46f, 46f), aspect: true);
        card.cost = ui.Label("Cost", start.gameObject, "", 36f, MenuUi.Right, new Vector2(-35f, 6f), new Vector2(60f, 60f), HorizontalAlign.Left);
        return card;
    }

    /// <summary>The main screen's button: fills both cards for now and opens the dialog.</summary>
    public void Open()
    {
        if (menu == null || frame == null) return;
        menu.PlayClick();
        Refresh();
        menu.dialogs.OpenDialog(frame.Root);
        AskRanks();
    }

    /// <summary>Online, asks each challenge's board for the player's row; the answer adds the rank to the card.</summary>
    private void AskRanks()
    {
        if (menu == null || client == null || client.IsOffline) return;
        foreach (var card in cards)
        {
            if (card.shown is not { } c) continue;
            menu.StartRoutine(FetchRank(card, c.Id, client.Get(LeaderboardPage.ChallengeQuery(c.Stage, c.Id, Data.Instance.guid))));
        }
    }

    private System.Collections.IEnumerator FetchRank(Card card, string id, ServerRequest request)
    {
        yield return request;
        if (request.Reply is { IsAnswer: true } reply && LeaderboardPage.Parse(reply.Text)?.Mine is { } mine)
        {
            card.rank = mine.Rank;
            card.rankOf = id;
            Refresh();
        }
    }

    /// <summary>Draws both challenges for the clock's present moment and writes their cards.</summary>
    public void Refresh()
    {
        if (menu == null) return;
        var now = Data.Clock.UtcNow;
        var rules = Rules(menu);
        for (int i = 0; i < Kinds.Length; i++)
        {
            var card = cards[i];
            if (rules == null) { card.shown = null; continue; }
            var challenge = Challenge.For(Kinds[i], now, rules);
            card.shown = challenge;
            card.left.text = MenuFormat.Ui(UiTexts.ChallengeNext).Replace(";va1;", LeftText(challenge.Left(now)), StringComparison.Ordinal);
            card.rules.text = RulesText(challenge);
            float best = ChallengeBests.Get(Data.Instance.challenges, challenge.Id);
            card.best.text = MenuFormat.Ui(UiTexts.BestTime) + " " + MenuFormat.BestTime(best)
                + (card.rank > 0 && card.rankOf == challenge.Id ? "  " + MenuFormat.Ui(UiTexts.LeaderboardRank) + " " + MenuFormat.Count((int)Math.Min(int.MaxValue, card.rank)) : "");
            card.cost.text = menu.stageInfos[challenge.Stage].energy.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>What challenges draw from: the stages open to play (the last is still to come), the characters and relics.</summary>
    public static ChallengeRules? Rules(MainMenuManager menu)
    {
        int stages = menu.stageInfos.Count - 1;
        var hub = ResourceManager.Instance;
        int characters = hub?.characters.Length ?? 0;
        if (stages <= 0 || characters <= 0) return null;
        return new ChallengeRules(stages, characters, hub?.relics.Length ?? 0);
    }

    /// <summary>"5:04:09" under a day, "3d 05:04" from a day up: hours, minutes and seconds left.</summary>
    public static string LeftText(TimeSpan left)
    {
        long seconds = Math.Max(0L, (long)Math.Ceiling(left.TotalSeconds));
        long days = seconds / 86400, h = seconds / 3600 % 24, m = seconds / 60 % 60, s = seconds % 60;
        return days > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{days}d {h:00}:{m:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}");
    }

    private string RulesText(Challenge c)
    {
        var hub = ResourceManager.Instance!;
        string stage = menu != null && c.Stage < menu.stageInfos.Count ? MenuFormat.Tr(TranslationTable.Stage, menu.stageInfos[c.Stage].nameIndex) : "";
        string character = c.Character < hub.characters.Length ? MenuFormat.Tr(TranslationTable.Character, hub.characters[c.Character].NameIndex) : "";
        var relics = c.Relics.Where(r => r < hub.relics.Length).Select(r => MenuFormat.Tr(TranslationTable.Relic, hub.relics[r].nameIndex));
        var tools = c.Tools.Where(t => t.card < hub.cardInfo.Length)
            .Select(t => MenuFormat.Tr(TranslationTable.Card, hub.cardInfo[t.card].nameIndex) + " Lv." + t.level.ToString(CultureInfo.InvariantCulture));
        return MenuFormat.Ui(UiTexts.Stages) + ": " + stage + "\n"
            + MenuFormat.Ui(UiTexts.Characters) + ": " + character + "\n"
            + MenuFormat.Ui(UiTexts.Relics) + ": " + string.Join(", ", relics) + "\n"
            + MenuFormat.Ui(UiTexts.Weapons) + ": " + string.Join(", ", tools);
    }

    /// <summary>Starts the challenge on card <paramref name="index"/>, as drawn when the dialog was filled: one that
    /// ended while the dialog stood open is drawn anew first, so the run is always the one of its day.</summary>
    public void StartShown(int index)
    {
        if (menu == null) return;
        var shown = cards[index].shown;
        if (shown == null || shown.End <= Data.Clock.UtcNow)
        {
            Refresh();
            menu.PlayClick();
            return;
        }
        menu.RunStart.StartChallenge(shown);
    }

    protected override void Update()
    {
        // The time left ticks once a second while the dialog is open (and a new day's challenge replaces the old).
        untilTick -= Time.UnscaledDeltaTime;
        if (untilTick > 0f) return;
        untilTick = 1f;
        Refresh();
    }
}
