using System.Collections;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Online;

namespace Grimvale.Game.Menu;

/// <summary>The main menu: the chosen character and stage, buying characters, bonus chests, the nickname,
/// the language, starting a run, the energy clock, and the dialogs and advertisements its panels share.</summary>
public sealed class MainMenuManager : Behaviour
{
    public const string IngameSceneName = "Ingame";
    public const string ReloadSceneName = "MainMenu";
    public const string MainSceneName = "Mainmenu";

    /// <summary>A character with this price is shown but not for sale.</summary>
    public const int NotForSaleCost = 141;

    public static readonly Color stageNormalColor = new(255, 255, 255);
    public static readonly Color stageDisableColor = new(94, 94, 94);

    private static MainMenuManager? instance;

    public static MainMenuManager? Instance => instance;

    public GameContext? context;
    public List<StageInfo> stageInfos = new();

    // Character panel.
    public Image? characterImage;
    public Text? characterText;
    public GameObject? characterPricePanel;
    public Text? chracterCostText;
    public Text? characterStatusText;
    public GameObject? characterLockObject;

    // Stage panel.
    public Text? stageFieldNameText;
    public Text? stageHighScoreText;
    public Image? stageIconImage;
    public GameObject? stageLockObject;
    public readonly List<Text> stageGoalTextList = new();
    public Text? stageEnegyText;
    public Text? startEnergyText;
    public readonly Image?[] bonusImages = new Image?[3];
    public readonly Sprite?[] bonusSprites = new Sprite?[3];

    public readonly List<Text> goldTexts = new();
    public readonly List<Text> gemTexts = new();
    public readonly List<Text> scrapTexts = new();
    public readonly List<Text> energyTexts = new();

    public Text? gameVersionText;
    public Text? nicknameText;
    public GameObject? changeNameDialogObject;
    public InputField? changeNameInputFiled;
    public InputField? myCodeInputField;
    public InputField? dataCodeInputField;
    public GameObject? fadeInObject;
    public GameObject? quitDialogObject;
    public GameObject? settingsDialogObject;

    /// <summary>The display and comfort options, and the controls dialog, both opened from the settings.</summary>
    public GameObject? comfortDialogObject;
    public ControlsPanel? controls;

    /// <summary>The character panel; its foot shows the worn items.</summary>
    public GameObject? characterTransform;

    /// <summary>Places beside the start button (anchored at the screen's bottom) for the panels' buttons.</summary>
    public readonly List<System.Numerics.Vector2> panelButtonSlots = new();

    /// <summary>The settings' button that brings back the profile kept from before an export, and its question.</summary>
    public GameObject? restoreExportedObject;
    public GameObject? restoreQuestionObject;

    /// <summary>Free places on the top bar (anchored at its top right) for the online side's buttons.</summary>
    public readonly List<System.Numerics.Vector2> onlineButtonSlots = new();

    public readonly MenuDialogs dialogs = new();
    public MenuAds? ads;
    public readonly EnergyClock energyClock = new();

    /// <summary>The account-transfer dialog: the question before an export, the code with its expiry.</summary>
    public readonly MenuTransferPanel transfer;

    /// <summary>The server exchanges; none when the menu runs without them (tests).</summary>
    public MainMenuOnline? online;

    /// <summary>The full-screen panels the menu opens (the scene builder fills them).</summary>
    public InventoryManager? inventory;
    public CollectionManager? collection;
    public MarketManager? market;
    public MasteryManager? mastery;
    public RunsScreen? runs;

    /// <summary>The stage's leaderboard, opened from the stage panel.</summary>
    public LeaderboardPanel? leaderboard;

    /// <summary>The daily and weekly challenges, opened from the main screen.</summary>
    public ChallengePanel? challenges;

    /// <summary>True while a server exchange started from a button runs; blocks the nickname and server buttons.
    /// A menu without the online side (tests) never waits.</summary>
    public bool ServerWait => online?.serverWait ?? false;

    private RoutineHandle clockRoutine;
    private readonly MenuRatingOffer ratingOffer;

