namespace Grimvale.Game.Content;

/// <summary>The level-up cards by their index in the card catalogue (data/cardInfo.json), as the picks, the
/// card dialog, the tools and the run report number them. Which cards are tools is the battle's list of tools.</summary>
public static class CardIndex
{
    /// <summary>The character's basic weapon.</summary>
    public const int BasicWeapon = 0;
    public const int Vitality = 1;
    public const int Regeneration = 2;
    public const int Toughness = 3;
    public const int Focus = 4;
    public const int Swiftness = 5;
    public const int Magnet = 6;
    public const int Might = 7;
    public const int GuardianBlades = 8;
    public const int ThrowingSpears = 9;
    public const int StormHammers = 10;
    public const int AxeVolley = 11;
    public const int BulwarkShield = 12;
    public const int ArcaneOrbs = 13;
    public const int FireFlask = 14;
    public const int RuneMines = 15;
    public const int HolyAura = 16;
    public const int SpiritYoyo = 17;
    public const int Arcana = 18;
    public const int QuickHands = 19;
    public const int SpellHaste = 20;
}
