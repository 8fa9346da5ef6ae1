using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Grimvale.Engine.UI;

/// <summary>Draws every visible canvas of a scene over the world: images (simple, sliced, filled), plain
/// rectangles, text with outline and shadow, text carets; tints and group alpha; masks as scissor clips.
/// Call Draw outside any SpriteBatch Begin/End: it begins and ends the batch itself.
/// Texts wait until a later picture overlaps them (or the batch ends), so a panel of icons and labels switches
/// between the art page and the glyph page a few times, not once per label.
/// Call <see cref="Prepare"/> before the frame draws anything: new glyphs go into the font atlas then, not in the
/// middle of the frame.</summary>
public sealed class UiRenderer : IDisposable
{
    private static readonly XnaRectangle WholePixel = new(0, 0, 1, 1);
    private readonly GraphicsDevice device;
    private readonly FontLibrary? fonts;
    private readonly Texture2D white;

    /// <summary>A white pixel, for anything the host draws in plain colours.</summary>
    public Texture2D White => white;
    private readonly RasterizerState scissorState = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly BasicEffect effect;
    private readonly List<Vector2> fan = new();
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[64];
    private SpriteBatch batch = null!;
    private XnaRectangle clip;
    private Canvas canvas = null!;
    private Vector2 screenSize;
    private bool batching;
    private readonly List<PendingText> pending = new();
    private bool laidOut;
    // Set while only the glyphs are wanted: texts go here instead of to the batch.
    private IFontStashRenderer? glyphsOnly;
    private readonly GlyphSink sink;

    /// <summary>
    /// Alpha is the group alpha at the time of queuing; Bounds is in screen pixels and serves only
    /// to decide when the queue must be flushed.
    /// </summary>
    private readonly record struct PendingText(Text Text, float Alpha, XnaRectangle Bounds);

    public UiRenderer(GraphicsDevice device, FontLibrary? fonts)
    {
        this.device = device;
        this.fonts = fonts;
        sink = new GlyphSink(device);
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { XnaColor.White });
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    private ITextMeasurer Measurer => fonts?.Measurer ?? FixedTextMeasurer.Instance;

