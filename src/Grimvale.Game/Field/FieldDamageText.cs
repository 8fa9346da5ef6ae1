namespace Grimvale.Game.Field;

/// <summary>The kinds of floating numbers zombies show through the run controller.</summary>
public static class FieldDamageText
{
    public const int ZombiePhysical = 2;
    public const int ZombieMagic = 3;
    public const int ZombieDodge = 7;
}
