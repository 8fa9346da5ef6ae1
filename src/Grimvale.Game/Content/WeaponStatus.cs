namespace Grimvale.Game.Content;

/// <summary>The basic weapon of one character: projectile, muzzle effect and (character 1) blink effect templates.</summary>
public sealed class WeaponStatus
{
    public string name = "name";

    /// <summary>Template names: 0 projectile, 1 muzzle effect, 2 blink effect of character 1's skill.</summary>
    public string[] objects = [];
}
