/*
 * Creates the widgets of a run in code and wires them to the objects that drive them. The
 * constructor only stores references; Build does the work and calls the private Build methods in
 * turn. Each makes its objects through the shared MenuUi, then stores them in fields, lists or
 * arrays of the manager, player, controller, cards or scene-wide helpers such as RunPurse and
 * BossBar. After that control runs the other way: those objects fill the widgets, while buttons
 * and triggers call back into them through lambdas. Canvas numbers set the layering: battle screen
 * 10, boss warning 15, dialogs 20, guide 25, notices 30.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Engine.Hosting.Replays;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Battle;

/// <summary>Builds the battle screen for a portrait window: clock, counters, gold, missions, bars, level,
/// weapon and passive rows, boss bar, skill and pause buttons, the joystick, and the card, pause and
/// results dialogs. It hands every widget to the run's components.</summary>
public sealed class IngameHud
{
    private readonly Scene scene;
    /// <summary>
    /// Widgets are made through this one helper. Its TextScale is read while building, so sizes
    /// that depend on it are fixed from then on.
    /// </summary>
    private readonly MenuUi ui;
    private readonly IngameManager manager;
    private readonly Player player;
    private readonly PlayerController controller;
    /// <summary>
    /// Receives the weapon and passive slots of the battle screen, while cardSystem below receives
    /// the card dialog and answers its buttons.
    /// </summary>
    private readonly CardManager cards;
    private readonly CardSystem cardSystem;

    /// <summary>
    /// The context is used only for its sprites and is not kept. Methods that need it later ask the
    /// scene for the GameContext service and handle its absence.
    /// </summary>
    public IngameHud(Scene scene, GameContext context, IngameManager manager, Player player, PlayerController controller, CardManager cards, CardSystem cardSystem)
    {
        this.scene = scene;
        ui = new MenuUi(scene, context.Sprites);
        this.manager = manager;
        this.player = player;
        this.controller = controller;
        this.cards = cards;
        this.cardSystem = cardSystem;
    }

    /// <summary>
    /// Null until Build has made the battle canvas. The drag handlers read it at each event and
    /// fall back to the raw screen position while it is null.
    /// </summary>
    public Canvas? HudCanvas { get; private set; }

    /// <summary>
    /// Texts are looked up when a widget is built and passed on as plain strings, so a label does
    /// not fetch its text again by itself.
    /// </summary>
    private static string Ui(int index) => CardSystem.UiText(index);

    /// <summary>
    /// Meant to run once per scene: each call makes new canvases and appends again to lists such as
    /// player.levelTexts and cards.gainTools, whose positions serve as slot numbers. The player,
    /// manager and card objects must exist by then, since their lists and arrays are filled here.
    /// </summary>
    public void Build()
    {
        // The field fills the whole window, so the battle screen reaches its edges too: in a window taller
        // (or wider) than the reference canvas the bars sit at the top and the skill button at the bottom.
        var hud = ui.Canvas("HUD", 10);
        HudCanvas = hud.GetComponent<Canvas>()!;
        HudCanvas.expandToWindow = true;
        // The joystick's catcher covers the whole canvas, so it is made first and every other
        // battle widget comes after it among the canvas's children. Built later, it would come
        // after the skill and pause buttons and could take their touches.
        BuildJoystick(hud);
        BuildOverlays(hud);
        BuildTop(hud);
        BuildRows(hud);
        BuildMissions(hud);
        BuildBossBar(hud);
        BuildSkillButton(hud);
        // The dialogs share a canvas above both the battle screen and the boss warning. Each
        // starts inactive, so nothing here shows until its owner opens it.
        var dialogs = ui.Canvas("Dialogs", 20);
        dialogs.GetComponent<Canvas>()!.expandToWindow = true;
        BuildCardDialog(dialogs);
        BuildPauseDialog(dialogs);
        BuildResults(dialogs);
        FocusVeil.Build(ui);
        BuildSaveFailureBanner();
        BuildFirstRunGuide();
        var hub = ResourceManager.Instance;
        var canvas = HudCanvas;
        // Hands over the canvas's own conversion method, so the hub turns screen points into the
        // same coordinates that the joystick and skill handlers use. Without a hub this step is
        // skipped.
        if (hub != null && canvas != null) hub.canvasConverter = canvas.ScreenToCanvas;
    }

    /// <summary>
    /// A full-screen trigger turns drags into canvas coordinates and passes them to the controller,
    /// so a drag may begin anywhere no other widget takes it. The visible base and knob are only
    /// pictures.
    /// </summary>
    private void BuildJoystick(GameObject hud)
    {
        var area = ui.Stretch("JoystickArea", hud);
        var catcher = ui.Paint(area.gameObject, "ui/white");
        // Alpha 0 makes the area invisible, but it must remain a raycast target, or the trigger on
        // it would receive no drags.
        catcher.color = new Color(0, 0, 0, 0);
        catcher.raycastTarget = true;
        var trigger = area.gameObject.AddComponent<EventTrigger>();
        var baseImage = ui.Image("JoystickBase", area.gameObject, "ui/joystick_base", Vector2.Zero, Vector2.Zero, new Vector2(300f, 300f));
        baseImage.color = new Color(255, 255, 255, 170);
        var knob = ui.Image("JoystickKnob", baseImage.gameObject, "ui/joystick_knob", MenuUi.Center, Vector2.Zero, new Vector2(130f, 130f));
        // Only the knob is handed over; the base is its parent, so the two are hidden and shown
        // together when the base's active state changes.
        controller.handleRectTransform = knob.rectTransform;
        baseImage.gameObject.SetActive(false);
        // Converts at the moment of the event rather than at build time, so the result follows the
        // canvas's current scale and size.
        Vector2 ToCanvas(Engine.UI.Events.PointerEventData e) => HudCanvas?.ScreenToCanvas(e.position) ?? e.position;
        trigger.beginDrag.AddListener(e => controller.BeginDrag(ToCanvas(e)));
        trigger.drag.AddListener(e => controller.Drag(ToCanvas(e)));
        trigger.endDrag.AddListener(_ => controller.EndDrag());
    }

    /// <summary>
    /// Makes two effects that start inactive: the night shade and the ink splats. They are built
    /// before the bars and rows, which therefore come after them among the canvas's children.
    /// </summary>
    private void BuildOverlays(GameObject hud)
    {
        var night = ui.Stretch("Night", hud);
        var dark = ui.Paint(night.gameObject, "ui/white");
        // Both night layers start at alpha 0, so switching the object on does not darken the field
        // at once. NightFall holds both images and the CrowdCounter holds the object that carries
        // them.
        dark.color = new Color(10, 0, 30, 0);
        var vignette = ui.Paint(ui.Stretch("Vignette", night.gameObject).gameObject, "effects/night_vignette");
        vignette.color = new Color(255, 255, 255, 0);
        var fall = night.gameObject.AddComponent<NightFall>();
        fall.shade = dark;
        fall.vignette = vignette;
        night.gameObject.SetActive(false);
        CrowdCounter.Of(scene).Night = night.gameObject;
        var ink = ui.Stretch("Ink", hud);
        ui.Image("Splat0", ink.gameObject, "effects/ink_splat_0", MenuUi.Center, new Vector2(-180f, 200f), new Vector2(900f, 900f), aspect: true);
        ui.Image("Splat1", ink.gameObject, "effects/ink_splat_1", MenuUi.Center, new Vector2(220f, -320f), new Vector2(800f, 800f), aspect: true);
        // The ink carries its own timer of 3 seconds, so whoever activates manager.MuckmoolObject
        // has no hiding to do.
        ink.gameObject.AddComponent<TimedHide>().seconds = 3f;
        ink.gameObject.SetActive(false);
        manager.MuckmoolObject = ink.gameObject;
    }

    /// <summary>
    /// Positions here are widget centres measured from the named anchor, with y negative going
    /// down. The HP bar, for example, has its centre at x 370 and is 500 wide, so it spans 120 to
    /// 620 and starts 2 units right of the badge, which ends at 70 + 48 = 118.
    /// </summary>
    private void BuildTop(GameObject hud)
    {
        // Experience bar across the very top, level badge at its left end.
        var expFrame = ui.Image("ExpFrame", hud, "ui/bar_frame", MenuUi.Top, new Vector2(40f, -36f), new Vector2(960f, 40f));
        var expFill = ui.Image("ExpFill", expFrame.gameObject, "ui/bar_exp_fill", MenuUi.Left, new Vector2(6f, 0f), new Vector2(948f, 28f));
        // With the pivot on the left edge, a change of width or scale keeps that edge in place, so
        // the bar fills from left to right. The x of 6 is then the left margin, and 6 + 948 leaves
        // the same 6 at the right of the 960 frame. The HP bar does likewise with 488 in 500.
        expFill.rectTransform.pivot = new Vector2(0f, 0.5f);
        player.expBarRectTransform = expFill.rectTransform;
        var badge = ui.Image("LevelBadge", hud, "ui/badge", MenuUi.TopLeft, new Vector2(70f, -52f), new Vector2(96f, 96f), aspect: true);
        var level = ui.Label("Level", badge.gameObject, "1", 44f, MenuUi.Center, Vector2.Zero, new Vector2(96f, 60f));
        player.levelTexts.Add(level);
        ui.Label("LevelCaption", badge.gameObject, "Lv", 24f, MenuUi.Bottom, new Vector2(0f, 4f), new Vector2(96f, 28f), color: MenuUi.Gold);

        // HP bar under it, leaving room for the living-zombies caption.
        var hpFrame = ui.Image("HpFrame", hud, "ui/bar_frame", MenuUi.TopLeft, new Vector2(370f, -104f), new Vector2(500f, 44f));
        var hpFill = ui.Image("HpFill", hpFrame.gameObject, "ui/bar_hp_fill", MenuUi.Left, new Vector2(6f, 0f), new Vector2(488f, 32f));
        hpFill.rectTransform.pivot = new Vector2(0f, 0.5f);
        player.hpBarRectTransform = hpFill.rectTransform;

        // Clock at the right under the gold, clear of the weapon row that grows from the left.
        var clockPill = ui.Image("ClockPill", hud, "ui/pill", MenuUi.TopRight, new Vector2(-190f, -264f), new Vector2(330f, 84f));
        clockPill.color = new Color(255, 255, 255, 220);
        // Inside the pill's rounded ends, on one line at every text size.
        var clock = ui.Label("Clock", clockPill.gameObject, "00:00:00", 52f, MenuUi.Center, Vector2.Zero, new Vector2(270f, 74f));
        clock.wrap = false;
        clock.bestFit = true;
        clock.tabularDigits = true;
        // The manager keeps a list of clock labels; the pause dialog adds its own later, so one
        // update can serve both.
        manager.surviveTimeTexts.Add(clock);

        // Living zombies on the right of the HP bar, gold and pause at the top right.
        var skull = ui.Image("ZombieIcon", hud, "zombies/zombie_0_0", MenuUi.TopRight, new Vector2(-300f, -104f), new Vector2(60f, 60f), aspect: true);
        // The counters' and the caption's boxes grow in height with the text size (nothing lies above or below them).
        float grow = ui.TextScale;
        var counter = ui.Label("ZombieCounter", skull.gameObject, "0", 40f, MenuUi.Right, new Vector2(80f, 0f), new Vector2(120f, 50f * grow), HorizontalAlign.Left);
        CrowdCounter.Of(scene).Label = counter;
        // The count is of zombies on the field now, not of kills (the kill mission counts those): say so.
        // Its box ends short of the HP bar, and a long word shrinks inside it rather than run into the bar.
        var caption = ui.Label("ZombieCaption", skull.gameObject, Ui(UiTexts.ZombiesAlive), 30f, MenuUi.Left, new Vector2(-62f, 0f), new Vector2(104f, 44f * grow), HorizontalAlign.Right);
        caption.wrap = false;
        caption.bestFit = true;
        caption.minFontSize = 16f;
        var coin = ui.Image("GoldIcon", hud, "ui/icon_gold", MenuUi.TopRight, new Vector2(-300f, -180f), new Vector2(54f, 54f), aspect: true);
        // The purse has two label places: index 0 is the visible count beside the coin, index 1
        // the total made just below.
        RunPurse.Of(scene).Labels[0] = ui.Label("GoldCount", coin.gameObject, "0", 40f, MenuUi.Right, new Vector2(80f, 0f), new Vector2(130f, 50f * grow), HorizontalAlign.Left, MenuUi.Gold);
        var total = ui.Label("GoldTotal", hud, "0", 1f, MenuUi.TopRight, new Vector2(-100f, -180f), new Vector2(2f, 2f));
        // The total is a tiny label that is never drawn while disabled, but it still gives the
        // purse a Text object to write into at index 1.
        total.enabled = false;
        RunPurse.Of(scene).Labels[1] = total;
        var pause = ui.Button("Pause", hud, "ui/icon_pause", MenuUi.TopRight, new Vector2(-70f, -130f), new Vector2(96f, 96f), () =>
        {
            // The pause dialog is built after this button, so its root is read from the manager on
            // each press rather than captured here. Until BuildPauseDialog has set it, a press
            // does nothing.
            if (manager.settingObject != null) RunDialogs.Of(scene).OpenUI(manager.settingObject);
        }, click: false);
        // The pause key does this; the keys' highlight stays off the field while the battle runs.
        pause.navigable = false;
    }

    /// <summary>
    /// Makes the empty picture slots for weapons and passives, each with a level label. Slot and
    /// label are added in the same pass, so one index finds both in the paired lists.
    /// </summary>
    private void BuildRows(GameObject hud)
    {
        for (int i = 0; i < CardManager.ToolSlots; i++)
        {
            // Slots are 70 wide at steps of 78, which leaves gaps of 8: the first centre is at 60,
            // the second at 138. No sprite is given, as the slot is empty until a weapon is
            // gained.
            var slot = ui.Image("Tool" + i, hud, null, MenuUi.TopLeft, new Vector2(60f + i * 78f, -170f), new Vector2(70f, 70f), aspect: true);
            var label = ui.Label("Level", slot.gameObject, "", 26f, MenuUi.Bottom, new Vector2(22f, 2f), new Vector2(40f, 30f));
            cards.gainTools.Add(slot);
            cards.toolsLevelText.Add(label);
        }
        for (int i = 0; i < 10; i++)
        {
            // Ten slots of 56 at steps of 62 end at 60 + 9 * 62 + 28 = 646. The row reaches down
            // to 236 + 28 = 264, just 6 above MissionsTop, so moving or enlarging it means moving
            // the panel too.
            var slot = ui.Image("Util" + i, hud, null, MenuUi.TopLeft, new Vector2(60f + i * 62f, -236f), new Vector2(56f, 56f), aspect: true);
            var label = ui.Label("Level", slot.gameObject, "", 22f, MenuUi.Bottom, new Vector2(18f, 0f), new Vector2(34f, 26f));
            cards.gainUtils.Add(slot);
            cards.utilsLevelText.Add(label);
        }
    }

    /// <summary>Where the missions panel's top edge sits, down from the top of the screen.</summary>
    public const float MissionsTop = 270f;

    /// <summary>The panel's height at the normal text size; its rows grow with the text size, and so does it.</summary>
    public const float MissionsHeight = 120f;

    /// <summary>The gap between the missions panel and the boss bar's thumbnail under it.</summary>
    public const float BossBarGap = 16f;

    /// <summary>
    /// Both the panel and the boss bar depend on this, so they stay in step: at text scale 1 the
    /// bottom edge is at 270 + 120 = 390, at 1.5 it is at 270 + 180 = 450.
    /// </summary>
    private float MissionsBottom => MissionsTop + MissionsHeight * ui.TextScale;

    /// <summary>
    /// Builds two mission rows and registers them as one panel with the run's missions. All heights
    /// and vertical offsets are multiplied by the text scale, while the panel's width stays 520.
    /// </summary>
    private void BuildMissions(GameObject hud)
    {
        float grow = ui.TextScale;
        float height = MissionsHeight * grow;
        // The y given is the panel's centre, so half the height is added below MissionsTop to keep
        // the top edge fixed as the panel grows.
        var panelImage = ui.Image("Missions", hud, "ui/panel", MenuUi.TopLeft, new Vector2(290f, -MissionsTop - height * 0.5f), new Vector2(520f, height));
        panelImage.color = new Color(255, 255, 255, 190);
        var panel = new MissionPanel();
        for (int m = 0; m < 2; m++)
        {
            // At scale 1 the row centres lie 32 and 84 below the panel's top, so the rows cover 8
            // to 56 and 60 to 108 of its 120 units.
            var row = ui.Rect("Mission" + m, panelImage.gameObject, MenuUi.Top, new Vector2(0f, (-32f - 52f * m) * grow), new Vector2(500f, 48f * grow));
            var animator = row.gameObject.AddComponent<Animator>();
            animator.controller = MissionClear;
            // The icon grows with the row; the text starts beside it.
            float iconSize = 36f * grow;
            var icon = ui.Image("Icon", row.gameObject, m == 0 ? "ui/icon_skull" : "ui/icon_boss", MenuUi.Left, new Vector2(4f + iconSize * 0.5f, 0f), new Vector2(iconSize, iconSize), aspect: true);
            // Room for "1414 / 1500" on one line beside the reward.
            float textWidth = 352f - (iconSize - 36f);
            var text = ui.Label("Text", row.gameObject, "", 26f, MenuUi.Left, new Vector2(4f + iconSize + textWidth * 0.5f, 0f), new Vector2(textWidth, 44f * grow), HorizontalAlign.Left);
            var reward = ui.Label("Reward", row.gameObject, "", 26f, MenuUi.Right, new Vector2(-50f, 0f), new Vector2(90f, 44f * grow), HorizontalAlign.Right, MenuUi.Gold);
            panel.missions.Add(new MissionRow { animator = animator, text = text, rewardText = reward, icon = icon, doneIcon = ui.Sprite("ui/icon_check") });
        }
        RunMissions.Of(scene).Panels.Add(panel);
    }

    /// <summary>
    /// Parsed once and shared by both rows, each of which has an Animator of its own.
    /// StageGoal_Clear swells the row to 1.15 at 0.15 s, brings it back to 1 at 0.6 s and returns
    /// to Idle; it is marked unscaled. Code that plays the state does so by this name, so renaming
    /// it here breaks that link.
    /// </summary>
    private static readonly AnimatorController MissionClear = AnimatorController.Parse("""
        { "name": "mission", "defaultState": "Idle", "states": [
          { "name": "Idle", "duration": 1, "loop": true },
          { "name": "StageGoal_Clear", "duration": 0.6, "next": "Idle", "unscaled": true,
            "tracks": [ { "property": "scale", "keys": [[0, 1], [0.15, 1.15], [0.6, 1]] } ] } ] }
        """, "mission");

    /// <summary>
    /// Builds the boss bar and the warning that announces a boss, both hidden, and gives them to
    /// BossBar. The bar's place follows the missions panel, so it moves down with larger text.
    /// </summary>
    private void BuildBossBar(GameObject hud)
    {
        // Under the missions panel, its thumbnail (the bar's full height) a gap below the panel.
        var bar = ui.Rect("BossBar", hud, MenuUi.Top, new Vector2(0f, -MissionsBottom - BossBarGap - 40f), new Vector2(760f, 80f));
        var frame = ui.Image("Frame", bar.gameObject, "ui/bar_boss_frame", MenuUi.Center, new Vector2(40f, 0f), new Vector2(660f, 50f));
        var fill = ui.Image("Fill", frame.gameObject, "ui/bar_boss_fill", MenuUi.Left, new Vector2(8f, 0f), new Vector2(644f, 34f));
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        var thumb = ui.Image("Thumbnail", bar.gameObject, "ui/slot", MenuUi.Left, new Vector2(40f, 0f), new Vector2(80f, 80f), aspect: true);
        // The bar's children: 0 holds the fill (child 0 / child 0), 1 is the thumbnail.
        frame.transform.SetAsLastSibling();
        // The order of these two calls fixes the child indexes: the frame goes to the end first,
        // then the thumbnail goes behind it. Swapping them would put the thumbnail at index 0,
        // where the fill's parent is expected.
        thumb.transform.SetAsLastSibling();
        bar.gameObject.SetActive(false);
        // The warning has a canvas of its own above the battle screen and the field's numbers, and a thick
        // dark outline, so it reads on grass, asphalt, snow and ash alike.
        var banner = ui.Canvas("Banner", 15);
        banner.GetComponent<Canvas>()!.expandToWindow = true;
        var sign = ui.Image("BossWarningSign", banner, "effects/boss_warning", MenuUi.Center, new Vector2(0f, 300f), new Vector2(1120f, 280f));
        sign.gameObject.SetActive(false);
        var warning = ui.Label("BossWarning", banner, Ui(UiTexts.BossAppeared), 72f, MenuUi.Center, new Vector2(0f, 300f), new Vector2(1040f, 140f), color: new Color(255, 96, 96));
        warning.outlineColor = new Color(24, 8, 16, 255);
        warning.outlineWidth = 8f;
        warning.shadow = true;
        warning.shadowColor = new Color(0, 0, 0, 160);
        warning.shadowOffset = new Vector2(0f, -8f);
        // Screen texts take no animator tracks, so the warning blinks and hides itself.
        var blink = warning.gameObject.AddComponent<BlinkAndHide>();
        blink.text = warning;
        // The sign is a sibling of the warning and is not passed to BossBar, so this component is
        // the only link to it. It must be set for the picture to follow the text.
        blink.picture = sign;
        warning.gameObject.SetActive(false);
        BossBar.Of(scene).Hand(bar.gameObject, fill.rectTransform, thumb, warning.gameObject);
    }

    /// <summary>
    /// Builds the skill button from layers: the ring that takes touches, the icon, the cooldown
    /// cover and the seconds. The player gets the visible parts; clicks and drags go to
    /// player.Skill, which is looked up at each event and so need not exist yet while building.
    /// </summary>
    private void BuildSkillButton(GameObject hud)
    {
        var rect = ui.Rect("Skill", hud, Vector2.Zero, new Vector2(PlayerSkill.SkillButtonDefault, PlayerSkill.SkillButtonDefault), new Vector2(210f, 210f));
        var ring = ui.Paint(rect.gameObject, "ui/slot");
        ring.raycastTarget = true;
        var icon = ui.Image("Icon", rect.gameObject, null, MenuUi.Center, Vector2.Zero, new Vector2(170f, 170f), aspect: true);
        var cover = ui.Image("Cover", rect.gameObject, "ui/white", MenuUi.Center, Vector2.Zero, new Vector2(170f, 170f));
        cover.type = ImageType.Filled;
        cover.fillMethod = FillMethod.Radial360;
        cover.color = new Color(10, 8, 20, 170);
        // The cover is a radial fill over the icon, so its fill amount is the share of the icon
        // that is darkened: 0 leaves it clear, 0.25 would cover a quarter turn.
        cover.fillAmount = 0f;
        var seconds = ui.Label("Seconds", rect.gameObject, "", 64f, MenuUi.Center, Vector2.Zero, new Vector2(170f, 100f));
        player.skillButtonRect = rect;
        player.skillImage = icon;
        player.skillCooldownCoverImage = cover;
        player.skillCooldownText = seconds;
        var trigger = rect.gameObject.AddComponent<EventTrigger>();
        trigger.pointerClick.AddListener(_ => player.Skill.Skill());
        // A drag on the button passes through three steps: this flag marks its start, SkillDrag
        // then receives each position in canvas units, and SkillDragEnd closes it.
        trigger.beginDrag.AddListener(_ => player.skillDrag = true);
        trigger.drag.AddListener(e => player.Skill.SkillDrag(HudCanvas?.ScreenToCanvas(e.position) ?? e.position));
        trigger.endDrag.AddListener(_ => player.Skill.SkillDragEnd());
    }

    /// <summary>
    /// Makes the full-screen root with a dimmer that every dialog here starts from. The root is
    /// returned active, so each builder must deactivate it once its content is complete.
    /// </summary>
    private GameObject DialogRoot(GameObject canvas, string name)
    {
        var root = ui.Stretch(name, canvas).gameObject;
        ui.Dimmer(root, 0.72f);
        return root;
    }

    /// <summary>A band at the top, over every dialog, that names why a save failed (see SaveFailureBanner).</summary>
    private void BuildSaveFailureBanner()
    {
        var canvas = ui.Canvas("Notices", 30);
        canvas.GetComponent<Canvas>()!.expandToWindow = true;
        // The component sits on the canvas, which stays active, and not on the panel it controls.
        // Hiding the panel therefore does not switch off the component that has to show it again.
        var banner = canvas.AddComponent<SaveFailureBanner>();
        // Above the dialogs' title ribbons, so the pause and the cards still read.
        var panel = ui.Image("SaveFailed", canvas, "ui/dialog_frame", MenuUi.Top, new Vector2(0f, -100f), new Vector2(1040f, 180f));
        var text = ui.Label("Text", panel.gameObject, "", 34f, MenuUi.Center, Vector2.Zero, new Vector2(980f, 140f), color: MenuUi.TextLight);
        text.wrap = true;
        text.bestFit = true;
        text.minFontSize = 22f;
        banner.panel = panel.gameObject;
        banner.text = text;
        panel.gameObject.SetActive(false);
    }

    /// <summary>The first run's guidance: a band below the top bars (over them while the cards are open, above the
    /// card dialog), with a Skip button.</summary>
    private void BuildFirstRunGuide()
    {
        var canvas = ui.Canvas("Guide", 25);
        canvas.GetComponent<Canvas>()!.expandToWindow = true;
        // As with the save banner, the guide component lives on the always active canvas while its
        // panel is switched on and off. It must be made before the Skip button, whose handler is
        // its method.
        var guide = canvas.AddComponent<FirstRunGuide>();
        var panel = ui.Image("Guide", canvas, "ui/dialog_frame", MenuUi.Top, new Vector2(0f, -112f), new Vector2(1040f, 210f));
        // The text box runs from 30 to 750 inside the 1040-wide panel, and the Skip button covers
        // 825 to 1015, so the text can wrap without reaching the button.
        var text = ui.Label("Text", panel.gameObject, "", 32f, MenuUi.Left, new Vector2(390f, 0f), new Vector2(720f, 180f), HorizontalAlign.Left, MenuUi.TextLight);
        text.wrap = true;
        text.bestFit = true;
        text.minFontSize = 18f;
        var skip = ui.Button("Skip", panel.gameObject, "ui/button_purple", MenuUi.Right, new Vector2(-120f, 0f), new Vector2(190f, 100f), guide.Skip, click: true);
        skip.navigable = false;
        var label = ui.Label("Label", skip.gameObject, Ui(UiTexts.GuideSkip), 36f, MenuUi.Center, new Vector2(0f, 4f), new Vector2(170f, 80f));
        label.wrap = false;
        label.bestFit = true;
        var context = scene.GetService<GameContext>();
        // With a context the hint names the keys from the host's bindings; without one it falls
        // back to the fixed controls text. The pause dialog makes the same choice.
        string keys = context == null ? Ui(UiTexts.Controls) + ": " + Ui(UiTexts.ControlKeys) : ControlsHint.Text(context.Host.Bindings);
        guide.moveText = Ui(UiTexts.GuideMove) + "\n<size=26>" + keys + "</size>";
        guide.cardsText = Ui(UiTexts.GuideCards);
        guide.skillText = Ui(UiTexts.GuideSkill);
        guide.cards = cardSystem;
        // The panel has two heights on the screen: this one for the card dialog, equal to the y it
        // was built with, and playY, 408 units lower, for the battle itself.
        guide.cardsY = -112f;
        guide.playY = -520f;
        guide.panel = panel.gameObject;
        guide.text = text;
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the level-up dialog with three cards and the reroll button, and stores each part in
    /// cardSystem under the card's index. Name, info, level and picture of one card thus share one
    /// index with its click handler.
    /// </summary>
    private void BuildCardDialog(GameObject canvas)
    {
        var root = DialogRoot(canvas, "CardDialog");
        var title = ui.Image("Title", root, "ui/dialog_title", MenuUi.Center, new Vector2(0f, 720f), new Vector2(700f, 140f));
        ui.Label("Text", title.gameObject, Ui(UiTexts.LevelUp), 60f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(640f, 100f), color: MenuUi.Gold);
        ui.Label("Hint", root, Ui(UiTexts.ChooseACard), 40f, MenuUi.Center, new Vector2(0f, 610f), new Vector2(900f, 60f), color: MenuUi.Muted);
        for (int s = 0; s < 3; s++)
        {
            // The handlers capture this copy. A for loop has a single variable s, so handlers that
            // captured it would all see its final value 3 instead of 0, 1 and 2.
            int slot = s;
            // Card centres lie at 340, -50 and -440; at a height of 350 and steps of 390 this
            // leaves gaps of 40. The lowest card ends at -615, above the reroll button's top edge
            // at -735.
            var button = ui.Button("Card" + s, root, "ui/card_frame", MenuUi.Center, new Vector2(0f, 340f - 390f * s), new Vector2(920f, 350f),
                () => cardSystem.Click(slot), click: false);
            button.gameObject.AddComponent<EventTrigger>().pointerDown.AddListener(_ => cardSystem.PointerDown(slot));
            var picture = ui.Image("Picture", button.gameObject, null, MenuUi.Left, new Vector2(170f, 0f), new Vector2(240f, 240f), aspect: true);
            var name = ui.Label("Name", button.gameObject, "", 50f, MenuUi.Top, new Vector2(150f, -60f), new Vector2(560f, 70f), HorizontalAlign.Left, MenuUi.Gold);
            var info = ui.Label("Info", button.gameObject, "", 34f, MenuUi.Center, new Vector2(150f, -40f), new Vector2(560f, 200f), HorizontalAlign.Left);
            info.verticalAlignment = VerticalAlign.Top;
            // Under the picture: NEW, or the level the pick goes from and to; one line.
            var level = ui.Label("Level", button.gameObject, "", 34f, MenuUi.Left, new Vector2(170f, -142f), new Vector2(270f, 46f));
            cardSystem.levelText[s] = level;
            // The three descriptions fit their boxes and are drawn at one size.
            info.wrap = true;
            info.bestFit = true;
            info.minFontSize = 22f;
            info.sizeGroup = ui.SizeGroup("CardInfo");
            cardSystem.nameText[s] = name;
            cardSystem.infoText[s] = info;
            cardSystem.cardIcon[s] = picture;
        }
        var reroll = ui.Button("Reroll", root, "ui/button_purple", MenuUi.Center, new Vector2(0f, -800f), new Vector2(440f, 130f),
            () => cardSystem.PressReroll(), click: false);
        // The reroll label is the button's child 0.
        var label = ui.Label("Label", reroll.gameObject, Ui(UiTexts.Reroll), 46f, MenuUi.Center, new Vector2(40f, 6f), new Vector2(320f, 90f));
        // Made after the label on purpose: the icon becomes child 1, and the label keeps the child
        // index 0 that the comment above relies on.
        ui.Image("Icon", reroll.gameObject, "ui/icon_reroll", MenuUi.Left, new Vector2(70f, 6f), new Vector2(70f, 70f), aspect: true);
        cardSystem.rerollButtton = reroll.gameObject;
        cardSystem.rerollButttonText = label;
        cardSystem.dialogObject = root;
        var animator = root.AddComponent<Animator>();
        // SelectCard has no tracks, so it moves nothing; it only gives the choice a state lasting
        // 0.3 s before Idle returns, marked unscaled like the missions' animation.
        animator.controller = AnimatorController.Parse("""
            { "name": "cards", "defaultState": "Idle", "states": [
              { "name": "Idle", "duration": 1, "loop": true },
              { "name": "SelectCard", "duration": 0.3, "next": "Idle", "unscaled": true } ] }
            """, "cards");
        cardSystem.cardAnimator = animator;
        root.SetActive(false);
    }

    /// <summary>
    /// Builds the pause dialog and, as children of the same root, the build page and the leave
    /// question. Being children of the root and not of the frame, those two cover the whole window,
    /// and closing the root takes them away as well.
    /// </summary>
    private void BuildPauseDialog(GameObject canvas)
    {
        var root = DialogRoot(canvas, "PauseDialog");
        var frame = ui.Image("Frame", root, "ui/dialog_frame", MenuUi.Center, Vector2.Zero, new Vector2(900f, 1340f));
        var title = ui.Image("Title", frame.gameObject, "ui/dialog_title", MenuUi.Top, new Vector2(0f, -10f), new Vector2(620f, 130f));
        ui.Label("Text", title.gameObject, Ui(UiTexts.Pause), 58f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(560f, 100f));
        var time = ui.Label("Time", frame.gameObject, "", 44f, MenuUi.Top, new Vector2(0f, -190f), new Vector2(700f, 70f), color: MenuUi.Gold);
        time.tabularDigits = true;
        manager.surviveTimeTexts.Add(time);
        var volumes = VolumeRows.Build(ui, frame.gameObject, -310f, MenuUi.TextLight);
        // Closes through RunDialogs, the counterpart of the OpenUI call behind the pause button.
        // Merely deactivating the root would bypass whatever RunDialogs keeps about open dialogs.
        var resume = ui.Button("Resume", frame.gameObject, "ui/button_green", MenuUi.Top, new Vector2(0f, -730f), new Vector2(520f, 140f), () => RunDialogs.Of(scene).CloseUI(root), click: false);
        resume.firstSelected = true;
        ui.Label("Label", resume.gameObject, Ui(UiTexts.Resume), 52f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(480f, 110f));
        // Does not leave at once: the action is handed to PausePages, which also holds the
        // question dialog built below.
        var leave = ui.Button("Leave", frame.gameObject, "ui/button_red", MenuUi.Top, new Vector2(0f, -900f), new Vector2(520f, 140f), () => PausePages.Of(scene).AskLeave(manager.ToMainmenu), click: true);
        ui.Label("Label", leave.gameObject, Ui(UiTexts.Leave), 52f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(480f, 110f));
        PausePages.Of(scene).LeaveButton = leave;
        // The page must exist before its button, since the button's handler is the page's Open
        // method.
        var page = BuildBuildPage(root);
        var build = ui.Button("Build", frame.gameObject, "ui/button_blue", MenuUi.Top, new Vector2(0f, -1050f), new Vector2(520f, 110f), page.Open, click: true);
        ui.Label("Label", build.gameObject, Ui(UiTexts.BuildPage), 44f, MenuUi.Center, new Vector2(0f, 5f), new Vector2(480f, 90f));
        PausePages.Of(scene).BuildPage = page.gameObject;
        PausePages.Of(scene).BuildButton = build;
        BuildLeaveQuestion(root);
        var context = scene.GetService<GameContext>();
        string hint = context == null ? Ui(UiTexts.Controls) + ": " + Ui(UiTexts.ControlKeys) : ControlsHint.Text(context.Host.Bindings);
        var hintLabel = ui.Label("Hint", frame.gameObject, hint, 30f, MenuUi.Bottom, new Vector2(0f, 130f), new Vector2(800f, 150f), color: MenuUi.Muted);
        hintLabel.wrap = true;
        hintLabel.bestFit = true;
        hintLabel.minFontSize = 22f;
        // The volume rows are always built, but they are connected only when both the hub and the
        // context exist, as they need the hub and the host's settings.
        if (ResourceManager.Instance is { } hub && context != null) volumes.Attach(hub, context.Host.Settings);
        // From here on the pause button has something to open, since its handler checks this field
        // for null.
        manager.settingObject = root;
        root.SetActive(false);
    }

    /// <summary>Over the pause dialog (closed with it): what the run has built so far, filled when it opens.</summary>
    private BuildPage BuildBuildPage(GameObject pause)
    {
        var root = DialogRoot(pause, "BuildPage");
        var page = root.AddComponent<BuildPage>();
        page.player = player;
        var frame = ui.Image("Frame", root, "ui/dialog_frame", MenuUi.Center, Vector2.Zero, new Vector2(980f, 1780f)).gameObject;
        var title = ui.Image("Title", frame, "ui/dialog_title", MenuUi.Top, new Vector2(0f, -10f), new Vector2(620f, 130f));
        ui.Label("Text", title.gameObject, Ui(UiTexts.BuildPage), 58f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(560f, 100f));
        Heading(frame, "Weapons", Ui(UiTexts.Weapons) + " · " + Ui(UiTexts.DamagePerSecond), -165f);
        // Weapons fill two columns row by row: an even i goes left, an odd i right, and the
        // integer division i / 2 gives the row. For i = 5, x is 235 and y is -240 - 105 * 2 =
        // -450. A fifth row would lie at -660, right on the Passives heading, so the space holds
        // eight weapons.
        for (int i = 0; i < BuildPage.WeaponRows; i++)
        {
            float x = i % 2 == 0 ? -235f : 235f, y = -240f - 105f * (i / 2);
            var icon = ui.Image("Weapon" + i, frame, null, MenuUi.Top, new Vector2(x - 175f, y), new Vector2(88f, 88f), aspect: true);
            // The labels are children of the icon, so their offsets count from it: the centre at
            // 220 with a width of 330 starts the text 55 units right of the icon's centre, 11 past
            // its edge.
            var name = ui.Label("Name", icon.gameObject, "", 28f, MenuUi.Center, new Vector2(220f, 20f), new Vector2(330f, 40f), HorizontalAlign.Left);
            var line = ui.Label("Line", icon.gameObject, "", 24f, MenuUi.Center, new Vector2(220f, -20f), new Vector2(330f, 36f), HorizontalAlign.Left, MenuUi.Gold);
            name.bestFit = line.bestFit = true;
            name.wrap = line.wrap = true;
            name.minFontSize = line.minFontSize = 16f;
            page.weaponIcons[i] = icon;
            page.weaponNames[i] = name;
            page.weaponLines[i] = line;
        }
        Heading(frame, "Passives", Ui(UiTexts.Passives), -660f);
        for (int i = 0; i < BuildPage.PassiveSlots; i++)
        {
            // Centres run from -372 in steps of 124, so seven icons lie evenly about the middle
            // and end at 372. An eighth would reach past the frame's half width of 490.
            var icon = ui.Image("Passive" + i, frame, null, MenuUi.Top, new Vector2(-372f + 124f * i, -745f), new Vector2(96f, 96f), aspect: true);
            page.passiveIcons[i] = icon;
            page.passiveLevels[i] = ui.Label("Level", icon.gameObject, "", 26f, MenuUi.Bottom, new Vector2(0f, -18f), new Vector2(112f, 30f));
        }
        Heading(frame, "Relics", Ui(UiTexts.Relics), -860f);
        for (int i = 0; i < BuildPage.RelicRows; i++)
        {
            // Rows are 122 apart for text boxes 116 high. The third lies at -1194 and a fourth
            // would fall at -1316, onto the Stats heading at -1310.
            var icon = ui.Image("Relic" + i, frame, null, MenuUi.Top, new Vector2(-390f, -950f - 122f * i), new Vector2(96f, 96f), aspect: true);
            var text = ui.Label("Text", icon.gameObject, "", 28f, MenuUi.Center, new Vector2(440f, 0f), new Vector2(760f, 116f), HorizontalAlign.Left);
            text.wrap = true;
            text.bestFit = true;
            text.minFontSize = 16f;
            page.relicIcons[i] = icon;
            page.relicTexts[i] = text;
        }
        Heading(frame, "Stats", Ui(UiTexts.Stats), -1310f);
        for (int c = 0; c < 2; c++)
        {
            // The columns are 440 wide with centres at -225 and 225, which leaves 10 between them.
            // They end at 1485 + 145 = 1630 below the frame's top, 15 above the Back button.
            var column = ui.Label("Stats" + c, frame, "", 28f, MenuUi.Top, new Vector2(c == 0 ? -225f : 225f, -1485f), new Vector2(440f, 290f), HorizontalAlign.Left);
            column.verticalAlignment = VerticalAlign.Top;
            column.wrap = true;
            column.bestFit = true;
            column.minFontSize = 16f;
            page.statColumns[c] = column;
        }
        var back = ui.Button("Back", frame, "ui/button_green", MenuUi.Bottom, new Vector2(0f, 80f), new Vector2(420f, 110f), PausePages.Of(scene).CloseBuildPage);
        back.firstSelected = true;
        ui.Label("Label", back.gameObject, Ui(UiTexts.Back), 46f, MenuUi.Center, new Vector2(0f, 5f), new Vector2(380f, 90f));
        root.SetActive(false);
        return page;
    }

    /// <summary>
    /// Section headings are centred, with y counted down from the frame's top edge, so each caller
    /// places its heading by the same measure as the icons under it.
    /// </summary>
    private void Heading(GameObject frame, string name, string text, float y) =>
        ui.Label(name, frame, text, 34f, MenuUi.Top, new Vector2(0f, y), new Vector2(880f, 48f), color: MenuUi.Muted);

    /// <summary>Over the pause dialog (closed with it): the run is given up only on yes.</summary>
    private void BuildLeaveQuestion(GameObject pause)
    {
        var root = DialogRoot(pause, "LeaveQuestion");
        var frame = ui.Image("Frame", root, "ui/dialog_frame", MenuUi.Center, Vector2.Zero, new Vector2(860f, 600f));
        var question = ui.Label("Question", frame.gameObject, Ui(UiTexts.LeaveRunQuestion), 44f, MenuUi.Top, new Vector2(0f, -190f), new Vector2(760f, 240f));
        question.wrap = true;
        var yes = ui.Button("Yes", frame.gameObject, "ui/button_red", MenuUi.Bottom, new Vector2(-190f, 110f), new Vector2(320f, 130f), () => manager.ToMainmenu());
        ui.Label("Label", yes.gameObject, Ui(UiTexts.Leave), 48f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(280f, 100f));
        var no = ui.Button("No", frame.gameObject, "ui/button_green", MenuUi.Bottom, new Vector2(190f, 110f), new Vector2(320f, 130f), PausePages.Of(scene).CloseLeaveQuestion);
        // The selection starts on the button that cancels, so confirming straight away with the
        // keys does not end the run.
        no.firstSelected = true;
        ui.Label("Label", no.gameObject, Ui(UiTexts.Cancel), 48f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(280f, 100f));
        PausePages.Of(scene).LeaveQuestion = root;
        root.SetActive(false);
    }

    /// <summary>
    /// Builds the game-over dialog and collects its widgets in a ResultsScreen that the manager
    /// keeps. Nothing is filled in here apart from the fixed captions.
    /// </summary>
    private void BuildResults(GameObject canvas)
    {
        var root = DialogRoot(canvas, "Results");
        var frame = ui.Image("Frame", root, "ui/dialog_frame", MenuUi.Center, new Vector2(0f, 40f), new Vector2(960f, 1560f));
        var title = ui.Image("Title", frame.gameObject, "ui/dialog_title", MenuUi.Top, new Vector2(0f, -10f), new Vector2(700f, 140f));
        ui.Label("Text", title.gameObject, Ui(UiTexts.GameOver), 62f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(640f, 100f), color: new Color(255, 90, 90));
        var results = new ResultsScreen();
        // The order counts: values[i] sits beside captions[i], and the assignments after the loop
        // give indexes 0 to 3 to time, kills, gold and level. Index 2 also gets the gold colour,
        // so a reordering must change all three places.
        string[] captions = { Ui(UiTexts.SurvivalTime), Ui(UiTexts.Kills), Ui(UiTexts.GoldEarned), Ui(UiTexts.Level) };
        var values = new Text[4];
        for (int i = 0; i < 4; i++)
        {
            ui.Label("Caption" + i, frame.gameObject, captions[i], 36f, MenuUi.TopLeft, new Vector2(260f, -200f - 62f * i), new Vector2(420f, 56f), HorizontalAlign.Left, MenuUi.Muted);
            values[i] = ui.Label("Value" + i, frame.gameObject, "", 42f, MenuUi.TopRight, new Vector2(-260f, -200f - 62f * i), new Vector2(420f, 56f), HorizontalAlign.Right, i == 2 ? MenuUi.Gold : MenuUi.TextLight);
        }
        results.timeText = values[0];
        values[0].tabularDigits = true;
        results.killsText = values[1];
        results.goldText = values[2];
        results.levelText = values[3];
        results.recordObject = ui.Label("Record", frame.gameObject, Ui(UiTexts.NewRecord), 40f, MenuUi.Top, new Vector2(0f, -150f), new Vector2(600f, 50f), color: MenuUi.Gold).gameObject;
        ui.Label("Weapons", frame.gameObject, Ui(UiTexts.Weapons) + " · " + Ui(UiTexts.DamagePerSecond), 36f, MenuUi.Top, new Vector2(0f, -470f), new Vector2(860f, 50f), color: MenuUi.Muted);
        ui.Label("Passives", frame.gameObject, Ui(UiTexts.Passives), 36f, MenuUi.Top, new Vector2(0f, -800f), new Vector2(860f, 50f), color: MenuUi.Muted);
        // Passives take the first UtilSlots places and weapons the ones after, although weapons
        // are drawn higher up. The results lists take over this order, so weapon i is found at
        // index UtilSlots + i.
        var slots = new Image[ResultsScreen.UtilSlots + ResultsScreen.WeaponSlots];
        for (int i = 0; i < ResultsScreen.WeaponSlots; i++)
        {
            var slot = ui.Image("Weapon" + i, frame.gameObject, null, MenuUi.Top, new Vector2(-372f + 124f * i, -590f), new Vector2(112f, 112f), aspect: true);
            // The level must be made before the damage label, because the loop further down finds
            // them by child index: 0 is the level, 1 the damage per second.
            var level = ui.Label("Level", slot.gameObject, "", 26f, MenuUi.Bottom, new Vector2(0f, -20f), new Vector2(112f, 30f));
            var dps = ui.Label("DPS", slot.gameObject, "", 28f, MenuUi.Bottom, new Vector2(0f, -52f), new Vector2(120f, 32f), color: MenuUi.Gold);
            slots[ResultsScreen.UtilSlots + i] = slot;
            _ = level;
            _ = dps;
        }
        for (int i = 0; i < ResultsScreen.UtilSlots; i++)
        {
            var slot = ui.Image("Passive" + i, frame.gameObject, null, MenuUi.Top, new Vector2(-372f + 124f * i, -910f), new Vector2(100f, 100f), aspect: true);
            ui.Label("Level", slot.gameObject, "", 26f, MenuUi.Bottom, new Vector2(0f, -20f), new Vector2(112f, 30f));
            slots[i] = slot;
        }
        foreach (var slot in slots)
        {
            results.gameoverCardImageList.Add(slot);
            results.gameoverCardLevelTextList.Add(slot.transform.GetChild(0).gameObject.GetComponent<Text>());
            // Passive slots have only the level as a child, so null is added for them. Leaving the
            // entry out would shift the weapons' labels and break the shared index of the three
            // lists.
            results.gameoverDPSTextList.Add(slot.transform.ChildCount > 1 ? slot.transform.GetChild(1).gameObject.GetComponent<Text>() : null);
        }
        ui.Label("Relics", frame.gameObject, Ui(UiTexts.Relics), 36f, MenuUi.Top, new Vector2(0f, -1060f), new Vector2(860f, 50f), color: MenuUi.Muted);
        for (int i = 0; i < 3; i++)
        {
            var relic = ui.Image("Relic" + i, frame.gameObject, null, MenuUi.Top, new Vector2(-130f + 130f * i, -1160f), new Vector2(110f, 110f), aspect: true);
            // The three relic pictures start hidden, so a run with fewer relics shows no empty
            // frames unless a picture is switched on.
            relic.gameObject.SetActive(false);
            results.gameoverRelicImageList.Add(relic);
        }
        var revive = ui.Button("Revive", frame.gameObject, "ui/button_yellow", MenuUi.Bottom, new Vector2(-220f, 110f), new Vector2(400f, 140f), () => manager.Revival.Ask());
        ui.Image("Ad", revive.gameObject, "ui/icon_ad", MenuUi.Left, new Vector2(60f, 6f), new Vector2(64f, 64f), aspect: true);
        ui.Label("Label", revive.gameObject, Ui(UiTexts.Revive), 46f, MenuUi.Center, new Vector2(30f, 6f), new Vector2(300f, 100f));
        // Leaves directly, without the question asked in the pause dialog, as the run is already
        // over here.
        var leave = ui.Button("Leave", frame.gameObject, "ui/button_blue", MenuUi.Bottom, new Vector2(ResultsScreen.LeaveBesideRevive, 110f), new Vector2(400f, 140f), () => manager.ToMainmenu());
        results.leaveRect = leave.gameObject.GetComponent<RectTransform>();
        ui.Label("Label", leave.gameObject, Ui(UiTexts.MainMenu), 46f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(360f, 100f));
        // Declared ahead of the button because its handler captures these variables, while the
        // replay label can be made only once the button exists as its parent. The handler sees the
        // values assigned later, and its null checks satisfy the nullable types.
        Text? replayLabel = null;
        Text? shelfLabel = null;
        var keep = ui.Button("SaveReplay", frame.gameObject, "ui/button_purple", MenuUi.Bottom, new Vector2(0f, 270f), new Vector2(460f, 100f), () =>
        {
            var context = scene.GetService<GameContext>();
            // The result stays null when there is no context or when Save returns null. Both cases
            // take the same path: the run log is told null and the label shows that the replay was
            // not saved.
            string? saved = context == null ? null
                : ReplayShelf.Save(context.Host.Get<ReplaySession>(), Engine.Platform.PersistentData.Path, Data.Clock, manager.Stage);
            manager.runLog?.NoteReplay(saved);
            if (replayLabel != null) replayLabel.text = Ui(saved != null ? UiTexts.ReplaySaved : UiTexts.ReplayNotSaved);
            if (shelfLabel != null)
                shelfLabel.text = ReplayShelf.Summary(ReplayShelf.List(Engine.Platform.PersistentData.Path, SimulationBuild.Current));
        });
        shelfLabel = ui.Label("ReplayShelf", frame.gameObject, "", 26f, MenuUi.Bottom, new Vector2(0f, 200f), new Vector2(860f, 36f), color: MenuUi.Muted);
        results.shelfText = shelfLabel;
        replayLabel = ui.Label("Label", keep.gameObject, Ui(UiTexts.SaveReplay), 38f, MenuUi.Center, new Vector2(0f, 5f), new Vector2(440f, 80f));
        results.replayText = replayLabel;
        // Keeps the button's first caption, since a press overwrites the label with the outcome
        // and the results code needs the original to restore it.
        results.replayPrompt = replayLabel.text;
        // The Revival object must exist before Build runs, as it is used here directly and not
        // only when the button is pressed.
        manager.Revival.Button = revive.gameObject;
        manager.gameoverObject = root;
        manager.results = results;
        root.SetActive(false);
    }
}
