using System.Collections;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Scenes;

/// <summary>A component with a lifecycle. Order: creation, Awake at once, Start before the first frame it
/// takes part in, then each frame FixedUpdate (per physics step) and contact callbacks, Update, routines,
/// LateUpdate; Destroy takes effect at the end of the frame, calling OnDestroy.</summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;
    internal bool started;
    internal bool awoken;
    internal int updateSlot = -1;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (gameObject.ActiveInHierarchy)
            {
                if (value) OnEnable(); else { scene.Routines.StopAll(this); OnDisable(); }
            }
        }
    }

    /// <summary>True when the behaviour takes part in the frame: enabled on an active object.</summary>
    public bool isActiveAndEnabled => enabledSelf && gameObject.ActiveInHierarchy && !gameObject.IsDestroyed;

    public GameClock Time => scene.Time;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Starts a routine owned by this behaviour; it ends with the behaviour or its object.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => scene.Routines.Start(this, routine);

    /// <summary>Stops a routine by its handle; stopping a finished or empty handle does nothing.</summary>
    public void StopRoutine(RoutineHandle handle) => scene.Routines.Stop(handle);

    public void StopAllRoutines() => scene.Routines.StopAll(this);

    internal override void OnAdded() => scene.Register(this);

    internal override void OnRemoved()
    {
        scene.Routines.StopAll(this);
        if (awoken) OnDestroy();
        scene.Unregister(this);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!enabledSelf) return;
        if (active)
        {
            if (!awoken) { awoken = true; Awake(); }
            OnEnable();
        }
        else
        {
            scene.Routines.StopAll(this);
            OnDisable();
        }
    }
}
