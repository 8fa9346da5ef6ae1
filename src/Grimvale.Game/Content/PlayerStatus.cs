/*
 * Holds a playable character's authored data and turns it into battle numbers in two stages.
 * Initialize comes first: it masks the authored stats in place and prepares a second record of the
 * same type for results. GetResultStatus then overwrites that second record with the base stats,
 * so bonuses can be written onto it while the base stays as authored. Both stages walk the static
 * Stats list, whose descriptors reach the fields by reference and apply the caps. The property
 * setters write through the same descriptors, so a cap holds whichever way a stat is set through
 * them.
 */
using Grimvale.Game.Core;

namespace Grimvale.Game.Content;

/// <summary>One playable character: text indexes, pictures, body template, price and stat block.</summary>
/// <remarks>Authored with plain numbers; <see cref="Initialize"/> guards them in place. Effective numbers are built on
/// <see cref="GetResultStatus"/>'s copy, never on the base.</remarks>
public sealed class PlayerStatus
{
    /// <summary>
    /// Texts, indexes and sprite names are not in the Stats list, so GetResultStatus does not copy
    /// them. The result record keeps the defaults here ("name", -1, null); read these from the base
    /// record.
    /// </summary>
    public string name = "name";
    public int nameIndex = -1;
    public int descriptionIndex = -1;

    /// <summary>Template name of the body the player character takes its look and animations from.</summary>
    public string? referenceObject;

    /// <summary>Sprite name of the portrait in the main menu.</summary>
    public string? characterSprite;

    /// <summary>Sprite name of the active-skill button.</summary>
    public string? skillSprite;

    /// <summary>Price in gold; 141 marks a character that cannot be bought.</summary>
    public GuardedInt cost = GuardedInt.Plain(0);
    /// <summary>
    /// Plain puts an unmasked number in the field, which is what the guarding step expects to find.
    /// Until Initialize has run, read no stat through its property, because the getter decodes a
    /// masked number.
    /// </summary>
    public GuardedInt maxHp = GuardedInt.Plain(100);
    public GuardedInt atk = GuardedInt.Plain(100);
    public GuardedInt restore = GuardedInt.Plain(0);
    public GuardedInt meleeGuard = GuardedInt.Plain(0);
    public GuardedInt rangeGuard = GuardedInt.Plain(0);
    public GuardedInt meleeDodge = GuardedInt.Plain(0);
    public GuardedInt rangeDodge = GuardedInt.Plain(0);

    public GuardedFloat cooldownReduce = GuardedFloat.Plain(0f);
    public GuardedFloat magnet = GuardedFloat.Plain(0f);
    public GuardedFloat coinUp = GuardedFloat.Plain(0f);
    public GuardedFloat expUp = GuardedFloat.Plain(0f);
    /// <summary>
    /// Starts at 1 where most of the decimals start at 0. It is listed without a cap, so an
    /// authored 3 stays 3 after guarding.
    /// </summary>
    public GuardedFloat movementSpeed = GuardedFloat.Plain(1f);
    public GuardedFloat movementAcceleration = GuardedFloat.Plain(1f);
    public GuardedFloat skillCooldown = GuardedFloat.Plain(15f);
    public GuardedFloat weaponDamage = GuardedFloat.Plain(0f);
    public GuardedFloat weaponCooldownReduce = GuardedFloat.Plain(0f);
    public GuardedFloat magicDamage = GuardedFloat.Plain(0f);
    public GuardedFloat magicCooldownReduce = GuardedFloat.Plain(0f);
    public GuardedFloat bossDamage = GuardedFloat.Plain(0f);
    public GuardedFloat swordDamage = GuardedFloat.Plain(0f);
    public GuardedFloat spearDamage = GuardedFloat.Plain(0f);
    public GuardedFloat hammerDamage = GuardedFloat.Plain(0f);
    public GuardedFloat shieldDamage = GuardedFloat.Plain(0f);
    public GuardedFloat axeDamage = GuardedFloat.Plain(0f);
    public GuardedFloat lightningDamage = GuardedFloat.Plain(0f);
    public GuardedFloat treeDamage = GuardedFloat.Plain(0f);
    public GuardedFloat groundDamage = GuardedFloat.Plain(0f);
    public GuardedFloat fireDamage = GuardedFloat.Plain(0f);
    public GuardedFloat waterDamage = GuardedFloat.Plain(0f);
    public GuardedInt headShot = GuardedInt.Plain(0);
    public GuardedFloat headShotDamage = GuardedFloat.Plain(0f);

