/*
 * Keeps a colour with its channels independent of alpha and converts it at the edges: hex text
 * enters through FromHex, and XNA colours leave through ToXna unchanged or through ToPremultiplied
 * scaled by alpha.
 */
namespace Grimvale.Engine.Rendering;

/// <summary>An 8-bit RGBA colour, straight alpha.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8 || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v))
            throw new FormatException($"Not a colour: {hex}");
        // Six digits carry no alpha, so an opaque one is appended: 336699 becomes 336699FF, and
        // both forms then unpack alike.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest, as the cast drops the fraction: 0.5 gives 128.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * 255f + 0.5f, 0f, 255f) };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Holding t within 0 to 1 keeps each channel between its two ends, so the byte casts
        // cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new Color((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    public Microsoft.Xna.Framework.Color ToXna() => new(R, G, B, A);

    /// <summary>Premultiplied for drawing with premultiplied-alpha blending.</summary>
    public Microsoft.Xna.Framework.Color ToPremultiplied(float extraAlpha = 1f)
    {
        float a = A / 255f * extraAlpha;
        return new Microsoft.Xna.Framework.Color((byte)(R * a), (byte)(G * a), (byte)(B * a), (byte)(a * 255f));
    }
}
