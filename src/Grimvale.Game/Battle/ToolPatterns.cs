using Grimvale.Game.Content;

namespace Grimvale.Game.Battle;

/// <summary>What each tool fires at a level: cooldowns, counts, template slots, damage and penetration. Levels
/// are the tool card's pick count, 1 to 10.</summary>
public static class ToolPatterns
{
    public const int FirstTool = CardIndex.FirstTool;
    public const int LastTool = CardIndex.LastTool;
    public const int AuraTool = CardIndex.HolyAura;

    /// <summary>A penetration the spawner leaves to the template.</summary>
    public const int TemplatePenetration = -1;

    /// <summary>Penetration of projectiles that never run out of hits.</summary>
    public const int Endless = 99999;

    public static bool IsTool(int index) => CardIndex.IsTool(index);

    /// <summary>Seconds before the tool fires again: physical tools take the weapon reduction, magic tools the
    /// magic reduction, the aura always one second.</summary>
    public static float Cooldown(int index, float weaponCooldownReduce, float magicCooldownReduce) => index switch
    {
        CardIndex.HolyAura => 1f,
        CardIndex.StormHammers => (1f - weaponCooldownReduce) * 4f,
        CardIndex.BulwarkShield => (1f - weaponCooldownReduce) * 10f,
        >= CardIndex.GuardianBlades and <= CardIndex.AxeVolley => (1f - weaponCooldownReduce) * 2f,
        CardIndex.ArcaneOrbs or CardIndex.FireFlask or CardIndex.RuneMines or CardIndex.SpiritYoyo => (1f - magicCooldownReduce) * 2f,
        _ => 0f,
    };

    /// <summary>1 for levels 1–4, 2 for 5–9, 3 for level 10.</summary>
    public static int Band(int level) => level >= 10 ? 3 : level >= 5 ? 2 : 1;

    /// <summary>The main projectiles of a volley.</summary>
    public static int Count(int index, int level) => index switch
    {
        CardIndex.GuardianBlades => level <= 2 ? 1 : level <= 4 ? 2 : level <= 6 ? 2 : 4,
        CardIndex.ThrowingSpears => level <= 2 ? 2 : level <= 6 ? 4 : 6,
        CardIndex.StormHammers or CardIndex.FireFlask => level <= 2 ? 1 : level <= 6 ? 2 : 3,
        CardIndex.AxeVolley => level <= 2 ? 1 : level <= 6 ? 2 : 3,
        CardIndex.BulwarkShield or CardIndex.HolyAura => 1,
        CardIndex.ArcaneOrbs => level <= 2 ? 3 : level <= 4 ? 6 : level <= 6 ? 9 : 12,
        CardIndex.RuneMines => level <= 2 ? 2 : level <= 6 ? 4 : 6,
        CardIndex.SpiritYoyo => level <= 2 ? 1 : level <= 6 ? 2 : 3,
        _ => 0,
    };

    /// <summary>The template slot of the main projectiles (tool 13's normal shots; tool 17 at level 10 draws
    /// from <see cref="YoyoOrbitSlots"/>).</summary>
    public static int Slot(int index, int level)
    {
        int band = Band(level);
        return index switch
        {
            CardIndex.GuardianBlades => band == 1 ? 1 : band == 2 ? 2 : 27,
            CardIndex.ThrowingSpears => band == 1 ? 3 : band == 2 ? 4 : 31,
            CardIndex.StormHammers => band == 1 ? 5 : band == 2 ? 6 : 29,
            CardIndex.AxeVolley => band == 1 ? 19 : band == 2 ? 20 : 22,
            CardIndex.BulwarkShield => band == 1 ? 7 : band == 2 ? 8 : 30,
            CardIndex.ArcaneOrbs => 9,
            CardIndex.FireFlask => band == 1 ? 11 : band == 2 ? 12 : 36,
            CardIndex.RuneMines => band == 1 ? 13 : band == 2 ? 14 : 32,
            CardIndex.HolyAura => band == 1 ? 15 : band == 2 ? 16 : 26,
            CardIndex.SpiritYoyo => band == 1 ? 17 : 18,
            _ => -1,
        };
    }

    public const int BigOrbSlot = 25;
    public const int BigOrbs = 4;
    public const int BackAxeSlot = 23;
    public const int GrenadeSlot = 21;
    public const int PipeBombSlot = 24;
    public const int RelicBladeSlot = 37;
    public const int RelicAxeSlot = 38;
    public const int RelicSparkSlot = 39;
    public const int RelicOrbitSlot = 40;
    public static readonly int[] YoyoOrbitSlots = [33, 34, 35];

    /// <summary>Damage of the main projectiles per level.</summary>
    public static int DamageFactor(int index) => index switch
    {
        CardIndex.GuardianBlades or CardIndex.AxeVolley => 50,
        CardIndex.ThrowingSpears => 25,
        CardIndex.StormHammers => 60,
        CardIndex.BulwarkShield or CardIndex.RuneMines => 20,
        CardIndex.ArcaneOrbs => 15,
        CardIndex.FireFlask => 8,
        CardIndex.HolyAura => 6,
        CardIndex.SpiritYoyo => 33,
        _ => 0,
    };

    /// <summary>Penetration of the main projectiles (the front blade of tool 8 keeps its template's below level 5).</summary>
    public static int Penetrate(int index, int level) => index switch
    {
        CardIndex.GuardianBlades => level <= 4 ? TemplatePenetration : 25,
        CardIndex.ThrowingSpears or CardIndex.ArcaneOrbs or CardIndex.SpiritYoyo => 15,
        CardIndex.StormHammers => 30,
        CardIndex.AxeVolley => 25,
        CardIndex.BulwarkShield => level <= 2 ? 5 : level <= 4 ? 10 : 15,
        CardIndex.FireFlask => 1,
        CardIndex.RuneMines or CardIndex.HolyAura => Endless,
        _ => TemplatePenetration,
    };

    /// <summary>Seconds between the shots of a volley; 0 when they all go at once.</summary>
    public static float Interval(int index) => index switch
    {
        CardIndex.ThrowingSpears or CardIndex.ArcaneOrbs => 0.1f,
        CardIndex.StormHammers => 0.33f,
        CardIndex.RuneMines or CardIndex.SpiritYoyo => 0.2f,
        _ => 0f,
    };

    /// <summary>Tool 16's growth of hit size and scale.</summary>
    public static float AuraGrowth(int level) => level <= 2 ? 1.25f : level <= 6 ? 1.5f : level <= 9 ? 1.75f : 2f;

    /// <summary>The extra angle of grenade i of a fan: 0, −45, +45, −90, +90, …</summary>
    public static float GrenadeFanAngle(int i) => i == 0 ? 0f : i % 2 == 1 ? -45f * (i + 1) / 2 : 45f * i / 2;

    /// <summary>Sideways shift of object i of a row of n, before the row is turned to the move direction.</summary>
    public static float RowShift(int i, int n) => i * 0.5f - (n - 1) * 0.25f;
}
