namespace Grimvale.Engine.Rendering;

/// <summary>A CPU-side picture: premultiplied RGBA, 4 bytes per pixel, rows top to bottom.</summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width} x {height} image needs {width * height * 4} bytes, got {rgba.Length}.");
        }
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public byte AlphaAt(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    /// <summary>True when at least one pixel is not fully transparent.</summary>
    public bool HasVisiblePixels()
    {
        for (int i = 3; i < Rgba.Length; i += 4)
        {
            if (Rgba[i] != 0)
            {
                return true;
            }
        }
        return false;
    }
}
