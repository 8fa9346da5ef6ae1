using Grimvale.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Grimvale.Engine.Hosting;

/// <summary>Reopens the window where and as large as the player left it. A remembered place that no longer fits
/// the display (a monitor unplugged, a smaller resolution) is pulled back onto it.</summary>
public sealed class WindowPlacement
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";

    /// <summary>Smallest window side kept; below this nothing can be read.</summary>
    public const int MinimumSide = 240;

    /// <summary>How much of the window must stay on the display to be grabbed again.</summary>
    private const int VisibleMargin = 80;

    private readonly SettingsStore settings;

    public WindowPlacement(SettingsStore settings) => this.settings = settings;

    /// <summary>The remembered size, fitted to a display of the given size; null when none is remembered.</summary>
    public (int Width, int Height)? RememberedSize(int displayWidth, int displayHeight)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey)) return null;
        int w = Math.Clamp(settings.GetInt(WidthKey), MinimumSide, Math.Max(MinimumSide, displayWidth));
        int h = Math.Clamp(settings.GetInt(HeightKey), MinimumSide, Math.Max(MinimumSide, displayHeight));
        return (w, h);
    }

    /// <summary>The remembered top-left corner, kept far enough on the display; null when none is remembered.</summary>
    public Point? RememberedPosition(int width, int height, int displayWidth, int displayHeight)
    {
        if (!settings.HasKey(XKey) || !settings.HasKey(YKey)) return null;
        int x = Math.Clamp(settings.GetInt(XKey), VisibleMargin - width, Math.Max(0, displayWidth - VisibleMargin));
        int y = Math.Clamp(settings.GetInt(YKey), 0, Math.Max(0, displayHeight - VisibleMargin));
        return new Point(x, y);
    }

    public void Restore(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var size = RememberedSize(mode.Width, mode.Height);
        if (size is { } s && (s.Width != graphics.PreferredBackBufferWidth || s.Height != graphics.PreferredBackBufferHeight))
        {
            graphics.PreferredBackBufferWidth = s.Width;
            graphics.PreferredBackBufferHeight = s.Height;
            graphics.ApplyChanges();
        }
        var at = RememberedPosition(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight, mode.Width, mode.Height);
        if (at is { } p) game.Window.Position = p;
    }

    public void Remember(Microsoft.Xna.Framework.Game game)
    {
        var bounds = game.Window.ClientBounds;
        if (bounds.Width < MinimumSide || bounds.Height < MinimumSide) return;
        settings.SetInt(WidthKey, bounds.Width);
        settings.SetInt(HeightKey, bounds.Height);
        settings.SetInt(XKey, game.Window.Position.X);
        settings.SetInt(YKey, game.Window.Position.Y);
        settings.Save();
    }
}