    /// <summary>The result record; its own result record stays empty.</summary>
    public PlayerStatus? resultStatus;

    /// <summary>
    /// Remembers that the creation step has run. Guarding takes the stored number as the authored
    /// one, so a second pass would take an already masked number for a stat.
    /// </summary>
    private CreationStep creation;

    /// <summary>Guards the authored numbers (caps apply) and makes the result record; runs once.</summary>
    public PlayerStatus Initialize()
    {
        // A repeated call leaves both records untouched, including bonuses already written to the
        // result.
        if (!creation.Begin()) return this;
        GuardAuthored();
        var result = new PlayerStatus();
        // The result record is guarded from the field defaults, not from this character's numbers.
        // With an authored maxHp of 250 it holds 100 until GetResultStatus copies the base over
        // it.
        result.GuardAuthored();
        // Marks the result as already created, so calling Initialize on it returns at once.
        // Otherwise it would guard its masked numbers again and make a result record of its own.
        result.creation.Begin();
        resultStatus = result;
        return this;
    }

    /// <summary>
    /// Reaches just the stats listed in Stats. A guarded field without a descriptor there would
    /// stay plain and would also be skipped by the copy.
    /// </summary>
    private void GuardAuthored() => Stats.GuardAll(this);

    /// <summary>Resets the result record to the base stats (fresh masks, same caps) and returns it.</summary>
    public PlayerStatus GetResultStatus()
    {
        // The same object is reused on each call, so a reference kept from an earlier call sees
        // its bonuses wiped. The fallback covers a missing result record; its unguarded defaults
        // do no harm because the copy overwrites each listed stat without reading it.
        var result = resultStatus ??= new PlayerStatus();
        // The copy reads the decoded base values, so the base must be guarded by now. Bonuses go
        // on after this call: base meleeGuard 70 plus 20 is stored as 80, the cap, and calling
        // again brings it back to 70.
        Stats.CopyAll(this, result);
        return result;
    }

