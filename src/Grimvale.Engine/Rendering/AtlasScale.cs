namespace Grimvale.Engine.Rendering;

/// <summary>The scales the atlas is rasterised at: screen pixels per world unit and per reference-canvas pixel.</summary>
public readonly record struct AtlasScale(float PixelsPerUnit, float CanvasScale)
{
    /// <summary>The camera shows 10 world units of height; the 1080 x 1920 reference canvas is letterboxed into the window.</summary>
    public static AtlasScale ForWindow(int width, int height) => new(height / 10f, MathF.Min(width / 1080f, height / 1920f));

    /// <summary>Screen pixels per SVG pixel for a sprite of the given space.</summary>
    public float PixelsPerSvgPixel(SpriteSpace space) =>
        space == SpriteSpace.World ? PixelsPerUnit / ArtInfo.DesignPixelsPerUnit : CanvasScale;
}
