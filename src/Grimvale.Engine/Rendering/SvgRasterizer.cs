using SkiaSharp;
using Svg.Skia;

namespace Grimvale.Engine.Rendering;

/// <summary>Turns SVG text into premultiplied RGBA pixels with Svg.Skia.</summary>
public static class SvgRasterizer
{
    /// <summary>Renders the whole nominal canvas (width x height of the root element) into exactly
    /// pixelWidth x pixelHeight pixels.</summary>
    public static RasterImage Rasterize(string svgText, ArtInfo info, int pixelWidth, int pixelHeight)
    {
        using var svg = new SKSvg();
        using SKPicture picture = svg.FromSvg(svgText) ?? throw new FormatException("The SVG could not be read.");
        var imageInfo = new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[pixelWidth * pixelHeight * 4];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var surface = SKSurface.Create(imageInfo, (IntPtr)p, pixelWidth * 4)
                    ?? throw new InvalidOperationException("Skia could not make a raster surface.");
                SKCanvas canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(pixelWidth / info.Width, pixelHeight / info.Height);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
        }
        return new RasterImage(pixelWidth, pixelHeight, pixels);
    }

    /// <summary>Renders at a scale in screen pixels per SVG pixel (the sprite's own raster scale is applied on top).</summary>
    public static RasterImage Rasterize(string svgText, float pixelsPerSvgPixel)
    {
        ArtInfo info = ArtInfo.Parse(svgText);
        (int w, int h) = PixelSize(info, pixelsPerSvgPixel, int.MaxValue);
        return Rasterize(svgText, info, w, h);
    }

    /// <summary>Pixel size of a sprite at a scale, at least 1 x 1, shrunk to fit maxSide if needed.</summary>
    public static (int Width, int Height) PixelSize(ArtInfo info, float pixelsPerSvgPixel, int maxSide)
    {
        float scale = pixelsPerSvgPixel * info.RasterScale;
        float w = info.Width * scale;
        float h = info.Height * scale;
        float fit = MathF.Min(1f, maxSide / MathF.Max(w, h));
        return (Math.Max(1, (int)MathF.Ceiling(w * fit - 0.01f)), Math.Max(1, (int)MathF.Ceiling(h * fit - 0.01f)));
    }
}