    /// <summary>The character's stat block, one line per stat with its cap; guarding, copying and lookups by name go by it.</summary>
    public static readonly StatList<PlayerStatus> Stats = new();
    /// <summary>
    /// Static initializers run in textual order, so Stats has to stay above these lines or they
    /// would call into null. The names must be unique, since a duplicate throws while the type is
    /// being initialized, and lookups are case-sensitive: "maxHp" is found, "MaxHp" is not. Each
    /// lambda returns a reference to the field itself, so writes land in the record and not in a
    /// copy.
    /// </summary>
    private static readonly WholeStat<PlayerStatus> CostStat = Stats.Whole("cost", s => ref s.cost);
    private static readonly WholeStat<PlayerStatus> MaxHpStat = Stats.Whole("maxHp", s => ref s.maxHp);
    private static readonly WholeStat<PlayerStatus> AtkStat = Stats.Whole("atk", s => ref s.atk);
    /// <summary>
    /// An authored 25 is stored as 20, while -5 stays -5, since only the upper side is bounded.
    /// </summary>
    private static readonly WholeStat<PlayerStatus> RestoreStat = Stats.Whole("restore", s => ref s.restore, StatCaps.CharacterRestore);
    /// <summary>
    /// The cap cuts at each write, so the order of changes matters. From 70, adding 20 and then
    /// taking 15 gives 80 and then 65; taking 15 first gives 55 and then 75.
    /// </summary>
    private static readonly WholeStat<PlayerStatus> MeleeGuardStat = Stats.Whole("meleeGuard", s => ref s.meleeGuard, StatCaps.Guard);
    private static readonly WholeStat<PlayerStatus> RangeGuardStat = Stats.Whole("rangeGuard", s => ref s.rangeGuard, StatCaps.Guard);
    private static readonly WholeStat<PlayerStatus> MeleeDodgeStat = Stats.Whole("meleeDodge", s => ref s.meleeDodge, StatCaps.Dodge);
    private static readonly WholeStat<PlayerStatus> RangeDodgeStat = Stats.Whole("rangeDodge", s => ref s.rangeDodge, StatCaps.Dodge);
    /// <summary>
    /// Kept as a whole number, unlike headShotDamage. Adding one stat onto another casts the target
    /// to the same kind, so changing the kind here must be matched in the records that are added
    /// onto this one.
    /// </summary>
    private static readonly WholeStat<PlayerStatus> HeadShotStat = Stats.Whole("headShot", s => ref s.headShot);
    private static readonly DecimalStat<PlayerStatus> CooldownReduceStat = Stats.Decimal("cooldownReduce", s => ref s.cooldownReduce, StatCaps.CooldownReduce);
    private static readonly DecimalStat<PlayerStatus> MagnetStat = Stats.Decimal("magnet", s => ref s.magnet, StatCaps.Magnet);
    private static readonly DecimalStat<PlayerStatus> CoinUpStat = Stats.Decimal("coinUp", s => ref s.coinUp, StatCaps.CoinUp);
    private static readonly DecimalStat<PlayerStatus> ExpUpStat = Stats.Decimal("expUp", s => ref s.expUp, StatCaps.ExpUp);
    private static readonly DecimalStat<PlayerStatus> MovementSpeedStat = Stats.Decimal("movementSpeed", s => ref s.movementSpeed);
    private static readonly DecimalStat<PlayerStatus> MovementAccelerationStat = Stats.Decimal("movementAcceleration", s => ref s.movementAcceleration);
    private static readonly DecimalStat<PlayerStatus> SkillCooldownStat = Stats.Decimal("skillCooldown", s => ref s.skillCooldown);
    private static readonly DecimalStat<PlayerStatus> WeaponDamageStat = Stats.Decimal("weaponDamage", s => ref s.weaponDamage);
    /// <summary>
    /// Shares its cap value with cooldownReduce and magicCooldownReduce, but each field is bounded
    /// separately. Nothing here limits a sum of two of them: 0.5 and 0.5 can both stand.
    /// </summary>
    private static readonly DecimalStat<PlayerStatus> WeaponCooldownReduceStat = Stats.Decimal("weaponCooldownReduce", s => ref s.weaponCooldownReduce, StatCaps.CooldownReduce);
    private static readonly DecimalStat<PlayerStatus> MagicDamageStat = Stats.Decimal("magicDamage", s => ref s.magicDamage);
    private static readonly DecimalStat<PlayerStatus> MagicCooldownReduceStat = Stats.Decimal("magicCooldownReduce", s => ref s.magicCooldownReduce, StatCaps.CooldownReduce);
    private static readonly DecimalStat<PlayerStatus> BossDamageStat = Stats.Decimal("bossDamage", s => ref s.bossDamage);
    private static readonly DecimalStat<PlayerStatus> SwordDamageStat = Stats.Decimal("swordDamage", s => ref s.swordDamage);
    private static readonly DecimalStat<PlayerStatus> SpearDamageStat = Stats.Decimal("spearDamage", s => ref s.spearDamage);
    private static readonly DecimalStat<PlayerStatus> HammerDamageStat = Stats.Decimal("hammerDamage", s => ref s.hammerDamage);
    private static readonly DecimalStat<PlayerStatus> ShieldDamageStat = Stats.Decimal("shieldDamage", s => ref s.shieldDamage);
    private static readonly DecimalStat<PlayerStatus> AxeDamageStat = Stats.Decimal("axeDamage", s => ref s.axeDamage);
    private static readonly DecimalStat<PlayerStatus> LightningDamageStat = Stats.Decimal("lightningDamage", s => ref s.lightningDamage);
    private static readonly DecimalStat<PlayerStatus> TreeDamageStat = Stats.Decimal("treeDamage", s => ref s.treeDamage);
    private static readonly DecimalStat<PlayerStatus> GroundDamageStat = Stats.Decimal("groundDamage", s => ref s.groundDamage);
    private static readonly DecimalStat<PlayerStatus> FireDamageStat = Stats.Decimal("fireDamage", s => ref s.fireDamage);
    private static readonly DecimalStat<PlayerStatus> WaterDamageStat = Stats.Decimal("waterDamage", s => ref s.waterDamage);
    private static readonly DecimalStat<PlayerStatus> HeadShotDamageStat = Stats.Decimal("headShotDamage", s => ref s.headShotDamage);

