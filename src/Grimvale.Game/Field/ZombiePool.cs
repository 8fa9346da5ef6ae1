using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>Keeps the plain zombies that died or vanished, switched off, by template, and brings them back as the
/// next zombies of their kind, so a crowd killed and refilled builds no new objects once the first ones are made.
/// A zombie that goes is off at once and leaves the crowd at the end of the frame; it can come back from the next
/// frame on, put back in its template's shape and started again as a new one. Special enemies, bosses and pack
/// members are built fresh and destroyed. A scene service.</summary>
public sealed class ZombiePool : Behaviour
{
    private readonly TemplateShelf<Zombie> shelf = new();
    private static readonly Action<Zombie> Withdraw = z => z.Withdraw();

    /// <summary>The pool of a scene, made on first use.</summary>
    public static ZombiePool Of(Scene scene)
    {
        var pool = scene.GetService<ZombiePool>();
        if (pool != null && !pool.gameObject.IsDestroyed) return pool;
        pool = scene.CreateObject("ZombiePool").AddComponent<ZombiePool>();
        scene.SetService(pool);
        return pool;
    }

    /// <summary>Zombies waiting to come back.</summary>
    public int Waiting => shelf.Count;

    /// <summary>Zombies of a template waiting to come back.</summary>
    public int WaitingOf(string template) => shelf.CountOf(template);

    /// <summary>Puts a zombie of a template at a place: one that went before, or a new one (any other template is
    /// built as it is).</summary>
    public GameObject Spawn(string template, Vector2 position)
    {
        if (shelf.TryTake(template, out var zombie))
        {
            zombie.Arrive(position);
            return zombie.gameObject;
        }
        var made = scene.Instantiate(template, position);
        var own = made.GetComponent<Zombie>();
        if (own != null && own.Poolable) own.TakeShape(this);
        return made;
    }

    internal void Release(Zombie zombie) => shelf.Leave(zombie);

    protected override void LateUpdate() => shelf.PutAwayLeaving(Withdraw);
}
