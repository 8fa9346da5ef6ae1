/*
 * Assembles the menu from its layout builders around one MainMenuManager, which collects the
 * panels they return and is handed to most of them as they are built. Texts and stage data are
 * loaded first, then the canvases are filled, then the hub is connected to the finished settings
 * controls. The manager's object stays inactive until these references are in place. Once it is
 * active, the start options may open a panel or add the autopilot, and the music starts last.
 */
using System.Numerics;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Menu;
using Grimvale.Game.Online;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Scenes;

/// <summary>Builds the main menu scene, where every session starts and every run ends.</summary>
public static class MainmenuScene
{
    public const string Name = "Mainmenu";

    /// <summary>Another spelling some callers use for the same scene.</summary>
    public const string AltName = "MainMenu";

    /// <summary>The menu's music track.</summary>
    public const int MenuMusic = Music.Menu;

    public static void Build(Scene scene, GameContext context)
    {
        // Registered first, so that whatever is built below can look the context up through the
        // scene.
        scene.SetService(context);
        // Back from a challenge, the menu's own stage and character are the next run's again.
        context.Run.EndChallenge();
        // A stored language wins over the system's. The table is loaded on each build of the menu,
        // before the layouts that create its labels.
        string language = context.Host.Settings.GetString("Language", AppInfo.SystemLanguage());
        XMLParsing.LoadTranslation(language, Path.Combine(context.Host.ContentRoot, "Translations"));

        var managerObject = scene.CreateObject("MainMenuManager");
        // Adding the component to an inactive object holds back its start-up until SetActive(true)
        // below, when its fields are filled.
        managerObject.SetActive(false);
        var menu = managerObject.AddComponent<MainMenuManager>();
        menu.context = context;
        // stages.json is read once, by the field's content; the menu shows each stage's name, icon, goals and energy.
        var field = scene.GetService<FieldContent>() ?? FieldContent.Load(context.Host.ContentRoot);
        // Puts the content into the scene even when it was just loaded, so a later lookup here
        // finds this same instance.
        scene.SetService(field);
        menu.stageInfos = StageInfos(field.Stages);
        // The row count follows the stage with the most rewards, but is at least 2: a longest list
        // of 3 gives 3, a longest of 1 gives 2. The empty case is tested because Max throws on an
        // empty sequence.
        int goalRows = Math.Max(2, menu.stageInfos.Count == 0 ? 0 : menu.stageInfos.Max(s => s.rewards.Length));

        var ui = new MenuUi(scene, context.Sprites);
        var canvas = ui.Canvas("Canvas", 0);
        MainScreenLayout.Build(ui, canvas, menu, goalRows);
        // The equipment screens lie over the main screen, under the dialogs they open.
        var equipmentCanvas = ui.Canvas("EquipmentCanvas", 5);
        var dialogs = ui.Canvas("DialogCanvas", 10);
        var equipment = scene.CreateObject("Equipment");
        var inventory = InventoryLayout.Build(ui, equipmentCanvas, dialogs, equipment, Equipment.InventorySystem.Capacity, menu);
        var collection = CollectionLayout.Build(ui, equipmentCanvas, equipment, menu);
        menu.inventory = inventory;
        menu.collection = collection;
        EquipmentEntryLayout.Build(ui, canvas, menu, inventory, collection);
        // The market's sponsor gifts are the advertisement slots' boxes, so the slots exist before the market.
        menu.ads = new MenuAds(context.Host.Ads, menu.dialogs);
        var shops = scene.CreateObject("Market");
        var market = MarketLayout.Build(ui, equipmentCanvas, dialogs, shops, MarketContent.Read(Path.Combine(context.DataFolder, MarketContent.FileName)), menu);
        var mastery = MasteryLayout.Build(ui, equipmentCanvas, shops, context.DataFolder, menu);
        menu.market = market;
        menu.mastery = mastery;
        menu.runs = RunsScreen.Build(ui, equipmentCanvas, shops, menu);
        MarketEntryLayout.Build(ui, canvas, menu, market, mastery);
        var controls = SettingsLayout.Build(ui, dialogs, menu, language);
        menu.comfortDialogObject = ComfortLayout.Build(ui, dialogs, menu, context);
        menu.controls = ControlsPanel.Build(ui, dialogs, menu, context.Host.Bindings);
        MenuDialogLayout.Build(ui, dialogs, menu);
        var onlineView = OnlinePanelsLayout.Build(ui, canvas, dialogs, menu);
        menu.leaderboard = new LeaderboardPanel(ui, dialogs, menu, OnlineServices.Client(context));
        menu.challenges = ChallengePanel.Build(ui, dialogs, menu, OnlineServices.Client(context));
        var overlays = ui.Canvas("OverlayCanvas", 20);
        MenuDialogLayout.BuildOverlays(ui, overlays, menu);
        FocusVeil.Build(ui);
        menu.dialogs.noticeTextObject!.dialogCanvas = dialogs.GetComponent<Canvas>();
        // Shows the stored volume, or 1 when none is stored, without raising the slider's change
        // event.
        controls.master.SetValueWithoutNotify(context.Host.Settings.GetFloat("Volume", 1f));

        var root = canvas.GetComponent<RectTransform>()!;
        // The callback captures the sliders and mute pictures in controls, so the settings layout
        // has to be built before this call.
        HubBuilder.Build(scene, context, hub =>
        {
            hub.soundSlider = new SliderVolumeControl(controls.sound);
            hub.bgmSlider = new SliderVolumeControl(controls.music);
            hub.soundMuteImage = new ImagePictureTarget(controls.soundMute);
            hub.bgmMuteImage = new ImagePictureTarget(controls.musicMute);
            // Converts a screen point to the main canvas's local space; if the conversion fails,
            // the point comes back unchanged.
            hub.canvasConverter = p => RectTransform.ScreenPointToLocal(root, p, out var local) ? local : p;
            hub.rectConverter = (target, p) =>
            {
                var rect = target.GetComponent<RectTransform>();
                return rect != null && RectTransform.ScreenPointToLocal(rect, p, out var local) ? local : p;
            };
        });
        // ResourceManager.Instance is used here without a null check, so this stays below the
        // hub's construction.
        if (context.Options.GiveItems > 0) DebugItems.TopUp(Data.Instance, ResourceManager.Instance!.items, context.Options.GiveItems);
        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.background = new Color(24, 20, 30);
        AdOverlay.Build(scene, context);
        var online = MainMenuOnline.ForMenu(menu, context, ResourceManager.Instance!, onlineView);
        // The view was built before the online part existed, so its claim action can only be
        // connected now.
        onlineView.claim = online.RecieveMailButton;
        menu.online = online;
        _ = Data.Instance;
        managerObject.SetActive(true);
        // A name missing from the menu's table, such as a battle panel's, opens nothing.
        if (context.Options.OpenPanel is { } panel && DebugPanels.Menu.TryGetValue(panel, out var open)) open(menu);
        if (context.Options.Autopilot)
        {
            var pilot = managerObject.AddComponent<MenuAutopilot>();
            pilot.menu = menu;
            pilot.stage = context.Options.Stage ?? 0;
        }
        ResourceManager.Instance?.PlayBGM(MenuMusic);
    }

    /// <summary>
    /// Keeps the order of the stage file, so a position in this list is also the stage's position
    /// there.
    /// </summary>
    private static List<StageInfo> StageInfos(StageFile stages) =>
        stages.stages.Select(s => new StageInfo { nameIndex = s.nameIndex, iconSprite = s.iconSprite, rewards = s.rewards, energy = s.energy }).ToList();
}
