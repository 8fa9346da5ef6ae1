using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Tools;

/// <summary>A shot that passes every kill on: a cannon ball of the hand cannon (the basic weapon of character 2)
/// leaves for the nearest other zombie, stronger as the basic weapon grows.</summary>
public sealed class Kawinka : PlayerBullet
{
    public const int CannonCharacter = 2;

    protected override void Awake()
    {
        base.Awake();
        killEvent += PassOn;
    }

    /// <summary>The share of the Kawinka's damage the cannon ball takes at a basic weapon level.</summary>
    public static float PassOnFactor(int basicWeaponLevel) => basicWeaponLevel < 5 ? 0.5f : basicWeaponLevel < 10 ? 0.6f : 0.7f;

    private void PassOn()
    {
        var from = transform.Position;
        var target = ToolField.Nearest(scene, from);
        if (target == null) return;
        var weapons = ResourceManager.Instance?.weapons;
        if (weapons == null || weapons.Length <= CannonCharacter || weapons[CannonCharacter].objects.Length == 0) return;
        string template = weapons[CannonCharacter].objects[0];
        if (!scene.Templates.Contains(template)) return;
        float angle = ToolField.AngleTowards(from, target.transform.Position) + scene.Random.Range(-5f, 5f);
        var shot = ProjectilePool.Of(scene).SpawnBullet(template, from, angle);
        if (shot == null) return;
        int level = ToolField.Owner(scene)?.CardLevel(CardIndex.BasicWeapon) ?? 1;
        shot.Damage = (int)(Damage * PassOnFactor(level));
        shot.Penetrate = 1;
    }
}
