using System.Collections;
using System.Numerics;
using Grimvale.Engine.Hosting.Replays;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Online;
using Grimvale.Game.Ui;
using Color = Grimvale.Engine.Rendering.Color;

namespace Grimvale.Game.Menu;

/// <summary>The chosen stage's leaderboard, opened from the stage panel: this week's or all-time best runs
/// (rank, name, time, hero), the player's own row highlighted, and below the board when it is outside the top;
/// one clear line instead when playing offline, when the server cannot be reached or when nobody has played. A row
/// whose run the server verified has a Watch button: the replay is fetched (bounded, checked against this build) and
/// handed to the host to play; whatever stops it is one line under the board.</summary>
public sealed class LeaderboardPanel
{
    public const float RowHeight = 78f;
    private const float ListWidth = 800f;
    private const float ViewportHeight = 860f;

    /// <summary>Rows the board shows without scrolling; a player ranked below them also sees their row pinned under the board.</summary>
    public static readonly int VisibleRows = (int)(ViewportHeight / RowHeight);

    private static readonly Color MineRowTint = Color.FromHex("#ffd36a");

    private readonly MainMenuManager menu;
    private readonly MenuUi ui;
    private readonly DialogFrame frame;
    private readonly RectTransform list;
    private readonly Text status;
    private readonly Text stageName;
    private readonly Text watchLine;
    private IReplayWatcher? watcher;
    private int watchAsked;
    private readonly GameObject mineRow;
    private readonly Image weekTab, allTab;
    private readonly GameServerClient? client;
    private int asked;

    public LeaderboardPanel(MenuUi ui, GameObject dialogCanvas, MainMenuManager menu, GameServerClient? client)
    {
        this.menu = menu;
        this.ui = ui;
        this.client = client;
        frame = new DialogFrame(ui, dialogCanvas, "LeaderboardDialog", new Vector2(940f, 1600f), UiTexts.Leaderboard);
        var body = frame.Body;
        stageName = ui.Label("Stage", body, "", 44f, MenuUi.Top, new Vector2(0f, -40f), new Vector2(760f, 60f), color: MenuUi.TextDark, outline: false);
        weekTab = Tab(body, "Week", UiTexts.LeaderboardWeek, -190f, () => Show(week: true));
        allTab = Tab(body, "AllTime", UiTexts.LeaderboardAllTime, 190f, () => Show(week: false));

        var heading = ui.Rect("Heading", body, MenuUi.Top, new Vector2(0f, -205f), new Vector2(ListWidth, 50f)).gameObject;
        Column(heading, UiTexts.LeaderboardRank, ColumnRank, HorizontalAlign.Right);
        Column(heading, UiTexts.LeaderboardPlayer, ColumnName, HorizontalAlign.Left);
        Column(heading, UiTexts.LeaderboardTime, ColumnTime, HorizontalAlign.Right);
        Column(heading, UiTexts.LeaderboardHero, ColumnHero, HorizontalAlign.Left);

        var viewport = ui.Rect("Viewport", body, MenuUi.Top, new Vector2(0f, -235f - ViewportHeight * 0.5f), new Vector2(ListWidth, ViewportHeight));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        list = ui.Rect("List", viewport.gameObject, MenuUi.Top, Vector2.Zero, new Vector2(ListWidth, 0f));
        list.pivot = new Vector2(0.5f, 1f);
        scroll.viewport = viewport;
        scroll.content = list;
        ui.Paint(viewport.gameObject, "ui/white").color = Color.Clear;
        viewport.gameObject.GetComponent<Image>()!.raycastTarget = true;
        status = ui.Label("Status", body, "", 38f, MenuUi.Top, new Vector2(0f, -420f), new Vector2(740f, 300f), color: MenuUi.TextDark, outline: false);
        status.wrap = true;

        watchLine = ui.Label("WatchLine", body, "", 30f, MenuUi.Bottom, new Vector2(0f, 140f), new Vector2(ListWidth, 56f), color: MenuUi.TextDark, outline: false);
        watchLine.wrap = true;
        watchLine.bestFit = true;
        watchLine.minFontSize = 20f;
        watchLine.gameObject.SetActive(false);

        mineRow = ui.Image("Mine", body, "ui/panel_light", MenuUi.Bottom, new Vector2(0f, 70f), new Vector2(ListWidth, RowHeight)).gameObject;
        ui.TranslatedButton("Close", frame.Window, "ui/button_red", UiTexts.Close, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(340f, 120f), () => menu.dialogs.CloseDialog(frame.Root), click: false);
    }

