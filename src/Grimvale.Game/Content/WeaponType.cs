namespace Grimvale.Game.Content;

/// <summary>Damage type of an attack: physical or magic.</summary>
public enum WeaponType
{
    물리 = 199399,
    마법 = 199400,
}
