using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Grimvale.Engine.Rendering;

/// <summary>Writes quads as four vertices each (top-left, top-right, bottom-left, bottom-right) into a kept array,
/// with <see cref="SpriteBatch"/>'s own arithmetic, so a picture lands on the same pixels as it would through it.
/// Needs no graphics device.</summary>
public sealed class QuadWriter
{
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[1024];
    // The texture of the last quad and its texel size: a crowd's quads come from one page, so the divisions are done once.
    private Texture2D? texelsOf;
    private float texelW, texelH;

    /// <summary>Quads written since the last draw.</summary>
    public int Count { get; internal set; }

    internal VertexPositionColorTexture[] Vertices => vertices;

    public ReadOnlySpan<VertexPositionColorTexture> Written => vertices.AsSpan(0, Count * 4);

    /// <summary>Depth of the quads added next, 0 (nearest) to below 1; it matters only to a depth-tested batch.</summary>
    public float Depth { get; set; }

    /// <summary>A piece of a texture: source pixels, placed at a position in window pixels about an origin (in source
    /// pixels), scaled, turned by rotation radians clockwise on screen, flipped by effects.</summary>
    public void Add(Texture2D texture, XnaVector2 position, XnaRectangle source, XnaColor color, float rotation, XnaVector2 origin,
        XnaVector2 scale, SpriteEffects effects)
    {
        if (!ReferenceEquals(texture, texelsOf))
        {
            texelsOf = texture;
            texelW = 1f / texture.Width;
            texelH = 1f / texture.Height;
        }
        Add(texelW, texelH, position, source, color, rotation, origin, scale, effects);
    }

    internal void Add(float texelWidth, float texelHeight, XnaVector2 position, XnaRectangle source, XnaColor color, float rotation,
        XnaVector2 origin, XnaVector2 scale, SpriteEffects effects)
    {
        origin *= scale;
        float w = source.Width * scale.X, h = source.Height * scale.Y;
        float u0 = source.X * texelWidth, v0 = source.Y * texelHeight;
        float u1 = (source.X + source.Width) * texelWidth, v1 = (source.Y + source.Height) * texelHeight;
        if ((effects & SpriteEffects.FlipVertically) != 0) (v0, v1) = (v1, v0);
        if ((effects & SpriteEffects.FlipHorizontally) != 0) (u0, u1) = (u1, u0);
        int at = Reserve();
        float z = Depth;
        var v = vertices.AsSpan(at, 4);
        if (rotation == 0f)
        {
            float x = position.X - origin.X, y = position.Y - origin.Y;
            v[0] = new VertexPositionColorTexture(new XnaVector3(x, y, z), color, new XnaVector2(u0, v0));
            v[1] = new VertexPositionColorTexture(new XnaVector3(x + w, y, z), color, new XnaVector2(u1, v0));
            v[2] = new VertexPositionColorTexture(new XnaVector3(x, y + h, z), color, new XnaVector2(u0, v1));
            v[3] = new VertexPositionColorTexture(new XnaVector3(x + w, y + h, z), color, new XnaVector2(u1, v1));
            return;
        }
        float sin = MathF.Sin(rotation), cos = MathF.Cos(rotation);
        float px = position.X, py = position.Y, dx = -origin.X, dy = -origin.Y;
        v[0] = new VertexPositionColorTexture(new XnaVector3(px + dx * cos - dy * sin, py + dx * sin + dy * cos, z), color, new XnaVector2(u0, v0));
        v[1] = new VertexPositionColorTexture(new XnaVector3(px + (dx + w) * cos - dy * sin, py + (dx + w) * sin + dy * cos, z), color, new XnaVector2(u1, v0));
        v[2] = new VertexPositionColorTexture(new XnaVector3(px + dx * cos - (dy + h) * sin, py + dx * sin + (dy + h) * cos, z), color, new XnaVector2(u0, v1));
        v[3] = new VertexPositionColorTexture(new XnaVector3(px + (dx + w) * cos - (dy + h) * sin, py + (dx + w) * sin + (dy + h) * cos, z), color, new XnaVector2(u1, v1));
    }

