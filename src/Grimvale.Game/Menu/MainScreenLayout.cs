/*
 * Creates the widgets of the menu's main screen in code and hands the changing ones to the
 * MainMenuManager, which other code then fills. Build is the entry point: it works down the screen
 * through private helpers, and the texts, images and slot positions they make end up in the
 * manager's fields and lists. Positions are the centres of elements measured from the named
 * anchor, so neighbouring panels depend on each other's numbers. The lists are only added to, so
 * Build should run once per manager. PanelButton is separate and adds one button beside the start
 * button, at a position its caller chooses.
 */
using Grimvale.Game.Core;
using System.Numerics;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The menu's main screen: player bar, currencies, the character panel, the stage panel with its
/// missions, energy cost and bonus chests, and the start button.</summary>
public static class MainScreenLayout
{
    /// <summary>
    /// The manager's RunStart, Characters and Stages must be set before this call, because they are
    /// read while the screen is built. goalRows sets the number of mission rows and with it the
    /// height of the stage panel.
    /// </summary>
    public static void Build(MenuUi ui, GameObject canvas, MainMenuManager m, int goalRows)
    {
        // The backdrop goes in before everything else so that it lies beneath the other elements
        // of the canvas.
        ui.Image("Backdrop", canvas, "ui/menu_background", MenuUi.Center, Vector2.Zero, new Vector2(1080f, 1920f));
        BuildTopBar(ui, canvas, m);
        ui.Label("Title", canvas, "Grimvale", 100f, MenuUi.Top, new Vector2(0f, -318f), new Vector2(1000f, 110f), color: MenuUi.Gold);
        BuildChallengeButton(ui, canvas, m);
        BuildCharacterPanel(ui, canvas, m);
        BuildStagePanel(ui, canvas, m, goalRows);
        // StartGame is bound to the object RunStart gives at this moment; assigning another
        // RunStart later would leave the button calling the old one.
        var start = ui.Button("StartButton", canvas, "ui/button_green", MenuUi.Bottom, new Vector2(0f, 100f), new Vector2(440f, 150f), m.RunStart.StartGame, click: false);
        start.firstSelected = true;
        // Beside the start button, the panels' buttons: the inner places hold the equipment and the collection,
        // the outer ones are free for the market and the masteries.
        m.panelButtonSlots.AddRange([new Vector2(-455f, 100f), new Vector2(-300f, 100f), new Vector2(300f, 100f), new Vector2(455f, 100f)]);
        // The label keeps a gap before the energy icon: a larger text size shrinks the word back, on one line.
        var startLabel = ui.Translated("Label", start.gameObject, TranslationTable.Ui, UiTexts.Start, 72f, MenuUi.Center, new Vector2(-88f, 8f), new Vector2(224f, 110f));
        startLabel.gameObject.name = "StartLabel";
        // The box ends 24 units right of the button's centre and the icon begins at 60, which is
        // the gap the label must keep. Wrapping is off so that bestFit answers a long word with a
        // smaller size instead of a second line.
        startLabel.wrap = false;
        startLabel.bestFit = true;
        ui.Image("EnergyIcon", start.gameObject, "ui/icon_energy", MenuUi.Right, new Vector2(-130f, 8f), new Vector2(60f, 60f), aspect: true);
        // The cost starts empty and has its own box right of the icon, so its length does not move
        // the icon or the word.
        m.startEnergyText = ui.Label("Cost", start.gameObject, "", 46f, MenuUi.Right, new Vector2(-50f, 8f), new Vector2(90f, 70f), HorizontalAlign.Left);
    }

    /// <summary>Size of a button beside the start button.</summary>
    public static readonly Vector2 PanelButtonSize = new(140f, 150f);

