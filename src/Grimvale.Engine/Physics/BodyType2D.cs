/*
 * Sorts physics bodies into three kinds; an unset value is Dynamic, the zero member.
 */
namespace Grimvale.Engine.Physics;

public enum BodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
