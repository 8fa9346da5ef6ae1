namespace Grimvale.Game.Field.Tools;

/// <summary>A thrown spear; an exploding one bursts where it ends.</summary>
public sealed class Spear : PlayerBullet
{
    public bool explosion;

    protected internal override void OnRemoved()
    {
        if (!explosion || objects.Length == 0) return;
        var blast = ProjectilePool.Of(scene).SpawnBullet(objects[0], transform.Position, transform.Angle);
        if (blast != null) blast.Damage = Damage / 3;
    }
}
