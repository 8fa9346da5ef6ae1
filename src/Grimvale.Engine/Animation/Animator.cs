/*
 * Advances a clock through the current clip and writes the resulting picture, pose and colour to a
 * SpriteRenderer. Start plays the controller's default state unless one is already running; after
 * that Update calls Advance, which sends the events the clock passed and then has Apply draw the
 * new moment. Tracks work relative to a base pose that Capture takes once, before the first clip
 * touches the target. Event receivers may start another state in the middle of a step, so the code
 * checks the current clip again after sending.
 */
using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Animation;

/// <summary>Plays the named states of a controller on a sprite: frames, procedural tracks and events.</summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// The last value set for each name, so that SetBool acts only on a change.
    /// </summary>
    private readonly Dictionary<string, bool> boolValues = new(StringComparer.Ordinal);
    private readonly List<IAnimationEventReceiver> receivers = new(2);
    private AnimationClip? current;
    private float time;
    private Vector2 basePosition;
    private Vector2 baseScale = Vector2.One;
    private float baseAngle;
    private Color baseColor = Color.White;
    /// <summary>
    /// Stays true through Rewind: a second capture could take a pose a clip had already moved as
    /// the base.
    /// </summary>
    private bool captured;
    // The frame last put on the target: the sprite is looked up by name only when the frame changes.
    private AnimationClip? shownClip;
    private int shownFrame = -1;
    private Sprite? shownSprite;

    public AnimatorController? controller;

    /// <summary>The renderer the clips move; by default the first one on this object or below.</summary>
    public SpriteRenderer? target;

    /// <summary>Resolves sprite names of frames; without it frames are left alone.</summary>
    public SpriteLibrary? sprites;

    /// <summary>Multiplies the clip speed.</summary>
    public float speed = 1f;

    public string CurrentState => current?.name ?? "";

    /// <summary>0 at the start of the state, 1 at its end (loops wrap).</summary>
    public float NormalizedTime => current == null ? 0f : time / current.duration;

    public bool IsInState(string state) => current != null && current.name == state;

    protected internal override void Start()
    {
        target ??= gameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        Capture();
        // A state played before Start ran is kept and not replaced by the default one.
        if (current == null && controller != null) Play(controller.defaultState);
    }

    private void Capture()
    {
        // Without a target nothing is marked as captured, so a later call can still take the pose.
        if (captured || target == null) return;
        captured = true;
        basePosition = target.transform.LocalPosition;
        baseScale = target.transform.LocalScale;
        baseAngle = target.transform.LocalAngle;
        baseColor = target.color;
    }

    /// <summary>Back to how the animator stood before its first state: the target in the pose and colour first
    /// captured, no state, no bools. Its next start plays the default state again (a pooled object coming back).</summary>
    public void Rewind()
    {
        // Before a capture the base fields hold only their initial values, which must not be
        // written to the target.
        if (captured && target != null)
        {
            var tt = target.transform;
            if (tt != transform)
            {
                tt.LocalPosition = basePosition;
                tt.LocalAngle = baseAngle;
                tt.LocalScale = baseScale;
            }
            else target.size = Vector2.One;
            target.color = baseColor;
            target.flash = 0f;
        }
        current = null;
        time = 0f;
        // Cleared without applying any rule; the next SetBool of each name counts as a change
        // again.
        boolValues.Clear();
        shownClip = null;
        shownFrame = -1;
        shownSprite = null;
    }

    /// <summary>Starts a state from its beginning; an unknown name is ignored.</summary>
    public void Play(string state)
    {
        var clip = controller?.Find(state);
        if (clip == null) return;
        target ??= gameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        Capture();
        current = clip;
        time = 0f;
        Apply();
        // The window leaves out its lower end, so -1 is what lets an event at time 0 fire. Apply
        // comes first, so receivers find the new state's opening pose in place.
        FireEvents(-1f, 0f);
    }

    public void SetBool(string name, bool value)
    {
        bool had = boolValues.TryGetValue(name, out bool old);
        boolValues[name] = value;
        // The first value given for a name counts as a change even when it is false, so it can
        // start the whenFalse state.
        if (had && old == value) return;
        if (controller == null) return;
        foreach (var rule in controller.bools)
        {
            if (rule.name != name) continue;
            string next = value ? rule.whenTrue : rule.whenFalse;
            if (next.Length > 0 && !IsInState(next)) Play(next);
        }
    }

    public bool GetBool(string name) => boolValues.TryGetValue(name, out bool v) && v;

    protected internal override void Update() => Advance(current != null && current.unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Moves the animation on by the given seconds (the frame update calls this).</summary>
    public void Advance(float seconds)
    {
        if (current == null || seconds <= 0f) return;
        float before = time;
        time += seconds * speed;
        if (time >= current.duration)
        {
            if (current.loop)
            {
                // A wrap is sent as two windows. With a duration of 1, a step from 0.9 to 1.1
                // fires events after 0.9 up to 1, then those from 0 to 0.1.
                FireEvents(before, current.duration);
                time %= current.duration;
                FireEvents(-1f, time);
            }
            else
            {
                // Remembered because a receiver may start another state, in which case clip.next
                // must not replace it. While the last pose is held, time stays at the duration, so
                // the end event is not sent again.
                var clip = current;
                time = clip.duration;
                FireEvents(before, time);
                Apply();
                if (current == clip && clip.next.Length > 0) Play(clip.next);
                return;
            }
        }
        else FireEvents(before, time);
        Apply();
    }

    /// <summary>
    /// Sends the events with after &lt; time &lt;= upTo, in array order. Windows that meet share no
    /// event: one at 0.5 fires in 0.4 to 0.5 and not in 0.5 to 0.6.
    /// </summary>
    private void FireEvents(float after, float upTo)
    {
        var clip = current;
        if (clip == null || clip.events.Length == 0) return;
        for (int i = 0; i < clip.events.Length; i++)
        {
            var e = clip.events[i];
            if (e.time > after && e.time <= upTo)
            {
                Send(e.name);
                if (current != clip || gameObject.IsDestroyed) return;
            }
        }
    }

    /// <summary>
    /// Climbs from this object through its parents and stops at the nearest one with receivers; all
    /// receivers there get the event, those higher up do not.
    /// </summary>
    private void Send(string name)
    {
        receivers.Clear();
        for (var t = transform; t != null && receivers.Count == 0; t = t.Parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IAnimationEventReceiver r) receivers.Add(r);
        }
        for (int i = 0; i < receivers.Count; i++) receivers[i].OnAnimationEvent(name);
    }

    private void Apply()
    {
        var clip = current;
        if (clip == null || target == null) return;
        if (clip.frames.Length > 0 && sprites != null)
        {
            // Four frames over 1 second at 0.6 give 2.4, so index 2. At the very end the product
            // is 4, which Min holds to the last index, 3.
            int frame = Math.Min(clip.frames.Length - 1, (int)(time / clip.duration * clip.frames.Length));
            // Also looks up again when other code has changed the target's sprite, or when the
            // last lookup found nothing.
            if (frame != shownFrame || clip != shownClip || target.sprite != shownSprite || shownSprite == null)
            {
                var s = sprites.Find(clip.frames[frame]);
                if (s != null) target.sprite = s;
                shownClip = clip;
                shownFrame = frame;
                shownSprite = s;
            }
        }
        if (clip.tracks.Length == 0) return;
        // Neutral values, so a property without a track in this clip goes back to the base.
        Vector2 offset = Vector2.Zero, scale = Vector2.One;
        float angle = 0f, alpha = 1f, flash = 0f, r = 1f, g = 1f, b = 1f;
        for (int i = 0; i < clip.tracks.Length; i++)
        {
            var track = clip.tracks[i];
            float v = track.Evaluate(time);
            switch (track.property)
            {
                case "x": offset.X = v; break;
                case "y": offset.Y = v; break;
                case "angle": angle = v; break;
                // The three scale properties multiply: scale 2 with scaleX 0.5 gives 1 across and
                // 2 up.
                case "scale": scale *= v; break;
                case "scaleX": scale.X *= v; break;
                case "scaleY": scale.Y *= v; break;
                case "alpha": alpha = v; break;
                case "flash": flash = v; break;
                case "r": r = v; break;
                case "g": g = v; break;
                case "b": b = v; break;
            }
        }
        var tt = target.transform;
        // A target on the animator's own object is scaled through size only; its transform is not
        // written, so x, y and angle tracks have no effect there.
        if (tt != transform)
        {
            tt.LocalPosition = basePosition + offset;
            tt.LocalAngle = baseAngle + angle;
            tt.LocalScale = baseScale * scale;
        }
        else
        {
            target.size = scale;
        }
        // The clamp keeps each product within a byte, so a track can only lower a channel: 200
        // with r at 0.5 becomes 100.
        target.color = new Color((byte)(baseColor.R * Math.Clamp(r, 0, 1)), (byte)(baseColor.G * Math.Clamp(g, 0, 1)), (byte)(baseColor.B * Math.Clamp(b, 0, 1)), (byte)(baseColor.A * Math.Clamp(alpha, 0, 1)));
        target.flash = flash;
    }
}
