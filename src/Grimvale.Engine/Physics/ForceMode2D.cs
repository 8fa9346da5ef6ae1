/*
 * Selects whether a push is a continuous force or an impulse.
 */
namespace Grimvale.Engine.Physics;

public enum ForceMode2D
{
    Force,
    Impulse,
}
