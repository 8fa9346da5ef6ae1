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

namespace Grimvale.Game.Battle;

/// <summary>The player character of a run: hit points, level and experience, the stat block built from
/// character, equipment, relics and cards, and the clocks that fire the weapons and end the effects.</summary>
public sealed partial class Player : Behaviour
{
    public const int MaxLevel = 100;
    public const int EffectSlots = 10;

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

    /// <summary>Fires the tools; null until the tools are in the game.</summary>
    public IToolSpawner? toolSpawner;

    /// <summary>The run's relics; null plays as a run without relics.</summary>
    public IRelicHolder? relicHolder;

    private GuardedInt hp;
    private GuardedInt level;
    private GuardedInt exp;
    private Vector2 moveVector;
    private Vector2 lastMoveVector;
    private GuardedFloat movementAcceleration;
    private GuardedFloat attackTimer;
    private GuardedFloat skillTimer;
    private GuardedFloat skillEffect;
    public bool skillDrag;
    private GuardedFloat invincibilityTime;
    private RoutineHandle invincibilityRoutine;
    private GuardedInt cleaning;
    private RoutineHandle cleaningRoutine;
    private GuardedInt resurrection;
    private GuardedInt passiveCounter;
    private GuardedFloatArray toolTimers = new(0, FloatMaskKind.Decimal);
    public readonly List<GameObject> hammerObjectList = new();
    public Transform? targetTransform;
    public Transform? nearstTargetTransform;
    private float[] toolDPSTimes = [];
    private int[] toolDPSs = [];
    private GuardedFloatArray relicEffects = new(0, FloatMaskKind.Decimal);
    private GuardedIntArray relicCounters = new(0);
    private GuardedFloatArray debuffs = new(EffectSlots, FloatMaskKind.WholeNumber);
    private GuardedFloatArray buffs = new(EffectSlots, FloatMaskKind.WholeNumber);
    public Transform? arrowTransform;
    public readonly int[] relicIndexOrders = { -1, -1, -1 };
    private RoutineHandle hpBarRoutine;
    private RoutineHandle expBarRoutine;
    private bool started;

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
    public string[] BulletObjects => bulletObjects;
    public Transform? ArrowTransform => arrowTransform;
    public List<GameObject> HammerObjectList => hammerObjectList;
    public Vector2 LastMoveVector { get => lastMoveVector; set => lastMoveVector = value; }
    public bool Invincibility => invincibilityTime.Value > 0f;
    public float InvincibilityTime => invincibilityTime.Value;
    public int Cleaning { get => cleaning.Value; set => cleaning.Value = value; }
    public int Resurrection { get => resurrection.Value; set => resurrection.Value = value; }
    public int PassiveCounter { get => passiveCounter.Value; set => passiveCounter.Value = value; }
    public bool IsSlow => GetDebuff((int)DebuffType.슬로우) > 0f;
    public bool IsSuperStar => GetBuff((int)BuffType.슈퍼스타) > 0f;
    public float AttackTimer { get => attackTimer.Value; set => attackTimer.Value = value; }
    public float SkillTimer { get => skillTimer.Value; set => skillTimer.Value = value; }
    public float SkillEffect { get => skillEffect.Value; set => skillEffect.Value = value; }
    public float MovementAcceleration { get => movementAcceleration.Value; set => movementAcceleration.Value = value; }

