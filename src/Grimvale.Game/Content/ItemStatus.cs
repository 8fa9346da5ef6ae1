/*
 * Holds the base stats of one item or relic and derives upgraded stats from them without changing
 * the base. The record reader fills the fields with plain numbers, Initialize then guards them
 * once, and after that stats are read and written through the properties. GetResultStatus and
 * GetUpgradeStatus copy the base into one of two reusable records and return that record, so a
 * later call overwrites what an earlier one returned. The static Stats list ties each listed stat
 * to its field, cap and wearer flag, and drives guarding, copying and the property setters.
 */
using Grimvale.Game.Core;

namespace Grimvale.Game.Content;

/// <summary>One kind of equipment item, or one relic: slot, tier and a stat block like a character's.</summary>
/// <remarks>Two result records let the inventory show present stats (<see cref="resultStatus"/>) beside the stats
/// after a further upgrade (<see cref="tempStatus"/>).</remarks>
public sealed class ItemStatus
{
    /// <summary>Highest upgrade level and star count that still scale; beyond them the stats stay unscaled.</summary>
    public const int MaxScaledUpgrade = 60;
    public const int MaxScaledStar = 5;

    /// <summary>
    /// Serves as a label in messages; the shown name is looked up through nameIndex.
    /// </summary>
    public string name = "name";

    /// <summary>Sprite name of the item's picture.</summary>
    public string? sprite;
    /// <summary>
    /// Decides which stat an upgrade raises. It is not in the stat list, so result records do not
    /// receive it.
    /// </summary>
    public ItemKind kind = ItemKind.투구;
    /// <summary>
    /// Guarded fields start as plain numbers, the form the record reader also writes, so defaults
    /// and authored values are guarded alike by Initialize.
    /// </summary>
    public GuardedInt grade = GuardedInt.Plain(0);
    public int nameIndex;
    /// <summary>
    /// -1 stands for no description and is accepted by the catalogue check.
    /// </summary>
    public int descriptionIndex = -1;
    public GuardedInt maxHp = GuardedInt.Plain(0);
    public GuardedInt atk = GuardedInt.Plain(0);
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
    /// The two movement stats start at 1 where the other stats start at 0, so a record that leaves
    /// them out gets 1.
    /// </summary>
    public GuardedFloat movementSpeed = GuardedFloat.Plain(1f);
    public GuardedFloat movementAcceleration = GuardedFloat.Plain(1f);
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

    // Carried as authored: never guarded, copied or read.
    public GuardedInt headShot = GuardedInt.Plain(0);
    public GuardedFloat headShotDamage = GuardedFloat.Plain(0f);

    /// <summary>
    /// Null until Initialize or the first request for a result. Its type is not one the record
    /// reader fills, so it cannot be authored in JSON.
    /// </summary>
    public ItemStatus? resultStatus;
    /// <summary>
    /// Kept apart from resultStatus so that computing a preview leaves the present stats untouched.
    /// </summary>
    public ItemStatus? tempStatus;

    /// <summary>
    /// Remembers whether the creation step has begun; it belongs to this record, and copying stats
    /// does not carry it over.
    /// </summary>
    private CreationStep creation;

    /// <summary>Guards the authored numbers (caps apply) and makes both result records; runs once.</summary>
    public ItemStatus Initialize()
    {
        // Guarding takes the stored number for the plain authored one, so it must not be run again
        // over numbers that are already guarded.
        if (!creation.Begin()) return this;
        GuardAuthored();
        // Result records come from NewResultRecord rather than from Initialize, which would make
        // two more records for each of them without end.
        resultStatus = NewResultRecord();
        tempStatus = NewResultRecord();
        return this;
    }

    private static ItemStatus NewResultRecord()
    {
        var result = new ItemStatus();
        result.GuardAuthored();
        // Marks the record as created, so a later Initialize call on it returns at once and
        // neither guards it again nor gives it result records of its own.
        result.creation.Begin();
        return result;
    }

    /// <summary>
    /// Covers the stats registered in Stats and nothing else; a new guarded field needs a line
    /// there to be guarded and copied.
    /// </summary>
    private void GuardAuthored() => Stats.GuardAll(this);

    /// <summary>Resets <see cref="resultStatus"/> to the base stats and returns it.</summary>
    public ItemStatus GetResultStatus() => CopyInto(resultStatus ??= new ItemStatus());

