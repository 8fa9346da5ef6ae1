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
using Grimvale.Game.Online;

namespace Grimvale.Game.Battle;

/// <summary>The controller of one run: the survived-time clock, the two missions and their gold, the run's
/// gold, the living zombies, the boss bar and stage music, damage numbers, pause and dialogs, the one
/// revival and the way back to the menu.</summary>
public sealed class IngameManager : Behaviour
{
    public const int DamageTextZombiePhysical = 2;
    public const int DamageTextZombieMagic = 3;
    public const int DamageTextPlayerPhysical = 4;
    public const int DamageTextPlayerDodge = 5;
    public const int DamageTextPlayerOther = 6;
    public const int DamageTextZombieDodge = 7;
    public const int DamageTextPlayerImmune = 8;

    /// <summary>At this many living zombies the counter turns red and night falls.</summary>
    public const int CrowdWarning = 300;

    public const float GoldCallLimit = 2500f;
    public const string RevivalAdUnit = "revival";
    public const string RevivalReward = "Resurrection";

    public static readonly int[][] MissionThresholds = { new[] { 500, 1500, 4000 }, new[] { 1, 2, 3 } };
    public static readonly int[] MissionFactors = { 1, 3, 5 };
    public static readonly int[] MissionTexts = { 44, 45 };
    public const int MissionDoneText = 48;

    public static readonly Color zombieNormalColor = new(255, 255, 255, 255);
    public static readonly Color zombieWarnColor = new(255, 0, 0, 255);

    private static IngameManager? instance;
    private static GuardedInt stage = GuardedInt.Of(0);

    public static IngameManager? Instance { get => instance; private set => instance = value; }

    /// <summary>The stage to play, set by the menu before the battle loads.</summary>
    public static int Stage { get => stage.Value; set => stage.Value = value; }

    // Scene references (the scene builder fills them).
    public Player? playerScript;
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
    private GuardedIntArray missions = new(2);
    public readonly List<GameObject> dummyObjects = new();
    private float bossHpBarBaseWidth;
    private RoutineHandle bossBarRoutine;
    private RoutineHandle goldRoutine;
    private bool rewardAdReady;
    private RunReporter? reporter;
    private bool countedRun;

    /// <summary>The stage's two music tracks: normal, boss.</summary>
    public int[] stageMusic = { 2, 3 };

    /// <summary>The placed stage's mission gold by mission; null pays nothing.</summary>
    public Func<int, int>? stageRewards;

    /// <summary>A character chosen on the command line for this run, else null.</summary>
    public int? characterOverride;

    /// <summary>Called instead of loading the menu (a headless autopilot keeps playing).</summary>
    public Action? leaveOverride;

    public Player? PlayerScript => playerScript;

    /// <summary>The run's character: the command line's, else the loaded player's, else the profile's choice
    /// (the cards are built before the player loads its character).</summary>
    public int CharacterChoice =>
        characterOverride ?? (playerScript is { Character: >= 0 } p ? p.Character : Data.Instance.SelectedCharacter);

    public float SurviveTime
    {
        get => surviveTime.Value;
        set
        {
            surviveTime.Value = value;
            if (surviveTimeTexts.Count == 0) return;
            string text = SurviveTimeText.Format(value);
            foreach (var label in surviveTimeTexts) label.text = text;
        }
    }

    public int Gold => gold;

    // Kept by the zombie registry, so the counter and the music need not walk the list.
    private int livingZombies;
    private int livingBosses;

    /// <summary>True while any living zombie is a boss.</summary>
    public bool BossLeft => livingBosses > 0;

    public int LivingZombies => livingZombies;

    internal void CountZombie(int delta, bool boss)
    {
        livingZombies = Math.Max(0, livingZombies + delta);
        if (boss) livingBosses = Math.Max(0, livingBosses + delta);
        RefreshZombieCounter();
    }

    private void RefreshZombieCounter()
    {
        if (zombieCounterText != null)
        {
            zombieCounterText.text = CountText(livingZombies);
            zombieCounterText.color = livingZombies >= CrowdWarning ? zombieWarnColor : zombieNormalColor;
        }
        zombieNightObject?.SetActive(livingZombies >= CrowdWarning);
    }

    private static readonly string[] countCache = new string[2048];

