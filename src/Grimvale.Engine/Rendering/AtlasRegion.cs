namespace Grimvale.Engine.Rendering;

/// <summary>One sprite in the atlas.</summary>
/// <param name="Name">sprite name: the path under art/ without ".svg", e.g. "drops/gem_small"</param>
/// <param name="Space">world or UI art</param>
/// <param name="Page">index of the page holding the pixels</param>
/// <param name="X">left of the sprite's pixels in the page (padding excluded)</param>
/// <param name="Y">top of the sprite's pixels in the page</param>
/// <param name="Width">pixel width in the page</param>
/// <param name="Height">pixel height in the page</param>
/// <param name="PivotX">pivot as a fraction of the width, from the left</param>
/// <param name="PivotY">pivot as a fraction of the height, from the top</param>
/// <param name="SizeX">drawn width: world units for world art, reference-canvas pixels for UI art</param>
/// <param name="SizeY">drawn height, in the same units</param>
/// <param name="Slice">9-slice insets in the drawn units (empty when the sprite does not stretch)</param>
public sealed record AtlasRegion(
    string Name,
    SpriteSpace Space,
    int Page,
    int X,
    int Y,
    int Width,
    int Height,
    float PivotX,
    float PivotY,
    float SizeX,
    float SizeY,
    SliceInsets Slice)
{
    /// <summary>9-slice insets in page pixels, for cutting the source rectangle.</summary>
    public SliceInsets PixelSlice => Slice.IsEmpty
        ? default
        : new SliceInsets(Slice.Left * Width / SizeX, Slice.Top * Height / SizeY, Slice.Right * Width / SizeX, Slice.Bottom * Height / SizeY);
}