    /// <summary>The character panel's rules: the chosen character, its status, buying one.</summary>
    public MenuCharacterPanel Characters { get; }

    /// <summary>The stage panel's rules: the chosen stage, its goals and bonus chests.</summary>
    public MenuStagePanel Stages { get; }

    /// <summary>Starting a run: the energy it costs, what refuses it, the scene it loads.</summary>
    public MenuRunStart RunStart { get; }

    public MainMenuManager()
    {
        Characters = new MenuCharacterPanel(this);
        Stages = new MenuStagePanel(this);
        RunStart = new MenuRunStart(this);
        ratingOffer = new MenuRatingOffer(this);
        transfer = new MenuTransferPanel(this);
    }

    // A menu built without the game's context (a bare test screen) keeps its choice here.
    private readonly RunChoice ownChoice = new();

    /// <summary>The chosen stage, handed to the next run through the game's context.</summary>
    public int Stage
    {
        get => (context?.Run ?? ownChoice).Stage;
        set => (context?.Run ?? ownChoice).Stage = value;
    }

    private ResourceManager? Hub => ResourceManager.Instance;

    internal SettingsStore Settings => context?.Host.Settings ?? SettingsStore.Current;

    protected override void Awake()
    {
        instance = this;
        ads ??= context != null ? new MenuAds(context.Host.Ads, dialogs) : null;
        ads?.RequestAll();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (gameVersionText != null) gameVersionText.text = Online.VersionText.Installed(context?.Host.App.Version ?? "");
        var data = Data.Instance;
        if (nicknameText != null) nicknameText.text = data.NickName;
        changeNameInputFiled?.SetTextWithoutNotify(data.NickName);
        string code = Settings.GetString("CODE", "");
        if (code.Length > 0 && myCodeInputField != null)
        {
            myCodeInputField.SetTextWithoutNotify(code);
            myCodeInputField.transform.Parent?.gameObject.SetActive(true);
        }
        Stage = Settings.GetInt("LastPlayStage", 0);
        // A stage opened since the last visit is shown first.
        if (Settings.GetInt("NextPermission", 0) == 0 && CheckStagePermission(Stage + 1)) Stage += 1;
        Characters.RefreshStatus();
        Stages.RefreshStage();
        RefreshGoodsText();
        RefreshEnergy();
        clockRoutine = StartRoutine(ChargeEnergy());
        online?.Start();
        ratingOffer.OfferRating(data);
        restoreExportedObject?.SetActive(online?.CanRestoreExported == true);
        ReopenSettings();
        if (Data.TakeRecovery() is { } recovery) dialogs.ShowWarningDialog(ProfileRecoveryText.For(recovery));
        if (context?.Host.Settings.TakeProblemNotice() is { } keptAt)
            dialogs.ShowWarningDialog(MenuFormat.Ui(UiTexts.SettingsUnreadable).Replace(";va1;", keptAt, StringComparison.Ordinal));
        transfer.Show();
    }

    private void ReopenSettings()
    {
        if (context == null || !context.ReopenMenuSettings) return;
        context.ReopenMenuSettings = false;
        if (settingsDialogObject == null) return;
        settingsDialogObject.SetActive(true);
        dialogs.closableDialogObjectList.Add(settingsDialogObject);
        if (!context.ReopenMenuComfort || comfortDialogObject == null) return;
        context.ReopenMenuComfort = false;
        comfortDialogObject.SetActive(true);
        dialogs.closableDialogObjectList.Add(comfortDialogObject);
    }

    protected override void Update()
    {
        if (context == null) return;
        if (controls != null && controls.Capture(context.Host.Input)) return;
        if (!context.Host.Input.BackPressed) return;
        if (context.Host.Ads.IsShowing) return;
        var last = dialogs.LastOpen;
        if (last == null)
        {
            if (quitDialogObject != null) dialogs.OpenDialog(quitDialogObject);
        }
        else dialogs.CloseDialog(last);
    }

    /// <summary>The best time on a stage, in seconds of the run's clock, that opens the next one.</summary>
    public const float StageGateSeconds = 600f;