    /// <summary>A button beside the start button: an icon over its label. The label's box grows taller with the text
    /// size, and the icon gives it the room (a little smaller and higher up).</summary>
    public static void PanelButton(MenuUi ui, GameObject canvas, string name, Vector2 position, string sprite, string icon, int label, Action open)
    {
        // The button is centred on position. At 140 units wide it fits the slots listed in Build:
        // one at 300 starts at 230, 10 units clear of the start button's half width of 220.
        var button = ui.Button(name, canvas, sprite, MenuUi.Bottom, position, PanelButtonSize, open, click: false);
        // The layout is reckoned upwards from the button's lower edge: foot is the space under the
        // label, gap the space between label and icon and the least space above the icon.
        const float foot = 6f, gap = 6f, iconSize = 84f;
        float labelHeight = 36f * ui.TextScale;
        float labelTop = foot + labelHeight;
        // The icon keeps 84 units until the label needs the room. At text scale 1 the label ends
        // at 42, leaving 96, so the icon stays at 84; at 1.5 it ends at 60, leaving 78, and the
        // icon shrinks to 78.
        float size = MathF.Min(iconSize, PanelButtonSize.Y - labelTop - 2f * gap);
        // The icon rests at 95 and rises only when the label would come closer than the gap. At
        // scale 1 the sum is 42 + 6 + 42 = 90, so 95 holds; at 1.5 it is 60 + 6 + 39 = 105, which
        // puts the icon's top at 144, 6 below the button's edge.
        float iconCentre = MathF.Max(95f, labelTop + gap + size * 0.5f);
        ui.Image("Icon", button.gameObject, icon, MenuUi.Bottom, new Vector2(0f, iconCentre), new Vector2(size, size), aspect: true);
        var text = ui.Translated("Label", button.gameObject, TranslationTable.Ui, label, 26f, MenuUi.Bottom, new Vector2(0f, foot + labelHeight * 0.5f),
            new Vector2(PanelButtonSize.X - 6f, labelHeight));
        // One line: a word too long for the button shrinks rather than break, and the row's labels share one size.
        text.wrap = false;
        text.bestFit = true;
        text.sizeGroup = ui.SizeGroup("PanelButtons");
    }

    /// <summary>
    /// Lays out two rows: the buttons along the top edge, then the four counters with the energy
    /// time under the last. The button row is tight: on the 1080 wide layout the nickname button
    /// ends at 510 and the runs button begins at 520.
    /// </summary>
    private static void BuildTopBar(MenuUi ui, GameObject canvas, MainMenuManager m)
    {
        var name = ui.Button("NicknameButton", canvas, "ui/pill", MenuUi.TopLeft, new Vector2(270f, -75f), new Vector2(480f, 100f), () =>
        {
            // The dialog is looked up at the press, not during Build, so it may be created later;
            // until then a press does nothing.
            if (m.changeNameDialogObject != null) m.dialogs.OpenDialog(m.changeNameDialogObject);
        }, click: false);
        ui.Image("Badge", name.gameObject, "ui/icon_plus", MenuUi.Left, new Vector2(50f, 0f), new Vector2(56f, 56f), aspect: true);
        m.nicknameText = ui.Label("Nickname", name.gameObject, "", 46f, MenuUi.Center, new Vector2(30f, 0f), new Vector2(360f, 80f), HorizontalAlign.Left);
        var settings = ui.Button("SettingsButton", canvas, "ui/button_purple", MenuUi.TopRight, new Vector2(-90f, -75f), new Vector2(120f, 120f), () =>
        {
            if (m.settingsDialogObject != null) m.dialogs.OpenDialog(m.settingsDialogObject);
        }, click: false);
        ui.Image("Icon", settings.gameObject, "ui/icon_settings", MenuUi.Center, new Vector2(0f, 4f), new Vector2(80f, 80f), aspect: true);
        // The mail and account-transfer buttons sit left of the settings button when the online side adds them.
        m.onlineButtonSlots.Add(new Vector2(-230f, -75f));
        // This place ends at 440 units from the right edge and the runs button starts at 450, so a
        // button wider than about 140 here would touch it.
        m.onlineButtonSlots.Add(new Vector2(-370f, -75f));
        // Left of them, the runs played: the Runs screen.
        var runs = ui.Button("RunsButton", canvas, "ui/button_blue", MenuUi.TopRight, new Vector2(-505f, -75f), new Vector2(110f, 110f), () => m.runs?.Open(), click: false);
        ui.Image("Icon", runs.gameObject, "ui/icon_clock", MenuUi.Center, new Vector2(0f, 3f), new Vector2(72f, 72f), aspect: true);

        // The order matters: the index picks the icon here and, at the end of the loop, the
        // manager's list that receives the text. Moving an icon without changing that choice would
        // show one currency's amount beside another's picture.
        string[] icons = ["ui/icon_gold", "ui/icon_gem", "ui/icon_scrap", "ui/icon_energy"];
        for (int i = 0; i < icons.Length; i++)
        {
            // Centres fall at -390, -130, 130 and 390; with a width of 245 this leaves 15 units
            // between counters.
            var pill = ui.Image("Counter" + i, canvas, "ui/pill", MenuUi.Top, new Vector2(-390f + 260f * i, -195f), new Vector2(245f, 86f));
            ui.Image("Icon", pill.gameObject, icons[i], MenuUi.Left, new Vector2(30f, 0f), new Vector2(76f, 76f), aspect: true);
            var value = ui.Label("Value", pill.gameObject, "0", i == 3 ? 34f : 40f, MenuUi.Center, new Vector2(30f, 0f), new Vector2(175f, 70f));
            value.wrap = false;
            (i == 0 ? m.goldTexts : i == 1 ? m.gemTexts : i == 2 ? m.scrapTexts : m.energyTexts).Add(value);
        }
        // Uses the fourth counter's x of 390 to sit directly under the energy amount.
        var counter = ui.Label("EnergyTime", canvas, "", 34f, MenuUi.Top, new Vector2(390f, -262f), new Vector2(245f, 44f), color: MenuUi.Muted);
        counter.tabularDigits = true;
        // Joins the same list as the energy amount, after it: in a list that began empty, index 0
        // is the amount and index 1 the time. Code that reads the list by index depends on this
        // order.
        m.energyTexts.Add(counter);
    }