    private static string CountText(int n) =>
        n >= 0 && n < countCache.Length ? countCache[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    public int GetMission(int index) => missions.Get(index);

    public bool IsGameOver { get; private set; }

    private static ResourceManager? Hub => ResourceManager.Instance;

    private GameContext? Context => scene.GetService<GameContext>();

    protected override void Awake()
    {
        Instance = this;
        stageMusic = new[] { 2 + 2 * Stage, 3 + 2 * Stage };
        surviveTime.Value = 0f;
        SurviveTime = 0f;
        if (bossBarRect != null) bossHpBarBaseWidth = bossBarRect.sizeDelta.X;
        for (int i = 0; i < missions.Length; i++) missions.Set(i, 0);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        PlaceStage();
        PlayStageMusic();
        int count = missionsTransforms.Count > 0 ? missionsTransforms[0].missions.Count : 2;
        missions = new GuardedIntArray(Math.Max(2, count));
        for (int m = 0; m < missions.Length; m++) missions.Set(m, 0);
        for (int m = 0; m < count; m++) AddMission(m, 0);
        var context = Context;
        var hub = Hub;
        if (context != null && hub != null) reporter = OnlineServices.NewRunReporter(context, hub);
        RequestRevivalAd();
        if (context != null && !countedRun)
        {
            countedRun = true;
            context.Stats.Runs++;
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

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var input = Context?.Host.Input;
        var stats = Context?.Stats;
        // Counted while the card dialog holds the game too, so a run that ends on a level-up reports it.
        if (stats != null && playerScript != null && playerScript.Level > stats.Level) stats.Level = playerScript.Level;
        if (dt > 0f)
        {
            SurviveTime += dt;
            if (stats != null && SurviveTime > stats.SurviveTime) stats.SurviveTime = SurviveTime;
            if (input != null && (input.BackPressed || input.FocusLost) && Time.TimeScale >= 1f && settingObject != null) OpenUI(settingObject);
        }
    }

    public void AddMission(int index, int amount)
    {
        if (amount > 0 && index is 0 or 1)
        {
            var stats = Context?.Stats;
            if (stats != null) stats.Kills += amount;
        }
        if (index < 0 || index > 1)
        {
            ShowMissionText(index, UiText(MissionDoneText));
            return;
        }
        var thresholds = MissionThresholds[index];
        int progress = missions.Get(index);
        int tier = -1;
        for (int t = 0; t < thresholds.Length; t++)
        {
            if (thresholds[t] > progress) { tier = t; break; }
        }
        if (tier < 0)
        {
            ShowMissionText(index, UiText(MissionDoneText));
            return;
        }
        progress += amount;
        missions.Set(index, progress);
        if (progress == thresholds[tier])
        {
            int reward = (stageRewards?.Invoke(index) ?? 0) * MissionFactors[tier];
            AddGold(reward);
            Hub?.PlaySound(1);
            if (missionsTransforms.Count > 0 && index < missionsTransforms[0].missions.Count)
                missionsTransforms[0].missions[index].animator?.Play("StageGoal_Clear");
            string rewardText = "+" + reward.ToString("#,##0", CultureInfo.InvariantCulture);
            foreach (var panel in missionsTransforms)
                if (index < panel.missions.Count && panel.missions[index].rewardText != null) panel.missions[index].rewardText!.text = rewardText;
            AddMission(index, 0);
            return;
        }
        ShowMissionText(index, UiText(MissionTexts[index])
            .Replace(";va1;", progress.ToString(CultureInfo.InvariantCulture))
            .Replace(";va2;", thresholds[tier].ToString(CultureInfo.InvariantCulture)));
    }

    private void ShowMissionText(int index, string text)
    {
        foreach (var panel in missionsTransforms)
            if (index >= 0 && index < panel.missions.Count && panel.missions[index].text != null) panel.missions[index].text!.text = text;
    }

    /// <summary>The mission text the first panel shows (tests and the autopilot read it).</summary>
    public string MissionText(int index) =>
        missionsTransforms.Count > 0 && index < missionsTransforms[0].missions.Count ? missionsTransforms[0].missions[index].text?.text ?? "" : "";

    internal static string UiText(int index) => CardSystem.UiText(index);

    public void AddGold(int value)
    {
        if (value > GoldCallLimit) return;
        float coinUp = playerScript?.PlayerStatus?.resultStatus?.CoinUp ?? 0f;
        int earned = (int)((coinUp + 1f) * value);
        StopRoutine(goldRoutine);
        goldRoutine = StartRoutine(CountGold(gold, earned));
        gold += earned;
        var data = Data.Instance;
        data.Gold += earned;
        Data.Save();
        var stats = Context?.Stats;
        if (stats != null) stats.Gold += earned;
        if (goldTexts[1] != null) goldTexts[1]!.text = gold.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    private IEnumerator CountGold(int g, int amount)
    {
        int step = amount / 40;
        var label = goldTexts[0];
        for (int i = 0; i < 40; i++)
        {
            g += step;
            if (label != null) label.text = g.ToString("#,##0", CultureInfo.InvariantCulture);
            yield return new WaitForSecondsRealtime(0.05f);
        }
        if (label != null) label.text = (g - step * 40 + amount).ToString("#,##0", CultureInfo.InvariantCulture);
    }

    public void MakeDamageText(int kind, int damage, Vector2 position)
    {
        if (damageTexts == null) return;
        var offset = new Vector2(scene.Random.Range(-0.15f, 0.15f), scene.Random.Range(-0.15f, 0.15f));
        damageTexts.Show(kind, damage, position + offset);
    }

    public void PlayStageMusic()
    {
        var hub = Hub;
        if (hub == null) return;
        if (BossLeft) hub.PlayBGM(stageMusic[1]);
        else hub.PlayBGM(stageMusic[0]);
    }

    public void StopStageMusic()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.StopBGM(stageMusic[0]);
        hub.StopBGM(stageMusic[1]);
    }

    public void ShowBossComeEffect()
    {
        if (bossComeObject != null)
        {
            bossComeObject.SetActive(false);
            bossComeObject.SetActive(true);
        }
        Hub?.PlayBGM(stageMusic[1]);
        Hub?.StopBGM(stageMusic[0]);
    }

    public void RefreshBossHpBar(Sprite? sprite, float startRatio, float endRatio)
    {
        bossBarObject?.SetActive(true);
        if (bossThumbnailImage != null) bossThumbnailImage.sprite = sprite;
        StopRoutine(bossBarRoutine);
        if (bossBarRect != null) bossBarRoutine = StartRoutine(Player.BarRoutine(bossBarRect, bossHpBarBaseWidth, startRatio, endRatio));
    }

    public void HideBossHpBar()
    {
        bossBarObject?.SetActive(false);
        if (BossLeft) return;
        Hub?.PlayBGM(stageMusic[0]);
        Hub?.StopBGM(stageMusic[1]);
    }

    public void OpenUI(GameObject target)
    {
        if (Time.TimeScale < 1f) return;
        scene.Time.TimeScale = 0f;
        target.SetActive(true);
        Hub?.PlaySound(0);
    }

    public void CloseUI(GameObject target)
    {
        scene.Time.TimeScale = 1f;
        target.SetActive(false);
        Hub?.PlaySound(0);
    }

    public void OpenOrCloseUI(GameObject target)
    {
        bool shown = target.ActiveSelf;
        scene.Time.TimeScale = shown ? 1f : 0f;
        target.SetActive(!shown);
        Hub?.PlaySound(0);
    }

    public void OpenDialog(GameObject target)
    {
        target.SetActive(true);
        Hub?.PlaySound(0);
    }

    public void CloseDialog(GameObject target)
    {
        target.SetActive(false);
        Hub?.PlaySound(0);
    }

    public void OpenOrCloseDialog(GameObject target)
    {
        target.SetActive(!target.ActiveSelf);
        Hub?.PlaySound(0);
    }

    public void Blind() => MuckmoolObject?.SetActive(true);

    public void Resurrection()
    {
        var player = playerScript;
        if (player == null || player.Resurrection != 0) return;
        resurrectionButton?.SetActive(false);
        var ads = Context?.Host.Ads;
        if (ads == null || !ads.IsLoaded(RevivalAdUnit)) return;
        ads.Show(RevivalAdUnit, OnRevivalReward);
    }

    internal void OnRevivalReward(string type, double amount)
    {
        if (string.IsNullOrEmpty(type) || amount == 0) return;
        if (type != RevivalReward)
        {
            scene.Time.TimeScale = 0f;
            return;
        }
        var player = playerScript;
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
        Data.Save();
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
        StartRoutine(reporter.ReportGame(CharacterChoice, playerScript.Resurrection, picks, relics, Stage, SurviveTime));
    }

    /// <summary>The player's hit points reached 0: the results screen opens and the game stands still.</summary>
    public void GameOver()
    {
        var player = playerScript;
        var cards = CardManager.Instance;
        if (player != null && cards != null) results?.Fill(cards, player);
        bool record = StoreBestTime();
        if (record) Data.Save();
        results?.ShowRecord(record);
        results?.ShowSummary(SurviveTime, GetMission(0), gold, player?.Level ?? 1);
        if (resurrectionButton != null) resurrectionButton.SetActive(rewardAdReady && player != null && player.Resurrection == 0);
        scene.Time.TimeScale = 0f;
        gameoverObject?.SetActive(true);
        IsGameOver = true;
        Hub?.PlaySound(3);
        var stats = Context?.Stats;
        if (stats != null)
        {
            stats.Died = true;
            stats.Level = Math.Max(stats.Level, player?.Level ?? 0);
        }
        StartReport();
    }

    // The field side: zombies, cascades, drops and the placed stage.

    private readonly List<Zombie> zombieList = new();
    private List<Zombie> cascadeZombieList = new();
    public readonly List<DropItem> expList = new();
    public readonly List<DropItem> coinList = new();
    public readonly List<DropItem> otherItemList = new();
    private Field.Stage? stageScript;

    /// <summary>Every living zombie in order of registration: the weapons' target list.</summary>
    public List<Zombie> ZombieList => zombieList;

    public Field.Stage? StageScript => stageScript;

    public void AddZombie(Zombie zombie)
    {
        zombieList.Add(zombie);
        CountZombie(1, zombie.Boss);
        var stats = Context?.Stats;
        if (stats != null && zombieList.Count > stats.PeakZombies) stats.PeakZombies = zombieList.Count;
    }

    public void RemoveZombie(Zombie zombie)
    {
        if (zombieList.Remove(zombie)) CountZombie(-1, zombie.Boss);
    }

    public void AddCascadeZombie(Zombie zombie) => cascadeZombieList.Add(zombie);

    /// <summary>Hands the zombies collected since the last owner over and starts a new collection.</summary>
    public List<Zombie> GetCascadeZombieList()
    {
        var list = cascadeZombieList;
        cascadeZombieList = new List<Zombie>();
        return list;
    }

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
        var placed = stageScript;
        stageRewards = placed.GetReward;
    }
}
