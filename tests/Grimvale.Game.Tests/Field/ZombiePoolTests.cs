/*
 * Checks that a zombie taken back from the pool carries nothing over from its last life, and that
 * a crowd which keeps dying and returning reuses its bodies. A scene is built from the shipped
 * content and stepped by hand at 60 frames a second. Fingerprint walks an object tree by
 * reflection and turns its state into lines of text, with Show rendering the values and PathOf
 * naming references by their place in the tree. Two fingerprints of one object can then be
 * compared line by line, whatever happened in between.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Field;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, which matters here
/// because ShippedField writes the static ResourceManager.Instance.
/// </summary>
[Collection(ProfileCollection.Name)]
public sealed class ZombiePoolTests
{
    /// <summary>
    /// Loaded once and shared by the scenes of this class, so a reference into this content keeps
    /// the same identity across two fingerprints.
    /// </summary>
    private static readonly FieldContent Shipped = FieldContent.Load(AppContext.BaseDirectory);

    // A field with the shipped zombies (their animations, loot and sizes), a hub for the drops and a run controller.
    private static Scene ShippedField()
    {
        // The fixed seed makes the scene's random draws repeat from run to run.
        var scene = new Scene("pool", new GameClock(), new RandomSource(3));
        scene.SetService(Shipped);
        FieldTemplates.Register(scene.Templates, Shipped, new SpriteLibrary());
        var hubObject = scene.CreateObject("Hub");
        // The hub is inactive before its component is added, and stays so: it is only filled with
        // the catalogues and published through the static Instance.
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent<ResourceManager>();
        FieldTemplates.FillCatalogues(hub, Shipped);
        ResourceManager.Instance = hub;
        scene.CreateObject("IngameManager").AddComponent<IngameManager>();
        return scene;
    }

    private static void Frames(Scene scene, int n)
    {
        // The step is fixed, so a count of frames is also a length of time: 3 frames are 0.05
        // seconds.
        for (int i = 0; i < n; i++) scene.Tick(1f / 60f);
    }

    // Crowd bookkeeping that is new for every arrival by design, and the drawer's own index.
    private static readonly HashSet<string> Bookkeeping = ["serial", "slot", "entry", "listIndex"];

    /// <summary>Every field of every component of the object and below (private ones and those of base classes too),
    /// guarded numbers by their value, references inside the object by their path, events by their listener count.</summary>
    private static List<string> Fingerprint(GameObject root)
    {
        var lines = new List<string>();
        Walk(root, root.name, lines);
        return lines;

        // Goes depth first and writes the object's own line, then its components, then its
        // children, so the order of the lines follows the tree and a moved or missing child shows
        // up as a difference.
        void Walk(GameObject go, string path, List<string> into)
        {
            var t = go.transform;
            into.Add($"{path}: active {go.ActiveSelf} tag {go.tag} layer {go.layer} at {t.LocalPosition} {t.LocalAngle} {t.LocalMirrored} {t.LocalScale} children {t.ChildCount}");
            foreach (var c in go.Components)
            {
                // Reflection on a derived type does not return the private fields of its base
                // classes, so the loop climbs the chain and asks each type only for what it
                // declares itself.
                for (var type = c.GetType(); type != null && type != typeof(object); type = type.BaseType)
                {
                    foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        // Matched by bare field name in whichever component declares it: a new
                        // field that takes one of these names drops out of the comparison too.
                        if (Bookkeeping.Contains(f.Name)) continue;
                        into.Add($"{path}/{c.GetType().Name}.{type.Name}.{f.Name} = {Show(f.GetValue(c), root, 0)}");
                    }
                }
            }
            // The child's index is part of the path, so siblings of the same name still get
            // different lines.
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).gameObject, path + "/" + i + ":" + t.GetChild(i).gameObject.name, into);
        }
    }

    /// <summary>
    /// Turns a value into text that is equal for equal state. Objects of the scene end in the
    /// switch as paths and are never opened, which keeps references back to a parent or owner from
    /// going round in circles.
    /// </summary>
    private static string Show(object? v, GameObject root, int depth)
    {
        switch (v)
        {
            case null: return "null";
            case string s: return '"' + s + '"';
            // "R" writes a float so that it reads back exactly, so even a tiny leftover difference
            // shows.
            case float f: return f.ToString("R", CultureInfo.InvariantCulture);
            // A bool is primitive but not IFormattable, so it passes this case and is caught by
            // the next one.
            case IFormattable when v.GetType().IsPrimitive || v.GetType().IsEnum: return Convert.ToString(v, CultureInfo.InvariantCulture)!;
            case bool b: return b.ToString();
            case Vector2 p: return p.ToString();
            case GuardedInt gi: return "guarded " + gi.Value;
            // A guarded number's mask is drawn anew at every write, but it reads back exactly: two lives agree to the bit.
            case GuardedFloat gf: return "guarded " + gf.Value.ToString("R", CultureInfo.InvariantCulture);
            case GuardedFloatArray ga: return "guarded [" + string.Join(",", Enumerable.Range(0, ga.Length).Select(i => ga.Get(i).ToString("R", CultureInfo.InvariantCulture))) + "]";
            case GuardedIntArray gia: return "guarded [" + string.Join(",", Enumerable.Range(0, gia.Length).Select(gia.Get)) + "]";
            // Only the number of listeners counts: a handler subscribed again without being
            // removed reads as 2 instead of 1.
            case Delegate d: return "listeners " + d.GetInvocationList().Length;
            case GameObject go: return "object " + PathOf(go.transform, root);
            case Transform tr: return "transform " + PathOf(tr, root);
            case Component c: return c.GetType().Name + " on " + PathOf(c.transform, root);
            case Sprite sp: return "sprite " + sp.GetHashCode();
        }
        // Bounds the descent: a list in a field is opened at depth 0, its items at 1 and their
        // fields at 2, while anything deeper that the switch did not settle gives only its type
        // name.
        if (depth > 2) return v.GetType().Name;
        // Must come before the list case, since a dictionary is enumerable too. Entries are sorted
        // by their text, so a different order of insertion does not count as a difference.
        if (v is IDictionary dict)
            return "{" + string.Join(",", dict.Keys.Cast<object>().Select(k => Show(k, root, depth + 1) + ":" + Show(dict[k], root, depth + 1)).OrderBy(x => x, StringComparer.Ordinal)) + "}";
        if (v is IEnumerable list) return "[" + string.Join(",", list.Cast<object?>().Select(x => Show(x, root, depth + 1))) + "]";
        var type = v.GetType();
        // Shared content (controllers, clips, loot tables, the roster) is the same for every life: its identity will do.
        if (!type.IsValueType) return type.Name + "#" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(v);
        // Structs have no identity to compare, so they are opened field by field.
        return type.Name + "(" + string.Join(",", type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(f => f.Name + " " + Show(f.GetValue(v), root, depth + 1))) + ")";
    }

    /// <summary>
    /// Climbs from the transform to the root collecting sibling indexes, then reverses them: the
    /// second child of the first child reads "self/0/1", and the root itself "self/".
    /// </summary>
    private static string PathOf(Transform t, GameObject root)
    {
        var parts = new List<string>();
        for (var at = t; at != null; at = at.Parent)
        {
            if (at == root.transform) return "self/" + string.Join("/", parts.AsEnumerable().Reverse());
            parts.Add(at.GetSiblingIndex().ToString(CultureInfo.InvariantCulture));
        }
        // The climb ran out of parents without meeting the root, so the reference leaves the
        // object and is known by name only.
        return "outside:" + t.gameObject.name;
    }

    /// <summary>
    /// Compares two lives of one body at the same age and place: a fingerprint two frames after the
    /// first spawn, then a life that changes as much as possible, death, and a fingerprint two
    /// frames after the return.
    /// </summary>
    [Fact]
    public void A_zombie_back_from_the_pool_is_in_every_field_as_it_was_when_new()
    {
        var scene = ShippedField();
        var pool = ZombiePool.Of(scene);
        var at = new Vector2(1f, 1f);
        var first = pool.Spawn("Zombie_0", at).GetComponent<Zombie>()!;
        Frames(scene, 2);
        var fresh = Fingerprint(first.gameObject);
        int firstSerial = first.Serial;

        // A life that leaves marks everywhere: hurt, slowed, pushed, stopped, turned, grown, flashed, mid-animation.
        first.Hit(1, WeaponType.물리, 0);
        first.Debuff(DebuffType.슬로우, 1.5f);
        first.Knockback(Vector2.Zero, 3f);
        first.StopMove = true;
        first.Dash = true;
        first.MovementMultiplier = 0.3f;
        first.BodyTimer = 0.7f;
        first.CascadeOwner();
        first.ZombieAnimator!.Play("Hit");
        first.ZombieAnimator.SetBool("Walk", true);
        var look = first.transform.GetChild(0);
        look.LocalAngle = 180f;
        look.LocalMirrored = !look.LocalMirrored;
        var picture = look.gameObject.GetComponent<SpriteRenderer>()!;
        picture.color = new Color(10, 20, 30, 40);
        picture.flash = 0.8f;
        first.transform.LocalScale = new Vector2(1.4f);
        first.ZombieRigidbody!.radius *= 1.4f;
        first.MaxHp = 5;
        // A few frames with the marks in place let them spread into timers, animation and physics
        // before the death.
        Frames(scene, 3);
        // Death switches the object off at once; the pool's and the crowd's counts are read a
        // frame later.
        first.Die();
        Assert.False(first.gameObject.ActiveSelf);
        Frames(scene, 1);
        Assert.Equal(1, pool.WaitingOf("Zombie_0"));
        Assert.Equal(0, ZombieCrowd.Of(scene).Count);

        var again = pool.Spawn("Zombie_0", at).GetComponent<Zombie>()!;
        // Without this the comparison below would prove little, since a newly built zombie would
        // match as well.
        Assert.Same(first, again);
        Frames(scene, 2);
        Assert.Equal(fresh, Fingerprint(again.gameObject));
        // The serial is left out of the fingerprint, so its change is checked here.
        Assert.NotEqual(firstSerial, again.Serial);
        // Counted once, by the roster and by the crowd.
        Assert.Equal(1, RunRoster.Of(scene).Zombies.Count(z => z == again));
        Assert.Equal(1, ZombieCrowd.Of(scene).Count);
        Assert.False(again.Dead);
    }

    /// <summary>
    /// Kills and respawns six kinds for three rounds and checks that no body outside the first six
    /// turns up, then that a dead Ranger is destroyed instead of kept waiting.
    /// </summary>
    [Fact]
    public void A_held_crowd_turning_over_builds_no_zombie_and_special_enemies_are_never_pooled()
    {
        var scene = ShippedField();
        var pool = ZombiePool.Of(scene);
        var zombies = Enumerable.Range(0, 6).Select(i => pool.Spawn("Zombie_" + i, new Vector2(i, 0f)).GetComponent<Zombie>()!).ToList();
        var ranger = pool.Spawn("Ranger", new Vector2(0f, 3f)).GetComponent<Zombie>()!;
        Frames(scene, 2);
        // The bodies of the first spawn; the set is never added to, so a single new one in a later
        // round fails the test.
        var made = new HashSet<Zombie>(zombies);
        for (int round = 0; round < 3; round++)
        {
            foreach (var z in zombies) z.Die();
            // One frame passes between the deaths and the next spawns, the same wait after which
            // the test above finds its zombie in the pool.
            Frames(scene, 1);
            zombies = Enumerable.Range(0, 6).Select(i => pool.Spawn("Zombie_" + i, new Vector2(i, 0f)).GetComponent<Zombie>()!).ToList();
            Frames(scene, 1);
            // The allowed superset comes first in xUnit's Subset, the set under test second.
            Assert.Subset(made, zombies.ToHashSet());
        }
        ranger.Die();
        Frames(scene, 1);
        Assert.True(ranger.gameObject.IsDestroyed);
        Assert.Equal(0, pool.WaitingOf("Ranger"));
    }
}