    /// <summary>
    /// The getters decode the field directly, while the setters go through the descriptor for its
    /// cap. Assigning to a field's Value instead would skip that cap, so change stats through these
    /// properties.
    /// </summary>
    public int Cost { get => cost.Value; set => CostStat.Set(this, value); }
    public int MaxHp { get => maxHp.Value; set => MaxHpStat.Set(this, value); }
    public int Atk { get => atk.Value; set => AtkStat.Set(this, value); }
    public int Restore { get => restore.Value; set => RestoreStat.Set(this, value); }
    public int MeleeGuard { get => meleeGuard.Value; set => MeleeGuardStat.Set(this, value); }
    public int RangeGuard { get => rangeGuard.Value; set => RangeGuardStat.Set(this, value); }
    public int MeleeDodge { get => meleeDodge.Value; set => MeleeDodgeStat.Set(this, value); }
    public int RangeDodge { get => rangeDodge.Value; set => RangeDodgeStat.Set(this, value); }
    public int HeadShot { get => headShot.Value; set => HeadShotStat.Set(this, value); }
    public float CooldownReduce { get => cooldownReduce.Value; set => CooldownReduceStat.Set(this, value); }
    public float Magnet { get => magnet.Value; set => MagnetStat.Set(this, value); }
    public float CoinUp { get => coinUp.Value; set => CoinUpStat.Set(this, value); }
    public float ExpUp { get => expUp.Value; set => ExpUpStat.Set(this, value); }
    public float MovementSpeed { get => movementSpeed.Value; set => MovementSpeedStat.Set(this, value); }
    public float MovementAcceleration { get => movementAcceleration.Value; set => MovementAccelerationStat.Set(this, value); }
    public float SkillCooldown { get => skillCooldown.Value; set => SkillCooldownStat.Set(this, value); }
    public float WeaponDamage { get => weaponDamage.Value; set => WeaponDamageStat.Set(this, value); }
    public float WeaponCooldownReduce { get => weaponCooldownReduce.Value; set => WeaponCooldownReduceStat.Set(this, value); }
    public float MagicDamage { get => magicDamage.Value; set => MagicDamageStat.Set(this, value); }
    public float MagicCooldownReduce { get => magicCooldownReduce.Value; set => MagicCooldownReduceStat.Set(this, value); }
    public float BossDamage { get => bossDamage.Value; set => BossDamageStat.Set(this, value); }
    public float SwordDamage { get => swordDamage.Value; set => SwordDamageStat.Set(this, value); }
    public float SpearDamage { get => spearDamage.Value; set => SpearDamageStat.Set(this, value); }
    public float HammerDamage { get => hammerDamage.Value; set => HammerDamageStat.Set(this, value); }
    public float ShieldDamage { get => shieldDamage.Value; set => ShieldDamageStat.Set(this, value); }
    public float AxeDamage { get => axeDamage.Value; set => AxeDamageStat.Set(this, value); }
    public float LightningDamage { get => lightningDamage.Value; set => LightningDamageStat.Set(this, value); }
    public float TreeDamage { get => treeDamage.Value; set => TreeDamageStat.Set(this, value); }
    public float GroundDamage { get => groundDamage.Value; set => GroundDamageStat.Set(this, value); }
    public float FireDamage { get => fireDamage.Value; set => FireDamageStat.Set(this, value); }
    public float WaterDamage { get => waterDamage.Value; set => WaterDamageStat.Set(this, value); }
    public float HeadShotDamage { get => headShotDamage.Value; set => HeadShotDamageStat.Set(this, value); }

    /// <summary>
    /// Hands out the result record as it stands, bonuses included, without the reset that
    /// GetResultStatus does. It is null before Initialize or GetResultStatus has made the record.
    /// </summary>
    public PlayerStatus? ResultStatus => resultStatus;
    public int NameIndex => nameIndex;
    public int DescriptionIndex => descriptionIndex;
    public string? CharacterSprite => characterSprite;
    public string? SkillSprite => skillSprite;
    public string? ReferenceObject => referenceObject;
}
