using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Grimvale.Engine.Rendering;

/// <summary>Draws the scene's sprites and world texts in one quad batch, in sorted order, culled to the camera.
/// Sprites of one atlas page batch together, so a crowd costs few draw calls. Each frame a visible sprite's transform
/// is read once, its place in the order packed once (<see cref="DrawOrder"/>), and its quad written straight into the
/// batch's kept vertex array: nothing is allocated.</summary>
public sealed class WorldRenderer
{
    /// <summary>Draws world text: text, centre in screen pixels, pixel height, colour, outline colour, bold.</summary>
    public delegate void TextDrawer(IFontStashRenderer batch, string text, XnaVector2 center, float pixelHeight, Color color, Color outline, bool bold);

    /// <summary>A visible sprite with what its drawing reads, taken from its transform once.</summary>
    private struct Entry
    {
        public SpriteRenderer Renderer;
        public System.Numerics.Vector2 Position;
        public System.Numerics.Vector2 Scale;
        public float Angle;
        public bool Mirrored;
    }

    private Entry[] visible = new Entry[256];
    private readonly DrawOrder drawOrder = new();

    public int LastDrawnSprites { get; private set; }

    public void Draw(QuadBatch batch, RenderList list, Camera2D camera, int width, int height, TextDrawer? drawText)
    {
        float ppu = height / camera.viewHeight;
        var half = camera.HalfExtents(width, height);
        var center = camera.Center;
        int count = 0;
        var sprites = list.Sprites;
        drawOrder.Clear();
        if (visible.Length < sprites.Count) visible = new Entry[Math.Max(sprites.Count, visible.Length * 2)];
        for (int i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i];
            if (!r.Visible || r.sprite!.Texture == null) continue;
            r.transform.GetWorldPose(out var p, out var s, out float angle, out bool mirrored);
            s *= r.size;
            float reach = MathF.Max(r.sprite.Size.X * MathF.Abs(s.X), r.sprite.Size.Y * MathF.Abs(s.Y));
            if (MathF.Abs(p.X - center.X) > half.X + reach || MathF.Abs(p.Y - center.Y) > half.Y + reach) continue;
            visible[count++] = new Entry { Renderer = r, Position = p, Scale = s, Angle = angle, Mirrored = mirrored };
            drawOrder.Add(r.sortingLayer, r.sortingOrder, p.Y, r.flat);
        }
        var order = drawOrder.Sort();
        batch.Begin(BlendState.AlphaBlend, SamplerState.LinearClamp, RasterizerState.CullNone);
        int drawn = 0;
        for (int i = 0; i < order.Length; i++)
            if (DrawSprite(batch, in visible[order[i]], center, ppu, width, height)) drawn++;
        // World texts (damage numbers) float above every sprite.
        var texts = list.Texts;
        if (drawText != null)
        {
            for (int i = 0; i < texts.Count; i++)
            {
                var t = texts[i];
                if (!t.Visible) continue;
                var p = t.transform.Position;
                if (MathF.Abs(p.X - center.X) > half.X + 2 || MathF.Abs(p.Y - center.Y) > half.Y + 1) continue;
                var screen = new XnaVector2(width * 0.5f + (p.X - center.X) * ppu, height * 0.5f - (p.Y - center.Y) * ppu);
                drawText(batch, t.text, screen, t.fontSize * ppu * t.transform.LossyScale.Y, t.color, t.outline, t.bold);
            }
        }
        batch.End();
        LastDrawnSprites = drawn;
        Array.Clear(visible, 0, count);
    }

    private static bool DrawSprite(QuadBatch batch, in Entry e, System.Numerics.Vector2 camCenter, float ppu, int width, int height)
    {
        var r = e.Renderer;
        var sprite = r.sprite!;
        var p = e.Position;
        var scale = e.Scale;
        bool mirrored = e.Mirrored ^ r.flipX;
        var src = sprite.Source;
        // The page holds the picture at its raster size; scale it to the world size on screen.
        float sx = sprite.Size.X * ppu / sprite.RasterSize.X * MathF.Abs(scale.X);
        float sy = sprite.Size.Y * ppu / sprite.RasterSize.Y * MathF.Abs(scale.Y);
        var screen = new XnaVector2(width * 0.5f + (p.X - camCenter.X) * ppu, height * 0.5f - (p.Y - camCenter.Y) * ppu);
        var effects = SpriteEffects.None;
        if (mirrored ^ scale.X < 0) effects |= SpriteEffects.FlipHorizontally;
        if (r.flipY ^ scale.Y < 0) effects |= SpriteEffects.FlipVertically;
        var origin = sprite.Origin;
        if ((effects & SpriteEffects.FlipHorizontally) != 0) origin.X = src.Width - origin.X;
        if ((effects & SpriteEffects.FlipVertically) != 0) origin.Y = src.Height - origin.Y;
        float angle = -e.Angle * (MathF.PI / 180f);
        var tint = r.color.ToPremultiplied();
        bool flash = r.flash > 0.01f;
        var quads = batch.On(sprite.Texture!, flash ? 2 : 1);
        quads.Add(sprite.Texture!, screen, src, tint, angle, origin, new XnaVector2(sx, sy), effects);
        // The reach test above is loose (it holds for any turn); the placed quad says for sure.
        if (quads.DropLastIfOutside(width, height)) return false;
        // A hit flash: the same picture again, drawn additively in white.
        if (flash) quads.RepeatLast(new Microsoft.Xna.Framework.Color(1f, 1f, 1f, 0f) * Math.Clamp(r.flash, 0f, 1f));
        return true;
    }
}
