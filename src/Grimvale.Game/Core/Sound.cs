namespace Grimvale.Game.Core;

/// <summary>The sound effects by their index in the sound table (audio/manifest.json), as
/// <see cref="ResourceManager.PlaySound"/> takes them. The numbers stay: projectile templates name them too.</summary>
public static class Sound
{
    public const int Button = 0;
    public const int Gain = 1;
    public const int Pickup = 2;
    public const int GameOver = 3;
    public const int PowerUp = 4;
    public const int ItemReward = 5;
    public const int PutOn = 6;
    public const int ZombieHit = 7;
    public const int ZombieDeath = 8;
    public const int ZombieSpit = 9;
    public const int BossHorn = 10;
    public const int PlayerHit = 11;
    public const int PigBurst = 12;
    public const int Scrap = 13;
    public const int LevelUp = 14;
    public const int Pistol = 15;
    public const int ZombieGroan = 16;
    public const int Skill = 17;
    public const int GrenadeBlast = 18;
    public const int Whoosh = 19;
    public const int MagicOrb = 20;
    public const int Zap = 21;
    public const int Shimmer = 22;
    public const int RapidShot = 23;
    public const int Heal = 24;
    public const int Block = 25;
    public const int RelicReveal = 26;
    public const int RouletteEnd = 27;
    public const int Done = 28;
    public const int Refused = 29;
    public const int Tick = 30;
    public const int BladeSwish = 31;
    public const int Hammer = 32;
    public const int Crackle = 33;
    public const int FireBurst = 34;
    public const int Bubble = 35;
    public const int GunCrack = 36;
    public const int MineBlast = 37;
    public const int RelicBlades = 38;
    public const int OrbitHum = 39;

    /// <summary>The accent of a tool's projectiles at levels 5 to 9.</summary>
    public const int ToolRise = 40;

    /// <summary>The accent of a tool's evolved projectiles (level 10).</summary>
    public const int ToolEvolved = 41;
}