    /// <summary>The base stats plus the upgrade and star bonus, in <see cref="tempStatus"/> when temp, else in <see cref="resultStatus"/>.</summary>
    /// <remarks>Each upgrade level above 1 adds 1 and each star above the first adds twice the tier, to attack for the
    /// special slots and to hit points for the garments.</remarks>
    public ItemStatus GetUpgradeStatus(int upgrade, int star, bool temp)
    {
        // Either branch starts again from the base stats, so bonuses do not pile up over repeated
        // calls. With temp true, resultStatus is not touched.
        ItemStatus result = temp ? CopyInto(tempStatus ??= new ItemStatus()) : GetResultStatus();
        // Passing either limit drops the whole bonus instead of holding it at the maximum: upgrade
        // 61 with star 1 returns the base stats, while upgrade 60 with star 1 adds 59.
        if (upgrade > MaxScaledUpgrade || star > MaxScaledStar) return result;
        // A kind outside the six slots gets no bonus; without this test it would fall to the hit
        // point branch below.
        if (!Enum.IsDefined(kind)) return result;
        // Upgrade 1 with star 1 gives 0, the starting point. Upgrade 10 with star 3 on a grade 4
        // item gives 9 + 2 * 2 * 4 = 25. Grade is the base item's, and unchecked lets an overflow
        // wrap instead of throwing.
        int bonus = unchecked(upgrade - 1 + 2 * (star - 1) * Grade);
        // Tests this item's kind, not the result's, which keeps its initial value. Slots 3 and 4
        // gain attack; slots 0, 1, 2 and 5, helmet and shoes included, gain hit points.
        if (kind is ItemKind.특수1 or ItemKind.특수2) result.Atk += bonus;
        else result.MaxHp += bonus;
        return result;
    }

    /// <summary>
    /// Overwrites each listed stat, which also clears a bonus left by an earlier call. Name,
    /// sprite, kind and the text indexes are not stats, so take those from the item itself and not
    /// from its result record.
    /// </summary>
    private ItemStatus CopyInto(ItemStatus result)
    {
        Stats.CopyAll(this, result);
        return result;
    }

    /// <summary>The item's stat block, one line per stat with its cap; guarding, copying, what a worn item adds to
    /// its wearer and lookups by name go by it. <see cref="headShot"/> and <see cref="headShotDamage"/> are not in it:
    /// an item carries them as authored, never guarded, copied or read.</summary>
    public static readonly StatList<ItemStatus> Stats = new();
    /// <summary>
    /// Static fields are initialised in textual order, so Stats must stay above these lines, which
    /// call it. Each lambda returns the field by reference, letting the stat change the record in
    /// place. Without addsToWearer, grade stays with the item.
    /// </summary>
    private static readonly WholeStat<ItemStatus> GradeStat = Stats.Whole("grade", s => ref s.grade);
    /// <summary>
    /// addsToWearer marks a stat that a worn item passes on to its wearer.
    /// </summary>
    private static readonly WholeStat<ItemStatus> MaxHpStat = Stats.Whole("maxHp", s => ref s.maxHp, addsToWearer: true);
    private static readonly WholeStat<ItemStatus> AtkStat = Stats.Whole("atk", s => ref s.atk, addsToWearer: true);
    /// <summary>
    /// Unlike movementAcceleration on the next line, this stat lacks the wearer flag: it is guarded
    /// and copied but not marked for adding.
    /// </summary>
    private static readonly DecimalStat<ItemStatus> MovementSpeedStat = Stats.Decimal("movementSpeed", s => ref s.movementSpeed);
    private static readonly DecimalStat<ItemStatus> MovementAccelerationStat = Stats.Decimal("movementAcceleration", s => ref s.movementAcceleration, addsToWearer: true);
    private static readonly WholeStat<ItemStatus> RestoreStat = Stats.Whole("restore", s => ref s.restore, addsToWearer: true);
    private static readonly WholeStat<ItemStatus> MeleeGuardStat = Stats.Whole("meleeGuard", s => ref s.meleeGuard, StatCaps.Guard, addsToWearer: true);
    private static readonly WholeStat<ItemStatus> RangeGuardStat = Stats.Whole("rangeGuard", s => ref s.rangeGuard, StatCaps.Guard, addsToWearer: true);
    private static readonly WholeStat<ItemStatus> MeleeDodgeStat = Stats.Whole("meleeDodge", s => ref s.meleeDodge, StatCaps.Dodge, addsToWearer: true);
    private static readonly WholeStat<ItemStatus> RangeDodgeStat = Stats.Whole("rangeDodge", s => ref s.rangeDodge, StatCaps.Dodge, addsToWearer: true);
    /// <summary>
    /// The cap limits this item's own value on each write. When a decimal stat is added to a
    /// wearer, the sum is written through the wearer's stat, so that stat's cap limits the total.
    /// </summary>
    private static readonly DecimalStat<ItemStatus> CooldownReduceStat = Stats.Decimal("cooldownReduce", s => ref s.cooldownReduce, StatCaps.CooldownReduce, addsToWearer: true);
    private static readonly DecimalStat<ItemStatus> MagnetStat = Stats.Decimal("magnet", s => ref s.magnet, StatCaps.Magnet, addsToWearer: true);
    private static readonly DecimalStat<ItemStatus> CoinUpStat = Stats.Decimal("coinUp", s => ref s.coinUp, StatCaps.CoinUp, addsToWearer: true);
    private static readonly DecimalStat<ItemStatus> ExpUpStat = Stats.Decimal("expUp", s => ref s.expUp, StatCaps.ExpUp, addsToWearer: true);
    private static readonly DecimalStat<ItemStatus> WeaponDamageStat = Stats.Decimal("weaponDamage", s => ref s.weaponDamage, addsToWearer: true);
    private static readonly DecimalStat<ItemStatus> WeaponCooldownReduceStat = Stats.Decimal("weaponCooldownReduce", s => ref s.weaponCooldownReduce, StatCaps.CooldownReduce, addsToWearer: true);
    private static readonly DecimalStat<ItemStatus> MagicDamageStat = Stats.Decimal("magicDamage", s => ref s.magicDamage, addsToWearer: true);
    private static readonly DecimalStat<ItemStatus> MagicCooldownReduceStat = Stats.Decimal("magicCooldownReduce", s => ref s.magicCooldownReduce, StatCaps.CooldownReduce, addsToWearer: true);
    private static readonly DecimalStat<ItemStatus> BossDamageStat = Stats.Decimal("bossDamage", s => ref s.bossDamage, addsToWearer: true);
    /// <summary>
    /// The ten weapon and element bonuses from here down carry neither a cap nor the wearer flag,
    /// so they are guarded and copied but not marked for adding to the wearer.
    /// </summary>
    private static readonly DecimalStat<ItemStatus> SwordDamageStat = Stats.Decimal("swordDamage", s => ref s.swordDamage);
    private static readonly DecimalStat<ItemStatus> SpearDamageStat = Stats.Decimal("spearDamage", s => ref s.spearDamage);
    private static readonly DecimalStat<ItemStatus> HammerDamageStat = Stats.Decimal("hammerDamage", s => ref s.hammerDamage);
    private static readonly DecimalStat<ItemStatus> ShieldDamageStat = Stats.Decimal("shieldDamage", s => ref s.shieldDamage);
    private static readonly DecimalStat<ItemStatus> AxeDamageStat = Stats.Decimal("axeDamage", s => ref s.axeDamage);
    private static readonly DecimalStat<ItemStatus> LightningDamageStat = Stats.Decimal("lightningDamage", s => ref s.lightningDamage);
    private static readonly DecimalStat<ItemStatus> TreeDamageStat = Stats.Decimal("treeDamage", s => ref s.treeDamage);
    private static readonly DecimalStat<ItemStatus> GroundDamageStat = Stats.Decimal("groundDamage", s => ref s.groundDamage);
    private static readonly DecimalStat<ItemStatus> FireDamageStat = Stats.Decimal("fireDamage", s => ref s.fireDamage);
    private static readonly DecimalStat<ItemStatus> WaterDamageStat = Stats.Decimal("waterDamage", s => ref s.waterDamage);