    // Column lines across the 800-wide list: rank ends at its line, name starts at its own, time ends, hero starts.
    // The Watch button sits at the row's right end.
    private const float ColumnRank = -280f, ColumnName = -255f, ColumnTime = 110f, ColumnHero = 130f;
    private const float RankWidth = 120f, NameWidth = 210f, TimeWidth = 150f, HeroWidth = 130f;
    private const float WatchX = 330f, WatchWidth = 130f;

    /// <summary>The largest replay fetched to watch; the game sends none larger with its reports.</summary>
    public const int MaxReplayBytes = RunReporter.MaxReplayBytes;

    public GameObject Root => frame.Root;

    /// <summary>True while this week's board is shown, false for all time.</summary>
    public bool Week { get; private set; } = true;

    /// <summary>The rows drawn on the board now (the player's own extra row not counted).</summary>
    public int ShownRows => list.transform.ChildCount;

    public string StatusText => status.gameObject.ActiveSelf ? status.text : "";

    public bool MineBelowShown => mineRow.ActiveSelf;

    /// <summary>The line under the board about the last Watch pressed ("" when none).</summary>
    public string WatchText => watchLine.gameObject.ActiveSelf ? watchLine.text : "";

    /// <summary>Who plays a fetched replay: the host's, unless one is given (a test).</summary>
    public IReplayWatcher? Watcher
    {
        get => watcher ?? menu.context?.Host.Watcher;
        set => watcher = value;
    }

    /// <summary>The Watch buttons on the board now, the pinned own row's included.</summary>
    public IEnumerable<Button> WatchButtons()
    {
        var rows = Enumerable.Range(0, list.transform.ChildCount).Select(i => list.transform.GetChild(i)).Append(mineRow.transform);
        foreach (var row in rows)
            for (int i = 0; i < row.ChildCount; i++)
                if (row.GetChild(i).gameObject.name == "Watch" && row.GetChild(i).gameObject.GetComponent<Button>() is { } button)
                    yield return button;
    }

    /// <summary>The stage panel's button: opens the board of the stage shown.</summary>
    public void Open()
    {
        menu.PlayClick();
        menu.dialogs.OpenDialog(frame.Root);
        Show(Week);
    }

    /// <summary>Asks the server for a board; the answer fills it when it comes, if nothing newer was asked meanwhile.</summary>
    public void Show(bool week)
    {
        Week = week;
        weekTab.sprite = ui.Sprite(week ? "ui/tab_selected" : "ui/tab");
        allTab.sprite = ui.Sprite(week ? "ui/tab" : "ui/tab_selected");
        int stage = menu.Stage;
        var info = stage >= 0 && stage < menu.stageInfos.Count ? menu.stageInfos[stage] : null;
        stageName.text = info == null ? "" : MenuFormat.Tr(TranslationTable.Stage, info.nameIndex);
        Clear();
        watchLine.gameObject.SetActive(false);
        watchAsked++;
        int ask = ++asked;
        if (client == null || client.IsOffline)
        {
            ShowStatus(UiTexts.LeaderboardOffline);
            return;
        }
        ShowStatus(UiTexts.LeaderboardLoading);
        menu.StartRoutine(Fetch(ask, client.Get(LeaderboardPage.Query(stage, week, Data.Instance.guid))));
    }

