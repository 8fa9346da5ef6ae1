/*
 * Turns touch drags and key or gamepad steering into the player's movement direction. A drag
 * arrives as BeginDrag, Drag and EndDrag, while Update polls the other devices and leaves steering
 * alone during a drag. Both ways call StartMove at the start and MoveEnd at the stop, and in
 * between write the direction to MoveVector and LastMoveVector.
 */
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Battle;

/// <summary>The floating joystick: a touch places the base, dragging sets the direction, lifting stops.
/// Points are canvas units.</summary>
public sealed class PlayerController : Behaviour
{
    public const float KnobRadius = 150f;

    public RectTransform? handleRectTransform;
    public Vector2 startVector2;
    public Player? playerScript;

    /// <summary>True between a begin-drag and its end.</summary>
    public bool Dragging { get; private set; }

    protected override void Awake() => playerScript ??= gameObject.GetComponent<Player>();

    private RectTransform? BaseRect => handleRectTransform?.ParentRect;

    private bool keySteering;

    /// <summary>Keys or a gamepad steer like the joystick while no finger does.</summary>
    protected override void Update()
    {
        var input = scene.GetService<Core.GameContext>()?.Host.Input;
        // While time is stopped, keySteering keeps its value, so a key released during a pause
        // still reaches MoveEnd on the first running frame.
        if (input == null || playerScript == null || Time.TimeScale <= 0f) return;
        // Read before the drag check, so the skill can be used while a finger steers.
        if (input.SkillPressed) playerScript.Skill.Skill();
        if (Dragging) return;
        var steer = input.Steer;
        // Input shorter than 0.01 counts as released, which also keeps a zero vector away from
        // Normalize.
        if (steer.LengthSquared() > 0.0001f)
        {
            if (!keySteering) playerScript.Movement.StartMove();
            keySteering = true;
            playerScript.Movement.MoveVector = Vector2.Normalize(steer);
            playerScript.Movement.LastMoveVector = playerScript.Movement.MoveVector;
        }
        else if (keySteering)
        {
            keySteering = false;
            playerScript.Movement.MoveEnd();
        }
    }

    public void BeginDrag(Vector2 canvasPoint)
    {
        var b = BaseRect;
        if (b != null)
        {
            b.gameObject.SetActive(true);
            b.anchoredPosition = canvasPoint;
        }
        if (handleRectTransform != null) handleRectTransform.anchoredPosition = Vector2.Zero;
        startVector2 = canvasPoint;
        Dragging = true;
        playerScript?.Movement.StartMove();
    }

    public void Drag(Vector2 canvasPoint)
    {
        var d = canvasPoint - startVector2;
        float len = d.Length();
        var direction = len > 0.00001f ? d / len : Vector2.Zero;
        // Only the knob is limited, and the direction ignores distance: pulls of 30 and 300 units
        // to the right both give (1, 0), with the knob at 30 and 150.
        if (handleRectTransform != null) handleRectTransform.anchoredPosition = len > KnobRadius ? direction * KnobRadius : d;
        if (playerScript == null) return;
        playerScript.Movement.MoveVector = direction;
        playerScript.Movement.LastMoveVector = playerScript.Movement.MoveVector;
    }

    public void EndDrag()
    {
        BaseRect?.gameObject.SetActive(false);
        Dragging = false;
        playerScript?.Movement.MoveEnd();
    }
}
