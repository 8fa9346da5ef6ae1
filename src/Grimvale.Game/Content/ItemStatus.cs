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

    public string name = "name";

    /// <summary>Sprite name of the item's picture.</summary>
    public string? sprite;
    public ItemKind kind = ItemKind.투구;
    public GuardedInt grade = GuardedInt.Plain(0);
    public int nameIndex;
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

    public ItemStatus? resultStatus;
    public ItemStatus? tempStatus;

    private CreationStep creation;

    /// <summary>Guards the authored numbers (caps apply) and makes both result records; runs once.</summary>
    public ItemStatus Initialize()
    {
        if (!creation.Begin()) return this;
        GuardAuthored();
        resultStatus = NewResultRecord();
        tempStatus = NewResultRecord();
        return this;
    }

    private static ItemStatus NewResultRecord()
    {
        var result = new ItemStatus();
        result.GuardAuthored();
        result.creation.Begin();
        return result;
    }

    private void GuardAuthored()
    {
        Grade = grade.Stored;
        MaxHp = maxHp.Stored;
        Atk = atk.Stored;
        MovementSpeed = movementSpeed.Stored;
        MovementAcceleration = movementAcceleration.Stored;
        Restore = restore.Stored;
        MeleeGuard = meleeGuard.Stored;
        RangeGuard = rangeGuard.Stored;
        MeleeDodge = meleeDodge.Stored;
        RangeDodge = rangeDodge.Stored;
        CooldownReduce = cooldownReduce.Stored;
        Magnet = magnet.Stored;
        CoinUp = coinUp.Stored;
        ExpUp = expUp.Stored;
        WeaponDamage = weaponDamage.Stored;
        WeaponCooldownReduce = weaponCooldownReduce.Stored;
        MagicDamage = magicDamage.Stored;
        MagicCooldownReduce = magicCooldownReduce.Stored;
        BossDamage = bossDamage.Stored;
        SwordDamage = swordDamage.Stored;
        SpearDamage = spearDamage.Stored;
        HammerDamage = hammerDamage.Stored;
        ShieldDamage = shieldDamage.Stored;
        AxeDamage = axeDamage.Stored;
        LightningDamage = lightningDamage.Stored;
        TreeDamage = treeDamage.Stored;
        GroundDamage = groundDamage.Stored;
        FireDamage = fireDamage.Stored;
        WaterDamage = waterDamage.Stored;
    }

    /// <summary>Resets <see cref="resultStatus"/> to the base stats and returns it.</summary>
    public ItemStatus GetResultStatus() => CopyInto(resultStatus ??= new ItemStatus());

    /// <summary>The base stats plus the upgrade and star bonus, in <see cref="tempStatus"/> when temp, else in <see cref="resultStatus"/>.</summary>
    /// <remarks>Each upgrade level above 1 adds 1 and each star above the first adds twice the tier, to attack for the
    /// special slots and to hit points for the garments.</remarks>
    public ItemStatus GetUpgradeStatus(int upgrade, int star, bool temp)
    {
        ItemStatus result = temp ? CopyInto(tempStatus ??= new ItemStatus()) : GetResultStatus();
        if (upgrade > MaxScaledUpgrade || star > MaxScaledStar) return result;
        if (!Enum.IsDefined(kind)) return result;
        int bonus = unchecked(upgrade - 1 + 2 * (star - 1) * Grade);
        if (kind is ItemKind.특수1 or ItemKind.특수2) result.Atk += bonus;
        else result.MaxHp += bonus;
        return result;
    }

    private ItemStatus CopyInto(ItemStatus result)
    {
        result.Grade = Grade;
        result.MaxHp = MaxHp;
        result.Atk = Atk;
        result.MovementSpeed = MovementSpeed;
        result.MovementAcceleration = MovementAcceleration;
        result.Restore = Restore;
        result.MeleeGuard = MeleeGuard;
        result.RangeGuard = RangeGuard;
        result.MeleeDodge = MeleeDodge;
        result.RangeDodge = RangeDodge;
        result.CooldownReduce = CooldownReduce;
        result.Magnet = Magnet;
        result.CoinUp = CoinUp;
        result.ExpUp = ExpUp;
        result.WeaponDamage = WeaponDamage;
        result.WeaponCooldownReduce = WeaponCooldownReduce;
        result.MagicDamage = MagicDamage;
        result.MagicCooldownReduce = MagicCooldownReduce;
        result.BossDamage = BossDamage;
        result.SwordDamage = SwordDamage;
        result.HammerDamage = HammerDamage;
        result.ShieldDamage = ShieldDamage;
        result.AxeDamage = AxeDamage;
        result.SpearDamage = SpearDamage;
        result.FireDamage = FireDamage;
        result.LightningDamage = LightningDamage;
        result.WaterDamage = WaterDamage;
        result.TreeDamage = TreeDamage;
        result.GroundDamage = GroundDamage;
        return result;
    }

    public int Grade { get => grade.Value; set => grade.Value = value; }
    public int MaxHp { get => maxHp.Value; set => maxHp.Value = value; }
    public int Atk { get => atk.Value; set => atk.Value = value; }
    public int Restore { get => restore.Value; set => restore.Value = value; }
    public int MeleeGuard { get => meleeGuard.Value; set => meleeGuard.Value = Math.Min(value, StatCaps.Guard); }
    public int RangeGuard { get => rangeGuard.Value; set => rangeGuard.Value = Math.Min(value, StatCaps.Guard); }
    public int MeleeDodge { get => meleeDodge.Value; set => meleeDodge.Value = Math.Min(value, StatCaps.Dodge); }
    public int RangeDodge { get => rangeDodge.Value; set => rangeDodge.Value = Math.Min(value, StatCaps.Dodge); }
    public int HeadShot { get => headShot.Value; set => headShot.Value = value; }
    public float CooldownReduce { get => cooldownReduce.Value; set => cooldownReduce.Value = MathF.Min(value, StatCaps.CooldownReduce); }
    public float Magnet { get => magnet.Value; set => magnet.Value = MathF.Min(value, StatCaps.Magnet); }
    public float CoinUp { get => coinUp.Value; set => coinUp.Value = MathF.Min(value, StatCaps.CoinUp); }
    public float ExpUp { get => expUp.Value; set => expUp.Value = MathF.Min(value, StatCaps.ExpUp); }
    public float MovementSpeed { get => movementSpeed.Value; set => movementSpeed.Value = value; }
    public float MovementAcceleration { get => movementAcceleration.Value; set => movementAcceleration.Value = value; }
    public float WeaponDamage { get => weaponDamage.Value; set => weaponDamage.Value = value; }
    public float WeaponCooldownReduce { get => weaponCooldownReduce.Value; set => weaponCooldownReduce.Value = MathF.Min(value, StatCaps.CooldownReduce); }
    public float MagicDamage { get => magicDamage.Value; set => magicDamage.Value = value; }
    public float MagicCooldownReduce { get => magicCooldownReduce.Value; set => magicCooldownReduce.Value = MathF.Min(value, StatCaps.CooldownReduce); }
    public float BossDamage { get => bossDamage.Value; set => bossDamage.Value = value; }
    public float SwordDamage { get => swordDamage.Value; set => swordDamage.Value = value; }
    public float SpearDamage { get => spearDamage.Value; set => spearDamage.Value = value; }
    public float HammerDamage { get => hammerDamage.Value; set => hammerDamage.Value = value; }
    public float ShieldDamage { get => shieldDamage.Value; set => shieldDamage.Value = value; }
    public float AxeDamage { get => axeDamage.Value; set => axeDamage.Value = value; }
    public float LightningDamage { get => lightningDamage.Value; set => lightningDamage.Value = value; }
    public float TreeDamage { get => treeDamage.Value; set => treeDamage.Value = value; }
    public float GroundDamage { get => groundDamage.Value; set => groundDamage.Value = value; }
    public float FireDamage { get => fireDamage.Value; set => fireDamage.Value = value; }
    public float WaterDamage { get => waterDamage.Value; set => waterDamage.Value = value; }
    public float HeadShotDamage { get => headShotDamage.Value; set => headShotDamage.Value = value; }

    /// <summary>The slot number, 0 for a helmet up to 5 for shoes.</summary>
    public int KindIndex => (int)kind - (int)ItemKind.투구;
    public ItemStatus? ResultStatus => resultStatus;
    public ItemStatus? UpgradeStatus => tempStatus;
    public string Name => name;
}
