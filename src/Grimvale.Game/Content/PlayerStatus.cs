using Grimvale.Game.Core;

namespace Grimvale.Game.Content;

/// <summary>One playable character: text indexes, pictures, body template, price and stat block.</summary>
/// <remarks>Authored with plain numbers; <see cref="Initialize"/> guards them in place. Effective numbers are built on
/// <see cref="GetResultStatus"/>'s copy, never on the base.</remarks>
public sealed class PlayerStatus
{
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

    private CreationStep creation;

    /// <summary>Guards the authored numbers (caps apply) and makes the result record; runs once.</summary>
    public PlayerStatus Initialize()
    {
        if (!creation.Begin()) return this;
        GuardAuthored();
        var result = new PlayerStatus();
        result.GuardAuthored();
        result.creation.Begin();
        resultStatus = result;
        return this;
    }

    private void GuardAuthored()
    {
        MaxHp = maxHp.Stored;
        Atk = atk.Stored;
        Restore = restore.Stored;
        MeleeGuard = meleeGuard.Stored;
        RangeGuard = rangeGuard.Stored;
        MeleeDodge = meleeDodge.Stored;
        RangeDodge = rangeDodge.Stored;
        HeadShot = headShot.Stored;
        Cost = cost.Stored;
        CooldownReduce = cooldownReduce.Stored;
        Magnet = magnet.Stored;
        CoinUp = coinUp.Stored;
        ExpUp = expUp.Stored;
        MovementSpeed = movementSpeed.Stored;
        MovementAcceleration = movementAcceleration.Stored;
        SkillCooldown = skillCooldown.Stored;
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
        HeadShotDamage = headShotDamage.Stored;
    }

    /// <summary>Resets the result record to the base stats (fresh masks, same caps) and returns it.</summary>
    public PlayerStatus GetResultStatus()
    {
        var result = resultStatus ??= new PlayerStatus();
        result.MaxHp = MaxHp;
        result.Atk = Atk;
        result.MovementSpeed = MovementSpeed;
        result.MovementAcceleration = MovementAcceleration;
        result.SkillCooldown = SkillCooldown;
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
        result.SpearDamage = SpearDamage;
        result.HammerDamage = HammerDamage;
        result.ShieldDamage = ShieldDamage;
        result.AxeDamage = AxeDamage;
        result.FireDamage = FireDamage;
        result.LightningDamage = LightningDamage;
        result.WaterDamage = WaterDamage;
        result.TreeDamage = TreeDamage;
        result.GroundDamage = GroundDamage;
        result.HeadShot = HeadShot;
        result.HeadShotDamage = HeadShotDamage;
        result.Cost = Cost;
        return result;
    }

    public int Cost { get => cost.Value; set => cost.Value = value; }
    public int MaxHp { get => maxHp.Value; set => maxHp.Value = value; }
    public int Atk { get => atk.Value; set => atk.Value = value; }
    public int Restore { get => restore.Value; set => restore.Value = Math.Min(value, StatCaps.CharacterRestore); }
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
    public float SkillCooldown { get => skillCooldown.Value; set => skillCooldown.Value = value; }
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

    public PlayerStatus? ResultStatus => resultStatus;
    public int NameIndex => nameIndex;
    public int DescriptionIndex => descriptionIndex;
    public string? CharacterSprite => characterSprite;
    public string? SkillSprite => skillSprite;
    public string? ReferenceObject => referenceObject;
}
