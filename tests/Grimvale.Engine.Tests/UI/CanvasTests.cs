/*
 * Checks how a canvas is fitted to the window, how points convert between the two, and in which
 * order several canvases are listed. A UiScene supplies the window size, and Layout has to run
 * before scale, offset or rectangles are read. Screen Y grows downwards and canvas Y upwards, so
 * the expected points are flipped vertically.
 */
using System.Numerics;
using Grimvale.Engine.UI;

namespace Grimvale.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the space left over is split
    /// evenly. For 1280 by 720 that is 720 / 1920 = 0.375; the canvas is then 405 wide and starts
    /// at (1280 - 405) / 2 = 437.5.
    /// </summary>
    [Theory]
    // window, scale, offset, a screen point and the canvas point under it
    [InlineData(540f, 960f, 0.5f, 0f, 0f, 270f, 480f, 540f, 960f)]
    [InlineData(540f, 960f, 0.5f, 0f, 0f, 0f, 0f, 0f, 1920f)]
    [InlineData(540f, 960f, 0.5f, 0f, 0f, 540f, 960f, 1080f, 0f)]
    [InlineData(1280f, 720f, 0.375f, 437.5f, 0f, 437.5f, 720f, 0f, 0f)]
    [InlineData(1280f, 720f, 0.375f, 437.5f, 0f, 640f, 360f, 540f, 960f)]
    [InlineData(1080f, 3840f, 1f, 0f, 960f, 0f, 960f, 0f, 1920f)]
    public void Canvas_fits_the_window_keeping_aspect_and_converts_points(float w, float h, float scale, float ox, float oy,
        float sx, float sy, float cx, float cy)
    {
        var ui = new UiScene(w, h);
        ui.Events.Layout();
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(ox, oy), ui.Canvas.ScreenOffset);
        var canvasPoint = ui.Canvas.ScreenToCanvas(new Vector2(sx, sy));
        Assert.Equal(cx, canvasPoint.X, 2);
        Assert.Equal(cy, canvasPoint.Y, 2);
        var back = ui.Canvas.CanvasToScreen(canvasPoint);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    /// <summary>
    /// The scale stays as fitted and the canvas grows instead: 1280 / 0.375 = 3413.33 units wide,
    /// with no offset. The widget's 20 units become 20 * 0.375 = 7.5 pixels, hence 1272.5 and 7.5.
    /// </summary>
    [Theory]
    // window; the expanded canvas size; where a widget pinned 20 units in from the top-right lands on screen
    [InlineData(540f, 960f, 1080f, 1920f, 530f, 10f)]
    [InlineData(540f, 1200f, 1080f, 2400f, 530f, 10f)]
    [InlineData(1280f, 720f, 3413.33f, 1920f, 1272.5f, 7.5f)]
    public void An_expanding_canvas_reaches_the_window_edges_at_the_fitted_scale(float w, float h, float cw, float ch, float sx, float sy)
    {
        var ui = new UiScene(w, h);
        ui.Canvas.expandToWindow = true;
        var corner = ui.Box("corner", new Vector2(-20f, -20f), new Vector2(10f, 10f));
        // With both anchors at the top-right corner, the negative position is measured from there
        // and follows the corner as the canvas grows.
        corner.anchorMin = corner.anchorMax = Vector2.One;
        ui.Events.Layout();
        Assert.Equal(cw, ui.Canvas.Size.X, 1);
        Assert.Equal(ch, ui.Canvas.Size.Y, 1);
        Assert.Equal(Vector2.Zero, ui.Canvas.ScreenOffset);
        var screen = ui.Canvas.CanvasToScreen(corner.Rect.Center);
        Assert.Equal(sx, screen.X, 1);
        Assert.Equal(sy, screen.Y, 1);
        Assert.True(corner.ContainsScreenPoint(new Vector2(sx, sy)));
    }

    [Fact]
    public void Screen_point_to_local_goes_through_the_canvas_and_the_element()
    {
        var ui = new UiScene(1280f, 720f);
        var box = ui.Box("joystick area", new Vector2(540f, 300f), new Vector2(600f, 600f));
        ui.Events.Layout();
        var screen = ui.Canvas.CanvasToScreen(new Vector2(600f, 350f));
        Assert.True(RectTransform.ScreenPointToLocal(box, screen, out var local));
        // Local points are measured from the centre of the box: (600, 350) minus (540, 300).
        Assert.Equal(60f, local.X, 2);
        Assert.Equal(50f, local.Y, 2);
        Assert.True(box.ContainsScreenPoint(screen));
        // In this wide window x = 10 lies left of the canvas, which starts at 437.5.
        Assert.False(box.ContainsScreenPoint(new Vector2(10f, 10f)));
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_then_creation_order()
    {
        var ui = new UiScene();
        var top = ui.Scene.CreateObject("top").AddComponent<Canvas>();
        top.sortingOrder = 10;
        var middle = ui.Scene.CreateObject("middle").AddComponent<Canvas>();
        // The first canvas and "middle" share the default order, so creation decides between them,
        // while "top" goes last although it was created before "middle". Changing an order later
        // shows in the list without a new layout.
        Assert.Equal(new[] { ui.Canvas, middle, top }, ui.Events.Canvases);
        middle.sortingOrder = 20;
        Assert.Equal(new[] { ui.Canvas, top, middle }, ui.Events.Canvases);
    }
}
