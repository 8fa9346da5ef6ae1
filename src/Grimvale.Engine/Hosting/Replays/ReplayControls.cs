using System.Numerics;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Grimvale.Engine.Hosting.Replays;

/// <summary>The bar a window draws over a replay: its caption, a progress bar with the time played and the run's
/// time, and the buttons pause / play, 1×, 2×, 4× and Leave. Keys: Space or P pauses and plays, 1, 2 and 4 set the
/// speed, Escape leaves. It reads the devices themselves (the replay's recorded input takes the game's place), in
/// window pixels; its size follows the window's height.</summary>
public sealed class ReplayControls
{
    private KeyboardState keysBefore;

    /// <summary>Where each part lies in a window of this size.</summary>
    public readonly record struct Layout(XnaRectangle Panel, XnaRectangle Bar, XnaRectangle Pause, XnaRectangle[] Speeds, XnaRectangle Leave, float Scale)
    {
        public static Layout For(int width, int height)
        {
            float k = Math.Max(0.5f, height / 960f);
            int S(float v) => (int)MathF.Round(v * k);
            int panelHeight = S(150);
            var panel = new XnaRectangle(0, height - panelHeight, width, panelHeight);
            var bar = new XnaRectangle(S(20), panel.Y + S(54), width - S(40), S(10));
            int row = panel.Y + S(76), size = S(60);
            var pause = new XnaRectangle(S(20), row, S(76), size);
            var speeds = new XnaRectangle[ReplayPlayer.Speeds.Length];
            for (int i = 0; i < speeds.Length; i++) speeds[i] = new XnaRectangle(pause.Right + S(16) + i * S(80), row, S(72), size);
            var leave = new XnaRectangle(width - S(20) - S(150), row, S(150), size);
            return new Layout(panel, bar, pause, speeds, leave, k);
        }
    }

    /// <summary>This frame's press of the pointer and the keys, before the replay's input takes their place.</summary>
    public void Handle(ReplayPlayer player, Vector2 pointer, bool pressed, KeyboardState keys, int width, int height)
    {
        bool Pressed(Keys key) => keys.IsKeyDown(key) && !keysBefore.IsKeyDown(key);
        if (Pressed(Keys.Space) || Pressed(Keys.P)) player.TogglePause();
        if (Pressed(Keys.D1) || Pressed(Keys.NumPad1)) player.Speed = 1f;
        if (Pressed(Keys.D2) || Pressed(Keys.NumPad2)) player.Speed = 2f;
        if (Pressed(Keys.D4) || Pressed(Keys.NumPad4)) player.Speed = 4f;
        if (Pressed(Keys.Escape)) player.Leave();
        keysBefore = keys;
        if (!pressed) return;
        var layout = Layout.For(width, height);
        var at = new Microsoft.Xna.Framework.Point((int)pointer.X, (int)pointer.Y);
        if (layout.Pause.Contains(at)) player.TogglePause();
        for (int i = 0; i < layout.Speeds.Length; i++)
            if (layout.Speeds[i].Contains(at)) player.Speed = ReplayPlayer.Speeds[i];
        if (layout.Leave.Contains(at)) player.Leave();
    }

    /// <summary>"1:05" or "1:02:05".</summary>
    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Floor(seconds)));
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}" : $"{t.Minutes}:{t.Seconds:00}";
    }

    private static readonly XnaColor Shade = new(0, 0, 0, 170);
    private static readonly XnaColor Track = new(70, 66, 86);
    private static readonly XnaColor Fill = new(236, 196, 92);
    private static readonly XnaColor Button = new(52, 48, 66, 235);
    private static readonly XnaColor Chosen = new(122, 88, 196);
    private static readonly XnaColor Ink = new(240, 236, 228);

    /// <summary>Draws the bar; <paramref name="font"/> takes a pixel size and gives a font (null: no text).</summary>
    public void Draw(SpriteBatch batch, Texture2D white, Func<float, SpriteFontBase?> font, ReplayPlayer player, int width, int height)
    {
        var l = Layout.For(width, height);
        float k = l.Scale;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        batch.Draw(white, l.Panel, Shade);
        batch.Draw(white, l.Bar, Track);
        double total = player.TotalSeconds;
        float done = total > 0 ? (float)Math.Clamp(player.PlayedSeconds / total, 0, 1) : 1f;
        batch.Draw(white, new XnaRectangle(l.Bar.X, l.Bar.Y, (int)(l.Bar.Width * done), l.Bar.Height), Fill);
        var small = font(26 * k);
        if (small != null)
        {
            string time = $"{Clock(player.PlayedSeconds)} / {Clock(total)}";
            float timeWidth = small.MeasureString(time).X;
            small.DrawText(batch, time, new XnaVector2(l.Bar.Right - timeWidth, l.Panel.Y + 12 * k), Ink);
            string caption = Fitted(small, player.Caption, l.Bar.Width - timeWidth - 24 * k);
            small.DrawText(batch, caption, new XnaVector2(l.Bar.X, l.Panel.Y + 12 * k), Ink);
        }
        batch.Draw(white, l.Pause, Button);
        if (player.Paused) PlayMark(batch, white, l.Pause);
        else PauseMark(batch, white, l.Pause);
        var label = font(30 * k);
        for (int i = 0; i < l.Speeds.Length; i++)
        {
            batch.Draw(white, l.Speeds[i], player.Speed == ReplayPlayer.Speeds[i] ? Chosen : Button);
            if (label != null) Centred(batch, label, $"{ReplayPlayer.Speeds[i]:0}×", l.Speeds[i]);
        }
        batch.Draw(white, l.Leave, Button);
        if (label != null) Centred(batch, label, player.LeaveLabel, l.Leave);
        batch.End();
    }

    /// <summary>The text, cut short with an ellipsis where it would run into the time.</summary>
    private static string Fitted(SpriteFontBase font, string text, float width)
    {
        if (font.MeasureString(text).X <= width) return text;
        int keep = text.Length;
        while (keep > 0 && font.MeasureString(string.Concat(text.AsSpan(0, keep), "…")).X > width) keep--;
        return string.Concat(text.AsSpan(0, keep), "…");
    }

    private static void Centred(SpriteBatch batch, SpriteFontBase font, string text, XnaRectangle box)
    {
        var size = font.MeasureString(text);
        font.DrawText(batch, text, new XnaVector2(box.Center.X - size.X / 2, box.Center.Y - size.Y / 2), Ink);
    }

    private static void PauseMark(SpriteBatch batch, Texture2D white, XnaRectangle box)
    {
        int h = box.Height / 2, w = Math.Max(2, box.Height / 8);
        batch.Draw(white, new XnaRectangle(box.Center.X - w * 2, box.Center.Y - h / 2, w, h), Ink);
        batch.Draw(white, new XnaRectangle(box.Center.X + w, box.Center.Y - h / 2, w, h), Ink);
    }

    // A triangle pointing right, drawn as columns that shorten towards its tip.
    private static void PlayMark(SpriteBatch batch, Texture2D white, XnaRectangle box)
    {
        int h = box.Height / 2, left = box.Center.X - h / 3;
        for (int x = 0; x < h * 5 / 6; x++)
        {
            int half = (int)(h / 2f * (1f - x / (h * 5 / 6f)));
            batch.Draw(white, new XnaRectangle(left + x, box.Center.Y - half, 1, Math.Max(1, half * 2)), Ink);
        }
    }
}
