using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Enemies;
using Grimvale.Game.Online;

namespace Grimvale.Game.Battle;

/// <summary>The controller of one run: the survived-time clock, damage numbers, the results, the best time and the
/// way back to the menu. The living zombies and drops are the run's <see cref="RunRoster"/>; the missions
/// (<see cref="RunMissions"/>), the boss bar and music (<see cref="BossBar"/>), pause and dialogs
/// (<see cref="RunDialogs"/>), the gold (<see cref="RunPurse"/>), the zombie counter (<see cref="CrowdCounter"/>) and
/// the other consequences of the field's events (<see cref="RunReactions"/>) are scene services the battle's code
/// reaches directly; the one revival is <see cref="RunRevival"/>.</summary>
public sealed class IngameManager : Behaviour
{

    private static IngameManager? instance;

    public static IngameManager? Instance { get => instance; private set => instance = value; }

    /// <summary>The stage this run plays, as the menu (or the command line) handed it over in the game's context.</summary>
    public int Stage => Context?.Run.Stage ?? 0;

    private Player? player;
    private RunRoster? roster;
    private RunMissions? missions;

    private RunRoster Roster => roster ??= RunRoster.Of(scene);

    private RunMissions Missions => missions ??= RunMissions.Of(scene);

    private BossBar Boss => BossBar.Of(scene);

    private RunDialogs Dialogs => RunDialogs.Of(scene);

    private RunPurse Purse => RunPurse.Of(scene);

    /// <summary>The run's one revival: its advertisement, the results' Revive button.</summary>
    public RunRevival Revival => revival ??= new RunRevival(this);

    private RunRevival? revival;

    /// <summary>Keeps the run in the profile's run history when it ends.</summary>
    public RunLog? runLog;

    // Scene references (the scene builder fills them).
    /// <summary>The run's player; the roster is told of it too (zombies chase it, drops fly to it).</summary>
    public Player? PlayerScript
    {
        get => player;
        set
        {
            player = value;
            Roster.Player = value;
        }
    }

    public readonly List<Text> surviveTimeTexts = new();
    public GameObject? MuckmoolObject;
    public GameObject? settingObject;
    public GameObject? gameoverObject;
    public ResultsScreen? results;
    public DamageTextPool? damageTexts;

    private GuardedFloat surviveTime;
    private RunReporter? reporter;

    /// <summary>This life of the run went to the server's board (or is on its way).</summary>
    public bool RunReported => reporter?.reported == true;
    private bool countedRun;
    private bool firstRun;

    /// <summary>A character chosen on the command line for this run, else null.</summary>
    public int? characterOverride;

    /// <summary>Called instead of loading the menu (a headless autopilot keeps playing).</summary>
    public Action? leaveOverride;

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

    public bool IsGameOver { get; private set; }

    private static ResourceManager? Hub => ResourceManager.Instance;

    internal GameContext? Context => scene.GetService<GameContext>();

    protected override void Awake()
    {
        Instance = this;
        var music = Boss.Music;
        music[0] = Music.StageTrack(Stage);
        music[1] = Music.StageBossTrack(Stage);
        surviveTime.Value = 0f;
        SurviveTime = 0f;
        Missions.PayGold = Purse.Add;
        // The order of listening is the order of consequences: the boss bar, then the missions, then the rest.
        var field = Roster;
        Boss.Listen(this);
        Missions.Listen(field);
        new RunReactions(this).Listen(field);
        ZombieShots.Of(scene).Blinded += Blind;
        CrowdCounter.Of(scene).Listen();
    }

