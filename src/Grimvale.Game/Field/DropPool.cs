using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>Keeps the drops that were collected or merged, switched off, by template, and lays them out again, so
/// a crowd dying in heaps builds no new gems once the first ones are made. Drops go back at the end of the frame.
/// A scene service.</summary>
public sealed class DropPool : Behaviour
{
    private readonly TemplateShelf<DropItem> shelf = new();
    private static readonly Action<DropItem> SwitchOff = _ => { };
    private readonly Action<DropItem> adopt;

    public DropPool() => adopt = drop => drop.pool = this;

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
        if (shelf.TryTake(template, out var drop))
        {
            var t = drop.transform;
            t.Position = position;
            t.Angle = angle;
            t.LocalMirrored = mirrored;
            drop.gameObject.SetActive(true);
            return drop.gameObject;
        }
        var made = scene.Instantiate(template, position, angle, mirrored);
        var own = made.GetComponent<DropItem>();
        if (own != null) own.pool = this;
        return made;
    }

    internal void Release(DropItem drop) => shelf.Leave(drop);

    /// <summary>Makes drops of a template ahead of need, switched off, so the first heaps of a fight build nothing.</summary>
    public void Prewarm(string template, int count) => shelf.MakeAhead(scene, template, count, adopt);

    protected override void LateUpdate() => shelf.PutAwayLeaving(SwitchOff);
}
