namespace Grimvale.Engine.Rendering;

/// <summary>Where a sprite's stored pixels lie in its whole rasterised picture.</summary>
/// <param name="Left">columns cut off the left</param>
/// <param name="Top">rows cut off the top</param>
/// <param name="RasterWidth">pixel width of the whole picture</param>
/// <param name="RasterHeight">pixel height of the whole picture</param>
public readonly record struct AtlasTrim(int Left, int Top, int RasterWidth, int RasterHeight)
{
    /// <summary>Nothing cut from a picture of this size.</summary>
    public static AtlasTrim None(int width, int height) => new(0, 0, width, height);
}
