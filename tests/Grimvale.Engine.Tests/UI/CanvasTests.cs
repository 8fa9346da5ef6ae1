using System.Numerics;
using Grimvale.Engine.UI;

namespace Grimvale.Engine.Tests.UI;

public class CanvasTests
{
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

    [Fact]
    public void Screen_point_to_local_goes_through_the_canvas_and_the_element()
    {
        var ui = new UiScene(1280f, 720f);
        var box = ui.Box("joystick area", new Vector2(540f, 300f), new Vector2(600f, 600f));
        ui.Events.Layout();
        var screen = ui.Canvas.CanvasToScreen(new Vector2(600f, 350f));
        Assert.True(RectTransform.ScreenPointToLocal(box, screen, out var local));
        Assert.Equal(60f, local.X, 2);
        Assert.Equal(50f, local.Y, 2);
        Assert.True(box.ContainsScreenPoint(screen));
        Assert.False(box.ContainsScreenPoint(new Vector2(10f, 10f)));
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_then_creation_order()
    {
        var ui = new UiScene();
        var top = ui.Scene.CreateObject("top").AddComponent<Canvas>();
        top.sortingOrder = 10;
        var middle = ui.Scene.CreateObject("middle").AddComponent<Canvas>();
        Assert.Equal(new[] { ui.Canvas, middle, top }, ui.Events.Canvases);
        middle.sortingOrder = 20;
        Assert.Equal(new[] { ui.Canvas, top, middle }, ui.Events.Canvases);
    }
}