    /// <summary>Left of the title: the day's and the week's challenges.</summary>
    private static void BuildChallengeButton(MenuUi ui, GameObject canvas, MainMenuManager m)
    {
        // Shares the title's height and lies within the left end of the title's 1000 wide box, so
        // a much longer or larger title would run into it. The screen is looked up at the press,
        // and without one the press does nothing.
        var button = ui.Button("ChallengeButton", canvas, "ui/button_blue", MenuUi.TopLeft, new Vector2(165f, -318f), new Vector2(250f, 96f), () => m.challenges?.Open(), click: false);
        ui.Image("Icon", button.gameObject, "ui/icon_trophy", MenuUi.Left, new Vector2(42f, 3f), new Vector2(56f, 56f), aspect: true);
        var label = ui.Translated("Label", button.gameObject, TranslationTable.Ui, UiTexts.Challenges, 30f, MenuUi.Right, new Vector2(-92f, 4f), new Vector2(164f, 70f));
        // One line: a longer word or a larger text size shrinks rather than break.
        label.wrap = false;
        label.bestFit = true;
    }

    /// <summary>
    /// The panel reaches from 383 to 1103 below the top of the canvas, and the stage panel's
    /// position counts on that lower edge. Its contents end 570 units down, which leaves the last
    /// 150 for the items.
    /// </summary>
    private static void BuildCharacterPanel(MenuUi ui, GameObject canvas, MainMenuManager m)
    {
        // The panel's foot holds the worn items.
        var panel = ui.Image("CharacterPanel", canvas, "ui/panel", MenuUi.Top, new Vector2(0f, -743f), new Vector2(1000f, 720f)).gameObject;
        m.characterTransform = panel;
        ui.Translated("Heading", panel, TranslationTable.Ui, UiTexts.Characters, 36f, MenuUi.Top, new Vector2(0f, -40f), new Vector2(600f, 56f), color: MenuUi.Muted);
        m.characterText = ui.Label("Name", panel, "", 60f, MenuUi.Top, new Vector2(0f, -100f), new Vector2(640f, 80f), color: MenuUi.Gold);
        var well = ui.Image("Portrait", panel, "ui/panel_inset", MenuUi.TopLeft, new Vector2(240f, -350f), new Vector2(380f, 400f)).gameObject;
        // Has no sprite yet; the picture of the character on show has to be set through this
        // field.
        m.characterImage = ui.Image("Picture", well, null, MenuUi.Center, new Vector2(0f, 10f), new Vector2(340f, 340f), aspect: true);
        m.characterLockObject = ui.Image("Lock", well, "ui/icon_lock", MenuUi.Center, new Vector2(0f, 20f), new Vector2(120f, 120f), aspect: true).gameObject;
        // The stats and story have the whole right column; long ones shrink to fit it.
        m.characterStatusText = ui.Label("Status", panel, "", 31f, MenuUi.TopRight, new Vector2(-260f, -370f), new Vector2(460f, 400f), HorizontalAlign.Left);
        m.characterStatusText.verticalAlignment = VerticalAlign.Top;
        m.characterStatusText.lineSpacing = 1.1f;
        // Text that overflows at size 31 is reduced to fit, with 22 as the lower limit.
        m.characterStatusText.bestFit = true;
        m.characterStatusText.minFontSize = 22f;

        // The price of a character not yet owned sits over the foot of the portrait (behind the lock), clear of the text.
        var price = ui.Button("PricePanel", panel, "ui/button_yellow", MenuUi.TopLeft, new Vector2(240f, -500f), new Vector2(420f, 100f), m.Characters.OpenCharacterBuyDialog, click: false);
        ui.Translated("Buy", price.gameObject, TranslationTable.Ui, UiTexts.Buy, 42f, MenuUi.Left, new Vector2(90f, 6f), new Vector2(150f, 70f), color: MenuUi.TextDark, outline: false);
        ui.Image("Icon", price.gameObject, "ui/icon_gold", MenuUi.Center, new Vector2(10f, 6f), new Vector2(56f, 56f), aspect: true);
        m.chracterCostText = ui.Label("Cost", price.gameObject, "", 42f, MenuUi.Right, new Vector2(-95f, 6f), new Vector2(150f, 70f), HorizontalAlign.Left);
        m.characterPricePanel = price.gameObject;

        // These lambdas read m.Characters at each press, while the price button keeps the object
        // it was given during Build.
        Arrow(ui, panel, "Previous", -1, new Vector2(-400f, -100f), () => m.Characters.MoveCharacter(-1));
        Arrow(ui, panel, "Next", +1, new Vector2(400f, -100f), () => m.Characters.MoveCharacter(+1));
    }