    private IEnumerator Fetch(int ask, ServerRequest request)
    {
        yield return request;
        if (ask != asked) yield break;
        var reply = request.Reply;
        var page = reply.IsAnswer ? LeaderboardPage.Parse(reply.Text) : null;
        if (page == null) ShowStatus(UiTexts.LeaderboardUnreachable);
        else Fill(page);
    }

    /// <summary>Draws a board the server sent.</summary>
    public void Fill(LeaderboardPage page)
    {
        Clear();
        if (page.Rows.Count == 0) ShowStatus(UiTexts.LeaderboardEmpty);
        for (int i = 0; i < page.Rows.Count; i++)
            Row(list.gameObject, "Row" + i, page.Rows[i], new Vector2(0f, -RowHeight * 0.5f - RowHeight * i));
        list.sizeDelta = new Vector2(ListWidth, RowHeight * page.Rows.Count);
        if (page.MineOutsideTop || page.Mine is { } m && m.Rank > VisibleRows)
        {
            mineRow.SetActive(true);
            Cells(mineRow, page.Mine!);
        }
        else if (page.Mine == null && page.Rows.Count > 0)
        {
            mineRow.SetActive(true);
            var note = ui.Translated("Note", mineRow, TranslationTable.Ui, UiTexts.LeaderboardNotRanked, 30f, MenuUi.Center, Vector2.Zero, new Vector2(ListWidth - 40f, RowHeight), color: MenuUi.TextDark, outline: false);
            note.wrap = true;
        }
    }

    private void Row(GameObject parent, string name, LeaderboardRow row, Vector2 position)
    {
        var image = ui.Image(name, parent, "ui/panel_light", MenuUi.Top, position, new Vector2(ListWidth, RowHeight - 6f));
        if (row.IsMine) image.color = MineRowTint;
        Cells(image.gameObject, row);
    }

    private void Cells(GameObject row, LeaderboardRow r)
    {
        bool mine = r.IsMine || row == mineRow;
        var tint = row.GetComponent<Image>();
        if (tint != null && mine) tint.color = MineRowTint;
        var colour = mine ? MenuUi.Gold : MenuUi.TextLight;
        Cell(row, "Rank", MenuFormat.Count((int)Math.Min(int.MaxValue, r.Rank)), ColumnRank, RankWidth, HorizontalAlign.Right, colour, mine);
        var name = Cell(row, "Name", r.Nickname, ColumnName, NameWidth, HorizontalAlign.Left, colour, mine);
        name.richText = false;
        var time = Cell(row, "Time", MenuFormat.BestTime((float)r.Survive), ColumnTime, TimeWidth, HorizontalAlign.Right, colour, mine);
        time.tabularDigits = true;
        var characters = ResourceManager.Instance?.characters;
        string hero = characters != null && r.Character >= 0 && r.Character < characters.Length
            ? MenuFormat.Tr(TranslationTable.Character, characters[r.Character].NameIndex) : "?";
        Cell(row, "Hero", hero, ColumnHero, HeroWidth, HorizontalAlign.Left, colour, mine);
        if (r.Replay is { } replay)
        {
            string caption = r.Nickname + "  " + MenuFormat.BestTime((float)r.Survive);
            var watch = ui.TranslatedButton("Watch", row, "ui/button_blue", UiTexts.Watch, 26f, MenuUi.Center, new Vector2(WatchX, 0f),
                new Vector2(WatchWidth, RowHeight - 18f), () => Watch(replay, caption));
            if (watch.gameObject.transform.GetChild(0).gameObject.GetComponent<Text>() is { } label)
            {
                label.wrap = false;
                label.bestFit = true;
                label.minFontSize = 16f;
            }
        }
    }