    protected override void OnDestroy()
    {
        // The battle closing (the game quitting mid-run) keeps the last coins too.
        if (Purse.Unsaved) Purse.Save();
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        PlaceStage();
        // Tracks render when first wanted: the boss's and the invincibility's are ready before they are needed.
        var music = Boss.Music;
        Hub?.PrepareBGM(music[0]);
        Hub?.PrepareBGM(music[1]);
        Hub?.PrepareBGM(Music.Invincible);
        Boss.PlayStageMusic();
        Missions.Begin();
        var context = Context;
        var hub = Hub;
        if (context != null && hub != null) reporter = OnlineServices.NewRunReporter(context, hub);
        Revival.Load();
        if (context != null && !countedRun)
        {
            countedRun = true;
            context.Stats.Runs++;
            firstRun = context.Stats.Runs == 1;
        }
        CrowdCounter.Of(scene).Refresh();
        Purse.Begin(this);
    }

    // The missions' lines, moved by the frame's kills, are written once the frame's updates are over.
    protected override void LateUpdate() => missions?.Flush();

    protected override void Update()
    {
        Purse.Tick(Time.UnscaledDeltaTime);
        float dt = Time.DeltaTime;
        var input = Context?.Host.Input;
        var stats = Context?.Stats;
        // Counted while the card dialog holds the game too, so a run that ends on a level-up reports it.
        if (stats != null && PlayerScript != null && PlayerScript.Level > stats.Level) stats.Level = PlayerScript.Level;
        // A player who fell earlier in this frame (a touch in a physics step) has stopped the clock: the frame's
        // time was taken before the game stood still, and the record is the time the results screen shows.
        if (dt > 0f && !IsGameOver)
        {
            SurviveTime += dt;
            if (stats != null && SurviveTime > stats.SurviveTime) stats.SurviveTime = SurviveTime;
            if (stats != null && firstRun && PlayerScript != null) stats.NoteMinutes(SurviveTime, PlayerScript.Level);
            bool focusPause = input != null && input.FocusLost && Context!.Comfort.PauseOnFocusLoss;
            if (input != null && (input.BackPressed || input.PausePressed || focusPause) && Time.TimeScale >= 1f && settingObject != null) Dialogs.OpenUI(settingObject);
        }
        // Back closes a page over the pause (the leave question answers no); back or the pause key again closes the
        // pause, as its resume button does.
        else if (input != null && input.BackPressed && PausePages.Of(scene).Back()) { }
        else if (input != null && (input.BackPressed || input.PausePressed) && settingObject != null && settingObject.ActiveSelf) Dialogs.CloseUI(settingObject);
    }

    public void MakeDamageText(int kind, int damage, Vector2 position)
    {
        if (damageTexts == null || Context?.Comfort.DamageNumbers == false) return;
        var offset = new Vector2(scene.Random.Range(-0.15f, 0.15f), scene.Random.Range(-0.15f, 0.15f));
        damageTexts.Show(kind, damage, position + offset);
    }

    /// <summary>Splashes the ink over the screen; a second splash while it is up starts its time again.</summary>
    public void Blind()
    {
        if (MuckmoolObject == null) return;
        MuckmoolObject.SetActive(false);
        MuckmoolObject.SetActive(true);
    }

    /// <summary>The revival was watched: the results close and the run goes on.</summary>
    internal void Revive()
    {
        gameoverObject?.SetActive(false);
        IsGameOver = false;
        scene.Time.TimeScale = 1f;
        reporter?.Revived();
    }

    /// <summary>Back to the menu. After the results the record was kept when the hero fell and the report is sent;
    /// a run left before its end is given up: the gold found is kept, but it never becomes the best time nor a run
    /// on the board.</summary>
    public void ToMainmenu()
    {
        scene.Time.TimeScale = 1f;
        bool finished = IsGameOver;
        if (finished) StoreBestTime();
        Purse.Save();
        if (finished) StartReport();
        else runLog?.Keep(fell: false);
        if (leaveOverride != null) { leaveOverride(); return; }
        scene.Manager?.LoadScene("Mainmenu");
    }

    private bool StoreBestTime()
    {
        var data = Data.Instance;
        // A challenge's run is a best of that challenge, not of its stage (its relics and tools were given).
        if (Context?.Run.Challenge is { } challenge)
        {
            data.challenges = Challenges.ChallengeBests.Record(data.challenges, challenge.Id, SurviveTime, out bool improved);
            return improved;
        }
        if (SurviveTime <= data.GetScore(Stage)) return false;
        data.SetScore(Stage, SurviveTime);
        return true;
    }

