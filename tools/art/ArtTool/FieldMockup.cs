/*
 * Builds the sprite atlas from the art folder, composes one fixed scene on an off-screen Skia
 * surface and writes it as a PNG. The local Draw function turns world positions into canvas pixels
 * around a fixed camera point. Nothing sorts by depth, so call order is paint order: ground,
 * details, drops, then figures and the explosion.
 */
using Grimvale.Engine.Rendering;
using SkiaSharp;

namespace Grimvale.Tools.Art;

/// <summary>Draws a still of the battle field from the atlas (ground panes, details, drops, figures) to judge
/// the art together at the game's default window size.</summary>
internal static class FieldMockup
{
    private const int Width = 540, Height = 960;

    public static void Write(string art, int stage, string output)
    {
        var scale = AtlasScale.ForWindow(Width, Height);
        SpriteAtlas atlas = AtlasBuilder.Build(ArtSource.LoadFolder(art), scale);
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);
        // The row stride is width * 4 because each RGBA pixel takes four bytes. Array order must
        // match the atlas pages, since Draw indexes it by r.Page.
        var pages = atlas.Pages.Select(p => SKImage.FromPixelCopy(
            new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Premul), p.Rgba, p.Width * 4)).ToArray();
        float ppu = scale.PixelsPerUnit;
        const float camX = 3.1f, camY = 1.2f;

        void Draw(string name, float wx, float wy, float size = 1f)
        {
            // A name missing from the atlas is skipped silently, leaving a gap in the picture.
            if (!atlas.TryGetRegion(name, out AtlasRegion r))
            {
                return;
            }
            float w = r.SizeX * ppu * size, h = r.SizeY * ppu * size;
            // World y grows upwards and canvas y downwards, hence the minus; a point at the camera
            // lands on (270, 480).
            float sx = Width / 2f + (wx - camX) * ppu, sy = Height / 2f - (wy - camY) * ppu;
            // Canvas pixels per raster pixel, used to place the trimmed region inside its
            // full-size picture so the pivot still holds.
            float kx = w / r.RasterWidth, ky = h / r.RasterHeight;
            canvas.DrawImage(pages[r.Page], SKRect.Create(r.X, r.Y, r.Width, r.Height),
                SKRect.Create(sx - r.PivotX * w + r.Trim.Left * kx, sy - r.PivotY * h + r.Trim.Top * ky, r.Width * kx, r.Height * ky),
                new SKSamplingOptions(SKFilterMode.Linear), null);
        }

        for (int i = -2; i <= 2; i++)
        {
            for (int j = -2; j <= 2; j++)
            {
                // Steps of (8, 4) and (-8, 4) form a diamond lattice around the world origin.
                Draw($"ground/stage{stage}_pane", (i - j) * 8f, (i + j) * 4f);
            }
        }
        // Seeding with the stage repeats the same scatter on each run.
        var random = new Random(stage);
        var details = atlas.Regions.Where(r => r.Name.StartsWith($"ground/stage{stage}_", StringComparison.Ordinal) && !r.Name.EndsWith("_pane", StringComparison.Ordinal)).ToArray();
        for (int k = 0; k < 14 && details.Length > 0; k++)
        {
            Draw(details[random.Next(details.Length)].Name, camX + random.NextSingle() * 6 - 3, camY + random.NextSingle() * 10 - 5);
        }
        string[] drops = atlas.Regions.Where(r => r.Name.StartsWith("drops/", StringComparison.Ordinal)).Select(r => r.Name).ToArray();
        for (int k = 0; k < drops.Length; k++)
        {
            // Five per row: k = 7 gives column 2, row 1, so (camX, camY - 3.3).
            Draw(drops[k], camX - 2.4f + (k % 5) * 1.2f, camY - 2.5f - (k / 5) * 0.8f);
        }
        Draw("effects/shadow", camX, camY - 0.05f);
        Draw("characters/char_0_idle", camX, camY);
        string[] zombies = atlas.Regions.Where(r => r.Name.StartsWith("zombies/", StringComparison.Ordinal) && r.Name.EndsWith("_0", StringComparison.Ordinal)).Select(r => r.Name).Take(7).ToArray();
        for (int k = 0; k < zombies.Length; k++)
        {
            float x = camX - 2.4f + k * 0.8f, y = camY + 2.2f + (k % 2) * 0.4f;
            Draw("effects/shadow", x, y - 0.05f);
            Draw(zombies[k], x, y);
        }
        Draw("effects/explosion_1", camX + 1.6f, camY + 0.8f);
        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(output, png.ToArray());
    }
}
