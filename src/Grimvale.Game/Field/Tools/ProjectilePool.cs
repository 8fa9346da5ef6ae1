using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field.Tools;

/// <summary>Keeps the player's projectiles that have gone, switched off, by template, and hands them out again,
/// so a volley builds nothing once the first ones are made. Projectiles go back at the end of the frame (their
/// effects on removal run then); a projectile of another kind is built fresh. A scene service.</summary>
public sealed class ProjectilePool : Behaviour
{
    private readonly TemplateShelf<PlayerBullet> shelf = new();
    private readonly List<PlayerBullet> riders = new(8);
    private readonly Action<PlayerBullet> adopt, putAway;

    public ProjectilePool()
    {
        adopt = bullet => bullet.pool = this;
        putAway = PutAway;
    }

    /// <summary>The pool of a scene, made on first use.</summary>
    public static ProjectilePool Of(Scene scene)
    {
        var pool = scene.GetService<ProjectilePool>();
        if (pool != null) return pool;
        pool = scene.CreateObject("ProjectilePool").AddComponent<ProjectilePool>();
        scene.SetService(pool);
        return pool;
    }

    /// <summary>Spawns a template's object at a place, turned and parented as asked. Objects without a
    /// projectile are built fresh each time.</summary>
    public GameObject Spawn(string template, Vector2 position, float angle = 0f, Transform? parent = null)
    {
        if (shelf.TryTake(template, out var bullet))
        {
            var go = bullet.gameObject;
            var t = go.Transform;
            t.SetParent(parent, worldPositionStays: false);
            t.Position = position;
            t.Angle = angle;
            t.LocalMirrored = false;
            go.SetActive(true);
            return go;
        }
        var made = scene.Instantiate(template, position, angle, false, parent);
        var own = made.GetComponent<PlayerBullet>();
        if (own != null) own.pool = this;
        return made;
    }

    /// <summary>Spawns a template and gives back its projectile (null for an object without one).</summary>
    public PlayerBullet? SpawnBullet(string template, Vector2 position, float angle = 0f, Transform? parent = null) =>
        Spawn(template, position, angle, parent).GetComponent<PlayerBullet>();

    internal void Release(PlayerBullet bullet) => shelf.Leave(bullet);

    /// <summary>Builds projectiles of a template ahead, until that many wait switched off, so the battle's first
    /// volleys take them instead of building them in the middle of a frame.</summary>
    public void MakeAhead(string template, int count) => shelf.MakeAhead(scene, template, count, adopt);

    /// <summary>Puts every projectile riding on an object (a spark on a lying hammer) back, then destroys the object.</summary>
    public void DestroyWithRiders(GameObject target)
    {
        if (target.IsDestroyed) return;
        riders.Clear();
        target.GetComponentsInChildren(riders, includeInactive: true);
        for (int i = 0; i < riders.Count; i++)
        {
            var b = riders[i];
            if (b.pool == null) continue;
            b.Remove();
            b.transform.SetParent(null);
        }
        riders.Clear();
        scene.Destroy(target);
    }

    // Effects on removal may send more projectiles away; they leave in the same pass.
    protected override void LateUpdate() => shelf.PutAwayLeaving(putAway);

    private void PutAway(PlayerBullet bullet)
    {
        bullet.OnRemoved();
        riders.Clear();
        bullet.gameObject.GetComponentsInChildren(riders);
        for (int r = 0; r < riders.Count; r++)
        {
            var rider = riders[r];
            if (rider == bullet || rider.pool == null) continue;
            rider.transform.SetParent(null);
            rider.Remove();
        }
        riders.Clear();
        var go = bullet.gameObject;
        go.SetActive(false);
        go.Transform.SetParent(null);
    }
}