    /// <summary>The challenge this run played: the one the menu started, or, played back, the one its replay names
    /// when the replay starts as that challenge does (a replay that claims one and starts otherwise played none).</summary>
    private string PlayedChallenge()
    {
        var context = Context;
        if (context?.Run.Challenge is { } live) return live.Id;
        if (context?.Host.Get<Engine.Hosting.Replays.ReplaySession>()?.Playing is not { } playing) return "";
        var header = RunRecording.Read(playing.Header);
        var hub = Hub;
        if (header.ChallengeId.Length == 0 || hub == null || hub.stages.Length < 2 || hub.characters.Length == 0) return "";
        var drawn = Challenges.Challenge.OfId(header.ChallengeId, new Challenges.ChallengeRules(hub.stages.Length - 1, hub.characters.Length, hub.relics.Length));
        return drawn != null && drawn.StartedAs(header.Seed, header.Stage, header.Character, header.Relics, header.Tools) ? drawn.Id : "";
    }

    private void StartReport()
    {
        // Taken online or not, so a replay of this run, played back offline, reports the same numbers.
        if (PlayerScript != null && Context?.Stats is { } stats)
        {
            stats.Reported = new ReportedRun(Stage, CharacterChoice, SurviveTime, Missions.Get(0), PlayerScript.Level, PlayedChallenge());
        }
        if (reporter == null || PlayerScript == null) return;
        var cards = CardManager.Instance;
        var picks = new int[cards?.PickCards.Length ?? 0];
        for (int i = 0; i < picks.Length; i++) picks[i] = cards!.GetPickCards(i);
        var relics = new int[PlayerScript.relicHolder?.RelicCount ?? 0];
        for (int i = 0; i < relics.Length; i++) relics[i] = PlayerScript.HaveRelic(i) ? 1 : 0;
        StartRoutine(reporter.ReportGame(CharacterChoice, PlayerScript.Resurrection, picks, relics, Stage, SurviveTime,
            Missions.Get(0), PlayerScript.Level, Context?.Run.Challenge?.Id));
    }

    /// <summary>The player's hit points reached 0: the results screen opens and the game stands still.</summary>
    public void GameOver()
    {
        var cards = CardManager.Instance;
        if (player != null && cards != null) results?.Fill(cards, player);
        bool record = StoreBestTime();
        if (record || Purse.Unsaved) Purse.Save();
        results?.ShowRecord(record);
        results?.ShowSummary(SurviveTime, Missions.Get(0), Purse.Gold, player?.Level ?? 1);
        bool revivable = Revival.Offered;
        Revival.Button?.SetActive(revivable);
        results?.PlaceLeave(revivable);
        scene.Time.TimeScale = 0f;
        gameoverObject?.SetActive(true);
        IsGameOver = true;
        Hub?.PlaySound(Sound.GameOver);
        var stats = Context?.Stats;
        if (stats != null)
        {
            if (!stats.Died && stageScript != null)
            {
                stats.StageLevelAtDeath = stageScript.Level;
                stats.DesignAtDeath = stageScript.TempLevel;
            }
            stats.Died = true;
            stats.Level = Math.Max(stats.Level, player?.Level ?? 0);
        }
        StartReport();
        runLog?.Keep(fell: true);
        // --one-run: the report keeps this run alone; the results screen is not waited for.
        var context = Context;
        if (context != null && context.Options.OneRun) context.Host.App.Quit();
    }

    private Field.Stage? stageScript;

    /// <summary>The stage placed for this run (its template names the music and the mission gold).</summary>
    public Field.Stage? StageScript => stageScript;

    /// <summary>Places the stage template (the field supplies it).</summary>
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
        if (music.Length > 0) Boss.Music[0] = music[0];
        if (music.Length > 1) Boss.Music[1] = music[1];
        Missions.Rewards = stageScript.GetReward;
    }
}
