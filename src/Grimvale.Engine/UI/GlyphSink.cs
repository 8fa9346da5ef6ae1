using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Grimvale.Engine.UI;

/// <summary>A text renderer that draws nothing: laying a text out through it has FontStashSharp rasterise its glyphs
/// into the atlas (on the device it names, where the atlas pages are made), and nothing more.</summary>
internal sealed class GlyphSink(GraphicsDevice device) : IFontStashRenderer
{
    public GraphicsDevice GraphicsDevice => device;

    public void Draw(Texture2D texture, XnaVector2 pos, XnaRectangle? src, XnaColor color, float rotation, XnaVector2 scale, float depth)
    {
    }
}
