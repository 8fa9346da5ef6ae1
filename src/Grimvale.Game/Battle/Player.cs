using System.Collections;
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

/// <summary>The player character of a run: hit points, level and experience, taking damage and healing, and the frame
/// clock that drives its parts (stats, effects, relics, skill, movement, basic attack, tools).</summary>
public sealed class Player : Behaviour, IFieldPlayer, Field.Tools.IToolOwner
{
    public const int MaxLevel = 100;
    public const int EffectSlots = 10;

    /// <summary>Seconds of game time between target searches and between map passes.</summary>
    public const float SearchInterval = 0.1f;

    public const float KnockbackSpeed = PlayerMovement.KnockbackSpeed;
    public const float SkillButtonDefault = PlayerSkill.SkillButtonDefault;
    public const int InvincibilityMusic = PlayerEffects.InvincibilityMusic;
    public const int BladeEmblemItem = PlayerCharacterLoader.BladeEmblemItem;
    public const int HammerTotemItem = PlayerCharacterLoader.HammerTotemItem;

    // Designer-set references (the scene builder fills them).
    public PlayerStatus? playerStatusScript;
    public WeaponStatus? weaponStatusScript;
    public Transform? directionTransform;
    public Transform? gameCameraOuterTransform;
    public RectTransform? hpBarRectTransform;
    public float hpBarBaseWidth;
    public RectTransform? expBarRectTransform;
    public float expBarBaseWidth;
    public readonly List<Text> levelTexts = new();
    public Transform? gunfireTransform;
    public Image? skillImage;
    public Image? skillCooldownCoverImage;
    public Text? skillCooldownText;
    public GameObject? invincibilityEffect;
    public Animator? invincibilityEffectAnimator;
    public Animator? hitEffectAnimator;
    public string[] bulletObjects = [];
    public Rigidbody2D? playerRigidbody;
    public Collider2D? playerCollider;
    public Animator? playerAnimator;

    /// <summary>The skill button's rectangle, moved by dragging it.</summary>
    public RectTransform? skillButtonRect;

    /// <summary>Fires the tools; null until the tools are in the game.</summary>
    public IToolSpawner? toolSpawner;

    /// <summary>The run's relics; null plays as a run without relics.</summary>
    public IRelicHolder? relicHolder;

    /// <summary>A character chosen on the command line: played without checking ownership, and not saved.</summary>
    public int? characterOverride;

    /// <summary>Builds the body of the character's visuals; the scene builder points it at the templates.</summary>
    public Func<string, GameObject?>? bodyFactory;

    private GuardedInt hp;
    private GuardedInt level;
    private GuardedInt exp;
    public bool skillDrag;
    private GuardedInt resurrection;
    public readonly List<GameObject> hammerObjectList = new();
    public Transform? targetTransform;

    /// <summary>True for a target that left the field: destroyed, or switched off (a zombie back in its pool).</summary>
    public static bool Gone(Transform target) => target.gameObject.IsDestroyed || !target.gameObject.ActiveInHierarchy;
    public Transform? nearstTargetTransform;
    public Transform? arrowTransform;
    public readonly int[] relicIndexOrders = { -1, -1, -1 };
    private bool started;

    private readonly PlayerCharacterLoader loader;
    private readonly PlayerStats stats;
    private readonly PlayerExperience experience;
    private readonly PlayerHealth health;
    private readonly PlayerBars bars;
    private readonly PlayerEffects effects;
    private readonly PlayerRelics relics;
    private readonly PlayerSkill skill;
    private readonly PlayerMovement movement;
    private readonly PlayerAttack attack;
    private readonly PlayerTools tools;
    private readonly PlayerMapTracker mapTracker;

    public Player()
    {
        loader = new PlayerCharacterLoader(this);
        stats = new PlayerStats(this);
        experience = new PlayerExperience(this);
        health = new PlayerHealth(this);
        bars = new PlayerBars(this);
        effects = new PlayerEffects(this);
        relics = new PlayerRelics(this);
        skill = new PlayerSkill(this);
        movement = new PlayerMovement(this);
        attack = new PlayerAttack(this);
        tools = new PlayerTools(this);
        mapTracker = new PlayerMapTracker(this);
    }

    /// <summary>The combined stats of the run (character base plus every bonus).</summary>
    public PlayerStatus R => playerStatusScript?.resultStatus ?? throw new InvalidOperationException("No character is loaded.");

    public int Hp
    {
        get => hp.Value;
        set
        {
            int max = playerStatusScript?.resultStatus?.MaxHp ?? int.MaxValue;
            hp.Value = Math.Clamp(value, 0, Math.Max(0, max));
        }
    }

