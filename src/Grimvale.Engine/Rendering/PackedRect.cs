namespace Grimvale.Engine.Rendering;

/// <summary>Where the packer put one rectangle: page index and top-left corner in pixels.</summary>
public readonly record struct PackedRect(int Page, int X, int Y, int Width, int Height)
{
    public bool Overlaps(PackedRect other) =>
        Page == other.Page && X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;
}
