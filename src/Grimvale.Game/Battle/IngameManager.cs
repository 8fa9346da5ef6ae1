using System.Collections;
using System.Globalization;
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Enemies;
using Grimvale.Game.Online;

namespace Grimvale.Game.Battle;

/// <summary>The controller of one run: the survived-time clock, the run's gold, damage numbers, the one revival,
/// the best time and the way back to the menu. The living zombies and drops are the run's <see cref="RunRoster"/>;
/// the missions (<see cref="RunMissions"/>), the boss bar and music (<see cref="BossBar"/>), pause and dialogs
/// (<see cref="RunDialogs"/>) and the other consequences of the field's events (<see cref="RunReactions"/>) have
/// their own homes, and the names here hand over to them.</summary>
public sealed class IngameManager : Behaviour
{
    /// <summary>At this many living zombies the counter turns red and night falls.</summary>
    public const int CrowdWarning = 300;

    public const float GoldCallLimit = 2500f;
    public const string RevivalAdUnit = "revival";
    public const string RevivalReward = "Resurrection";

    public static readonly int[][] MissionThresholds = RunMissions.Thresholds;
    public static readonly int[] MissionFactors = RunMissions.Factors;
    public static readonly int[] MissionTexts = RunMissions.Texts;
    public const int MissionDoneText = RunMissions.DoneText;

    public static readonly Color zombieNormalColor = new(255, 255, 255, 255);
    public static readonly Color zombieWarnColor = new(255, 0, 0, 255);

    private static IngameManager? instance;

    public static IngameManager? Instance { get => instance; private set => instance = value; }

    /// <summary>The stage this run plays, as the menu (or the command line) handed it over in the game's context.</summary>
    public int Stage => Context?.Run.Stage ?? 0;

    private Player? player;
    private RunRoster? roster;
    private RunMissions? missions;
    private BossBar? bossBar;
    private RunDialogs? dialogs;

    /// <summary>The run's roster: living zombies, drops, decoys and the field's events.</summary>
    public RunRoster Roster => roster ??= RunRoster.Of(scene);

    public RunMissions Missions => missions ??= new RunMissions(missionsTransforms, AddGold, () => Context?.Stats);

    public BossBar Boss => bossBar ??= new BossBar(this, Roster);

    public RunDialogs Dialogs => dialogs ??= new RunDialogs(scene);

    // Scene references (the scene builder fills them).
    public Player? playerScript
    {
        get => player;
        set
        {
            player = value;
            Roster.Player = value;
        }
    }

    public readonly List<Text> surviveTimeTexts = new();
    public Text? zombieCounterText;
    public readonly Text?[] goldTexts = new Text?[2];
    public GameObject? MuckmoolObject;
    public GameObject? zombieNightObject;
    public GameObject? bossComeObject;
    public GameObject? bossBarObject;
    public Image? bossThumbnailImage;
    public RectTransform? bossBarRect;
    public readonly List<MissionPanel> missionsTransforms = new();
    public GameObject? settingObject;
    public GameObject? gameoverObject;
    public GameObject? resurrectionButton;
    public ResultsScreen? results;
    public DamageTextPool? damageTexts;

    private GuardedFloat surviveTime;
    private int gold;
    private RoutineHandle goldRoutine;
    private bool rewardAdReady;
    private RunReporter? reporter;
    private bool countedRun;
    private bool firstRun;

    /// <summary>The stage's two music tracks: normal, boss.</summary>
    public int[] stageMusic = { Music.Stage0, Music.Stage0Boss };

    /// <summary>The placed stage's mission gold by mission; null pays nothing.</summary>
    public Func<int, int>? stageRewards { get => Missions.Rewards; set => Missions.Rewards = value; }

    /// <summary>A character chosen on the command line for this run, else null.</summary>
    public int? characterOverride;

    /// <summary>Called instead of loading the menu (a headless autopilot keeps playing).</summary>
    public Action? leaveOverride;

