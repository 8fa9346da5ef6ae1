using System.Numerics;
using Grimvale.Game.Content;

namespace Grimvale.Game.Field;

/// <summary>The player collected a drop: its kind, its value and where it lay.</summary>
public readonly struct PickupEvent
{
    public PickupEvent(DropKind kind, int value, Vector2 position)
    {
        Kind = kind;
        Value = value;
        Position = position;
    }

    public DropKind Kind { get; }

    public int Value { get; }

    public Vector2 Position { get; }
}
