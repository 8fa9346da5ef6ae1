using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>Keeps the drops that were collected or merged, switched off, by template, and lays them out again, so
/// a crowd dying in heaps builds no new gems once the first ones are made. Drops go back at the end of the frame.
/// A scene service.</summary>
public sealed class DropPool : Behaviour
{
    private readonly Dictionary<string, Stack<DropItem>> free = new(StringComparer.Ordinal);
    private readonly List<DropItem> leaving = new(64);

    public static DropPool Of(Scene scene)
    {
        var pool = scene.GetService<DropPool>();
        if (pool != null) return pool;
        pool = scene.CreateObject("DropPool").AddComponent<DropPool>();
        scene.SetService(pool);
        return pool;
    }

    /// <summary>Lays a drop of a template at a place (a template without a drop is built fresh).</summary>
    public GameObject Spawn(string template, Vector2 position, float angle = 0f, bool mirrored = false)
    {
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var drop = stack.Pop();
                if (drop.gameObject.IsDestroyed) continue;
                var t = drop.transform;
                t.Position = position;
                t.Angle = angle;
                t.LocalMirrored = mirrored;
                drop.gameObject.SetActive(true);
                return drop.gameObject;
            }
        }
        var made = scene.Instantiate(template, position, angle, mirrored);
        var own = made.GetComponent<DropItem>();
        if (own != null) own.pool = this;
        return made;
    }

    internal void Release(DropItem drop) => leaving.Add(drop);

    /// <summary>Makes drops of a template ahead of need, switched off, so the first heaps of a fight build nothing.</summary>
    public void Prewarm(string template, int count)
    {
        if (!scene.Templates.Contains(template)) return;
        if (!free.TryGetValue(template, out var stack)) free[template] = stack = new Stack<DropItem>(count);
        for (int i = stack.Count; i < count; i++)
        {
            var made = scene.Instantiate(template, Vector2.Zero);
            var drop = made.GetComponent<DropItem>();
            if (drop == null)
            {
                scene.Destroy(made);
                return;
            }
            drop.pool = this;
            made.SetActive(false);
            stack.Push(drop);
        }
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < leaving.Count; i++)
        {
            var drop = leaving[i];
            var go = drop.gameObject;
            if (go.IsDestroyed) continue;
            go.SetActive(false);
            if (!free.TryGetValue(go.tag, out var stack)) free[go.tag] = stack = new Stack<DropItem>(32);
            stack.Push(drop);
        }
        leaving.Clear();
    }
}