    public Player? PlayerScript => player;

    /// <summary>The run's character: the command line's, else the loaded player's, else the profile's choice
    /// (the cards are built before the player loads its character).</summary>
    public int CharacterChoice =>
        characterOverride ?? (player is { Character: >= 0 } p ? p.Character : Data.Instance.SelectedCharacter);

    public float SurviveTime
    {
        get => surviveTime.Value;
        set
        {
            surviveTime.Value = value;
            if (surviveTimeTexts.Count == 0) return;
            // The hundredths change every frame: the labels take the characters into strings they keep.
            Span<char> text = stackalloc char[SurviveTimeText.MaxLength];
            text = text[..SurviveTimeText.Write(value, text)];
            foreach (var label in surviveTimeTexts) label.SetText(text);
        }
    }

    public int Gold => gold;

    /// <summary>True while any living zombie is a boss.</summary>
    public bool BossLeft => Roster.BossLeft;

    public int LivingZombies => Roster.LivingZombies;

    internal void CountZombie(int delta, bool boss) => Roster.Count(delta, boss);

    private void RefreshZombieCounter()
    {
        int livingZombies = Roster.LivingZombies;
        if (zombieCounterText != null)
        {
            zombieCounterText.text = CountText(livingZombies);
            zombieCounterText.color = livingZombies >= CrowdWarning ? zombieWarnColor : zombieNormalColor;
        }
        bool night = livingZombies >= CrowdWarning;
        if (zombieNightObject == null) return;
        nightFall ??= zombieNightObject.GetComponent<NightFall>();
        if (nightFall != null) nightFall.SetNight(night);
        else zombieNightObject.SetActive(night);
    }

    private NightFall? nightFall;

    // Made once per count met: a held crowd of thousands moves the count with every death.
    private static readonly string[] countCache = new string[16384];