    /// <summary>A row's Watch: fetches the run's replay and hands it to the host to play.</summary>
    public void Watch(long replay, string caption)
    {
        int ask = ++watchAsked;
        if (client == null || client.IsOffline)
        {
            ShowWatchLine(UiTexts.LeaderboardOffline);
            return;
        }
        if (Watcher == null)
        {
            ShowWatchLine(UiTexts.WatchUnavailable);
            return;
        }
        ShowWatchLine(UiTexts.WatchLoading);
        menu.StartRoutine(FetchReplay(ask, caption, client.GetBytes(LeaderboardPage.ReplayPath(replay), MaxReplayBytes)));
    }

    private IEnumerator FetchReplay(int ask, string caption, ServerRequest request)
    {
        yield return request;
        if (ask != watchAsked) yield break;
        var reply = request.Reply;
        if (!reply.Connected) ShowWatchLine(UiTexts.LeaderboardUnreachable);
        else if (reply.TooLarge) ShowWatchLine(UiTexts.WatchRefused);
        else if (reply.Bytes == null) ShowWatchLine(UiTexts.WatchMissing);
        else
        {
            var started = Watcher?.Watch(reply.Bytes, caption) ?? WatchStart.Unavailable;
            if (started == WatchStart.Started) watchLine.gameObject.SetActive(false);
            else ShowWatchLine(started == WatchStart.Refused ? UiTexts.WatchRefused : UiTexts.WatchUnavailable);
        }
    }

    private void ShowWatchLine(int uiText)
    {
        watchLine.text = MenuFormat.Ui(uiText);
        watchLine.gameObject.SetActive(true);
    }

    private Text Cell(GameObject row, string name, string text, float x, float width, HorizontalAlign align, Color colour, bool bold)
    {
        // Right-aligned cells end at their column line, left-aligned ones start there.
        float centre = align == HorizontalAlign.Right ? x - width * 0.5f : x + width * 0.5f;
        var label = ui.Label(name, row, text, 30f, MenuUi.Center, new Vector2(centre, 0f), new Vector2(width, RowHeight - 10f), align, colour);
        label.bold = bold;
        label.wrap = false;
        // A six-figure rank or a long hero name shrinks inside its column instead of running into the next one.
        label.bestFit = true;
        label.minFontSize = 18f;
        return label;
    }

    private void Column(GameObject heading, int uiText, float x, HorizontalAlign align)
    {
        float width = uiText == UiTexts.LeaderboardRank ? RankWidth + 10f : uiText == UiTexts.LeaderboardPlayer ? NameWidth
            : uiText == UiTexts.LeaderboardTime ? TimeWidth : HeroWidth;
        float centre = align == HorizontalAlign.Right ? x - width * 0.5f : x + width * 0.5f;
        ui.Translated("Column" + uiText, heading, TranslationTable.Ui, uiText, 28f, MenuUi.Center, new Vector2(centre, 0f), new Vector2(width, 46f), align, MenuUi.Muted);
    }

    private Image Tab(GameObject body, string name, int uiText, float x, Action choose)
    {
        var button = ui.TranslatedButton(name, body, "ui/tab", uiText, 36f, MenuUi.Top, new Vector2(x, -125f), new Vector2(340f, 90f), choose);
        return button.gameObject.GetComponent<Image>()!;
    }

    private void ShowStatus(int uiText)
    {
        status.text = MenuFormat.Ui(uiText);
        status.gameObject.SetActive(true);
    }

    private void Clear()
    {
        status.gameObject.SetActive(false);
        var t = list.transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) t.GetChild(i).gameObject.Scene.Destroy(t.GetChild(i).gameObject);
        // Destroy waits for the frame's end; the next rows take their places now.
        while (t.ChildCount > 0) t.GetChild(0).SetParent(null);
        var m = mineRow.transform;
        for (int i = m.ChildCount - 1; i >= 0; i--) m.GetChild(i).gameObject.Scene.Destroy(m.GetChild(i).gameObject);
        while (m.ChildCount > 0) m.GetChild(0).SetParent(null);
        mineRow.SetActive(false);
        list.sizeDelta = new Vector2(ListWidth, 0f);
    }
}