    /// <summary>A convex four-cornered piece of a picture, placed where it lies in the quad <see cref="Add(Texture2D, XnaVector2,
    /// XnaRectangle, XnaColor, float, XnaVector2, XnaVector2, SpriteEffects)"/> would write for the whole source: corners in
    /// source pixels from its top-left, in the quad's vertex order (top-left, top-right, bottom-left, bottom-right, that is
    /// round the piece as 0, 1, 3, 2).</summary>
    public void AddPiece(Texture2D texture, XnaVector2 position, XnaRectangle source, ReadOnlySpan<XnaVector2> corners, XnaColor color,
        float rotation, XnaVector2 origin, XnaVector2 scale, SpriteEffects effects)
        => AddPiece(1f / texture.Width, 1f / texture.Height, position, source, corners, color, rotation, origin, scale, effects);

    internal void AddPiece(float texelWidth, float texelHeight, XnaVector2 position, XnaRectangle source, ReadOnlySpan<XnaVector2> corners,
        XnaColor color, float rotation, XnaVector2 origin, XnaVector2 scale, SpriteEffects effects)
    {
        bool flipX = (effects & SpriteEffects.FlipHorizontally) != 0, flipY = (effects & SpriteEffects.FlipVertically) != 0;
        float sin = rotation == 0f ? 0f : MathF.Sin(rotation), cos = rotation == 0f ? 1f : MathF.Cos(rotation);
        int at = Reserve();
        float z = Depth;
        for (int i = 0; i < 4; i++)
        {
            var c = corners[i];
            // A flip mirrors the picture inside its quad: the texture point stays, its place in the quad turns over.
            float dx = (flipX ? source.Width - c.X : c.X) * scale.X - origin.X * scale.X;
            float dy = (flipY ? source.Height - c.Y : c.Y) * scale.Y - origin.Y * scale.Y;
            var uv = new XnaVector2((source.X + c.X) * texelWidth, (source.Y + c.Y) * texelHeight);
            vertices[at + i] = new VertexPositionColorTexture(
                new XnaVector3(position.X + dx * cos - dy * sin, position.Y + dx * sin + dy * cos, z), color, uv);
        }
    }

    /// <summary>Takes the last quad back when no corner of it reaches into the window (0, 0, width, height): a picture
    /// wholly beside the window costs the driver as much as a seen one and shows nothing.</summary>
    public bool DropLastIfOutside(float width, float height)
    {
        int at = (Count - 1) * 4;
        var v = vertices;
        float x0 = MathF.Min(MathF.Min(v[at].Position.X, v[at + 1].Position.X), MathF.Min(v[at + 2].Position.X, v[at + 3].Position.X));
        float x1 = MathF.Max(MathF.Max(v[at].Position.X, v[at + 1].Position.X), MathF.Max(v[at + 2].Position.X, v[at + 3].Position.X));
        float y0 = MathF.Min(MathF.Min(v[at].Position.Y, v[at + 1].Position.Y), MathF.Min(v[at + 2].Position.Y, v[at + 3].Position.Y));
        float y1 = MathF.Max(MathF.Max(v[at].Position.Y, v[at + 1].Position.Y), MathF.Max(v[at + 2].Position.Y, v[at + 3].Position.Y));
        if (x1 >= 0f && x0 <= width && y1 >= 0f && y0 <= height) return false;
        Count--;
        return true;
    }

    /// <summary>The last quads (one unless told) again in another colour (a hit flash over its picture).</summary>
    public void RepeatLast(XnaColor color, int quads = 1)
    {
        int last = (Count - quads) * 4;
        for (int q = 0; q < quads; q++)
        {
            int at = Reserve();
            for (int i = 0; i < 4; i++)
            {
                var c = vertices[last + q * 4 + i];
                c.Color = color;
                vertices[at + i] = c;
            }
        }
    }

    private int Reserve()
    {
        int at = Count * 4;
        if (at + 4 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        Count++;
        return at;
    }
}
