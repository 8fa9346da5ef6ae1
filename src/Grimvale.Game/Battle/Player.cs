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

    // Designer-set references (the scene builder fills them).
    public PlayerStatus? playerStatusScript;
    public WeaponStatus? weaponStatusScript;
    public Transform? directionTransform;
    public Transform? gameCameraOuterTransform;
    public RectTransform? hpBarRectTransform;
    /// <summary>
    /// Full width of the bar, taken in Awake; a share of hit points is drawn against it, so it must
    /// not be read from a bar already shortened.
    /// </summary>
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

    // The player's parts: each holds one side of the character, and the battle's code reaches them directly.
    public PlayerCharacterLoader Loader { get; }
    public PlayerStats Stats { get; }
    public PlayerExperience Experience { get; }
    public PlayerHealth Health { get; }
    public PlayerBars Bars { get; }
    public PlayerEffects Effects { get; }
    public PlayerRelics RelicRules { get; }
    public PlayerSkill Skill { get; }
    public PlayerMovement Movement { get; }
    public PlayerAttack Attack { get; }
    public PlayerTools Tools { get; }
    public PlayerMapTracker MapTracker { get; }

    public Player()
    {
        Loader = new PlayerCharacterLoader(this);
        Stats = new PlayerStats(this);
        Experience = new PlayerExperience(this);
        Health = new PlayerHealth(this);
        Bars = new PlayerBars(this);
        Effects = new PlayerEffects(this);
        RelicRules = new PlayerRelics(this);
        Skill = new PlayerSkill(this);
        Movement = new PlayerMovement(this);
        Attack = new PlayerAttack(this);
        Tools = new PlayerTools(this);
        MapTracker = new PlayerMapTracker(this);
    }

    /// <summary>The combined stats of the run (character base plus every bonus).</summary>
    public PlayerStatus R => playerStatusScript?.resultStatus ?? throw new InvalidOperationException("No character is loaded.");

    /// <summary>
    /// Kept between 0 and the current maximum, so callers may add or subtract freely: with a
    /// maximum of 120, 110 plus 20 stores 120, and a blow larger than the rest stores 0.
    /// </summary>
    public int Hp
    {
        get => hp.Value;
        set
        {
            // Without a character there is no upper limit yet. A negative maximum is treated as 0
            // below, since Math.Clamp throws when its bounds are reversed.
            int max = playerStatusScript?.resultStatus?.MaxHp ?? int.MaxValue;
            hp.Value = Math.Clamp(value, 0, Math.Max(0, max));
        }
    }

    /// <summary>
    /// Setting the level also writes every level label, so no caller has to refresh them. The
    /// invariant culture keeps the digits the same on every system.
    /// </summary>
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
    public int Cleaning => Effects.Cleaning;
    public int Resurrection { get => resurrection.Value; set => resurrection.Value = value; }
    /// <summary>The selected character, as the run plays it; −1 until the character is loaded.</summary>
    public int Character { get; internal set; } = -1;

    /// <summary>
    /// The remainder keeps the sign of its input, so negatives get one more turn: -90 gives 270,
    /// -450 also gives 270, and 725 gives 5.
    /// </summary>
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
        Movement.MovementAcceleration = 0f;
        Attack.AttackTimer = 0f;
        Skill.SkillTimer = 0f;
        Skill.SkillEffect = 0f;
        Effects.InvincibilityTime = 0f;
        Effects.Cleaning = 0;
        Resurrection = 0;
        Effects.PassiveCounter = 0;
        Effects.ClearTimers();
        scene.SetService<Field.Tools.IToolOwner>(this);
    }

    protected override void Start()
    {
        Loader.LoadCharacter();
        Stats.CalculateState();
        Hp = R.MaxHp;
        Tools.Create(CardManager.Instance?.PickCards.Length ?? CardManager.CardCount);
        RelicRules.Create(relicHolder?.RelicCount ?? ResourceManager.Instance?.relics.Length ?? 0);
        started = true;
        StartRoutine(Attack.FindTarget());
        StartRoutine(MapTracker.MapMove());
        StartRoutine(Effects.AutoRestore());
        Experience.AddExp(0);
        Skill.PlaceSkillButton();
    }

    /// <summary>
    /// False for any index when the run has no relic holder, so the relic rules need no null check
    /// of their own.
    /// </summary>
    public bool HaveRelic(int index) => relicHolder != null && relicHolder.HaveRelic(index);

    /// <summary>The level (pick count) of a card in this run.</summary>
    public int CardLevel(int card) => CardManager.Instance?.GetPickCards(card) ?? 0;

    /// <summary>Touching a lying hammer readies the hammers at once.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name == Field.Tools.Hammer.LyingName) Tools.SetToolTimer(HammerTool, 0f);
    }

    /// <summary>
    /// Tool timers use the card's index, so this card constant also serves as the index for
    /// SetToolTimer.
    /// </summary>
    public const int HammerTool = CardIndex.StormHammers;

    protected override void Update()
    {
        if (!started) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f || Time.TimeScale <= 0f) return;
        Attack.AttackTimer -= dt;
        if (Attack.AttackTimer <= 0f && Attack.Ready()) StartRoutine(Attack.Attack());
        Tools.Tick(dt, CardManager.Instance);
        Skill.Tick(dt);
        if (Effects.TickTimers(dt)) Stats.CalculateState();
        for (int i = 0; i < RelicRules.Count; i++) RelicRules.CheckRelicEffect(i);
        MapTracker.FollowCamera(dt);
    }

    protected override void FixedUpdate()
    {
        if (!started) return;
        Movement.Move(Time.FixedDeltaTime);
    }

    // What the field and the tools ask of the player (IFieldPlayer, IToolOwner).
    public void Knockback(Vector2 position, float value) => Health.Knockback(position, value);

    public void Hit(int damage, WeaponType weaponType, ElementalType elementalType, ZombieType zombieType) =>
        Health.Hit(damage, weaponType, elementalType, zombieType);

    public void CheckInvincibility(float time, bool effect) => Effects.CheckInvincibility(time, effect);

    public void Debuff(int index, float duration) => Effects.Debuff(index, duration);

    /// <summary>A short effect over the hero (level-up, heal), riding along with it.</summary>
    public void ShowEffect(string template)
    {
        if (!scene.Templates.Contains(template)) return;
        var effect = scene.Instantiate(template, transform.Position);
        effect.transform.SetParent(transform);
        effect.transform.LocalPosition = new Vector2(0f, 0.3f);
    }

    public void SetRelicEffect(int index, float value) => RelicRules.SetRelicEffect(index, value);

    // The tool spawner's clocks and the hammers' heading: the tools' own code reads them here.
    public float GetToolTimer(int index) => Tools.GetToolTimer(index);
    public void SetToolTimer(int index, float value) => Tools.SetToolTimer(index, value);
    public Vector2 LastMoveVector { get => Movement.LastMoveVector; set => Movement.LastMoveVector = value; }
}