    private static string CountText(int n) =>
        n >= 0 && n < countCache.Length ? countCache[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    public int GetMission(int index) => Missions.Get(index);

    public bool IsGameOver { get; private set; }

    private static ResourceManager? Hub => ResourceManager.Instance;

    private GameContext? Context => scene.GetService<GameContext>();

    protected override void Awake()
    {
        Instance = this;
        stageMusic = new[] { Music.StageTrack(Stage), Music.StageBossTrack(Stage) };
        surviveTime.Value = 0f;
        SurviveTime = 0f;
        Boss.Measure();
        // The order of listening is the order of consequences: the boss bar, then the missions, then the rest.
        var field = Roster;
        Boss.Listen();
        Missions.Listen(field);
        new RunReactions(this).Listen(field);
        ZombieShots.Of(scene).Blinded += Blind;
        field.CountChanged += RefreshZombieCounter;
    }

    protected override void OnDestroy()
    {
        // The battle closing (the game quitting mid-run) keeps the last coins too.
        if (goldUnsaved) SaveGold();
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        PlaceStage();
        // Tracks render when first wanted: the boss's and the invincibility's are ready before they are needed.
        Hub?.PrepareBGM(stageMusic[0]);
        Hub?.PrepareBGM(stageMusic[1]);
        Hub?.PrepareBGM(Music.Invincible);
        PlayStageMusic();
        Missions.Begin();
        var context = Context;
        var hub = Hub;
        if (context != null && hub != null) reporter = OnlineServices.NewRunReporter(context, hub);
        RequestRevivalAd();
        if (context != null && !countedRun)
        {
            countedRun = true;
            context.Stats.Runs++;
            firstRun = context.Stats.Runs == 1;
        }
        RefreshZombieCounter();
        if (goldTexts[0] != null) goldTexts[0]!.text = "0";
        if (goldTexts[1] != null) goldTexts[1]!.text = "0";
    }

    /// <summary>Places the stage template (the field supplies it).</summary>

    private void RequestRevivalAd()
    {
        resurrectionButton?.SetActive(false);
        var ads = Context?.Host.Ads;
        if (ads == null) return;
        ads.Load(RevivalAdUnit);
        rewardAdReady = ads.IsLoaded(RevivalAdUnit);
        if (rewardAdReady) resurrectionButton?.SetActive(true);
    }

    // The missions' lines, moved by the frame's kills, are written once the frame's updates are over.
    protected override void LateUpdate() => missions?.Flush();

    protected override void Update()
    {
        sinceGoldSave += Time.UnscaledDeltaTime;
        if (goldUnsaved && sinceGoldSave >= GoldSaveInterval) SaveGold();
        float dt = Time.DeltaTime;
        var input = Context?.Host.Input;
        var stats = Context?.Stats;
        // Counted while the card dialog holds the game too, so a run that ends on a level-up reports it.
        if (stats != null && playerScript != null && playerScript.Level > stats.Level) stats.Level = playerScript.Level;
        // A player who fell earlier in this frame (a touch in a physics step) has stopped the clock: the frame's
        // time was taken before the game stood still, and the record is the time the results screen shows.
        if (dt > 0f && !IsGameOver)
        {
            SurviveTime += dt;
            if (stats != null && SurviveTime > stats.SurviveTime) stats.SurviveTime = SurviveTime;
            if (stats != null && firstRun && playerScript != null) stats.NoteMinutes(SurviveTime, playerScript.Level);
            bool focusPause = input != null && input.FocusLost && Context!.Comfort.PauseOnFocusLoss;
            if (input != null && (input.BackPressed || input.PausePressed || focusPause) && Time.TimeScale >= 1f && settingObject != null) OpenUI(settingObject);
        }
        // Back or the pause key again closes the pause, as its resume button does.
        else if (input != null && (input.BackPressed || input.PausePressed) && settingObject != null && settingObject.ActiveSelf) CloseUI(settingObject);
    }

    public void AddMission(int index, int amount) => Missions.Add(index, amount);

    /// <summary>The mission text the first panel shows (tests and the autopilot read it).</summary>
    public string MissionText(int index) => Missions.Text(index);

    internal static string UiText(int index) => CardSystem.UiText(index);

    /// <summary>Gold from pickups reaches the disk within this many seconds: a fight collects coins every frame,
    /// and one save a coin would spend the frame writing the profile.</summary>
    public const float GoldSaveInterval = 1f;

    private bool goldUnsaved;
    private float sinceGoldSave = GoldSaveInterval;

    /// <summary>True while gold earned is not yet on disk (it will be within <see cref="GoldSaveInterval"/>).</summary>
    public bool GoldUnsaved => goldUnsaved;

    private void SaveGold()
    {
        goldUnsaved = false;
        sinceGoldSave = 0f;
        Data.Save();
    }

    public void AddGold(int value)
    {
        if (value > GoldCallLimit) return;
        float coinUp = playerScript?.PlayerStatus?.resultStatus?.CoinUp ?? 0f;
        int earned = (int)((coinUp + 1f) * value);
        StopRoutine(goldRoutine);
        goldRoutine = StartRoutine(goldCount.Begin(goldTexts[0], gold, earned));
        gold += earned;
        var data = Data.Instance;
        data.Gold += earned;
        if (sinceGoldSave >= GoldSaveInterval) SaveGold();
        else goldUnsaved = true;
        var stats = Context?.Stats;
        if (stats != null) stats.Gold += earned;
        if (goldTexts[1] != null) goldTexts[1]!.text = gold.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    private static readonly WaitForSecondsRealtime GoldCountStep = new(0.05f);

    private readonly GoldCount goldCount = new();

    /// <summary>Counts the gold label up to the new sum in 40 steps of real time, as one kept object begun again for
    /// each pickup (the scheduler never resumes a stopped routine), so a stream of coins builds no routine. A small
    /// amount counts in steps of 0: the label is written once, not forty times.</summary>
    private sealed class GoldCount : IEnumerator
    {
        private Text? label;
        private int g, amount, step, shown, i;

        public GoldCount Begin(Text? label, int g, int amount)
        {
            this.label = label;
            this.g = g;
            this.amount = amount;
            step = amount / 40;
            shown = 0;
            i = 0;
            return this;
        }

        public object? Current => GoldCountStep;

        public bool MoveNext()
        {
            if (i < 40)
            {
                g += step;
                if (label != null && (i == 0 || g != shown)) label.text = g.ToString("#,##0", CultureInfo.InvariantCulture);
                shown = g;
                i++;
                return true;
            }
            if (i == 40 && label != null) label.text = (g - step * 40 + amount).ToString("#,##0", CultureInfo.InvariantCulture);
            i = 41;
            return false;
        }

        public void Reset() => i = 41;
    }

    public void MakeDamageText(int kind, int damage, Vector2 position)
    {
        if (damageTexts == null || Context?.Comfort.DamageNumbers == false) return;
        var offset = new Vector2(scene.Random.Range(-0.15f, 0.15f), scene.Random.Range(-0.15f, 0.15f));
        damageTexts.Show(kind, damage, position + offset);
    }

    public void PlayStageMusic() => Boss.PlayStageMusic();

    public void StopStageMusic() => Boss.StopStageMusic();

    public void ShowBossComeEffect() => Boss.ShowBossComeEffect();

    public void RefreshBossHpBar(Sprite? sprite, float startRatio, float endRatio) => Boss.Refresh(sprite, startRatio, endRatio);

    public void HideBossHpBar() => Boss.Hide();

    public void OpenUI(GameObject target) => Dialogs.OpenUI(target);

    public void CloseUI(GameObject target) => Dialogs.CloseUI(target);

    public void OpenOrCloseUI(GameObject target) => Dialogs.OpenOrCloseUI(target);

    public void OpenDialog(GameObject target) => Dialogs.OpenDialog(target);

    public void CloseDialog(GameObject target) => Dialogs.CloseDialog(target);

    public void OpenOrCloseDialog(GameObject target) => Dialogs.OpenOrCloseDialog(target);

    /// <summary>Splashes the ink over the screen; a second splash while it is up starts its time again.</summary>
    public void Blind()
    {
        if (MuckmoolObject == null) return;
        MuckmoolObject.SetActive(false);
        MuckmoolObject.SetActive(true);
    }

    public void Resurrection()
    {
        if (player == null || player.Resurrection != 0) return;
        resurrectionButton?.SetActive(false);
        var ads = Context?.Host.Ads;
        if (ads == null || !ads.IsLoaded(RevivalAdUnit)) return;
        ads.Show(RevivalAdUnit, OnRevivalReward, OnRevivalAdClosed);
    }

    /// <summary>An advertisement closed before it was watched revives nothing: the results stay, and the
    /// revival may be asked for again.</summary>
    private void OnRevivalAdClosed()
    {
        if (!IsGameOver || player == null || player.Resurrection != 0) return;
        rewardAdReady = Context?.Host.Ads.IsLoaded(RevivalAdUnit) ?? false;
        resurrectionButton?.SetActive(rewardAdReady);
        results?.PlaceLeave(rewardAdReady);
    }

    internal void OnRevivalReward(string type, double amount)
    {
        if (string.IsNullOrEmpty(type) || amount == 0) return;
        if (type != RevivalReward)
        {
            scene.Time.TimeScale = 0f;
            return;
        }
        if (player == null || player.Resurrection != 0) return;
        gameoverObject?.SetActive(false);
        IsGameOver = false;
        scene.Time.TimeScale = 1f;
        reporter?.Revived();
        player.Resurrection = 1;
        player.Heal(100);
        player.CheckInvincibility(15f, true);
    }

    /// <summary>Leaves the run: the best time is kept, the record saved, the report sent, the menu loaded.</summary>
    public void ToMainmenu()
    {
        scene.Time.TimeScale = 1f;
        StoreBestTime();
        SaveGold();
        StartReport();
        if (leaveOverride != null) { leaveOverride(); return; }
        scene.Manager?.LoadScene("Mainmenu");
    }

    private bool StoreBestTime()
    {
        var data = Data.Instance;
        if (SurviveTime <= data.GetScore(Stage)) return false;
        data.SetScore(Stage, SurviveTime);
        return true;
    }

    private void StartReport()
    {
        if (reporter == null || playerScript == null) return;
        var cards = CardManager.Instance;
        var picks = new int[cards?.PickCards.Length ?? 0];
        for (int i = 0; i < picks.Length; i++) picks[i] = cards!.GetPickCards(i);
        var relics = new int[playerScript.relicHolder?.RelicCount ?? 0];
        for (int i = 0; i < relics.Length; i++) relics[i] = playerScript.HaveRelic(i) ? 1 : 0;
        StartRoutine(reporter.ReportGame(CharacterChoice, playerScript.Resurrection, picks, relics, Stage, SurviveTime,
            GetMission(0), playerScript.Level));
    }

    /// <summary>The player's hit points reached 0: the results screen opens and the game stands still.</summary>
    public void GameOver()
    {
        var cards = CardManager.Instance;
        if (player != null && cards != null) results?.Fill(cards, player);
        bool record = StoreBestTime();
        if (record || goldUnsaved) SaveGold();
        results?.ShowRecord(record);
        results?.ShowSummary(SurviveTime, GetMission(0), gold, player?.Level ?? 1);
        bool revivable = rewardAdReady && player != null && player.Resurrection == 0;
        resurrectionButton?.SetActive(revivable);
        results?.PlaceLeave(revivable);
        scene.Time.TimeScale = 0f;
        gameoverObject?.SetActive(true);
        IsGameOver = true;
        Hub?.PlaySound(Sound.GameOver);
        var stats = Context?.Stats;
        if (stats != null)
        {
            stats.Died = true;
            stats.Level = Math.Max(stats.Level, player?.Level ?? 0);
        }
        StartReport();
        // --one-run: the report keeps this run alone; the results screen is not waited for.
        var context = Context;
        if (context != null && context.Options.OneRun) context.Host.App.Quit();
    }

    // The field side lives in the roster; these names hand over to it.

    private Field.Stage? stageScript;

    /// <summary>Every living zombie in order of registration: the weapons' target list.</summary>
    public List<Zombie> ZombieList => Roster.Zombies;

    public List<DropItem> expList => Roster.Gems;
    public List<DropItem> coinList => Roster.Coins;
    public List<DropItem> otherItemList => Roster.OtherDrops;
    public List<GameObject> dummyObjects => Roster.Decoys;

    public Field.Stage? StageScript => stageScript;

    public void AddZombie(Zombie zombie) => Roster.AddZombie(zombie);

    public void RemoveZombie(Zombie zombie) => Roster.RemoveZombie(zombie);

    public void AddCascadeZombie(Zombie zombie) => Roster.AddCascadeZombie(zombie);

    /// <summary>Hands the zombies collected since the last owner over and starts a new collection.</summary>
    public List<Zombie> GetCascadeZombieList() => Roster.GetCascadeZombieList();

    private void PlaceStage()
    {
        var hub = ResourceManager.Instance;
        if (hub == null || Stage < 0 || Stage >= hub.stages.Length) return;
        string template = hub.stages[Stage];
        if (!scene.Templates.Contains(template)) return;
        var go = scene.Instantiate(template, System.Numerics.Vector2.Zero);
        stageScript = go.GetComponent<Field.Stage>();
        if (stageScript == null) return;
        var music = stageScript.BGMIndexes;
        if (music.Length > 0) stageMusic[0] = music[0];
        if (music.Length > 1) stageMusic[1] = music[1];
        stageRewards = stageScript.GetReward;
    }
}