    /// <summary>
    /// The upper part hangs from the panel's top edge and the bonus chests stand on its bottom
    /// edge, so extra goal rows push the two apart instead of overlapping.
    /// </summary>
    private static void BuildStagePanel(MenuUi ui, GameObject canvas, MainMenuManager m, int goalRows)
    {
        // Each goal row adds 66 units. Two rows give 470 + 132 = 602, so the centre lies at -1113
        // - 301 = -1414 and the top edge stays at -1113, 10 units below the character panel,
        // whatever the count.
        float height = 470f + 66f * goalRows;
        var panel = ui.Image("StagePanel", canvas, "ui/panel", MenuUi.Top, new Vector2(0f, -1113f - height * 0.5f), new Vector2(1000f, height)).gameObject;
        ui.Translated("Heading", panel, TranslationTable.Ui, UiTexts.Stages, 36f, MenuUi.Top, new Vector2(0f, -40f), new Vector2(600f, 56f), color: MenuUi.Muted);
        m.stageFieldNameText = ui.Label("Name", panel, "", 56f, MenuUi.Top, new Vector2(0f, -100f), new Vector2(640f, 76f), color: MenuUi.Gold);
        var well = ui.Image("Picture", panel, "ui/panel_inset", MenuUi.TopLeft, new Vector2(200f, -150f - 130f), new Vector2(260f, 260f)).gameObject;
        m.stageIconImage = ui.Image("Icon", well, null, MenuUi.Center, Vector2.Zero, new Vector2(236f, 236f), aspect: true);
        m.stageLockObject = ui.Image("Lock", well, "ui/icon_lock", MenuUi.Center, Vector2.Zero, new Vector2(110f, 110f), aspect: true).gameObject;
        // Clear of the board's button beside it, on one line, whatever the text size.
        m.stageHighScoreText = ui.Label("BestTime", panel, "", 36f, MenuUi.TopRight, new Vector2(-370f, -180f), new Vector2(420f, 56f), HorizontalAlign.Left);
        m.stageHighScoreText.tabularDigits = true;
        m.stageHighScoreText.wrap = false;
        m.stageHighScoreText.bestFit = true;
        var board = ui.Button("LeaderboardButton", panel, "ui/button_blue", MenuUi.TopRight, new Vector2(-75f, -180f), new Vector2(96f, 76f), () => m.leaderboard?.Open(), click: false);
        ui.Image("Icon", board.gameObject, "ui/icon_trophy", MenuUi.Center, new Vector2(0f, 3f), new Vector2(58f, 58f), aspect: true);
        // recordParts gathers the elements tied to a stage's record, so that Stages can handle
        // them as a group: best time, board button, goal rows, chests and their caption. The name,
        // picture, energy row and arrows stay out of it.
        m.Stages.recordParts.Add(m.stageHighScoreText.gameObject);
        m.Stages.recordParts.Add(board.gameObject);

        string[] goalIcons = ["ui/icon_skull", "ui/icon_boss", "ui/icon_sword"];
        int[] goalLabels = [UiTexts.Kills, UiTexts.Boss, UiTexts.Missions];
        // Rows are 58 high at steps of 66, leaving 8 units between them. With goalRows at 0 none
        // is made and the energy row takes the first place.
        for (int i = 0; i < goalRows; i++)
        {
            var row = ui.Image("Goal" + i, panel, "ui/panel_inset", MenuUi.TopRight, new Vector2(-315f, -245f - 66f * i), new Vector2(540f, 58f)).gameObject;
            // The index stops at the last entry, so a fourth row (i = 3) would repeat the sword
            // icon and, below, the missions label rather than run past the arrays.
            ui.Image("Kind", row, goalIcons[Math.Min(i, goalIcons.Length - 1)], MenuUi.Left, new Vector2(36f, 0f), new Vector2(46f, 46f), aspect: true);
            ui.Translated("Label", row, TranslationTable.Ui, goalLabels[Math.Min(i, goalLabels.Length - 1)], 30f, MenuUi.Left, new Vector2(180f, 0f), new Vector2(220f, 50f), HorizontalAlign.Left, MenuUi.Muted);
            ui.Image("Gold", row, "ui/icon_gold", MenuUi.Right, new Vector2(-170f, 0f), new Vector2(44f, 44f), aspect: true);
            // Texts are added in row order, so the list index equals the row number.
            m.stageGoalTextList.Add(ui.Label("Reward", row, "", 34f, MenuUi.Right, new Vector2(-75f, 0f), new Vector2(140f, 50f), HorizontalAlign.Left));
            m.Stages.recordParts.Add(row);
        }
        // Takes the place after the last goal row: with two rows, -245 - 132 = -377. Its lower
        // edge then stays 16 units above the chests for any row count, since the panel grows by
        // the same 66.
        var energy = ui.Image("EnergyRow", panel, "ui/panel_inset", MenuUi.TopRight, new Vector2(-315f, -245f - 66f * goalRows), new Vector2(540f, 58f)).gameObject;
        ui.Image("Icon", energy, "ui/icon_energy", MenuUi.Left, new Vector2(36f, 0f), new Vector2(46f, 46f), aspect: true);
        ui.Translated("Label", energy, TranslationTable.Ui, UiTexts.Energy, 30f, MenuUi.Left, new Vector2(180f, 0f), new Vector2(220f, 50f), HorizontalAlign.Left, MenuUi.Muted);
        m.stageEnegyText = ui.Label("Cost", energy, "", 34f, MenuUi.Right, new Vector2(-75f, 0f), new Vector2(140f, 50f), HorizontalAlign.Left);

        // These are captions only; a press passes on just the chest's index, so changing a text
        // here does not change when a chest can be opened.
        string[] times = ["5:00", "10:00", "15:00"];
        for (int i = 0; i < 3; i++)
        {
            // The lambda needs its own copy: the loop variable is shared by all three, and after
            // the loop each button would pass 3.
            int chest = i;
            var button = ui.Button("Bonus" + i, panel, "ui/slot", MenuUi.Bottom, new Vector2(-40f + 175f * i, 105f), new Vector2(150f, 150f), () => m.Stages.OpenBonusChest(chest), click: false);
            // Stored by index rather than added, so bonusImages must already have places 0 to 2,
            // as must bonusSprites below.
            m.bonusImages[i] = ui.Image("Chest", button.gameObject, "ui/chest_closed", MenuUi.Center, new Vector2(0f, 12f), new Vector2(112f, 112f), aspect: true);
            ui.Label("Time", button.gameObject, times[i], 28f, MenuUi.Bottom, new Vector2(0f, 16f), new Vector2(140f, 36f));
            m.Stages.recordParts.Add(button.gameObject);
        }
        var label = ui.Translated("BonusLabel", panel, TranslationTable.Ui, UiTexts.BonusChest, 34f, MenuUi.Bottom, new Vector2(-330f, 105f), new Vector2(250f, 110f), color: MenuUi.Muted);
        label.wrap = true;
        m.Stages.recordParts.Add(label.gameObject);
        m.bonusSprites[0] = ui.Sprite("ui/chest_closed");
        // Indexes 0 and 1 deliberately hold the same closed picture; only index 2 shows the chest
        // open.
        m.bonusSprites[1] = ui.Sprite("ui/chest_closed");
        m.bonusSprites[2] = ui.Sprite("ui/chest_open");

        Arrow(ui, panel, "Previous", -1, new Vector2(-400f, -100f), () => m.Stages.MoveStage(-1));
        Arrow(ui, panel, "Next", +1, new Vector2(400f, -100f), () => m.Stages.MoveStage(+1));
    }

    /// <summary>
    /// direction only decides which way the picture points; the step itself is in action, so a
    /// caller must keep the two in agreement.
    /// </summary>
    private static void Arrow(MenuUi ui, GameObject panel, string name, int direction, Vector2 position, Action action)
    {
        var button = ui.Button(name, panel, "ui/icon_arrow", MenuUi.Top, position, new Vector2(100f, 110f), action, click: false);
        // Relies on ui.Button placing an Image on the button's own object; without one the next
        // line would fail.
        var image = button.gameObject.GetComponent<Image>()!;
        image.preserveAspect = true;
        // The sprite is used unchanged for the next arrow, and a negative x scale mirrors it for
        // the previous one, so one picture serves both.
        if (direction < 0) button.transform.LocalScale = new Vector2(-1f, 1f);
    }
}
