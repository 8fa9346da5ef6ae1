using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.UI;

/// <summary>A picture (or, without a sprite, a plain coloured rectangle) filling its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise unless this is false.</summary>
    public bool fillClockwise = true;

    private float fill = 1f;

    /// <summary>Fits the picture inside the rectangle keeping its proportions (simple and filled types).</summary>
    public bool preserveAspect;

    /// <summary>Sliced images draw their middle piece only when this is true.</summary>
    public bool fillCenter = true;

    /// <summary>0 to 1: how much of a filled image shows.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Sizes the rectangle to the sprite's authored size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) rectTransform.SetSize(sprite.Size);
    }

    /// <summary>The part of the local rectangle the picture covers, after preserveAspect.</summary>
    internal Rect DrawRect(Rect rect)
    {
        if (!preserveAspect || sprite == null || type == ImageType.Sliced || sprite.Size.X <= 0f || sprite.Size.Y <= 0f) return rect;
        float aspect = sprite.Size.X / sprite.Size.Y;
        float w = rect.Width, h = rect.Height;
        if (w / MathF.Max(h, 1e-6f) > aspect) w = h * aspect; else h = w / aspect;
        var center = rect.Center;
        return new Rect(center - new Vector2(w, h) * 0.5f, new Vector2(w, h));
    }
}
