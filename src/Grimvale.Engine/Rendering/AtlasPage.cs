namespace Grimvale.Engine.Rendering;

/// <summary>One packed texture page on the CPU: premultiplied RGBA, ready to upload.</summary>
public sealed class AtlasPage
{
    public AtlasPage(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Page pixel buffer does not match its size.");
        }
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public long ByteSize => (long)Width * Height * 4;
}
