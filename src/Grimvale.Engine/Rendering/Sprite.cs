using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace Grimvale.Engine.Rendering;

/// <summary>A named picture: where it lies in an atlas page, its pivot and its authored size.
/// Headless runs keep sprites without textures; everything but drawing still works.</summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size, Vector2 pivot, SliceInsets slice)
    {
        Name = name;
        Size = size;
        Pivot = pivot;
        Slice = slice;
    }

    public string Name { get; }

    /// <summary>Authored size: world units for field art, reference-canvas pixels for UI art.</summary>
    public Vector2 Size { get; }

    /// <summary>0..1 from the top-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>9-slice borders in authored units; zero when the picture does not stretch by slices.</summary>
    public SliceInsets Slice { get; }

    /// <summary>The atlas page texture; null when nothing is drawn (headless).</summary>
    public Texture2D? Texture { get; internal set; }

    /// <summary>Pixel rectangle of the stored pixels in the page: x, y, width, height. For world art that is the box
    /// around the visible pixels, smaller than the whole picture (<see cref="RasterSize"/>).</summary>
    public Microsoft.Xna.Framework.Rectangle Source { get; internal set; }

    /// <summary>Pixel size of the whole picture the sprite's <see cref="Size"/> stands for, margins included.</summary>
    public Microsoft.Xna.Framework.Vector2 RasterSize { get; internal set; } = Microsoft.Xna.Framework.Vector2.One;

    /// <summary>Where <see cref="Source"/> begins in the whole picture, in pixels.</summary>
    public Microsoft.Xna.Framework.Vector2 SourceOffset { get; internal set; }

    /// <summary>The pivot in pixels from the top-left of <see cref="Source"/> (the origin a quad of it turns about).</summary>
    public Microsoft.Xna.Framework.Vector2 Origin { get; internal set; }

    /// <summary>Page rectangle of the largest part of the picture that samples fully opaque; empty when none.</summary>
    public Microsoft.Xna.Framework.Rectangle Core { get; internal set; }

    /// <summary>Page rectangles that sample fully opaque, together far more of the picture than <see cref="Core"/>
    /// (<see cref="OpaqueBands"/>); null when none are known.</summary>
    public Microsoft.Xna.Framework.Rectangle[]? OpaqueParts { get; internal set; }

    /// <summary>What a world picture's quad may be cut down to where its corners are empty: convex four-cornered pieces,
    /// four corners each in source pixels from the top-left of <see cref="Source"/>, in a quad's vertex order; null when the
    /// whole <see cref="Source"/> is drawn.</summary>
    public Microsoft.Xna.Framework.Vector2[]? Pieces
    {
        get => pieces;
        internal set
        {
            pieces = value;
            PiecesSaving = value == null ? 0f : 1f - PolygonArea(value) / Math.Max(1f, Source.Width * Source.Height);
        }
    }

    /// <summary>The share of <see cref="Source"/>'s box the <see cref="Pieces"/> leave out (0 without pieces).</summary>
    internal float PiecesSaving { get; private set; }

    private Microsoft.Xna.Framework.Vector2[]? pieces;

    // The pieces' area together: each runs round as corners 0, 1, 3, 2.
    private static float PolygonArea(Microsoft.Xna.Framework.Vector2[] corners)
    {
        float area = 0f;
        for (int k = 0; k + 3 < corners.Length; k += 4)
        {
            Microsoft.Xna.Framework.Vector2 a = corners[k], b = corners[k + 1], c = corners[k + 3], d = corners[k + 2];
            area += MathF.Abs((a.X * b.Y - b.X * a.Y) + (b.X * c.Y - c.X * b.Y) + (c.X * d.Y - d.X * c.Y) + (d.X * a.Y - a.X * d.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>Pixels of the page per authored unit, to turn slice insets into source pixels.</summary>
    public float PixelsPerUnit { get; internal set; } = 1f;

    public override string ToString() => Name;
}
