using Grimvale.Game.Content;

namespace Grimvale.Game.Battle.Tools;

/// <summary>One tool: its card, what it fires at a level (cooldown, count, template slot, damage, penetration, the
/// pause between the shots of a volley) and the volley itself. Levels are the tool card's pick count, 1 to 10. A kind
/// holds no state of a run: volleys under way are <see cref="ToolVolley"/> records the spawner keeps.</summary>
public abstract class ToolKind
{
    /// <summary>Which reduction the cooldown takes: the weapon's, the magic's, or none.</summary>
    protected enum Reduction { Weapon, Magic, None }

    private readonly float cooldownSeconds;
    private readonly Reduction reduction;

    protected ToolKind(int card, float cooldownSeconds, Reduction reduction, int damageFactor, float interval = 0f)
    {
        Card = card;
        this.cooldownSeconds = cooldownSeconds;
        this.reduction = reduction;
        DamageFactor = damageFactor;
        Interval = interval;
    }

    /// <summary>The tool's card in data/cardInfo.json, the index the picks, the clocks and the report use.</summary>
    public int Card { get; }

    /// <summary>Damage of the main projectiles per level.</summary>
    public int DamageFactor { get; }

    /// <summary>Seconds between the shots of a volley; 0 when they all go at once.</summary>
    public float Interval { get; }

    /// <summary>Seconds before the tool fires again.</summary>
    public float Cooldown(float weaponCooldownReduce, float magicCooldownReduce) => reduction switch
    {
        Reduction.Weapon => (1f - weaponCooldownReduce) * cooldownSeconds,
        Reduction.Magic => (1f - magicCooldownReduce) * cooldownSeconds,
        _ => cooldownSeconds,
    };

    /// <summary>The main projectiles of a volley.</summary>
    public abstract int Count(int level);

    /// <summary>The template slot of the main projectiles (an index into data/tools.json's slots).</summary>
    public abstract int Slot(int level);

    /// <summary>Penetration of the main projectiles; <see cref="ToolPatterns.TemplatePenetration"/> leaves the template's.</summary>
    public abstract int Penetrate(int level);

    /// <summary>Damage of the main projectiles at a level.</summary>
    public int Damage(int level) => level * DamageFactor;

    /// <summary>Starts a volley (the clock is already set to <paramref name="cooldown"/>): either fires it whole and
    /// returns false, or fills in the steps to fire (one at once, the rest <see cref="Interval"/> apart) and returns
    /// true.</summary>
    public abstract bool Start(Player player, ref ToolVolley volley, float cooldown);

    /// <summary>One step of a volley that <see cref="Start"/> spread over time.</summary>
    public virtual void Fire(Player player, ref ToolVolley volley, int step) { }

    /// <summary>The slot of the first, second or third band of levels (1–4, 5–9, 10).</summary>
    protected static int Banded(int level, int first, int second, int third)
    {
        int band = ToolPatterns.Band(level);
        return band == 1 ? first : band == 2 ? second : third;
    }
}

/// <summary>A volley under way: its tool and level, the steps fired and to fire, the time to the next step, and what
/// the tool noted when it started (an angle, a mask of big shots).</summary>
public struct ToolVolley
{
    public ToolKind tool;
    public int level;
    public int step;
    public int steps;
    public float wait;
    public float angle;
    public int mask;
}
