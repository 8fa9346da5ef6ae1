using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Grimvale.Engine.Rendering;

/// <summary>Textured quads in window pixels, written straight into one kept vertex array and drawn with MonoGame's
/// stock sprite effect: one draw call per run of quads on the same texture. It places a quad exactly as
/// <see cref="SpriteBatch"/> does, with none of its per-sprite bookkeeping, and draws FontStashSharp's glyphs too,
/// so text can share a batch with pictures.</summary>
public sealed class QuadBatch : IFontStashRenderer, IDisposable
{
    /// <summary>Quads per draw call: their vertices stay within 16-bit indices.</summary>
    public const int MaxQuads = 8192;

    private readonly GraphicsDevice device;
    private readonly SpriteEffect effect;
    private readonly EffectPass pass;
    // Untextured and unlit: a quad of it costs its pixels no texture read, only their depth test.
    private readonly BasicEffect plain;
    private readonly BlendState noColour = new() { Name = "QuadBatch.NoColour", ColorWriteChannels = ColorWriteChannels.None };
    private readonly short[] indices = QuadIndices(MaxQuads);
    private readonly QuadWriter writer = new();
    private Texture2D? texture;
    private bool begun;

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new SpriteEffect(device);
        pass = effect.CurrentTechnique.Passes[0];
        plain = new BasicEffect(device) { TextureEnabled = false, VertexColorEnabled = false, LightingEnabled = false, FogEnabled = false };
    }

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Quads drawn since the last <see cref="ResetCount"/> (a flash counts as one more).</summary>
    public long QuadsDrawn { get; private set; }

    public void ResetCount() => QuadsDrawn = 0;

    /// <summary>Depth of the quads queued next, 0 (nearest) to below 1; it matters only under a depth test. Begin
    /// resets it to 0.</summary>
    public float Depth
    {
        get => writer.Depth;
        set => writer.Depth = value;
    }

    /// <summary>Sets the device's states and the effect for what follows, until <see cref="End"/>; no depth test
    /// unless one is given.</summary>
    public void Begin(BlendState blend, SamplerState sampler, RasterizerState rasterizer, DepthStencilState? depth = null)
    {
        if (begun) throw new InvalidOperationException("The quad batch has already begun.");
        begun = true;
        writer.Depth = 0f;
        device.BlendState = blend;
        device.DepthStencilState = depth ?? DepthStencilState.None;
        device.RasterizerState = rasterizer;
        device.SamplerStates[0] = sampler;
        effect.TransformMatrix = null;
        pass.Apply();
    }

    /// <summary>Begins quads that write only depth (colour writes off, no texture read), placed as the sprite effect
    /// places them, until <see cref="End"/>.</summary>
    public void BeginDepthOnly(DepthStencilState depth, RasterizerState rasterizer)
    {
        if (begun) throw new InvalidOperationException("The quad batch has already begun.");
        begun = true;
        writer.Depth = 0f;
        device.BlendState = noColour;
        device.DepthStencilState = depth;
        device.RasterizerState = rasterizer;
        // The sprite effect's projection: window pixels, y down, depth 0 (near) to 1.
        var vp = device.Viewport;
        var projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, -1);
        if (device.UseHalfPixelOffset)
        {
            projection.M41 += -0.5f * projection.M11;
            projection.M42 += -0.5f * projection.M22;
        }
        plain.World = Microsoft.Xna.Framework.Matrix.Identity;
        plain.View = Microsoft.Xna.Framework.Matrix.Identity;
        plain.Projection = projection;
        plain.CurrentTechnique.Passes[0].Apply();
    }

    /// <summary>Draws what is queued.</summary>
    public void End()
    {
        if (!begun) throw new InvalidOperationException("The quad batch has not begun.");
        Flush();
        begun = false;
        texture = null;
    }

    /// <summary>The writer for the next quads (as many as room) on this texture: a texture change, or too little room
    /// left, draws what came before.</summary>
    public QuadWriter On(Texture2D tex, int room = 1)
    {
        if (!ReferenceEquals(tex, texture) || writer.Count + room > MaxQuads)
        {
            Flush();
            texture = tex;
        }
        return writer;
    }

    /// <summary>Same as <see cref="SpriteBatch.Draw(Texture2D, XnaVector2, XnaRectangle?, XnaColor, float, XnaVector2, XnaVector2, SpriteEffects, float)"/>.</summary>
    public void Draw(Texture2D tex, XnaVector2 position, XnaRectangle source, XnaColor color, float rotation, XnaVector2 origin, XnaVector2 scale, SpriteEffects effects)
        => On(tex).Add(tex, position, source, color, rotation, origin, scale, effects);

    // FontStashSharp's glyphs: placed the way its own sprite-batch path places them.
    void IFontStashRenderer.Draw(Texture2D tex, XnaVector2 pos, XnaRectangle? src, XnaColor color, float rotation, XnaVector2 scale, float depth)
        => Draw(tex, pos, src ?? new XnaRectangle(0, 0, tex.Width, tex.Height), color, rotation, XnaVector2.Zero, scale, SpriteEffects.None);

    private void Flush()
    {
        int quads = writer.Count;
        if (quads == 0 || texture == null) return;
        device.Textures[0] = texture;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, writer.Vertices, 0, quads * 4, indices, 0, quads * 2,
            VertexPositionColorTexture.VertexDeclaration);
        QuadsDrawn += quads;
        writer.Count = 0;
    }

    private static short[] QuadIndices(int quads)
    {
        // Corners 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right; two triangles share the diagonal 1-2.
        var index = new short[quads * 6];
        for (int i = 0; i < quads; i++)
        {
            int v = i * 4;
            index[i * 6] = (short)v;
            index[i * 6 + 1] = (short)(v + 1);
            index[i * 6 + 2] = (short)(v + 2);
            index[i * 6 + 3] = (short)(v + 1);
            index[i * 6 + 4] = (short)(v + 3);
            index[i * 6 + 5] = (short)(v + 2);
        }
        return index;
    }

    public void Dispose()
    {
        effect.Dispose();
        plain.Dispose();
        noColour.Dispose();
    }
}