    public bool CheckStagePermission(int index)
    {
        if (index < 0 || index >= stageInfos.Count) return false;
        return index == 0 || Data.Instance.GetScore(index - 1) >= StageGateSeconds;
    }

    public void QuitGame()
    {
        context?.Host.App.Quit();
    }

    public void ChangeTranslation(string language)
    {
        PlayClick();
        Settings.SetString("Language", language);
        Settings.Save();
        // A language given on the command line holds only until the player picks one.
        if (context != null) context.Options.Language = null;
        // The menu reloads in the new language behind the settings, which stay open.
        if (context != null) context.ReopenMenuSettings = true;
        context?.Host.Scenes.LoadScene(ReloadSceneName);
    }

    /// <summary>Opens the settings, and over them the comfort options or the controls ("comfort", "controls").</summary>
    public void OpenSettingsPanel(string panel)
    {
        if (settingsDialogObject == null) return;
        dialogs.OpenDialog(settingsDialogObject);
        if (panel == "comfort" && comfortDialogObject != null) dialogs.OpenDialog(comfortDialogObject);
        if (panel == "controls" && controls != null) dialogs.OpenDialog(controls.Root);
    }

    /// <summary>A new text size: the menu is built again in it, behind the comfort options, which stay open.</summary>
    public void RebuildForComfort()
    {
        if (context == null) return;
        context.ReopenMenuSettings = true;
        context.ReopenMenuComfort = true;
        context.Host.Scenes.LoadScene(ReloadSceneName);
    }

    public void ChangeNickname()
    {
        if (ServerWait) return;
        string name = changeNameInputFiled?.text ?? "";
        if (!NicknameRule.IsValid(name))
        {
            dialogs.ShowNoticeText(MenuFormat.Ui(UiTexts.NicknameRefused));
            // Typing goes on in the field, as before the refused OK.
            if (changeNameInputFiled != null && changeNameInputFiled.isActiveAndEnabled) EventSystem.Of(scene).SetFocus(changeNameInputFiled);
            return;
        }
        Data.Instance.NickName = name;
        if (nicknameText != null) nicknameText.text = name;
        online?.StartRegistration();
        if (changeNameDialogObject != null) dialogs.CloseDialog(changeNameDialogObject);
    }

    public void RefreshGoodsText()
    {
        var data = Data.Instance;
        foreach (var t in goldTexts) t.text = MenuFormat.Count(data.Gold);
        foreach (var t in gemTexts) t.text = MenuFormat.Count(data.Gem);
        foreach (var t in scrapTexts) t.text = MenuFormat.Count(data.Scrap);
        RefreshEnergy();
    }

    public void RefreshEnergy()
    {
        var data = Data.Instance;
        if (energyTexts.Count > 0) energyTexts[0].text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / {1}", data.Energy, data.MaxEnergy);
    }

    public void EnergyTimeText(int time)
    {
        if (energyTexts.Count > 1) energyTexts[1].text = EnergyClock.TimeText(Data.Instance, time);
    }

    public int ChargeCheck(int time) => EnergyClock.ChargeCheck(Data.Instance, time);

    /// <summary>The energy clock: credits the time away, then ticks once a real second, saving each tick.</summary>
    public IEnumerator ChargeEnergy()
    {
        var data = Data.Instance;
        energyClock.Start(data, WallClock.Current.Now);
        RefreshEnergy();
        var second = new WaitForSecondsRealtime(1f);
        while (true)
        {
            Data.Save();
            if (Data.TakeSaveFailureNotice(SaveNoticePlace.Menu) is { } failure) dialogs.ShowWarningDialog(SaveFailureText.For(failure, Data.Folder));
            EnergyTimeText(energyClock.Countdown);
            yield return second;
            if (energyClock.Tick(data, WallClock.Current.Now)) RefreshEnergy();
        }
    }

    internal void StopEnergyClock() => StopRoutine(clockRoutine);

    internal void PlayClick() => Hub?.PlaySound(Sound.Button);
}