    /// <summary>The selected character, as the run plays it.</summary>
    public int Character { get; private set; }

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
        invincibilityTime.Value = 0f;
        Cleaning = 0;
        Resurrection = 0;
        PassiveCounter = 0;
        debuffs.Fill(0f);
        buffs.Fill(0f);
    }

    protected override void Start()
    {
        LoadCharacter();
        CalculateState();
        Hp = R.MaxHp;
        int cards = CardManager.Instance?.PickCards.Length ?? CardManager.CardCount;
        toolTimers = new GuardedFloatArray(cards, FloatMaskKind.Decimal);
        toolTimers.Fill(0f);
        toolDPSTimes = new float[cards];
        toolDPSs = new int[cards];
        int relics = relicHolder?.RelicCount ?? ResourceManager.Instance?.relics.Length ?? 0;
        relicEffects = new GuardedFloatArray(relics, FloatMaskKind.Decimal);
        relicEffects.Fill(0f);
        relicCounters = new GuardedIntArray(relics);
        for (int i = 0; i < relics; i++) relicCounters.Set(i, 0);
        started = true;
        StartFieldRoutines();
        StartRoutine(AutoRestore());
        AddExp(0);
        PlaceSkillButton();
    }

    private Scene Scene => scene;

    private static ResourceManager? Hub => ResourceManager.Instance;

    private IngameManager? Manager => IngameManager.Instance;

    public bool HaveRelic(int index) => relicHolder != null && relicHolder.HaveRelic(index);

    protected override void Update()
    {
        if (!started) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f || Time.TimeScale <= 0f) return;
        AttackTimer -= dt;
        if (AttackTimer <= 0f) BeginAttack();
        var cards = CardManager.Instance;
        int count = toolTimers.Length;
        for (int i = 0; i < count; i++)
        {
            float t = toolTimers.Get(i);
            if (t > 0f) { t -= dt; toolTimers.Set(i, t); }
            if (cards != null && cards.GetPickCards(i) > 0 && t <= 0f)
            {
                var routine = toolSpawner?.Tool(this, i);
                if (routine != null) StartRoutine(routine);
            }
        }
        if (cards != null)
        {
            for (int i = 0; i < toolDPSTimes.Length; i++)
                if (cards.GetPickCards(i) > 0) toolDPSTimes[i] += dt;
        }
        TickSkill(dt);
        bool recalc = false;
        for (int i = 0; i < debuffs.Length; i++)
        {
            float v = debuffs.Get(i);
            if (v <= 0f) continue;
            v -= dt;
            debuffs.Set(i, v);
            if (v <= 0f) recalc = true;
        }
        for (int i = 0; i < buffs.Length; i++)
        {
            float v = buffs.Get(i);
            if (v <= 0f) continue;
            v -= dt;
            buffs.Set(i, v);
            if (v <= 0f) recalc = true;
        }
        if (recalc) CalculateState();
        for (int i = 0; i < relicEffects.Length; i++) CheckRelicEffect(i);
        FollowCamera(dt);
    }

    private void FollowCamera(float dt)
    {
        if (gameCameraOuterTransform == null) return;
        float k = MathF.Min(1f, MathF.Max(0f, dt * 5f));
        var cam = gameCameraOuterTransform.Position;
        gameCameraOuterTransform.Position = cam + (transform.Position - cam) * k;
    }

    /// <summary>Starts the target search and the map routine (they need the field).</summary>
    partial void StartFieldRoutines();

    /// <summary>Starts one attack routine of the basic weapon.</summary>
    partial void BeginAttack();

    public int NeedExp() => Level * 20;

    public void AddExp(int value)
    {
        if (Level >= MaxLevel) return;
        int oldLevel = Level, oldExp = Exp;
        float bonus = playerStatusScript?.resultStatus?.ExpUp ?? 0f;
        Exp = oldExp + (int)((bonus + 1f) * value);
        LevelUp();
        RefreshExpBar(oldExp / (oldLevel * 20f), Exp / (Level * 20f));
    }

    public void LevelUp()
    {
        if (Level >= MaxLevel) return;
        if (Time.TimeScale < 1f) return;
        if (Exp < Level * 20) return;
        Exp -= Level * 20;
        Level += 1;
        if (HaveRelic(4) && relicEffects.Length > 4) SetRelicEffect(4, GetRelicEffect(4) + 0.03f);
        CheckInvincibility(1f, false);
        CardManager.Instance?.OpenChoice();
        Hub?.PlaySound(14);
    }

    public void Heal(int heal)
    {
        int max = R.MaxHp;
        if (max <= 0) return;
        float before = Hp / (float)max;
        Hp += (int)(heal * max / 100f);
        RefreshHPBar(before, Hp / (float)max);
    }

    public void Knockback(Vector2 position, float value)
    {
        if (value == 0f || playerRigidbody == null) return;
        var d = transform.Position - position;
        float len = d.Length();
        playerRigidbody.velocity = len < 0.00001f ? Vector2.Zero : d / len * value;
    }

    public void Hit(int damage, WeaponType weaponType, ElementalType elementalType, ZombieType zombieType)
    {
        if (damage < 0) return;
        var manager = Manager;
        if ((elementalType == ElementalType.불 && HaveRelic(21)) || (zombieType == ZombieType.짐승형 && HaveRelic(3)))
        {
            manager?.MakeDamageText(IngameManager.DamageTextPlayerImmune, -1, transform.Position);
            return;
        }
        if (Invincibility) return;
        var r = R;
        int dodge = weaponType == WeaponType.물리 ? r.MeleeDodge : weaponType == WeaponType.마법 ? r.RangeDodge : 0;
        if (scene.Random.Range(0, 100) < dodge)
        {
            manager?.MakeDamageText(IngameManager.DamageTextPlayerDodge, -1, transform.Position);
            return;
        }
        int guard = weaponType == WeaponType.물리 ? r.MeleeGuard : weaponType == WeaponType.마법 ? r.RangeGuard : 0;
        // Whole-number percent, so 80 % of 100 leaves exactly 20 (the float form truncates 19.999 to 19).
        int taken = (int)((long)damage * (100 - guard) / 100);
        int max = Math.Max(1, r.MaxHp);
        float before = Hp / (float)max;
        Hp -= taken;
        Hub?.PlaySound(11);
        manager?.MakeDamageText(weaponType == WeaponType.물리 ? IngameManager.DamageTextPlayerPhysical : IngameManager.DamageTextPlayerOther,
            taken, transform.Position);
        hitEffectAnimator?.Play("Hit");
        if (Hp <= 0)
        {
            Hp = 0;
            if (HaveRelic(7) && relicCounters.Length > 7 && GetRelicCounter(7) == 0)
            {
                Heal(20);
                CheckInvincibility(10f, true);
                SetRelicCounter(7, 1);
                relicHolder?.ShowDecoration(-1, 2, true);
                return;
            }
            manager?.GameOver();
        }
        RefreshHPBar(before, Hp / (float)max);
    }

    public RoutineHandle RefreshHPBar(float start, float end)
    {
        StopRoutine(hpBarRoutine);
        if (hpBarRectTransform == null) return default;
        hpBarRoutine = StartRoutine(BarRoutine(hpBarRectTransform, hpBarBaseWidth, start, end));
        return hpBarRoutine;
    }

    public RoutineHandle RefreshExpBar(float start, float end)
    {
        StopRoutine(expBarRoutine);
        if (expBarRectTransform == null) return default;
        expBarRoutine = StartRoutine(BarRoutine(expBarRectTransform, expBarBaseWidth, start, end));
        return expBarRoutine;
    }

    /// <summary>Moves a bar from one fraction to another in 20 steps of real time, so it moves while paused.</summary>
    internal static IEnumerator BarRoutine(RectTransform bar, float baseWidth, float start, float end)
    {
        float step = (start - end) / 20f;
        for (int i = 0; i < 20; i++)
        {
            start -= step;
            bar.sizeDelta = new Vector2(start * baseWidth, bar.sizeDelta.Y);
            yield return new WaitForSecondsRealtime(0.025f);
        }
    }

    public float GetToolTimer(int index) => index >= 0 && index < toolTimers.Length ? toolTimers.Get(index) : 0f;
    public void SetToolTimer(int index, float value) { if (index >= 0 && index < toolTimers.Length) toolTimers.Set(index, value); }
    public float GetRelicEffect(int index) => index >= 0 && index < relicEffects.Length ? relicEffects.Get(index) : 0f;
    public void SetRelicEffect(int index, float value) { if (index >= 0 && index < relicEffects.Length) relicEffects.Set(index, value); }
    public int GetRelicCounter(int index) => index >= 0 && index < relicCounters.Length ? relicCounters.Get(index) : 0;
    public void SetRelicCounter(int index, int value) { if (index >= 0 && index < relicCounters.Length) relicCounters.Set(index, value); }
    public float GetDebuff(int index) => index >= 0 && index < debuffs.Length ? debuffs.Get(index) : 0f;
    public void SetDebuff(int index, float value) { if (index >= 0 && index < debuffs.Length) debuffs.Set(index, value); }
    public float GetBuff(int index) => index >= 0 && index < buffs.Length ? buffs.Get(index) : 0f;
    public void SetBuff(int index, float value) { if (index >= 0 && index < buffs.Length) buffs.Set(index, value); }

    /// <summary>Adds dealt damage to a card's total for the results screen.</summary>
    public void AddToolDPS(int index, int damage)
    {
        if (index < 0 || index >= toolDPSs.Length) return;
        toolDPSs[index] += damage;
    }

    /// <summary>Damage per second of owned time, per card index; 0 for a card never owned.</summary>
    public int[] GetToolDPS()
    {
        var result = new int[toolDPSs.Length];
        for (int i = 0; i < result.Length; i++)
            result[i] = toolDPSTimes[i] > 0f ? (int)(toolDPSs[i] / toolDPSTimes[i]) : 0;
        return result;
    }

    internal float GetToolDPSTime(int index) => index >= 0 && index < toolDPSTimes.Length ? toolDPSTimes[index] : 0f;
}
