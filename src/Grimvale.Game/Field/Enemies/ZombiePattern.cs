using System.Numerics;
using Grimvale.Engine.Maths;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field.Enemies;

/// <summary>The part every special enemy's pattern shares: the <see cref="Zombie"/> it steers, damage scaled by
/// the stage when it starts, aiming, range and the pooled shots it fires. Hit points, death and the chase stay
/// with the zombie; a pattern only sets <c>StopMove</c>, <c>Dash</c> and <c>MovementMultiplier</c>.</summary>
public abstract class ZombiePattern : Behaviour, IAnimationEventReceiver
{
    public Zombie? zombieScript;

    /// <summary>Who the shots are booked under in the run report ("Ranger shot").</summary>
    public string shotSource = "";

    private ZombieShots? shots;

    /// <summary>The designer values of the pattern's kind, set when its registry line adds it.</summary>
    internal IDesignerValues? designer;

    protected ZombieShots Shots => shots ??= ZombieShots.Of(scene);

    protected override void Awake()
    {
        zombieScript = gameObject.GetComponent<Zombie>();
        designer?.Guard(this);
    }

    /// <summary>Builds the pieces the pattern needs on the zombie template (lines, rings, warnings), after its
    /// designer values are in; none by default.</summary>
    protected internal virtual void Build(PatternPieces pieces) { }

    protected override void Start() => ScaleDamage();

    /// <summary>Scales the pattern's damage values by the stage, as the zombie scales its own.</summary>
    protected abstract void ScaleDamage();

    /// <summary>A designer damage scaled by the live stage: damage balance × value × damage multiplier.</summary>
    protected static int Scaled(int value)
    {
        var stage = Stage.Instance;
        if (stage == null) return value;
        return (int)(Zombie.Sane(stage.DamageBalance) * value * Zombie.Sane(stage.DamageMultiplier));
    }

    /// <summary>The z angle that points a shot's up axis from one point at another.</summary>
    public static float AimAngle(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return -ExactMath.Atan2(d.X, d.Y) * (180f / MathF.PI);
    }

    /// <summary>A timer that counts down stops just below 0 and stays ready until it is used.</summary>
    protected static float CountDown(float timer, float dt) => timer >= 0f ? timer - dt : timer;

    protected Vector2 Target => zombieScript?.TargetVector ?? transform.Position;

    protected bool InRange(float range) => Vector2.Distance(transform.Position, Target) <= range;

    protected bool Paused => Time.TimeScale <= 0f;

    protected void Play(string state) => zombieScript?.ZombieAnimator?.Play(state);

    protected IFieldPlayer? PlayerScript => RunRoster.Of(scene).Player;

    protected ZombieBullet? Fire(string template, float angle, int damage) =>
        Shots.Fire(template, transform.Position, angle, damage, shotSource, zombieScript?.type ?? Content.ZombieType.미분류);

    protected ZombieBullet? FireAtTarget(string template, int damage, float offsetDegrees = 0f) =>
        Fire(template, AimAngle(transform.Position, Target) + offsetDegrees, damage);

    public virtual void OnAnimationEvent(string name) { }
}
