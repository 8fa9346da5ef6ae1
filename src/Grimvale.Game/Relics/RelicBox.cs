/*
 * Ties one arrow to one chest for the chest's life. Start makes the arrow, hidden, and enters the
 * chest in RelicManager's list, which NearestChest searches; OnDestroy unlists it and, unless the
 * scene is already unloaded, destroys the arrow. In between, Update measures the distance to the
 * player, switches the arrow at the threshold and, while it is shown, sets it on a small circle
 * round the player, turned toward the chest.
 */
using System.Numerics;
using Grimvale.Engine.Maths;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Battle;

namespace Grimvale.Game.Relics;

/// <summary>A relic chest on the field: while the player is farther than 4 units away, an arrow at the player's
/// side points at it. The arrow goes with the chest.</summary>
public sealed class RelicBox : Behaviour
{
    public const float ShowDistance = 4f;

    public string ArrowObject = RelicTemplates.Arrow;
    public GameObject? arrow;
    public Vector2 direction;
    public float angle;
    public Vector2 playerPosition;
    public float radius = 0.7f;
    public float angleRadians;
    public float distance;
    public bool distanceFlag;

    private static Player? PlayerScript => IngameManager.Instance?.PlayerScript;

    protected override void Start()
    {
        if (gameObject.IsDestroyed) return;
        var anchor = PlayerScript?.ArrowTransform;
        // Without the template the arrow stays null and Update does nothing, but the chest is
        // still listed.
        if (scene.Templates.Contains(ArrowObject))
        {
            arrow = scene.Instantiate(ArrowObject, transform.Position, 0f, false, anchor);
            arrow.SetActive(false);
        }
        RelicManager.Instance?.chests.Add(this);
    }

    protected override void Update()
    {
        var player = PlayerScript;
        if (player == null || arrow == null) return;
        playerPosition = player.transform.Position;
        var chest = transform.Position;
        distance = Vector2.Distance(playerPosition, chest);
        distanceFlag = distance <= ShowDistance;
        if (!arrow.ActiveSelf)
        {
            if (!distanceFlag) arrow.SetActive(true);
            return;
        }
        if (distanceFlag)
        {
            arrow.SetActive(false);
            return;
        }
        // A chest 5 units straight above gives direction (0, 5) and angle 90: the arrow sits 0.7 +
        // 0.1 above the player's position with its own angle at 0.
        direction = chest - playerPosition;
        angleRadians = ExactMath.Atan2(direction.Y, direction.X);
        angle = angleRadians * 180f / MathF.PI;
        arrow.transform.Position = new Vector2(playerPosition.X + ExactMath.Cos(angleRadians) * radius,
            playerPosition.Y + ExactMath.Sin(angleRadians) * radius + 0.1f);
        arrow.transform.Angle = angle - 90f;
    }

    protected override void OnDestroy()
    {
        RelicManager.Instance?.chests.Remove(this);
        if (arrow != null && !scene.IsUnloaded) scene.Destroy(arrow);
    }
}