    public int Level
    {
        get => level.Value;
        set
        {
            level.Value = value;
            string digits = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var t in levelTexts) t.text = digits;
        }
    }

    public int Exp { get => exp.Value; set => exp.Value = value; }

    public PlayerStatus? PlayerStatus => playerStatusScript;
    public WeaponStatus? WeaponStatus => weaponStatusScript;
    public Transform? DirectionTransform => directionTransform;
    public float DirectionAngle => directionTransform == null ? 0f : PositiveAngle(directionTransform.Angle);
    public Rigidbody2D? PlayerRigidbody => playerRigidbody;
    public Collider2D? PlayerCollider => playerCollider;
    public IRelicChest? RelicChest => relicHolder as IRelicChest;
    public string[] BulletObjects => bulletObjects;
    public Transform? ArrowTransform => arrowTransform;
    public List<GameObject> HammerObjectList => hammerObjectList;
    public Vector2 MoveVector { get => movement.MoveVector; set => movement.MoveVector = value; }
    public Vector2 LastMoveVector { get => movement.LastMoveVector; set => movement.LastMoveVector = value; }
    public bool Invincibility => effects.Invincibility;
    public float InvincibilityTime => effects.InvincibilityTime;
    public int Cleaning { get => effects.Cleaning; set => effects.Cleaning = value; }
    public int Resurrection { get => resurrection.Value; set => resurrection.Value = value; }
    public int PassiveCounter { get => effects.PassiveCounter; set => effects.PassiveCounter = value; }
    public bool IsSlow => effects.IsSlow;
    public bool IsSuperStar => effects.IsSuperStar;
    public float AttackTimer { get => attack.AttackTimer; set => attack.AttackTimer = value; }
    public float SkillTimer { get => skill.SkillTimer; set => skill.SkillTimer = value; }
    public float SkillEffect { get => skill.SkillEffect; set => skill.SkillEffect = value; }
    public float MovementAcceleration { get => movement.MovementAcceleration; set => movement.MovementAcceleration = value; }

    /// <summary>True when the skill can be used now.</summary>
    public bool SkillReady => skill.SkillReady;

    /// <summary>The selected character, as the run plays it; −1 until the character is loaded.</summary>
    public int Character { get; internal set; } = -1;

    public static float PositiveAngle(float degrees)
    {
        float a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }

    protected override void Awake()
    {
        gameObject.name = "Player";
        playerRigidbody ??= gameObject.GetComponent<Rigidbody2D>();
        playerCollider ??= gameObject.GetComponent<Collider2D>();
        playerAnimator ??= gameObject.GetComponent<Animator>();
        if (hpBarRectTransform != null) hpBarBaseWidth = hpBarRectTransform.sizeDelta.X;
        if (expBarRectTransform != null) expBarBaseWidth = expBarRectTransform.sizeDelta.X;
        hp.Value = 0;
        Level = 1;
        Exp = 0;
        MovementAcceleration = 0f;
        AttackTimer = 0f;
        SkillTimer = 0f;
        SkillEffect = 0f;
        effects.InvincibilityTime = 0f;
        Cleaning = 0;
        Resurrection = 0;
        PassiveCounter = 0;
        effects.ClearTimers();
        scene.SetService<Field.Tools.IToolOwner>(this);
    }

    protected override void Start()
    {
        LoadCharacter();
        CalculateState();
        Hp = R.MaxHp;
        tools.Create(CardManager.Instance?.PickCards.Length ?? CardManager.CardCount);
        relics.Create(relicHolder?.RelicCount ?? ResourceManager.Instance?.relics.Length ?? 0);
        started = true;
        StartRoutine(attack.FindTarget());
        StartRoutine(mapTracker.MapMove());
        StartRoutine(AutoRestore());
        AddExp(0);
        skill.PlaceSkillButton();
    }

    public bool HaveRelic(int index) => relicHolder != null && relicHolder.HaveRelic(index);

    /// <summary>The level (pick count) of a card in this run.</summary>
    public int CardLevel(int card) => CardManager.Instance?.GetPickCards(card) ?? 0;

    /// <summary>Fires tool index once, if it is owned and ready.</summary>
    public void Tool(int index) => toolSpawner?.Tool(this, index);

    /// <summary>Touching a lying hammer readies the hammers at once.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name == Field.Tools.Hammer.LyingName) SetToolTimer(HammerTool, 0f);
    }

    public const int HammerTool = CardIndex.StormHammers;

    /// <summary>Relic indexes with a timer and a counter (0 before the start step).</summary>
    internal int RelicCount => relics.Count;

    protected override void Update()
    {
        if (!started) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f || Time.TimeScale <= 0f) return;
        AttackTimer -= dt;
        if (AttackTimer <= 0f && attack.Ready()) StartRoutine(attack.Attack());
        tools.Tick(dt, CardManager.Instance);
        skill.Tick(dt);
        if (effects.TickTimers(dt)) CalculateState();
        for (int i = 0; i < RelicCount; i++) CheckRelicEffect(i);
        mapTracker.FollowCamera(dt);
    }

    protected override void FixedUpdate()
    {
        if (!started) return;
        Move(Time.FixedDeltaTime);
    }

    public void LoadCharacter() => loader.LoadCharacter();

    /// <summary>Rebuilds the combined stats from the character, equipment, relics, cards and running effects.</summary>
    public void CalculateState() => stats.CalculateState();

    internal float SkillStateSpeed() => skill.StateSpeed();

    public int NeedExp() => experience.NeedExp();
    public void AddExp(int value) => experience.AddExp(value);
    public void LevelUp() => experience.LevelUp();
    public void Heal(int heal) => health.Heal(heal);
    public void Knockback(Vector2 position, float value) => health.Knockback(position, value);

    public void Hit(int damage, WeaponType weaponType, ElementalType elementalType, ZombieType zombieType) =>
        health.Hit(damage, weaponType, elementalType, zombieType);

    public RoutineHandle RefreshHPBar(float start, float end) => bars.RefreshHPBar(start, end);
    public RoutineHandle RefreshExpBar(float start, float end) => bars.RefreshExpBar(start, end);
    internal static IEnumerator BarRoutine(RectTransform bar, float baseWidth, float start, float end) =>
        PlayerBars.BarRoutine(bar, baseWidth, start, end);

    // Effects and relics (see PlayerEffects and PlayerRelics).
    public void Debuff(DebuffType index, float duration) => effects.Debuff((int)index, duration);
    public void Debuff(int index, float duration) => effects.Debuff(index, duration);
    public void Buff(BuffType index, float duration) => effects.Buff((int)index, duration);
    public void Buff(int index, float duration) => effects.Buff(index, duration);
    public void CheckInvincibility(float time, bool effect) => effects.CheckInvincibility(time, effect);
    public void CheckCleaning(float time) => effects.CheckCleaning(time);
    private IEnumerator AutoRestore() => effects.AutoRestore();
    public void ReportZombieDead(bool boss) => effects.ReportZombieDead();
    public void SwitchEffectObject(int index, bool state) => effects.SwitchEffectObject(index, state);
    public void CheckRelicEffect(int index) => relics.CheckRelicEffect(index);
    public void ReportGettingRelic(int slot, int relic) => relics.ReportGettingRelic(slot, relic);
    public void ShowRelicInfo(int slot) => relics.ShowRelicInfo(slot);

    // Skill button and movement (see PlayerSkill and PlayerMovement).
    public void SkillDragBegin() => skillDrag = true;
    public void SkillDrag(Vector2 canvasPoint) => skill.SkillDrag(canvasPoint);
    public void SkillDragEnd() => skill.SkillDragEnd();
    public void Skill() => skill.Skill();
    public void StartMove() => movement.StartMove();
    public void MoveEnd() => movement.MoveEnd();
    public void Move(float dt) => movement.Move(dt);

    public static (float timer, int shots, int damage, int penetrate, int sound) AttackPattern(int character, int level, float weaponDamage,
        float weaponCooldownReduce, bool skillRunning) => PlayerAttack.AttackPattern(character, level, weaponDamage, weaponCooldownReduce, skillRunning);

    // Guarded array accessors.
    public float GetToolTimer(int index) => tools.GetToolTimer(index);
    public void SetToolTimer(int index, float value) => tools.SetToolTimer(index, value);
    public float GetRelicEffect(int index) => relics.GetRelicEffect(index);
    public void SetRelicEffect(int index, float value) => relics.SetRelicEffect(index, value);
    public int GetRelicCounter(int index) => relics.GetRelicCounter(index);
    public void SetRelicCounter(int index, int value) => relics.SetRelicCounter(index, value);
    public float GetDebuff(int index) => effects.GetDebuff(index);
    public void SetDebuff(int index, float value) => effects.SetDebuff(index, value);
    public float GetBuff(int index) => effects.GetBuff(index);
    public void SetBuff(int index, float value) => effects.SetBuff(index, value);

    /// <summary>Adds dealt damage to a card's total for the results screen.</summary>
    public void AddToolDPS(int index, int damage) => tools.AddToolDPS(index, damage);

    /// <summary>Damage per second of owned time, per card index; 0 for a card never owned.</summary>
    public int[] GetToolDPS() => tools.GetToolDPS();

    internal float GetToolDPSTime(int index) => tools.GetToolDPSTime(index);
}
