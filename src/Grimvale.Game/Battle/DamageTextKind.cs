namespace Grimvale.Game.Battle;

/// <summary>The kinds of floating numbers: who was hit and how, which sets their colour and size.</summary>
public static class DamageTextKind
{
    public const int ZombiePhysical = 2;
    public const int ZombieMagic = 3;
    public const int PlayerPhysical = 4;
    public const int PlayerDodge = 5;
    public const int PlayerOther = 6;
    public const int ZombieDodge = 7;
    public const int PlayerImmune = 8;
}
