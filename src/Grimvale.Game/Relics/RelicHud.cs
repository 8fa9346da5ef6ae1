/*
 * Creates the relic objects once, in code, and hands them to the two behaviours that drive them:
 * RelicManager receives the slot images, the marker parent and the popup, RelicSystem the roulette
 * and result parts. After Build, this class matters only through the click handlers it leaves
 * behind. RelicManager.Initialize reads what was built, so RelicSetup keeps the manager's object
 * inactive until Build has returned. Marker texts are later found by child position, not by name,
 * so the order of creation matters.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Battle;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Relics;

/// <summary>Builds the relics' part of the battle screen: the relic bar of three slots under the clock with its
/// markers, the relic information popup, and the roulette with its result panel.</summary>
public sealed class RelicHud
{
    public const float SlotSize = 84f;
    public const float SlotPitch = 96f;

    /// <summary>"Relics", the roulette's title.</summary>
    public const int RelicsText = UiTexts.Relics;

    /// <summary>"OK", the result panel's button.</summary>
    public const int OkText = UiTexts.Ok;

    /// <summary>The markers the relic rules put on the bar, in the order of their numbers (RelicDecoration): what each shows.</summary>
    private enum Look { Cover, CornerIcon }

    /// <summary>
    /// A row's position becomes the marker's child index, which RelicManager.ShowDecoration takes
    /// as its kind and EditDecorationText as its index, so inserting or moving a row shifts the
    /// markers after it. A null icon means a cover without a mark.
    /// </summary>
    private static readonly (string name, Look look, string? icon)[] Decorations =
    [
        ("ShieldRecharge", Look.Cover, null),
        ("GoldCountdown", Look.CornerIcon, "ui/icon_gold"),
        ("PhoenixSpent", Look.Cover, "ui/icon_check"),
        ("SealSpent", Look.Cover, "ui/icon_check"),
        ("BrewRecharge", Look.Cover, null),
        ("RegenCountdown", Look.CornerIcon, "ui/icon_heart"),
        ("RegenSpent", Look.Cover, "ui/icon_check"),
    ];

    private static readonly Color CoverColor = new(12, 8, 24, 165);

    private readonly MenuUi ui;
    private readonly RelicManager relics;
    private readonly Player player;

    public RelicHud(Scene scene, SpriteLibrary sprites, RelicManager relics, Player player)
    {
        ui = new MenuUi(scene, sprites);
        this.relics = relics;
        this.player = player;
    }

    public void Build(GameObject hud, GameObject dialogs)
    {
        BuildBar(hud);
        BuildInfo(hud);
        BuildRoulette(dialogs);
    }

    private void BuildBar(GameObject hud)
    {
        var bar = ui.Rect("RelicBar", hud, MenuUi.TopRight, new Vector2(-190f, -352f), new Vector2(3f * SlotPitch, SlotSize + 12f));
        for (int i = 0; i < RelicManager.Slots; i++)
        {
            var frame = ui.Image("Frame" + i, bar.gameObject, "ui/slot", MenuUi.Center, SlotPosition(i), new Vector2(SlotSize, SlotSize));
            frame.color = new Color(255, 255, 255, 150);
        }
        for (int i = 0; i < RelicManager.Slots; i++)
        {
            // The handler needs its own copy: a for loop has a single i, which would be 3 in every
            // handler by the time of a click.
            int slot = i;
            var button = ui.Button("Relic" + i, bar.gameObject, "ui/white", MenuUi.Center, SlotPosition(i), new Vector2(SlotSize - 12f, SlotSize - 12f),
                () => player.RelicRules.ShowRelicInfo(slot));
            // On the running field's HUD: the keys' highlight stays off it, as the stick steers.
            button.navigable = false;
            var image = button.gameObject.GetComponent<Image>()!;
            image.preserveAspect = true;
            // Empty until ShowInSlot gives the slot its relic's sprite; Initialize hides the
            // button until then. The list's order is the slot order, as SelectCount indexes it.
            image.sprite = null;
            relics.selectedRelics.Add(image);
        }
        var markers = ui.Stretch("Decorations", bar.gameObject);
        foreach (var (name, look, icon) in Decorations)
        {
            // Built at the centre, and moved by ShowDecoration, which copies the anchored position
            // of the relic's slot. That fits because both are centre-anchored and the Decorations
            // layer is stretched over the bar.
            var marker = ui.Rect(name, markers.gameObject, MenuUi.Center, Vector2.Zero, new Vector2(SlotSize, SlotSize));
            if (look == Look.Cover)
            {
                // Cover must be the first child and Seconds the second: Initialize takes child 1
                // as the countdown text. The mark hangs under Cover so that it does not take that
                // place.
                var cover = ui.Image("Cover", marker.gameObject, "ui/white", MenuUi.Center, Vector2.Zero, new Vector2(SlotSize - 12f, SlotSize - 12f));
                cover.color = CoverColor;
                if (icon != null) ui.Image("Mark", cover.gameObject, icon, MenuUi.Center, Vector2.Zero, new Vector2(48f, 48f), aspect: true);
                ui.Label("Seconds", marker.gameObject, "", 36f, MenuUi.Center, Vector2.Zero, new Vector2(SlotSize, 60f));
            }
            else
            {
                // Here too the icon comes first, so that the text is child 1.
                ui.Image("Icon", marker.gameObject, icon, Vector2.Zero, new Vector2(12f, 12f), new Vector2(32f, 32f), aspect: true);
                ui.Label("Seconds", marker.gameObject, "", 28f, Vector2.UnitX, new Vector2(-24f, 12f), new Vector2(56f, 32f), color: MenuUi.Gold);
            }
            marker.gameObject.SetActive(false);
        }
        relics.relicDecorationsTransform = markers.transform;
    }

    /// <summary>
    /// Offsets from the bar's centre: slots 0, 1 and 2 lie at -96, 0 and 96. Subtracting 1 centres
    /// the row only for three slots.
    /// </summary>
    private static Vector2 SlotPosition(int slot) => new((slot - 1) * SlotPitch, 0f);

    /// <summary>
    /// The popup grows from 0.85 past full size to 1.04 and settles at 1 within 0.2 seconds. The
    /// event at 3.98 lies just before the state's end at 4, so it falls within the run.
    /// ShowRelicInfo starts the state by its name, Idle, which must match.
    /// </summary>
    private static readonly AnimatorController InfoPop = AnimatorController.Parse("""
        { "name": "relic_info", "defaultState": "Idle", "states": [
          { "name": "Idle", "duration": 4, "unscaled": true,
            "tracks": [ { "property": "scale", "keys": [[0, 0.85], [0.12, 1.04], [0.2, 1]] } ],
            "events": [ { "time": 3.98, "name": "SelfDeactive" } ] } ] }
        """, "relic_info");

    private void BuildInfo(GameObject hud)
    {
        // The whole panel is the button that closes it. The handler reads relicInfoObject when
        // clicked, by which time it has been set below.
        var popup = ui.Button("RelicInfo", hud, "ui/panel", MenuUi.TopRight, new Vector2(-420f, -540f), new Vector2(760f, 250f),
            () => relics.CloseDialog(relics.relicInfoObject!), click: false);
        popup.navigable = false;
        ui.Image("Icon", popup.gameObject, "ui/icon_info", MenuUi.TopLeft, new Vector2(44f, -44f), new Vector2(48f, 48f), aspect: true);
        var text = ui.Label("Text", popup.gameObject, "", 34f, MenuUi.Center, new Vector2(20f, 0f), new Vector2(640f, 210f), Engine.Rendering.Text.HorizontalAlign.Left);
        // Room for more lines: enlarged text wraps at its words instead of shrinking back to fewer lines.
        text.keepLinesAt = 0f;
        var animator = popup.gameObject.AddComponent<Animator>();
        animator.controller = InfoPop;
        popup.gameObject.AddComponent<AnimationEvent>();
        relics.relicInfoObject = popup.gameObject;
        relics.relicInfoAnimator = animator;
        relics.relicInfoText = text;
        popup.gameObject.SetActive(false);
    }

    private void BuildRoulette(GameObject dialogs)
    {
        var root = ui.Stretch("RelicRoulette", dialogs).gameObject;
        ui.Dimmer(root, 0.78f);
        var system = root.AddComponent<RelicSystem>();
        system.manager = relics;
        // While this is null, RelicManager.OpenChoice returns early and collected chests stay
        // pending in LeftChance.
        relics.relicSystem = system;
        var title = ui.Image("Title", root, "ui/dialog_title", MenuUi.Center, new Vector2(0f, 560f), new Vector2(700f, 140f));
        ui.Label("Text", title.gameObject, GameText.Ui(RelicsText), 60f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(640f, 100f), color: MenuUi.Gold);
        var holder = ui.Rect("Roulette", root, MenuUi.Center, new Vector2(0f, 80f), new Vector2(640f, 640f));
        var board = ui.Image("Board", holder.gameObject, "ui/panel", MenuUi.Center, Vector2.Zero, new Vector2(640f, 640f));
        var slot = ui.Image("Slot", board.gameObject, "ui/slot", MenuUi.Center, Vector2.Zero, new Vector2(440f, 440f));
        var icon = ui.Image("Icon", slot.gameObject, null, MenuUi.Center, Vector2.Zero, new Vector2(340f, 340f), aspect: true);
        system.rouletteBoard = board.gameObject;
        system.relicSlot = slot.gameObject;
        system.relicIcon = icon;

        // The result panel hangs under the root, not under the roulette holder, so either can be
        // shown without the other.
        var result = ui.Image("Result", root, "ui/dialog_frame", MenuUi.Center, new Vector2(0f, -40f), new Vector2(900f, 1180f));
        var resultTitle = ui.Image("Title", result.gameObject, "ui/dialog_title", MenuUi.Top, new Vector2(0f, -10f), new Vector2(660f, 130f));
        ui.Label("Text", resultTitle.gameObject, GameText.Ui(RelicsText), 56f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(600f, 100f), color: MenuUi.Gold);
        var glow = ui.Image("Frame", result.gameObject, "ui/slot", MenuUi.Top, new Vector2(0f, -390f), new Vector2(400f, 400f));
        _ = glow;
        system.resultIcon = ui.Image("Icon", result.gameObject, null, MenuUi.Top, new Vector2(0f, -390f), new Vector2(310f, 310f), aspect: true);
        system.resultNameText = ui.Label("Name", result.gameObject, "", 50f, MenuUi.Top, new Vector2(0f, -660f), new Vector2(820f, 80f), color: MenuUi.Gold);
        var info = ui.Label("Info", result.gameObject, "", 38f, MenuUi.Top, new Vector2(0f, -810f), new Vector2(780f, 220f));
        info.verticalAlignment = Engine.Rendering.Text.VerticalAlign.Top;
        info.keepLinesAt = 0f;
        system.resultInfoText = info;
        ui.TextButton("Close", result.gameObject, "ui/button_green", GameText.Ui(OkText), 50f, MenuUi.Bottom, new Vector2(0f, 110f), new Vector2(440f, 140f),
            () => system.CloseRelicUI());
        system.resultObject = result.gameObject;
        // Hidden apart from the root, so activating the root alone brings up the roulette without
        // the result.
        result.gameObject.SetActive(false);
        root.SetActive(false);
    }
}
