namespace Grimvale.Engine.Rendering;

/// <summary>One sprite in the atlas. World pictures keep only the box around their visible pixels in the page
/// (<see cref="Trim"/> says where it lies in the whole rasterised picture); the pivot, the sizes and the slices
/// stay those of the whole picture.</summary>
/// <param name="Name">sprite name: the path under art/ without ".svg", e.g. "drops/gem_small"</param>
/// <param name="Space">world or UI art</param>
/// <param name="Page">index of the page holding the pixels</param>
/// <param name="X">left of the stored pixels in the page (padding excluded)</param>
/// <param name="Y">top of the stored pixels in the page</param>
/// <param name="Width">width of the stored pixels in the page</param>
/// <param name="Height">height of the stored pixels in the page</param>
/// <param name="PivotX">pivot as a fraction of the whole picture's width, from the left</param>
/// <param name="PivotY">pivot as a fraction of the whole picture's height, from the top</param>
/// <param name="SizeX">drawn width: world units for world art, reference-canvas pixels for UI art</param>
/// <param name="SizeY">drawn height, in the same units</param>
/// <param name="Slice">9-slice insets in the drawn units (empty when the sprite does not stretch)</param>
/// <param name="Trim">the stored pixels within the whole rasterised picture: their offset, and the picture's
/// pixel size as <see cref="RasterWidth"/> and <see cref="RasterHeight"/></param>
/// <param name="Core">the largest rectangle of the stored pixels that samples fully opaque, relative to them;
/// empty when there is none</param>
/// <param name="Cuts">straight cuts off the stored pixels' corners that leave every visible pixel (none when they would
/// save little): the renderer covers only what they leave</param>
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
    SliceInsets Slice,
    AtlasTrim Trim,
    PixelRect Core,
    CornerCuts Cuts)
{
    /// <summary>Pixel width of the whole picture, margins included.</summary>
    public int RasterWidth => Trim.RasterWidth;

    /// <summary>Pixel height of the whole picture, margins included.</summary>
    public int RasterHeight => Trim.RasterHeight;

    public bool IsTrimmed => Width != RasterWidth || Height != RasterHeight;

    /// <summary>9-slice insets in page pixels, for cutting the source rectangle.</summary>
    public SliceInsets PixelSlice => Slice.IsEmpty
        ? default
        : new SliceInsets(Slice.Left * RasterWidth / SizeX, Slice.Top * RasterHeight / SizeY, Slice.Right * RasterWidth / SizeX, Slice.Bottom * RasterHeight / SizeY);
}
