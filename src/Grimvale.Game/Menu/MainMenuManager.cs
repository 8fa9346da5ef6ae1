using System.Collections;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;
using Grimvale.Game.Battle;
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

    /// <summary>Free places on the top bar (anchored at its top right) for the online side's buttons.</summary>
    public readonly List<System.Numerics.Vector2> onlineButtonSlots = new();

    public readonly MenuDialogs dialogs = new();
    public MenuAds? ads;
    public readonly EnergyClock energyClock = new();

    /// <summary>The server exchanges; none when the menu runs without them (tests).</summary>
    public MainMenuOnline? online;

    /// <summary>True while a server exchange started from a button runs; blocks the nickname and server buttons.</summary>
    public bool serverWait
    {
        get => online?.serverWait ?? false;
        set { if (online != null) online.serverWait = value; }
    }

    private bool starting;
    private RoutineHandle clockRoutine;

    /// <summary>The chosen stage; the battle scene reads it from the run controller's guarded static.</summary>
    public int Stage
    {
        get => IngameManager.Stage;
        set => IngameManager.Stage = value;
    }

    public List<GameObject> closableDialogObjectList => dialogs.closableDialogObjectList;

    private ResourceManager? Hub => ResourceManager.Instance;

    private SettingsStore Settings => context?.Host.Settings ?? SettingsStore.Current;

    private int CharacterCount => Hub?.characters.Length ?? 0;

    protected override void Awake()
    {
        if (context != null) context.Host.App.TargetFrameRate = 144;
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
        if (gameVersionText != null) gameVersionText.text = "Current VER " + (context?.Host.App.Version ?? "");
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
        RefreshStatus();
        RefreshStage();
        RefreshGoodsText();
        RefreshEnergy();
        clockRoutine = StartRoutine(ChargeEnergy());
        online?.Start();
        OfferRating(data);
    }

    protected override void Update()
    {
        if (context == null || !context.Host.Input.BackPressed) return;
        if (context.Host.Ads.IsShowing) return;
        var last = dialogs.LastOpen;
        if (last == null)
        {
            if (quitDialogObject != null) OpenDialog(quitDialogObject);
        }
        else CloseDialog(last);
    }

    public bool CheckStagePermission(int index)
    {
        if (index < 0 || index >= stageInfos.Count) return false;
        return index == 0 || Data.Instance.GetScore(index - 1) >= 600f;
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
        context?.Host.Scenes.LoadScene(ReloadSceneName);
    }

    public void ChangeNickname()
    {
        if (serverWait) return;
        string name = changeNameInputFiled?.text ?? "";
        if (!NicknameRule.IsValid(name))
        {
            ShowNoticeText(MenuFormat.Ui(1));
            return;
        }
        Data.Instance.NickName = name;
        if (nicknameText != null) nicknameText.text = name;
        online?.StartRegistration();
        if (changeNameDialogObject != null) CloseDialog(changeNameDialogObject);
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
        while (true)
        {
            Data.Save();
            EnergyTimeText(energyClock.Countdown);
            yield return new WaitForSecondsRealtime(1f);
            if (energyClock.Tick(data, WallClock.Current.Now)) RefreshEnergy();
        }
    }

    private void OfferRating(Data data)
    {
        if (data.GetAchievement(0) != 0 || data.GetScore(2) < 600f) return;
        ShowActionDialog(RatingAccepted);
        data.SetAchievement(0, 2);
        Data.Save();
    }

    private void RatingAccepted()
    {
        var data = Data.Instance;
        if (data.GetAchievement(0) != 1)
        {
            // The store page exists only on phones; the desktop build has none to open.
            StartRoutine(AfterGameSeconds(1f, () =>
            {
                if (data.GetAchievement(0) == 1) return;
                data.SetAchievement(0, 1);
                data.Gold += 10000;
                Data.Save();
                RefreshGoodsText();
                ShowRewardDialog(-1, 10000);
            }));
        }
        dialogs.actionDialogObject?.SetActive(false);
    }

    private static IEnumerator AfterGameSeconds(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    // ---- Characters ----

    public void RefreshStatus()
    {
        var hub = Hub;
        var data = Data.Instance;
        if (hub == null || hub.characters.Length == 0) return;
        if (data.SelectedCharacter < 0 || data.SelectedCharacter >= hub.characters.Length)
        {
            data.SelectedCharacter = 0;
            Data.Save();
        }
        var c = hub.characters[data.SelectedCharacter];
        if (characterImage != null) characterImage.sprite = context?.Sprites.Find(c.CharacterSprite);
        if (characterText != null) characterText.text = MenuFormat.Tr(1, c.NameIndex);
        var r = c.GetResultStatus();
        if (characterStatusText != null)
        {
            characterStatusText.text = MenuFormat.Ui(15) + " : " + r.MaxHp + "\n" + MenuFormat.Ui(93) + " : " + r.Atk + "\n"
                + MenuFormat.Ui(16) + " : " + (int)(r.MovementSpeed * 100f + 0.1f) + "\n" + "\n" + MenuFormat.Tr(1, c.DescriptionIndex);
        }
        bool owned = data.GetCharacter(data.SelectedCharacter) > 0;
        if (characterImage != null) characterImage.color = owned ? stageNormalColor : stageDisableColor;
        characterPricePanel?.SetActive(!owned);
        characterLockObject?.SetActive(!owned);
        if (!owned && chracterCostText != null) chracterCostText.text = MenuFormat.Count(c.Cost);
    }

    public void NextCharacter() => MoveCharacter(+1);

    public void PreviousCharacter() => MoveCharacter(-1);

    private void MoveCharacter(int step)
    {
        PlayClick();
        int count = CharacterCount;
        if (count == 0) return;
        var data = Data.Instance;
        int next = data.SelectedCharacter + step;
        data.SelectedCharacter = next >= count ? 0 : next < 0 ? count - 1 : next;
        Data.Save();
        RefreshStatus();
    }

    public void OpenCharacterBuyDialog()
    {
        var hub = Hub;
        var data = Data.Instance;
        int selected = data.SelectedCharacter;
        if (hub == null || selected < 0 || selected >= hub.characters.Length || data.GetCharacter(selected) > 0) return;
        ShowCostDialog(MenuFormat.Ui(82), -1, hub.characters[selected].Cost, () =>
        {
            int result = BuyCharacter();
            if (result == -1) ShowNoticeText(MenuFormat.Ui(38));
            else if (result == 1)
            {
                if (dialogs.costDialogObject != null) CloseDialog(dialogs.costDialogObject);
                ShowNoticeText(MenuFormat.Ui(83));
            }
        });
    }

    /// <summary>1 bought; -1 not enough gold; -2 no such character or already owned; -3 not for sale.</summary>
    public int BuyCharacter()
    {
        var hub = Hub;
        var data = Data.Instance;
        int selected = data.SelectedCharacter;
        if (hub == null || selected < 0 || selected >= hub.characters.Length || data.GetCharacter(selected) > 0) return -2;
        int cost = hub.characters[selected].Cost;
        if (cost == NotForSaleCost) return -3;
        if (cost < 0 || data.Gold < cost) return -1;
        data.Gold -= cost;
        data.SetCharacter(selected, 1);
        Data.Save();
        RefreshStatus();
        RefreshGoodsText();
        return 1;
    }

    // ---- Stages ----

    public void RefreshStage()
    {
        if (stageInfos.Count == 0) return;
        if (Stage < 0 || Stage >= stageInfos.Count) Stage = 0;
        var t = stageInfos[Stage];
        var data = Data.Instance;
        if (stageFieldNameText != null) stageFieldNameText.text = MenuFormat.Tr(4, t.nameIndex);
        float s = data.GetScore(Stage);
        if (stageHighScoreText != null) stageHighScoreText.text = MenuFormat.Ui(52) + " " + MenuFormat.BestTime(s);
        bool open = CheckStagePermission(Stage);
        if (stageIconImage != null) stageIconImage.color = open ? stageNormalColor : stageDisableColor;
        stageLockObject?.SetActive(!open);
        if (open)
        {
            Settings.SetInt("LastPlayStage", Stage);
            Settings.SetInt("NextPermission", CheckStagePermission(Stage + 1) ? 1 : 0);
            Settings.Save();
        }
        if (stageIconImage != null) stageIconImage.sprite = context?.Sprites.Find(t.iconSprite);
        for (int i = 0; i < stageGoalTextList.Count; i++)
            stageGoalTextList[i].text = i < t.rewards.Length ? "+" + t.rewards[i] : "";
        if (stageEnegyText != null) stageEnegyText.text = MenuFormat.Count(t.energy);
        if (startEnergyText != null) startEnergyText.text = MenuFormat.Count(t.energy);
        int gifts = data.GetScoreGift(Stage);
        for (int i = 0; i < bonusImages.Length; i++)
        {
            var image = bonusImages[i];
            if (image == null) continue;
            int picture = (gifts & (1 << i)) != 0 ? 2 : s >= (i + 1) * 300f ? 1 : 0;
            image.sprite = bonusSprites[picture];
            image.color = picture == 0 ? stageDisableColor : stageNormalColor;
        }
    }

    public void NextStage() => MoveStage(+1);

    public void PreviousStage() => MoveStage(-1);

    private void MoveStage(int step)
    {
        PlayClick();
        int count = stageInfos.Count;
        if (count == 0) return;
        int next = Stage + step;
        Stage = next >= count ? 0 : next < 0 ? count - 1 : next;
        RefreshStage();
    }

    public void SelectStage(int index)
    {
        PlayClick();
        Stage = index;
        RefreshStage();
    }

    public void OpenBonusChest(int index)
    {
        if (index < 0 || index > 2 || Stage < 0 || Stage >= stageInfos.Count) return;
        PlayClick();
        var data = Data.Instance;
        float s = data.GetScore(Stage);
        int gifts = data.GetScoreGift(Stage);
        int bit = 1 << index;
        if ((gifts & bit) != 0)
        {
            ShowNoticeText(MenuFormat.Ui(154));
            return;
        }
        if (s < (index + 1) * 300f)
        {
            ShowNoticeText(MenuFormat.Ui(153));
            return;
        }
        data.SetScoreGift(Stage, gifts | bit);
        var rewards = stageInfos[Stage].rewards;
        int baseGold = rewards.Length > 0 ? rewards[0] : 0;
        if (index == 2)
        {
            data.Gem += 50;
            ShowRewardDialog(-2, 50);
        }
        else
        {
            int gold = (index == 0 ? 6 : 12) * baseGold;
            data.Gold += gold;
            ShowRewardDialog(-1, gold);
        }
        Data.Save();
        RefreshGoodsText();
        RefreshStage();
    }

    /// <summary>Checks, in order: not the last (unfinished) stage, a sane energy cost, enough energy, an owned
    /// character, an open stage. Returns the refusing UI text, or -1 when the run may start.</summary>
    public int StartRefusal()
    {
        if (Stage < 0 || Stage >= stageInfos.Count) return 0;
        var data = Data.Instance;
        int energy = stageInfos[Stage].energy;
        if (Stage == stageInfos.Count - 1) return 151;
        if (!EnergyCostGuard.IsSane(energy)) return 87;
        if (data.Energy < energy) return 62;
        if (data.GetCharacter(data.SelectedCharacter) <= 0) return 49;
        if (!CheckStagePermission(Stage)) return 63;
        return -1;
    }

    public void StartGame()
    {
        PlayClick();
        if (starting || Stage < 0 || Stage >= stageInfos.Count) return;
        int refusal = StartRefusal();
        if (refusal >= 0)
        {
            ShowNoticeText(MenuFormat.Ui(refusal));
            return;
        }
        starting = true;
        fadeInObject?.SetActive(true);
        StartRoutine(EnterStage(Stage));
    }

    /// <summary>True once a run has been asked for; the scene is about to be left.</summary>
    public bool IsStarting => starting;

    private IEnumerator EnterStage(int chosen)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        var data = Data.Instance;
        data.Energy -= stageInfos[chosen].energy;
        RefreshEnergy();
        StopRoutine(clockRoutine);
        Data.Save();
        Stage = chosen;
        context?.Host.Scenes.LoadScene(IngameSceneName);
    }

    // ---- Dialogs and advertisements ----

    public void OpenDialog(GameObject target) => dialogs.OpenDialog(target);

    public void CloseDialog(GameObject target) => dialogs.CloseDialog(target);

    public void OpenOrCloseDialog(GameObject target) => dialogs.OpenOrCloseDialog(target);

    public void ShowNoticeText(string text) => dialogs.ShowNoticeText(text);

    public void ShowRewardDialog(int index, int amount) => dialogs.ShowRewardDialog(index, amount);

    public void ShowCostDialog(string title, int index, int amount, Action callback) => dialogs.ShowCostDialog(title, index, amount, callback);

    public void ShowActionDialog(Action callback) => dialogs.ShowActionDialog(callback);

    public void ShowPlainDialog(string text) => dialogs.ShowPlainDialog(text);

    public void ShowWarningDialog(string text) => dialogs.ShowWarningDialog(text);

    public static string GetItemTierText(int grade) => MenuFormat.GetItemTierText(grade);

    public void ShowAds(int index) => ads?.ShowAds(index);

    public void GetReward(string? type, double amount) => ads?.GetReward(type, amount);

    public GameObject?[] AdBoxObjects => ads?.AdBoxObjects ?? [];

    public bool AdReward
    {
        get => ads?.AdReward ?? false;
        set { if (ads != null) ads.AdReward = value; }
    }

    private void PlayClick() => Hub?.PlaySound(0);
}
