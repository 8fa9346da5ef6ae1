using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Grimvale.Engine.Rendering;

/// <summary>Draws the scene's sprites and world texts through one sprite batch, in sorted order,
/// culled to the camera. Sprites of one atlas page batch together, so a crowd costs few draw calls. Each
/// frame the visible sprites are put in order once, by keys read once per sprite, in arrays that are kept.</summary>
public sealed class WorldRenderer
{
    /// <summary>Draws world text: text, centre in screen pixels, pixel height, colour, outline colour, bold.</summary>
    public delegate void TextDrawer(SpriteBatch batch, string text, XnaVector2 center, float pixelHeight, Color color, Color outline, bool bold);

    /// <summary>A visible sprite with what its drawing and sorting read, taken from its transform once.</summary>
    private struct Entry
    {
        public SpriteRenderer Renderer;
        public System.Numerics.Vector2 Position;
        public System.Numerics.Vector2 Scale;
        public int Layer;
        public int Order;
        public int ListIndex;
        public bool Flat;
    }

    private Entry[] order = new Entry[256];
    // One delegate for the life of the renderer: sorting a span by it allocates nothing.
    private static readonly Comparison<Entry> ByDrawOrder = Compare;

    public int LastDrawnSprites { get; private set; }

    public void Draw(SpriteBatch batch, RenderList list, Camera2D camera, int width, int height, TextDrawer? drawText)
    {
        float ppu = height / camera.viewHeight;
        var half = camera.HalfExtents(width, height);
        var center = camera.Center;
        int count = 0;
        var sprites = list.Sprites;
        if (order.Length < sprites.Count) order = new Entry[Math.Max(sprites.Count, order.Length * 2)];
        for (int i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i];
            if (!r.Visible || r.sprite!.Texture == null) continue;
            r.transform.GetPositionAndScale(out var p, out var s);
            s *= r.size;
            float reach = MathF.Max(r.sprite.Size.X * MathF.Abs(s.X), r.sprite.Size.Y * MathF.Abs(s.Y));
            if (MathF.Abs(p.X - center.X) > half.X + reach || MathF.Abs(p.Y - center.Y) > half.Y + reach) continue;
            order[count++] = new Entry
            {
                Renderer = r, Position = p, Scale = s, Layer = r.sortingLayer, Order = r.sortingOrder, ListIndex = r.listIndex, Flat = r.flat,
            };
        }
        order.AsSpan(0, count).Sort(ByDrawOrder);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (int i = 0; i < count; i++) DrawSprite(batch, in order[i], center, ppu, width, height);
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
        LastDrawnSprites = count;
        Array.Clear(order, 0, count);
    }

    private static void DrawSprite(SpriteBatch batch, in Entry e, System.Numerics.Vector2 camCenter, float ppu, int width, int height)
    {
        var r = e.Renderer;
        var sprite = r.sprite!;
        var t = r.transform;
        var p = e.Position;
        var scale = e.Scale;
        bool mirrored = t.Mirrored ^ r.flipX;
        var src = sprite.Source;
        // The page holds the picture at its raster size; scale it to the world size on screen.
        float sx = sprite.Size.X * ppu / Math.Max(1, src.Width) * MathF.Abs(scale.X);
        float sy = sprite.Size.Y * ppu / Math.Max(1, src.Height) * MathF.Abs(scale.Y);
        var screen = new XnaVector2(width * 0.5f + (p.X - camCenter.X) * ppu, height * 0.5f - (p.Y - camCenter.Y) * ppu);
        var effects = SpriteEffects.None;
        if (mirrored ^ scale.X < 0) effects |= SpriteEffects.FlipHorizontally;
        if (r.flipY ^ scale.Y < 0) effects |= SpriteEffects.FlipVertically;
        var origin = new XnaVector2(sprite.Pivot.X * src.Width, sprite.Pivot.Y * src.Height);
        if ((effects & SpriteEffects.FlipHorizontally) != 0) origin.X = src.Width - origin.X;
        if ((effects & SpriteEffects.FlipVertically) != 0) origin.Y = src.Height - origin.Y;
        float angle = -t.Angle * (MathF.PI / 180f);
        var tint = r.color.ToPremultiplied();
        batch.Draw(sprite.Texture, screen, src, tint, angle, origin, new XnaVector2(sx, sy), effects, 0f);
        if (r.flash > 0.01f)
        {
            // A hit flash: the same picture again, drawn additively in white.
            var white = new Microsoft.Xna.Framework.Color(1f, 1f, 1f, 0f) * Math.Clamp(r.flash, 0f, 1f);
            batch.Draw(sprite.Texture, screen, src, white, angle, origin, new XnaVector2(sx, sy), effects, 0f);
        }
    }

    private static int Compare(Entry a, Entry b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Flat || b.Flat) return a.ListIndex.CompareTo(b.ListIndex);
        // Lower on screen is nearer the viewer.
        int y = b.Position.Y.CompareTo(a.Position.Y);
        return y != 0 ? y : a.ListIndex.CompareTo(b.ListIndex);
    }
}
