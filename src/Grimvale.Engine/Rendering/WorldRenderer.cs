using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Grimvale.Engine.Rendering;

/// <summary>Draws the scene's sprites and world texts in one quad batch, in sorted order, culled to the camera.
/// Sprites of one atlas page batch together, so a crowd costs few draw calls. Each frame a visible sprite's transform
/// is read once, its place in the order packed once (<see cref="DrawOrder"/>), and its quad written straight into the
/// batch's kept vertex array: nothing is allocated.
/// With <see cref="OpaqueCores"/> (the target has a depth buffer) the crowd's overdraw is cut before any pixel is
/// shaded: first, nearest first and with colour writes off, each fully opaque sprite writes its opaque core (the
/// atlas's <see cref="Sprite.Core"/>) into the depth buffer a hair behind its own depth; then the sprites draw back
/// to front as ever, each at a depth that falls as the order goes on, tested against the cores. A pixel behind a
/// nearer sprite's core is rejected, and that pixel would have been covered fully opaquely anyway, so the picture is
/// the same.</summary>
public sealed class WorldRenderer
{
    /// <summary>Draws world text: text, centre in screen pixels, pixel height, colour, outline colour, bold.</summary>
    public delegate void TextDrawer(IFontStashRenderer batch, string text, XnaVector2 center, float pixelHeight, Color color, Color outline, bool bold);

    /// <summary>A visible sprite with everything its drawing reads, taken from its renderer and transform once, in
    /// the walk over the list (the passes after it, in drawing order, touch no renderer).</summary>
    private struct Entry
    {
        public Sprite Sprite;
        public System.Numerics.Vector2 Position;
        public System.Numerics.Vector2 Scale;
        public float Angle;
        public float Flash;
        public Color Color;
        public bool Mirrored;
        public bool FlipX;
        public bool FlipY;
        public bool Flat;
        public int Layer;
        public int Order;
    }

    /// <summary>A sprite's quad on screen, in drawing order.</summary>
    private struct Placement
    {
        public Sprite Sprite;
        public XnaVector2 Screen;
        public XnaVector2 Scale;
        public XnaVector2 Origin;
        public float Rotation;
        public SpriteEffects Effects;
        public Microsoft.Xna.Framework.Color Tint;
        public float Flash;
        // Fully opaque and not flat: its core may hide what lies behind it.
        public bool Hides;
        // Wholly under the opaque parts of nearer sprites, which paint every pixel of it over: not drawn.
        public bool Hidden;
        // Its core goes into the pre-pass (big enough, in the window, not inside a nearer core).
        public bool WritesCore;
    }

    /// <summary>In a frame of many sprites a core smaller than this many screen pixels costs the driver more on the
    /// calling thread (its quad's set-up and binning, about a microsecond) than the rasteriser saves on the pixels it
    /// hides; in a frame of few (<see cref="FewSprites"/>) the cores from <see cref="MinCorePixelsFew"/> up pay.</summary>
    private const float MinCorePixels = 2048f;

    private const float MinCorePixelsFew = 256f;

    private const int FewSprites = 512;

    /// <summary>A picture is drawn as the pieces its empty corners leave only when they save this many screen pixels:
    /// below it the two more quads cost the driver's calling thread more than the rasteriser saves.</summary>
    private const float MinPieceSaving = 16384f;

    // Depths run over [0, DepthSpan]: 0 is nearest (the world texts), the first sprite drawn the farthest.
    private const float DepthSpan = 0.5f;