    /// <summary>Lays the canvases out and has the glyphs of every text that changed since the last frame rasterised
    /// into the font atlas, before the frame draws anything. A glyph first met in the middle of the frame goes into a
    /// texture the frame's earlier draws already read, and the software rasteriser then stalls until they are done
    /// (a new clock second or counter digit cost a frame several milliseconds).</summary>
    public void Prepare(Scene scene, Vector2 windowSize)
    {
        screenSize = windowSize;
        var events = EventSystem.Of(scene);
        events.SetScreenSize(windowSize);
        var canvases = events.Canvases;
        glyphsOnly = sink;
        try
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                canvas = canvases[i];
                if (!canvas.IsVisible) continue;
                canvas.Layout();
                if (fonts != null) PrimeGlyphs(canvas.RectTransform, 1f);
            }
        }
        finally
        {
            glyphsOnly = null;
        }
        laidOut = true;
    }

    /// <summary>Whether the object is shown at all, and with what opacity: its canvas group multiplies the parents'
    /// (or stands alone when it ignores them), and a group faded out hides everything under it.</summary>
    private static bool Shown(GameObject go, ref float alpha)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return false;
        var group = go.GetComponent<CanvasGroup>();
        if (group == null) return true;
        alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        return alpha > 0.001f;
    }

    private void PrimeGlyphs(RectTransform node, float alpha)
    {
        var go = node.gameObject;
        if (!Shown(go, ref alpha)) return;
        if (go.GetComponent<Graphic>() is Text { enabled: true } text && !string.IsNullOrEmpty(text.text))
        {
            var layout = text.GetLayout(Measurer);
            float scale = Frame(node).sy;
            if (layout.Version != text.primedVersion || scale != text.primedScale)
            {
                text.primedVersion = layout.Version;
                text.primedScale = scale;
                DrawTextNow(text, alpha);
            }
        }
        var kids = go.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject.GetComponent<RectTransform>();
            if (child != null) PrimeGlyphs(child, alpha);
        }
    }

    /// <summary>Lays out (unless <see cref="Prepare"/> did this frame) and draws the scene's canvases into a window of
    /// the given size.</summary>
    public void Draw(Scene scene, SpriteBatch spriteBatch, Vector2 windowSize)
    {
        batch = spriteBatch;
        screenSize = windowSize;
        var events = EventSystem.Of(scene);
        events.SetScreenSize(windowSize);
        var canvases = events.Canvases;
        var previousScissor = device.ScissorRectangle;
        var full = new XnaRectangle(0, 0, (int)windowSize.X, (int)windowSize.Y);
        bool layOut = !laidOut;
        laidOut = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            canvas = canvases[i];
            if (!canvas.IsVisible) continue;
            if (layOut) canvas.Layout();
            clip = full;
            Begin();
            Walk(canvas.RectTransform, 1f);
            DrawHighlight(scene);
            End();
        }
        device.ScissorRectangle = previousScissor;
    }

    /// <summary>Gold corners of a frame around the highlighted widget, drawn with the canvas it is on.</summary>
    public static readonly XnaColor HighlightColor = new(255, 210, 74);

    private void DrawHighlight(Scene scene)
    {
        var current = scene.GetService<FocusNavigator>()?.Shown;
        var rect = current?.gameObject.GetComponent<RectTransform>();
        if (rect == null || rect.Canvas != canvas || !current!.gameObject.ActiveInHierarchy) return;
        var r = rect.Rect;
        var a = canvas.CanvasToScreen(new Vector2(r.xMin, r.yMax));
        var b = canvas.CanvasToScreen(new Vector2(r.xMax, r.yMin));
        float grow = MathF.Max(2f, 8f * canvas.ScaleFactor);
        int x0 = (int)(a.X - grow), y0 = (int)(a.Y - grow), x1 = (int)(b.X + grow), y1 = (int)(b.Y + grow);
        int t = (int)MathF.Max(2f, MathF.Round(7f * canvas.ScaleFactor));
        device.ScissorRectangle = new XnaRectangle(0, 0, (int)screenSize.X, (int)screenSize.Y);
        var shade = new XnaColor(0, 0, 0, 160);
        // A dark rim under the gold keeps it visible on a yellow button.
        Box(x0 - 1, y0 - 1, x1 + 1, y1 + 1, t + 2, shade);
        Box(x0, y0, x1, y1, t, HighlightColor);
    }

    private void Box(int x0, int y0, int x1, int y1, int t, XnaColor color)
    {
        batch.Draw(white, new XnaRectangle(x0, y0, x1 - x0, t), color);
        batch.Draw(white, new XnaRectangle(x0, y1 - t, x1 - x0, t), color);
        // The side bars start below the top bar and stop above the bottom one; overlapping corners
        // would blend twice and show darker with the half-transparent shade.
        batch.Draw(white, new XnaRectangle(x0, y0 + t, t, y1 - y0 - 2 * t), color);
        batch.Draw(white, new XnaRectangle(x1 - t, y0 + t, t, y1 - y0 - 2 * t), color);
    }

    private void Begin()
    {
        device.ScissorRectangle = clip;
        // Deferred sprites reach the device at batch.End, so the scissor set above must stay put
        // until then. AlphaBlend expects premultiplied colours, which Tinted supplies.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissorState);
        batching = true;
    }

    private void End()
    {
        if (!batching) return;
        // Queued texts are drawn into this batch, so they must go in before it closes.
        FlushTexts();
        batch.End();
        batching = false;
    }

    private void Walk(RectTransform node, float alpha)
    {
        var go = node.gameObject;
        if (!Shown(go, ref alpha)) return;
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.enabled && clip.Width > 0 && clip.Height > 0)
        {
            if (graphic is Image image) DrawImage(image, alpha);
            else if (graphic is Text text) DrawText(text, alpha);
        }
        var mask = go.GetComponent<RectMask>();
        var saved = clip;
        if (mask != null && mask.enabled)
        {
            var bounds = ScreenBounds(node);
            var inter = XnaRectangle.Intersect(clip, bounds);
            End();
            clip = inter;
            Begin();
        }
        if (clip.Width > 0 && clip.Height > 0)
        {
            var kids = go.Transform.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                var child = kids[i].gameObject.GetComponent<RectTransform>();
                if (child != null) Walk(child, alpha);
            }
        }
        if (clip != saved)
        {
            End();
            clip = saved;
            Begin();
        }
    }

    private XnaRectangle ScreenBounds(RectTransform node)
    {
        var r = node.LocalRectCached.Transform(node.cachedToCanvas);
        var a = canvas.CanvasToScreen(new Vector2(r.xMin, r.yMax));
        var b = canvas.CanvasToScreen(new Vector2(r.xMax, r.yMin));
        // Rounding outwards keeps partly covered pixels: 10.2 to 20.1 becomes 10 to 21, a width of
        // 11.
        int x0 = (int)MathF.Floor(a.X), y0 = (int)MathF.Floor(a.Y);
        int x1 = (int)MathF.Ceiling(b.X), y1 = (int)MathF.Ceiling(b.Y);
        return new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Pivot position on screen, the element's on-screen rotation and its x/y scale in pixels per unit.</summary>
    private (XnaVector2 pivot, float rotation, float sx, float sy) Frame(RectTransform node)
    {
        var m = node.cachedToCanvas;
        // The matrix's translation is where the local origin, the pivot, lands on the canvas.
        var p = canvas.CanvasToScreen(new Vector2(m.M31, m.M32));
        float s = canvas.ScaleFactor;
        // The length of a matrix row is the scale along that axis whatever the rotation; a scale
        // of 2 on a canvas factor of 0.5 gives 1 pixel per unit.
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * s;
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * s;
        // The angle changes sign because y flips: 30 degrees counter-clockwise on the canvas is
        // -30 for SpriteBatch, whose positive angles turn clockwise on screen.
        return (new XnaVector2(p.X, p.Y), -MathF.Atan2(m.M12, m.M11), sx, sy);
    }

    private static XnaColor Tinted(Rendering.Color color, Rendering.Color tint, float alpha)
    {
        // Each channel is a product over 255 with the fraction dropped: 255 leaves the other
        // colour as it is, 128 with 128 gives 64.
        var c = new Rendering.Color((byte)(color.R * tint.R / 255), (byte)(color.G * tint.G / 255), (byte)(color.B * tint.B / 255), (byte)(color.A * tint.A / 255));
        return c.ToPremultiplied(alpha);
    }

    /// <summary>Draws a piece of a texture over a local rectangle (y up, pivot at the origin).</summary>
    private void Piece(Texture2D texture, XnaRectangle source, Rect local, XnaColor color, (XnaVector2 pivot, float rotation, float sx, float sy) f)
    {
        // Empty pieces are normal input, for example a collapsed slice, and a zero source size
        // would divide by zero below.
        if (source.Width <= 0 || source.Height <= 0 || local.Width <= 0f || local.Height <= 0f) return;
        float left = local.xMin * f.sx, top = -local.yMax * f.sy;
        float w = local.Width * f.sx, h = local.Height * f.sy;
        var scale = new XnaVector2(w / source.Width, h / source.Height);
        // SpriteBatch takes the origin in source pixels and applies it before scale and rotation,
        // so the offset is divided by the scale. For local x from -50 to 50 at 1 pixel per unit
        // and a source 20 wide, scale is 5 and origin 10, which starts the piece 50 pixels left of
        // the pivot.
        var origin = new XnaVector2(-left / scale.X, -top / scale.Y);
        batch.Draw(texture, f.pivot, source, color, f.rotation, origin, scale, SpriteEffects.None, 0f);
    }

    private void DrawImage(Image image, float alpha)
    {
        var color = Tinted(image.color, image.tint, alpha);
        if (color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0) return;
        var sprite = image.sprite;
        Texture2D? texture = sprite == null ? white : sprite.Texture;
        if (texture == null) return;
        var source = sprite == null ? WholePixel : sprite.Source;
        var node = image.rectTransform;
        var f = Frame(node);
        var rect = image.DrawRect(node.LocalRectCached);
        if (pending.Count > 0 && Overlaps(PictureBounds(rect, node))) FlushTexts();
        switch (image.type)
        {
            case ImageType.Sliced when sprite != null && !sprite.Slice.IsEmpty:
                Sliced(texture, sprite, rect, color, f, image.fillCenter);
                break;
            case ImageType.Filled when image.fillMethod == FillMethod.Radial360:
                Radial(texture, source, rect, image, color, node);
                break;
            case ImageType.Filled:
                Linear(texture, source, rect, image, color, f);
                break;
            default:
                Piece(texture, source, sprite == null ? rect : StoredPart(sprite, rect), color, f);
                break;
        }
    }

    /// <summary>A world picture keeps only the box around its visible pixels in the page: that box goes where it lies
    /// in the whole picture's rectangle. (Fills and slices take UI art, which keeps its whole rectangle.)</summary>
    private static Rect StoredPart(Rendering.Sprite sprite, Rect rect)
    {
        var src = sprite.Source;
        var whole = sprite.RasterSize;
        if (src.Width == (int)whole.X && src.Height == (int)whole.Y) return rect;
        float kx = rect.Width / whole.X, ky = rect.Height / whole.Y;
        // Texture rows run down; canvas rows run up.
        return new Rect(rect.xMin + sprite.SourceOffset.X * kx, rect.yMax - (sprite.SourceOffset.Y + src.Height) * ky, src.Width * kx, src.Height * ky);
    }

    private void Linear(Texture2D texture, XnaRectangle src, Rect rect, Image image, XnaColor color, (XnaVector2, float, float, float) f)
    {
        float t = image.fillAmount;
        if (t <= 0f) return;
        if (image.fillMethod == FillMethod.Horizontal)
        {
            // Source and target are cut by the same share, so the art is uncovered, not squeezed.
            // At 0.25 a source 40 wide gives 10 pixels and a rectangle 200 wide gives 50 units. At
            // least one source pixel is kept, or Piece would drop a very small fill.
            int sw = Math.Max(1, (int)MathF.Round(src.Width * t));
            bool fromRight = image.fillOrigin == 1;
            var s = new XnaRectangle(fromRight ? src.Right - sw : src.X, src.Y, sw, src.Height);
            float w = rect.Width * t;
            Piece(texture, s, new Rect(fromRight ? rect.xMax - w : rect.xMin, rect.yMin, w, rect.Height), color, f);
        }
        else
        {
            int sh = Math.Max(1, (int)MathF.Round(src.Height * t));
            bool fromTop = image.fillOrigin == 1;
            // Rows count down from the top of the texture, so a fill from the bottom takes the
            // last rows.
            var s = new XnaRectangle(src.X, fromTop ? src.Y : src.Bottom - sh, src.Width, sh);
            float h = rect.Height * t;
            Piece(texture, s, new Rect(rect.xMin, fromTop ? rect.yMax - h : rect.yMin, rect.Width, h), color, f);
        }
    }

    private void Sliced(Texture2D texture, Rendering.Sprite sprite, Rect rect, XnaColor color, (XnaVector2, float, float, float) f, bool center)
    {
        var inset = sprite.Slice;
        var src = sprite.Source;
        float ppu = sprite.PixelsPerUnit;
        // Borders shrink together when the rectangle is smaller than they are.
        float fx = MathF.Min(1f, rect.Width / MathF.Max(1e-3f, inset.Left + inset.Right));
        // Borders of 20 and 20 in a height of 20 give 0.5, so each takes 10 and the middle row,
        // now of zero height, is skipped by Piece. The small floor avoids dividing by zero when
        // there are no borders.
        float fy = MathF.Min(1f, rect.Height / MathF.Max(1e-3f, inset.Top + inset.Bottom));
        Span<float> xs = stackalloc float[] { rect.xMin, rect.xMin + inset.Left * fx, rect.xMax - inset.Right * fx, rect.xMax };
        Span<float> ys = stackalloc float[] { rect.yMin, rect.yMin + inset.Bottom * fy, rect.yMax - inset.Top * fy, rect.yMax };
        // Insets are in canvas units, and pixels per unit turns them into texture columns: 8 units
        // at 2 pixels per unit is 16 columns.
        Span<int> us = stackalloc int[] { src.X, src.X + (int)MathF.Round(inset.Left * ppu), src.Right - (int)MathF.Round(inset.Right * ppu), src.Right };
        // Texture rows run down; canvas rows run up.
        Span<int> vs = stackalloc int[] { src.Bottom, src.Bottom - (int)MathF.Round(inset.Bottom * ppu), src.Y + (int)MathF.Round(inset.Top * ppu), src.Y };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (!center && row == 1 && col == 1) continue;
                // Row 0 is the bottom one and vs falls as row grows, so vs[row + 1] is the upper
                // edge and the height comes out positive.
                var s = new XnaRectangle(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                Piece(texture, s, new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]), color, f);
            }
        }
    }

    private void Radial(Texture2D texture, XnaRectangle src, Rect rect, Image image, XnaColor color, RectTransform node)
    {
        RadialFill.Build(rect, image.fillOrigin, image.fillClockwise, image.fillAmount, fan);
        if (fan.Count < 3) return;
        int triangles = fan.Count - 2;
        // Growing to twice the need spares a new array for each slightly larger fan: 30 triangles
        // allocate 180 vertices.
        if (vertices.Length < triangles * 3) vertices = new VertexPositionColorTexture[triangles * 3 * 2];
        var m = node.cachedToCanvas;
        for (int i = 0; i < triangles; i++)
        {
            // Every triangle shares the fan's first point: triangle i uses points 0, i + 1 and i +
            // 2.
            Vertex(i * 3, fan[0], rect, src, texture, color, m);
            Vertex(i * 3 + 1, fan[i + 1], rect, src, texture, color, m);
            Vertex(i * 3 + 2, fan[i + 2], rect, src, texture, color, m);
        }
        // The fan is drawn at once, not batched, so what came before must reach the device first
        // to stay beneath it.
        End();
        // Direct drawing uses whatever states the device holds, so those of Begin are set by hand
        // to blend and clip alike.
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = scissorState;
        device.ScissorRectangle = clip;
        effect.Texture = texture;
        effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        effect.View = Microsoft.Xna.Framework.Matrix.Identity;
        // Maps screen pixels with y down to clip space, so Vertex can pass screen positions
        // unchanged.
        effect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, screenSize.X, screenSize.Y, 0, 0, 1);
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, triangles);
        }
        Begin();
    }

    private void Vertex(int index, Vector2 local, Rect rect, XnaRectangle src, Texture2D texture, XnaColor color, in Matrix3x2 m)
    {
        var screen = canvas.CanvasToScreen(Vector2.Transform(local, m));
        // The share across the rectangle picks the spot within the sprite's source, then within
        // the whole texture: halfway over a source at 64, 32 wide, in a texture of 256 gives 80 /
        // 256 = 0.3125.
        float u = (src.X + (local.X - rect.xMin) / rect.Width * src.Width) / texture.Width;
        float v = (src.Y + (rect.yMax - local.Y) / rect.Height * src.Height) / texture.Height;
        vertices[index] = new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(screen.X, screen.Y, 0f), color, new XnaVector2(u, v));
    }

    /// <summary>Queues a text to be drawn once a picture would cover it or the batch ends.</summary>
    private void DrawText(Text text, float alpha)
    {
        // An empty text is still queued while its caret is shown, since DrawTextNow draws the
        // caret too.
        if (fonts == null || string.IsNullOrEmpty(text.text) && !IsCaretShown(text)) return;
        var layout = text.GetLayout(Measurer);
        pending.Add(new PendingText(text, alpha, TextBounds(text, layout)));
    }

    /// <summary>A picture's screen rectangle less the two pixels at its rim, where art is drawn soft or not at all:
    /// a label that only grazes a neighbour's rim does not have to be drawn before it.</summary>
    private XnaRectangle PictureBounds(Rect rect, RectTransform node)
    {
        // ScreenBounds adds one pixel on each side even with no pad, so taking off three leaves
        // the rim of two.
        var r = ScreenBounds(rect, node, 0f);
        r.Inflate(-3, -3);
        return r;
    }

    private bool Overlaps(XnaRectangle bounds)
    {
        // One hit is enough, because the whole queue is then flushed in order.
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].Bounds.Intersects(bounds)) return true;
        return false;
    }

    private void FlushTexts()
    {
        // Texts are drawn in the order they came; a text never covers another's queue place.
        for (int i = 0; i < pending.Count; i++) DrawTextNow(pending[i].Text, pending[i].Alpha);
        pending.Clear();
    }

    /// <summary>Where a text's glyphs can reach on screen: every run's line as wide as the widest line, with room
    /// for the outline, the shadow and glyphs that hang a little past their line.</summary>
    private XnaRectangle TextBounds(Text text, TextLayout layout)
    {
        var rect = text.rectTransform.LocalRectCached;
        var runs = layout.Runs;
        // With no runs only the caret is drawn, somewhere in the element's rectangle.
        if (runs.Count == 0) return ScreenBounds(rect, text.rectTransform, 2f);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            x0 = MathF.Min(x0, rect.xMin + run.X);
            x1 = MathF.Max(x1, rect.xMin + run.X + layout.ContentWidth);
            // Run.Y counts down from the top edge. With yMax 100, run.Y 40 and size 40 the span is
            // 8 to 60. A box too large only flushes early; one too small could leave a text above
            // a picture that should cover it.
            y0 = MathF.Min(y0, rect.yMax - run.Y - run.Size * 1.3f);
            y1 = MathF.Max(y1, rect.yMax - run.Y);
        }
        // One pad serves all four sides, so the shadow counts with its larger offset; the default
        // outline and shadow together give 1 + 3 + 3 = 7.
        float pad = 1f + (text.outline ? text.outlineWidth : 0f) + (text.shadow ? MathF.Max(MathF.Abs(text.shadowOffset.X), MathF.Abs(text.shadowOffset.Y)) : 0f);
        return ScreenBounds(new Rect(x0, y0, x1 - x0, y1 - y0), text.rectTransform, pad);
    }

    /// <summary>A local rectangle of an element as a screen rectangle, grown by pad canvas units on every side.</summary>
    private XnaRectangle ScreenBounds(Rect local, RectTransform node, float pad)
    {
        // The pad is added before the transform, so it scales and turns with the element.
        var r = new Rect(local.X - pad, local.Y - pad, local.Width + 2f * pad, local.Height + 2f * pad).Transform(node.cachedToCanvas);
        var a = canvas.CanvasToScreen(new Vector2(r.xMin, r.yMax));
        var b = canvas.CanvasToScreen(new Vector2(r.xMax, r.yMin));
        int sx0 = (int)MathF.Floor(a.X) - 1, sy0 = (int)MathF.Floor(a.Y) - 1;
        return new XnaRectangle(sx0, sy0, (int)MathF.Ceiling(b.X) + 1 - sx0, (int)MathF.Ceiling(b.Y) + 1 - sy0);
    }

    private void DrawTextNow(Text text, float alpha)
    {
        var layout = text.GetLayout(Measurer);
        var node = text.rectTransform;
        var f = Frame(node);
        var rect = node.LocalRectCached;
        float s = canvas.ScaleFactor;
        var baseColor = text.color;
        // The back layers go first: shadow, then outline, then glyphs, then caret. The offset's y
        // is negated for the screen.
        if (text.shadow) Runs(text, layout, rect, f, new XnaVector2(text.shadowOffset.X * s, -text.shadowOffset.Y * s), text.shadowColor, alpha, true);
        if (text.outline && IsDark(text.outlineColor))
        {
            // A dark outline comes with the glyphs (stroked glyphs, cached once per size): one pass, not nine.
            int stroke = Math.Max(1, (int)MathF.Round(text.outlineWidth * s));
            Runs(text, layout, rect, f, XnaVector2.Zero, baseColor, alpha, false, stroke);
            DrawCaret(text, layout, rect, f, alpha);
            return;
        }
        if (text.outline)
        {
            float o = text.outlineWidth * s;
            for (int k = 0; k < 8; k++)
            {
                // Eight copies at 45 degree steps form the ring; with o at 4 the second lies at
                // about (2.83, 2.83).
                float a = k * (MathF.PI / 4f);
                Runs(text, layout, rect, f, new XnaVector2(MathF.Cos(a) * o, MathF.Sin(a) * o), text.outlineColor, alpha, true);
            }
        }
        Runs(text, layout, rect, f, XnaVector2.Zero, baseColor, alpha, false);
        DrawCaret(text, layout, rect, f, alpha);
    }

    /// <summary>Outlines this dark are drawn as the glyphs' own stroke (black), which looks the same.</summary>
    private static bool IsDark(Rendering.Color c) => c.R <= 48 && c.G <= 48 && c.B <= 48 && c.A >= 160;

    private void Runs(Text text, TextLayout layout, Rect rect, (XnaVector2 pivot, float rotation, float sx, float sy) f, XnaVector2 offset,
        Rendering.Color color, float alpha, bool effectPass, int stroke = 0)
    {
        var runs = layout.Runs;
        string source = layout.Text;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var font = fonts!.GetFont(run.Size * f.sy, run.Bold);
            if (font == null) return;
            var c = effectPass || !run.HasColor ? color : run.Color with { A = (byte)(run.Color.A * color.A / 255) };
            if (effectPass && run.HasColor) c = color with { A = (byte)(color.A * run.Color.A / 255) };
            float ox = (rect.xMin + run.X) * f.sx, oy = -(rect.yMax - run.Y) * f.sy;
            var segment = new StringSegment(source, run.Start, run.Length);
            var effect = stroke > 0 ? FontSystemEffect.Stroked : FontSystemEffect.None;
            // A stroked glyph is the stroke wider on every side; moving the origin by it keeps the letters in place.
            var origin = new XnaVector2(-ox + stroke, -oy + stroke);
            if (glyphsOnly != null)
            {
                font.DrawText(glyphsOnly, segment, f.pivot + offset, XnaColor.White, f.rotation, origin, null, 0f, 0f, 0f, TextStyle.None, effect, stroke);
                continue;
            }
            if (stroke > 0)
            {
                font.DrawText(batch, segment, f.pivot + offset, Tinted(c, text.tint, alpha),
                    f.rotation, origin, null, 0f, 0f, 0f, TextStyle.None, FontSystemEffect.Stroked, stroke);
                continue;
            }
            font.DrawText(batch, segment, f.pivot + offset, Tinted(c, text.tint, alpha), f.rotation, origin);
        }
    }

    /// <summary>
    /// The text must be the focused field's own textComponent; another text under the same parent
    /// shows no caret.
    /// </summary>
    private bool IsCaretShown(Text text) =>
        text.transform.Parent?.gameObject.GetComponent<InputField>() is { isFocused: true } field && field.textComponent == text;

    private void DrawCaret(Text text, TextLayout layout, Rect rect, (XnaVector2 pivot, float rotation, float sx, float sy) f, float alpha)
    {
        if (glyphsOnly != null || !IsCaretShown(text)) return;
        var field = text.transform.Parent!.gameObject.GetComponent<InputField>()!;
        if (text.scene.Time.UnscaledTime % 1.0 >= 0.5) return;
        int caret = field.DisplayCaret;
        float x, y = 0f;
        var runs = layout.Runs;
        if (runs.Count == 0)
        {
            x = text.alignment switch { Rendering.Text.HorizontalAlign.Center => rect.Width * 0.5f, Rendering.Text.HorizontalAlign.Right => rect.Width, _ => 0f };
            y = text.verticalAlignment switch { Rendering.Text.VerticalAlign.Middle => (rect.Height - text.fontSize) * 0.5f, Rendering.Text.VerticalAlign.Bottom => rect.Height - text.fontSize, _ => 0f };
        }
        else
        {
            var run = runs[^1];
            for (int i = 0; i < runs.Count; i++)
                if (caret <= runs[i].Start + runs[i].Length) { run = runs[i]; break; }
            x = run.X;
            y = run.Y;
            string s = layout.Text;
            for (int i = run.Start; i < Math.Min(caret, run.Start + run.Length); i++)
                x += Measurer.Advance(s[i], run.Size, run.Bold);
        }
        var local = new Rect(rect.xMin + x, rect.yMax - y - text.fontSize, 3f, text.fontSize);
        Piece(white, WholePixel, local, Tinted(text.color, text.tint, alpha), f);
    }

    /// <summary>
    /// Releases what the renderer created itself; the device and the fonts passed in are not
    /// disposed here.
    /// </summary>
    public void Dispose()
    {
        white.Dispose();
        effect.Dispose();
        scissorState.Dispose();
    }
}
