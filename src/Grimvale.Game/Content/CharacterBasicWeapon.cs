namespace Grimvale.Game.Content;

/// <summary>How a character's basic weapon is shown as card 0.</summary>
public sealed class CharacterBasicWeapon
{
    /// <summary>Sprite name of the card picture (one picture despite the plural).</summary>
    public string? characterBasicWeaponImages;

    /// <summary>Index in the card description table.</summary>
    public int characterBasicWeaponInfo;

    /// <summary>Index in the card name table.</summary>
    public int characterBasicWeaponName;
}