    // Visible sprites in list order, each chunk of the walk in its own stretch; where the adding order found each.
    private Entry[] visible = new Entry[256];
    private int[] slots = new int[256];
    private readonly ListWalk walk = new();
    // The list whose walk StartWalk handed out and no one has waited for yet.
    private RenderList? walking;
    private Placement[] placed = new Placement[256];
    private readonly DrawOrder drawOrder = new();
    private readonly CoverMask cover = new();
    private readonly DepthStencilState writeCores = new()
    {
        Name = "WorldRenderer.WriteCores", DepthBufferEnable = true, DepthBufferWriteEnable = true, DepthBufferFunction = CompareFunction.Less,
    };
    private readonly DepthStencilState behindCores = new()
    {
        Name = "WorldRenderer.BehindCores", DepthBufferEnable = true, DepthBufferWriteEnable = false, DepthBufferFunction = CompareFunction.LessEqual,
    };

    public int LastDrawnSprites { get; private set; }

    /// <summary>Opaque cores written in depth first, so hidden pixels are never shaded; only for a target with a
    /// depth buffer (without one the test passes everything and the pre-pass is wasted work).</summary>
    public bool OpaqueCores { get; set; }

    /// <summary>Cores written in the last frame's pre-pass.</summary>
    public int LastCores { get; private set; }

    /// <summary>Sprites of the last frame left out because a nearer core hid them whole.</summary>
    public int LastHidden { get; private set; }

    /// <summary>Hands the walk over the sprite list to the helper threads ahead of <see cref="Draw"/> (same list, camera and
    /// size), so they read the transforms while this thread does other work of the frame that changes no scene object
    /// (the glyph pre-pass, the clear); Draw takes what is left. <see cref="EndWalk"/> ends it if Draw does not come.</summary>
    public void StartWalk(RenderList list, Camera2D camera, int width, int height)
    {
        EndWalk();
        var sprites = list.SpriteItems;
        if (visible.Length < sprites.Count)
        {
            visible = new Entry[Math.Max(sprites.Count, visible.Length * 2)];
            slots = new int[visible.Length];
            placed = new Placement[visible.Length];
        }
        walk.Start(sprites, visible, camera.Center, camera.HalfExtents(width, height));
        // Reading every transform is most of the walk's cost, and waits on memory: chunks of it go to the helper
        // threads. The sprites found come together in list order, so the picture does not depend on the threads.
        Platform.WorkerSet.Shared.Start(sprites.Count, ListWalk.Chunk, walk);
        walking = list;
    }

    /// <summary>Waits for a walk <see cref="StartWalk"/> began (nothing when none is under way).</summary>
    public void EndWalk()
    {
        if (walking == null) return;
        walking = null;
        Platform.WorkerSet.Shared.Finish();
    }

    public void Draw(QuadBatch batch, RenderList list, Camera2D camera, int width, int height, TextDrawer? drawText)
    {
        float ppu = height / camera.viewHeight;
        var half = camera.HalfExtents(width, height);
        var center = camera.Center;
        var sprites = list.SpriteItems;
        drawOrder.Clear();
        if (walking != list) StartWalk(list, camera, width, height);
        EndWalk();
        int count = 0;
        for (int c = 0; c * ListWalk.Chunk < sprites.Count; c++)
        {
            int from = c * ListWalk.Chunk, found = walk.Found(c);
            for (int k = from; k < from + found; k++)
            {
                ref readonly var e = ref visible[k];
                slots[count++] = k;
                drawOrder.Add(e.Layer, e.Order, e.Position.Y, e.Flat);
            }
        }
        var order = drawOrder.Sort();
        for (int i = 0; i < order.Length; i++) Place(in visible[slots[order[i]]], ref placed[i], center, ppu, width, height);
        float step = DepthSpan / (order.Length + 1);
        int lastCore = -1;
        LastHidden = FindHidden(order.Length, width, height);
        LastCores = OpaqueCores ? WriteCores(batch, order, step, width, height, out lastCore) : 0;
        // Sprites after the last one with a core have nothing in front to hide them: they skip the depth test.
        int testedUntil = LastCores > 0 ? lastCore + 1 : 0;
        bool tested = testedUntil > 0;
        batch.Begin(BlendState.AlphaBlend, SamplerState.LinearClamp, RasterizerState.CullNone, tested ? behindCores : null);
        int drawn = 0;
        for (int i = 0; i < order.Length; i++)
        {
            if (tested && i == testedUntil) tested = Untested(batch);
            if (placed[i].Hidden) continue;
            if (tested) batch.Depth = (order.Length - i) * step;
            if (DrawSprite(batch, in placed[i], width, height)) drawn++;
        }
        if (tested) Untested(batch);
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
    }

