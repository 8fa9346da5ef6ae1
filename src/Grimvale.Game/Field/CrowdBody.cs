using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>A zombie's body in the crowd: a circle with a velocity that drag slows down and a kinematic
/// move per physics step. The crowd moves it and keeps it apart from its neighbours, without the
/// physics engine, so a thousand of them stay cheap.</summary>
public sealed class CrowdBody : Component
{
    public float radius = 0.25f;

    /// <summary>Linear damping: the velocity falls as v / (1 + drag × dt) per step, as the physics bodies do.</summary>
    public float drag = 6f;

    /// <summary>How much the body yields when neighbours push (heavy bosses barely move).</summary>
    public float mass = 1f;

    public Vector2 velocity;

    internal Vector2 moveTarget;
    internal bool hasMoveTarget;

    /// <summary>The last crowd step in which a boss touched this body; a touch begins when the step before had none.</summary>
    internal long bossContactStep = -2;

    /// <summary>Index in the crowd's list, −1 while not in the crowd.</summary>
    internal int slot = -1;

    /// <summary>Which arrival in the crowd this is (from 1), new each time the body comes in: a shot that hit a zombie
    /// knows it by this, so a body that left and came back is a zombie it has not hit.</summary>
    internal int serial;

    /// <summary>Where the crowd's grid holds the body (its entry in cell order), −1 while it holds none.</summary>
    internal int entry = -1;

    public Vector2 position => transform.Position;

    /// <summary>Moves the body to the point at the next physics step.</summary>
    public void MovePosition(Vector2 target)
    {
        moveTarget = target;
        hasMoveTarget = true;
    }
}