    /// <summary>
    /// Getters read the guarded field directly, while setters go through the stat so that its cap
    /// applies. Assigning the field's Value instead would pass the cap by.
    /// </summary>
    public int Grade { get => grade.Value; set => GradeStat.Set(this, value); }
    public int MaxHp { get => maxHp.Value; set => MaxHpStat.Set(this, value); }
    public int Atk { get => atk.Value; set => AtkStat.Set(this, value); }
    public float MovementSpeed { get => movementSpeed.Value; set => MovementSpeedStat.Set(this, value); }
    public float MovementAcceleration { get => movementAcceleration.Value; set => MovementAccelerationStat.Set(this, value); }
    public int Restore { get => restore.Value; set => RestoreStat.Set(this, value); }
    /// <summary>
    /// A write above StatCaps.Guard is cut to the cap, so reading back after a set, or after +=,
    /// can give less than was asked for.
    /// </summary>
    public int MeleeGuard { get => meleeGuard.Value; set => MeleeGuardStat.Set(this, value); }
    public int RangeGuard { get => rangeGuard.Value; set => RangeGuardStat.Set(this, value); }
    public int MeleeDodge { get => meleeDodge.Value; set => MeleeDodgeStat.Set(this, value); }
    public int RangeDodge { get => rangeDodge.Value; set => RangeDodgeStat.Set(this, value); }
    public float CooldownReduce { get => cooldownReduce.Value; set => CooldownReduceStat.Set(this, value); }
    public float Magnet { get => magnet.Value; set => MagnetStat.Set(this, value); }
    public float CoinUp { get => coinUp.Value; set => CoinUpStat.Set(this, value); }
    public float ExpUp { get => expUp.Value; set => ExpUpStat.Set(this, value); }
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
    /// <summary>
    /// HeadShot and HeadShotDamage write straight to their fields because the stat list has no
    /// entry for them. No cap applies, and a result record keeps its own initial 0 whatever the
    /// base item holds.
    /// </summary>
    public int HeadShot { get => headShot.Value; set => headShot.Value = value; }
    public float HeadShotDamage { get => headShotDamage.Value; set => headShotDamage.Value = value; }

    /// <summary>The slot number, 0 for a helmet up to 5 for shoes.</summary>
    public int KindIndex => (int)kind - (int)ItemKind.투구;
    /// <summary>
    /// Returns the record as the last calculation left it, without recomputing: base stats after
    /// GetResultStatus, upgraded ones after GetUpgradeStatus with temp false.
    /// </summary>
    public ItemStatus? ResultStatus => resultStatus;
    /// <summary>
    /// Exposes tempStatus, so it holds the outcome of the last GetUpgradeStatus call with temp
    /// true. After Initialize alone it still has initial values, not the item's stats.
    /// </summary>
    public ItemStatus? UpgradeStatus => tempStatus;
    public string Name => name;
}