    private static bool Untested(QuadBatch batch)
    {
        batch.End();
        batch.Begin(BlendState.AlphaBlend, SamplerState.LinearClamp, RasterizerState.CullNone);
        return false;
    }

    /// <summary>The depth pre-pass: nearest first, each fully opaque sprite's core a hair behind its own colour depth,
    /// so its own pixels pass and every pixel of a sprite drawn before it (deeper) fails there.</summary>
    private int WriteCores(QuadBatch batch, ReadOnlySpan<int> order, float step, int width, int height, out int last)
    {
        int cores = 0;
        last = -1;
        batch.BeginDepthOnly(writeCores, RasterizerState.CullNone);
        // Every core goes through one texture: nothing is read from it, and one draw call takes them all.
        Texture2D? page = null;
        for (int i = order.Length - 1; i >= 0; i--)
        {
            ref readonly var at = ref placed[i];
            if (!at.WritesCore) continue;
            var sprite = at.Sprite;
            var core = sprite.Core;
            batch.Depth = (order.Length - i + 0.5f) * step;
            page ??= sprite.Texture!;
            var quads = batch.On(page);
            quads.Add(page, at.Screen, core, Microsoft.Xna.Framework.Color.White, at.Rotation,
                OriginIn(core, sprite.Source, at.Origin, at.Effects), at.Scale, at.Effects);
            if (quads.DropLastIfOutside(width, height)) continue;
            if (cores++ == 0) last = i;
        }
        batch.End();
        return cores;
    }

