/*
 * Lays the regions out on a grid, ten to a row, each over a checkerboard with its name and whole
 * pixel size beneath. Write does the drawing from start to finish: it copies the pages into Skia
 * images, draws each region from its page, then encodes the surface and saves it. Cells follow the
 * order of atlas.Regions, which is name order when the sources came from ArtSource.LoadFolder,
 * since AtlasBuilder keeps their order.
 */
using SkiaSharp;

namespace Grimvale.Engine.Rendering;

/// <summary>Draws every sprite of an atlas into one labelled PNG, to review the art at a glance.</summary>
public static class ContactSheet
{
    private const int Columns = 10;
    private const int CellWidth = 200;
    private const int ImageBox = 170;
    private const int LabelHeight = 30;
    /// <summary>
    /// 170 + 30 + 8 = 208 pixels. The label baselines in Write fall 188 and 201 pixels below the
    /// cell's top, so changing these heights means checking those offsets.
    /// </summary>
    private const int CellHeight = ImageBox + LabelHeight + 8;

    /// <summary>
    /// Tried in order by LoadTypeface; the first that exists and loads is used.
    /// </summary>
    private static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    /// <summary>Writes the sheet to path (PNG); sprites in name order, each scaled to fit its cell.</summary>
    public static void Write(SpriteAtlas atlas, string path)
    {
        // Rounds up: 23 regions give (23 + 9) / 10 = 3 rows, a sheet of 2000 x 624. An empty atlas
        // still gets one row, as a surface cannot have zero height.
        int rows = Math.Max(1, (atlas.Regions.Count + Columns - 1) / Columns);
        var info = new SKImageInfo(Columns * CellWidth, rows * CellHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Skia could not make a surface.");
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x26, 0x22, 0x2e));

        // The colour and alpha types must match AtlasPage, whose bytes are premultiplied RGBA with
        // no gap between rows, hence Width * 4 bytes per row.
        var pageImages = atlas.Pages.Select(p =>
            SKImage.FromPixelCopy(new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Premul), p.Rgba, p.Width * 4)).ToArray();
        using var typeface = LoadTypeface();
        using var font = new SKFont(typeface, 13);
        using var textPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var light = new SKPaint { Color = new SKColor(0x6a, 0x66, 0x74) };
        using var dark = new SKPaint { Color = new SKColor(0x58, 0x54, 0x62) };
        using var imagePaint = new SKPaint();
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);

        for (int i = 0; i < atlas.Regions.Count; i++)
        {
            AtlasRegion r = atlas.Regions[i];
            // Region 23 sits in column 3, row 2, so its cell starts at (600, 416).
            float cx = (i % Columns) * CellWidth, cy = (i / Columns) * CellHeight;
            var box = SKRect.Create(cx + (CellWidth - ImageBox) / 2f, cy + 4, ImageBox, ImageBox);
            DrawChecker(canvas, box, light, dark);
            // The whole picture is fitted to the box; a trimmed one's stored pixels go where they lie in it.
            float fit = MathF.Min(1.5f, MathF.Min(ImageBox / (float)r.RasterWidth, ImageBox / (float)r.RasterHeight));
            float left = box.MidX - r.RasterWidth * fit / 2, top = box.MidY - r.RasterHeight * fit / 2;
            var dst = SKRect.Create(left + r.Trim.Left * fit, top + r.Trim.Top * fit, r.Width * fit, r.Height * fit);
            canvas.DrawImage(pageImages[r.Page], SKRect.Create(r.X, r.Y, r.Width, r.Height), dst, sampling, imagePaint);
            DrawLabel(canvas, r.Name, cx + CellWidth / 2f, box.Bottom + 14, font, textPaint);
            DrawLabel(canvas, $"{r.RasterWidth}x{r.RasterHeight}", cx + CellWidth / 2f, box.Bottom + 27, font, textPaint);
        }
        foreach (SKImage image in pageImages)
        {
            image.Dispose();
        }
        using SKImage snapshot = surface.Snapshot();
        using SKData png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        // GetFullPath gives even a bare file name a folder, so the directory can be created before
        // File.Create, which replaces an existing sheet.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    private static void DrawChecker(SKCanvas canvas, SKRect box, SKPaint light, SKPaint dark)
    {
        // 170 / 17 makes ten whole squares a side; with another size, the Math.Min calls clip the
        // last ones to the box. As x and y are multiples of 17, the parity of their sum alternates
        // the colours.
        const int square = 17;
        for (int y = 0; y < ImageBox; y += square)
        {
            for (int x = 0; x < ImageBox; x += square)
            {
                canvas.DrawRect(SKRect.Create(box.Left + x, box.Top + y, Math.Min(square, ImageBox - x), Math.Min(square, ImageBox - y)),
                    ((x + y) / square) % 2 == 0 ? light : dark);
            }
        }
    }

    private static void DrawLabel(SKCanvas canvas, string text, float x, float y, SKFont font, SKPaint paint)
    {
        // The font is shared by all the labels, so its size is put back after drawing. A text
        // wider than 194 pixels loses one point at a time down to 8, and one still too wide then
        // is drawn beyond its cell.
        float size = font.Size;
        while (font.MeasureText(text) > CellWidth - 6 && font.Size > 8)
        {
            font.Size -= 1;
        }
        canvas.DrawText(text, x, y, SKTextAlign.Center, font, paint);
        font.Size = size;
    }

    private static SKTypeface LoadTypeface()
    {
        foreach (string file in FontFiles)
        {
            // FromFile returns null for a file it cannot load, and the loop then moves on to the
            // next candidate.
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } typeface)
            {
                return typeface;
            }
        }
        return SKTypeface.Default;
    }
}
