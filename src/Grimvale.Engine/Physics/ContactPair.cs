namespace Grimvale.Engine.Physics;

/// <summary>Two colliders that touch; a trigger pair when either is a trigger.</summary>
internal struct ContactPair
{
    public Collider2D A;
    public Collider2D B;
    public bool Trigger;
    public int Touches;
    public bool Entered;
}