    /// <summary>Nearest first, marks each sprite whose pixels in the window all lie under the opaque parts (the core and the
    /// <see cref="Sprite.OpaqueParts"/>) of sprites drawn after it (nearer): each of those paints them fully opaquely over
    /// whatever came before, so not one pixel of the hidden sprite (nor of its flash) would show, with the depth test or
    /// without, and it is not drawn at all. Only sprites drawn unturned file their parts; a turned sprite is tested by a
    /// box round every turn of it. A core goes into the depth
    /// pre-pass only when big enough, in the window and not itself under nearer cores (where it would change no depth).</summary>
    private int FindHidden(int count, int width, int height)
    {
        cover.Start(width, height);
        float minCore = count > FewSprites ? MinCorePixels : MinCorePixelsFew;
        int hidden = 0;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var at = ref placed[i];
            var sprite = at.Sprite;
            var src = sprite.Source;
            float ox = at.Origin.X * at.Scale.X, oy = at.Origin.Y * at.Scale.Y;
            float w = src.Width * at.Scale.X, h = src.Height * at.Scale.Y;
            float x0, y0, x1, y1;
            if (at.Rotation == 0f)
            {
                // The quad's corners as QuadWriter places them.
                x0 = at.Screen.X - ox;
                y0 = at.Screen.Y - oy;
                x1 = x0 + w;
                y1 = y0 + h;
            }
            else
            {
                float reach = MathF.Sqrt(MathF.Max(ox * ox, (w - ox) * (w - ox)) + MathF.Max(oy * oy, (h - oy) * (h - oy)));
                x0 = at.Screen.X - reach;
                y0 = at.Screen.Y - reach;
                x1 = at.Screen.X + reach;
                y1 = at.Screen.Y + reach;
            }
            at.WritesCore = false;
            at.Hidden = cover.Covers(x0, y0, x1, y1);
            if (at.Hidden)
            {
                hidden++;
                continue;
            }
            var core = sprite.Core;
            if (core.IsEmpty || !at.Hides) continue;
            bool big = core.Width * at.Scale.X * core.Height * at.Scale.Y >= minCore;
            if (at.Rotation != 0f)
            {
                // Written as before (the writer drops it when it lies beside the window), never filed.
                at.WritesCore = big;
                continue;
            }
            var origin = OriginIn(core, src, at.Origin, at.Effects);
            float cx0 = at.Screen.X - origin.X * at.Scale.X, cy0 = at.Screen.Y - origin.Y * at.Scale.Y;
            float cx1 = cx0 + core.Width * at.Scale.X, cy1 = cy0 + core.Height * at.Scale.Y;
            if (cx1 < 0f || cx0 > width || cy1 < 0f || cy0 > height) continue;
            // A core under nearer ones would change no depth.
            at.WritesCore = big && !cover.Covers(cx0, cy0, cx1, cy1);
            // Every opaque part hides what lies wholly under it (its sprite paints those pixels opaquely over anything
            // drawn before); only the big cores are worth their quad in the depth pre-pass.
            cover.Add(cx0, cy0, cx1, cy1);
            var parts = sprite.OpaqueParts;
            if (parts == null) continue;
            for (int k = 0; k < parts.Length; k++)
            {
                var part = parts[k];
                var o = OriginIn(part, src, at.Origin, at.Effects);
                float px0 = at.Screen.X - o.X * at.Scale.X, py0 = at.Screen.Y - o.Y * at.Scale.Y;
                cover.Add(px0, py0, px0 + part.Width * at.Scale.X, py0 + part.Height * at.Scale.Y);
            }
        }
        return hidden;
    }

    /// <summary>The origin that puts a piece of a sprite's source rectangle where it lies in the sprite's own quad:
    /// the pivot measured from the piece's corner, on the side the flip puts it.</summary>
    internal static XnaVector2 OriginIn(Microsoft.Xna.Framework.Rectangle piece, Microsoft.Xna.Framework.Rectangle source, XnaVector2 origin, SpriteEffects effects)
    {
        origin.X -= (effects & SpriteEffects.FlipHorizontally) != 0 ? source.Right - piece.Right : piece.X - source.X;
        origin.Y -= (effects & SpriteEffects.FlipVertically) != 0 ? source.Bottom - piece.Bottom : piece.Y - source.Y;
        return origin;
    }

    private static void Place(in Entry e, ref Placement at, System.Numerics.Vector2 camCenter, float ppu, int width, int height)
    {
        var sprite = e.Sprite;
        var p = e.Position;
        var scale = e.Scale;
        bool mirrored = e.Mirrored ^ e.FlipX;
        var src = sprite.Source;
        // The page holds the picture at its raster size; scale it to the world size on screen.
        float sx = sprite.Size.X * ppu / sprite.RasterSize.X * MathF.Abs(scale.X);
        float sy = sprite.Size.Y * ppu / sprite.RasterSize.Y * MathF.Abs(scale.Y);
        var effects = SpriteEffects.None;
        if (mirrored ^ scale.X < 0) effects |= SpriteEffects.FlipHorizontally;
        if (e.FlipY ^ scale.Y < 0) effects |= SpriteEffects.FlipVertically;
        var origin = sprite.Origin;
        if ((effects & SpriteEffects.FlipHorizontally) != 0) origin.X = src.Width - origin.X;
        if ((effects & SpriteEffects.FlipVertically) != 0) origin.Y = src.Height - origin.Y;
        at.Screen = new XnaVector2(width * 0.5f + (p.X - camCenter.X) * ppu, height * 0.5f - (p.Y - camCenter.Y) * ppu);
        at.Scale = new XnaVector2(sx, sy);
        at.Origin = origin;
        at.Rotation = -e.Angle * (MathF.PI / 180f);
        at.Effects = effects;
        at.Sprite = sprite;
        at.Tint = e.Color.ToPremultiplied();
        at.Flash = e.Flash;
        at.Hides = e.Color.A == 255 && !e.Flat;
    }

    private static bool DrawSprite(QuadBatch batch, in Placement at, int width, int height)
    {
        var sprite = at.Sprite;
        var tint = at.Tint;
        bool flash = at.Flash > 0.01f;
        var pieces = sprite.Pieces;
        // The corners beside the pieces are empty (bilinear filtering reaches at most a 255th into them), so the whole quad
        // paints the same picture.
        if (pieces != null && sprite.PiecesSaving * sprite.Source.Width * at.Scale.X * sprite.Source.Height * at.Scale.Y < MinPieceSaving) pieces = null;
        int count = pieces == null ? 1 : pieces.Length / 4;
        var quads = batch.On(sprite.Texture!, (flash ? 2 : 1) * Math.Max(count, 1) + 1);
        quads.Add(sprite.Texture!, at.Screen, sprite.Source, tint, at.Rotation, at.Origin, at.Scale, at.Effects);
        // The reach test above is loose (it holds for any turn); the placed quad says for sure.
        if (quads.DropLastIfOutside(width, height)) return false;
        if (pieces != null)
        {
            // A picture with empty corners covers only the pieces they leave.
            quads.Count--;
            for (int k = 0; k < count; k++)
                quads.AddPiece(sprite.Texture!, at.Screen, sprite.Source, pieces.AsSpan(k * 4, 4), tint, at.Rotation, at.Origin, at.Scale, at.Effects);
        }
        // A hit flash: the same picture again, drawn additively in white.
        if (flash) quads.RepeatLast(new Microsoft.Xna.Framework.Color(1f, 1f, 1f, 0f) * Math.Clamp(at.Flash, 0f, 1f), count);
        return true;
    }

    /// <summary>The walk over the sprite list, in chunks that may run on different threads: each chunk reads its
    /// stretch of the list and writes the sprites it finds in view, with what the drawing reads of them, into the same
    /// stretch of the entries, in list order.</summary>
    private sealed class ListWalk : Platform.IRangeWork
    {
        public const int Chunk = 512;

        private List<SpriteRenderer> sprites = null!;
        private Entry[] entries = null!;
        private int[] found = new int[16];
        private System.Numerics.Vector2 center, half;

        public void Start(List<SpriteRenderer> list, Entry[] into, System.Numerics.Vector2 viewCenter, System.Numerics.Vector2 viewHalf)
        {
            sprites = list;
            entries = into;
            center = viewCenter;
            half = viewHalf;
            int chunks = (list.Count + Chunk - 1) / Chunk;
            if (found.Length < chunks) found = new int[Math.Max(chunks, found.Length * 2)];
        }

        public int Found(int chunk) => found[chunk];

        public void Run(int start, int end)
        {
            var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sprites);
            for (int from = start; from < end; from += Chunk)
            {
                int n = 0;
                int to = Math.Min(end, from + Chunk);
                for (int i = from; i < to; i++)
                {
                    var r = list[i];
                    if (!r.Visible || r.sprite!.Texture == null) continue;
                    r.transform.GetWorldPose(out var p, out var s, out float angle, out bool mirrored);
                    s *= r.size;
                    float reach = MathF.Max(r.sprite.Size.X * MathF.Abs(s.X), r.sprite.Size.Y * MathF.Abs(s.Y));
                    if (MathF.Abs(p.X - center.X) > half.X + reach || MathF.Abs(p.Y - center.Y) > half.Y + reach) continue;
                    entries[from + n++] = new Entry
                    {
                        Sprite = r.sprite, Position = p, Scale = s, Angle = angle, Flash = r.flash, Color = r.color, Mirrored = mirrored,
                        FlipX = r.flipX, FlipY = r.flipY, Flat = r.flat, Layer = r.sortingLayer, Order = r.sortingOrder,
                    };
                }
                found[from / Chunk] = n;
            }
        }
    }
}
