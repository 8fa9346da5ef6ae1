namespace Grimvale.Game.Field.Tools;

/// <summary>A blade's swing; a slashing one sends a cutting wave on when it ends.</summary>
public sealed class Sword : PlayerBullet
{
    public bool slash;

    protected internal override void OnRemoved()
    {
        if (!slash || objects.Length == 0) return;
        var wave = ProjectilePool.Of(scene).SpawnBullet(objects[0], transform.Position, transform.Angle);
        if (wave != null) wave.Damage = Damage / 3;
    }
}
