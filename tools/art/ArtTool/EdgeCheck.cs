using Grimvale.Engine.Rendering;

namespace Grimvale.Tools.Art;

/// <summary>Lists pictures whose opaque pixels reach the canvas edge: usually an outline cut off by a canvas
/// drawn too tight. Stretching (9-slice) and soft low-resolution pictures are meant to fill their canvas
/// and are skipped.</summary>
internal static class EdgeCheck
{
    public static void Print(string art)
    {
        int found = 0;
        foreach (ArtSource source in ArtSource.LoadFolder(art))
        {
            ArtInfo info = ArtInfo.Parse(source.SvgText);
            if (!info.Slice.IsEmpty || info.RasterScale < 1)
            {
                continue;
            }
            RasterImage image = SvgRasterizer.Rasterize(source.SvgText, 2f);
            int edge = 0;
            for (int x = 0; x < image.Width; x++)
            {
                edge += (image.AlphaAt(x, 0) > 200 ? 1 : 0) + (image.AlphaAt(x, image.Height - 1) > 200 ? 1 : 0);
            }
            for (int y = 0; y < image.Height; y++)
            {
                edge += (image.AlphaAt(0, y) > 200 ? 1 : 0) + (image.AlphaAt(image.Width - 1, y) > 200 ? 1 : 0);
            }
            if (edge > 0)
            {
                Console.WriteLine($"{source.Name}: {edge} opaque edge pixels at 2x");
                found++;
            }
        }
        Console.WriteLine($"{found} pictures touch their canvas edge.");
    }
}
