namespace Grimvale.Game.Field.Tools;

/// <summary>A bottle that leaves a fire where it breaks; a splitting one also throws six burning fragments.</summary>
public sealed class Molotov : PlayerBullet
{
    public bool split;

    protected internal override void OnRemoved()
    {
        var pool = ProjectilePool.Of(scene);
        var at = transform.Position;
        if (objects.Length > 0)
        {
            var fire = pool.SpawnBullet(objects[0], at);
            if (fire != null) fire.Damage = Damage;
        }
        if (!split || objects.Length < 2) return;
        float r = scene.Random.Range(0f, 360f);
        for (int i = 0; i < 6; i++)
        {
            var fragment = pool.SpawnBullet(objects[1], at, r + 60f * i);
            if (fragment != null) fragment.Damage = Damage / 18;
        }
    }
}
