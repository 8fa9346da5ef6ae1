using System.Numerics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Scenes;

/// <summary>One loaded scene: its objects, clock, random source, routines, physics and services.
/// A frame runs: starts, physics steps (FixedUpdate, step, contact callbacks), Update, UpdatesDone, routines,
/// LateUpdate, then the commit point where destroyed objects leave.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    /// <summary>
    /// Behaviours whose Start has not run, including those waiting for their object to become
    /// active.
    /// </summary>
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> updates = new();
    private readonly List<Behaviour> fixedUpdates = new();
    private readonly List<Behaviour> lateUpdates = new();
    private readonly List<GameObject> destroyQueue = new();
    /// <summary>
    /// The time is on the scene's game clock, in seconds.
    /// </summary>
    private readonly List<(GameObject target, double at)> delayedDestroys = new();
    private readonly Dictionary<Type, object> services = new();
    /// <summary>
    /// RunStarts walks this copy, so a Start that adds behaviours can append to pendingStart
    /// meanwhile. It is kept to avoid a new list each time.
    /// </summary>
    private readonly List<Behaviour> startBuffer = new();
    /// <summary>
    /// Behaviours unregistered since the last clean-up; at zero, Commit skips searching the lists.
    /// </summary>
    private int removedBehaviours;

    public Scene(string name, GameClock clock, RandomSource random, SceneManager? manager = null)
    {
        Name = name;
        Time = clock;
        Random = random;
        Manager = manager;
        Routines = new RoutineScheduler(clock);
        // Created last, so the scene it receives already has its clock, random source and
        // routines.
        Physics = new PhysicsWorld(this);
    }

    public string Name { get; }

    public GameClock Time { get; }

    public RandomSource Random { get; }

    public RoutineScheduler Routines { get; }

    public PhysicsWorld Physics { get; }

    public SceneManager? Manager { get; }

    /// <summary>Templates that build object trees by name, shared with the manager when there is one.</summary>
    public TemplateRegistry Templates => Manager?.Templates ?? ownTemplates;

    /// <summary>
    /// Used only when the manager supplies no registry.
    /// </summary>
    private readonly TemplateRegistry ownTemplates = new();

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>True once the scene was replaced; its objects no longer run.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>True while the scene is being unloaded: objects torn down now leave with the scene.</summary>
    public bool IsUnloading { get; private set; }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent == null) roots.Add(go);
        else
        {
            go.Transform.SetParentOnCreate(parent);
        }
        return go;
    }

    public GameObject CreateObject(string name, Vector2 position, Transform? parent = null)
    {
        var go = CreateObject(name, parent);
        // Set after the parent, because this is a world position and not an offset from the
        // parent.
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Builds a fresh copy of a named template.</summary>
    public GameObject Instantiate(string template, Vector2 position, float angle = 0f, bool mirrored = false, Transform? parent = null) =>
        Templates.Instantiate(this, template, position, angle, mirrored, parent);

    /// <summary>
    /// Services are keyed by the type argument, not the object's class: one set under an interface
    /// is found only under that interface.
    /// </summary>
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Marks an object (and its children) for removal at the end of the frame.</summary>
    public void Destroy(GameObject target)
    {
        // Also true for a child of a destroyed object; it needs no place in the queue, as it goes
        // down with its parent.
        if (target.IsDestroyed) return;
        // The mark takes effect at once: isActiveAndEnabled turns false, so the object's
        // behaviours get no more frame hooks even though it leaves later.
        MarkDestroyed(target);
        destroyQueue.Add(target);
    }

    /// <summary>Destroys the object after this many seconds of game time.</summary>
    public void Destroy(GameObject target, float seconds)
    {
        // Delays are checked in Commit, so the object goes at the end of the first frame that
        // reaches the time. If it was destroyed earlier, the late call does nothing.
        if (seconds <= 0f) Destroy(target);
        else delayedDestroys.Add((target, Time.Time + seconds));
    }

    private static void MarkDestroyed(GameObject target)
    {
        target.IsDestroyed = true;
        var kids = target.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) MarkDestroyed(kids[i].gameObject);
    }

    /// <summary>Finds the first object of that name, depth first from the roots.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        // Inactive objects are found too, but not those marked as destroyed.
        if (go.name == name && !go.IsDestroyed) return go;
        var kids = go.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = FindIn(kids[i].gameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive: true);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Raised each frame once every behaviour has updated, before the routines and the late updates: work the
    /// updates gathered (to run it together) is done here.</summary>
    public event Action? UpdatesDone;

    /// <summary>Runs one frame of the given real length.</summary>
    public void Tick(float unscaledSeconds)
    {
        if (IsUnloaded) return;
        int steps = Time.BeginFrame(unscaledSeconds);
        RunStarts();
        for (int s = 0; s < steps; s++)
        {
            Time.InFixedStep = true;
            try
            {
                for (int i = 0; i < fixedUpdates.Count; i++)
                {
                    var b = fixedUpdates[i];
                    if (b.started && b.isActiveAndEnabled) b.FixedUpdate();
                }
                Physics.Step(GameClock.FixedStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        RunStarts();
        for (int i = 0; i < updates.Count; i++)
        {
            var b = updates[i];
            if (b.started && b.isActiveAndEnabled) b.Update();
        }
        UpdatesDone?.Invoke();
        Routines.Tick();
        for (int i = 0; i < lateUpdates.Count; i++)
        {
            var b = lateUpdates[i];
            if (b.started && b.isActiveAndEnabled) b.LateUpdate();
        }
        Commit();
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBuffer.Clear();
        startBuffer.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var b in startBuffer)
        {
            if (b.gameObject.IsDestroyed && b.updateSlot == -2) continue;
            if (!b.isActiveAndEnabled)
            {
                // Disabled or inactive behaviours go back to wait; those on destroyed objects are
                // dropped.
                if (!b.gameObject.IsDestroyed) pendingStart.Add(b);
                continue;
            }
            b.started = true;
            b.Start();
        }
    }

    /// <summary>The one point of the frame where destroyed objects leave the scene.</summary>
    public void Commit()
    {
        if (delayedDestroys.Count > 0)
        {
            // Backwards, so that RemoveAt does not shift entries still to be visited.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                // The small margin keeps rounding from delaying a destroy by a whole frame.
                if (Time.Time + 1e-6 >= delayedDestroys[i].at)
                {
                    Destroy(delayedDestroys[i].target);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }
        // Destroying may queue more (OnDestroy of one object destroying another).
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var go = destroyQueue[i];
            // When a child and then its parent were destroyed, both are queued; the child is left
            // to the parent's TearDown. If only a grandparent was queued, the child is detached
            // and torn down here, and the grandparent no longer reaches it.
            if (go.Transform.Parent != null && go.Transform.Parent.gameObject.IsDestroyed && IsQueued(go.Transform.Parent.gameObject)) continue;
            go.Transform.DetachFromParentForDestroy();
            TearDown(go);
        }
        // Cleared only after the loop, since IsQueued must also find parents already handled.
        destroyQueue.Clear();
        if (removedBehaviours > 0)
        {
            Compact(updates);
            Compact(fixedUpdates);
            Compact(lateUpdates);
            pendingStart.RemoveAll(b => b.updateSlot == -2);
            removedBehaviours = 0;
        }
    }

    private bool IsQueued(GameObject go) => destroyQueue.Contains(go);

    /// <summary>
    /// Children go before their parent and later siblings before earlier ones, so a parent's
    /// components are still there when its children's OnDestroy runs.
    /// </summary>
    private void TearDown(GameObject go)
    {
        var kids = go.Transform.ChildList;
        for (int i = kids.Count - 1; i >= 0; i--) TearDown(kids[i].gameObject);
        go.RemoveComponentsForDestroy();
    }

    private static void Compact(List<Behaviour> list) => list.RemoveAll(b => b.updateSlot == -2);

    /// <summary>Ends the scene: every object is destroyed and nothing runs any more.</summary>
    public void Unload()
    {
        // Set before Commit, so that OnDestroy code can tell an unload from an ordinary destroy.
        IsUnloading = true;
        foreach (var root in roots.ToArray()) Destroy(root);
        Commit();
        IsUnloaded = true;
        // Disposed after Commit, because leaving components may still need the physics world.
        Physics.Dispose();
    }

    /// <summary>The behaviours of an object and of everything below it start again before the next frame they take
    /// part in, as a new object's do, and run no update until then: a pooled object comes back as if built anew.</summary>
    public void Restart(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.started || b.updateSlot == -2) continue;
            b.started = false;
            pendingStart.Add(b);
        }
        var kids = go.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) Restart(kids[i].gameObject);
    }

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal void Register(Behaviour b)
    {
        b.updateSlot = 0;
        var overrides = BehaviourOverrides.Of(b.GetType());
        if (overrides.Update) updates.Add(b);
        if (overrides.FixedUpdate) fixedUpdates.Add(b);
        if (overrides.LateUpdate) lateUpdates.Add(b);
        // Queued even if the type has no Start of its own, because RunStarts sets the started flag
        // that every frame hook waits for.
        pendingStart.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        // Only marks the entry; removing it here could shift a list that is being walked.
        b.updateSlot = -2;
        removedBehaviours++;
    }
}
