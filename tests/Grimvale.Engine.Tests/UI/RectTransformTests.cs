/*
 * Checks how RectTransform turns anchors, pivot, position and size into a rectangle on a 1080 by
 * 1920 canvas with y pointing up. The tests build elements in a UiScene, set their fields and read
 * the resulting rectangle back, directly under the canvas or through nested parents. AssertRect
 * compares to two decimals and also serves the grid test in WidgetTests.
 */
using System.Numerics;
using Grimvale.Engine.UI;

namespace Grimvale.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Where the anchors coincide, sizeDelta is the size itself; where they are apart, it is added
    /// to the stretched span. In the fourth case the width is 1080 - 40 = 1040, and the centred
    /// pivot leaves 20 on each side.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in canvas units
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 970f, 1850f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1040f, 1900f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -100f, 0f, 200f, 0f, 1620f, 1080f, 200f)]
    public void Anchors_pivots_and_stretching_place_the_rect(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var ui = new UiScene();
        var rt = ui.Scene.CreateObject("e", ui.Canvas.transform).AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(aminX, aminY);
        rt.anchorMax = new Vector2(amaxX, amaxY);
        rt.pivot = new Vector2(px, py);
        rt.anchoredPosition = new Vector2(posX, posY);
        rt.sizeDelta = new Vector2(sizeX, sizeY);
        AssertRect(new Rect(x, y, w, h), rt.Rect);
    }

    [Fact]
    public void Nested_parents_carry_position_stretch_rotation_and_scale()
    {
        var ui = new UiScene();
        var panel = ui.Box("panel", new Vector2(540f, 960f), new Vector2(400f, 300f));
        var inner = ui.Scene.CreateObject("inner", panel.transform).AddComponent<RectTransform>();
        inner.anchorMin = new Vector2(0f, 0f);
        inner.anchorMax = new Vector2(1f, 0.5f);
        inner.sizeDelta = new Vector2(-20f, 0f);
        // The panel spans x 340 to 740 and y 810 to 1110. The inner element takes its full width
        // less 20 and its lower half, hence 380 by 150.
        AssertRect(new Rect(350f, 810f, 380f, 150f), inner.Rect);

        var corner = ui.Scene.CreateObject("corner", inner.transform).AddComponent<RectTransform>();
        corner.anchorMin = corner.anchorMax = new Vector2(1f, 1f);
        corner.pivot = new Vector2(1f, 1f);
        corner.sizeDelta = new Vector2(10f, 10f);
        // The inner element's top right corner is at (730, 960), and a top right pivot puts the 10
        // by 10 box below and to the left of it.
        AssertRect(new Rect(720f, 950f, 10f, 10f), corner.Rect);

        panel.transform.LocalScale = new Vector2(2f, 2f);
        // Scaling works about the panel's pivot at (540, 960): the corner box starts 180 right of
        // it and 10 below, and both offsets double along with the size.
        AssertRect(new Rect(540f + 180f * 2f, 960f - 10f * 2f, 20f, 20f), corner.Rect);

        panel.transform.LocalScale = Vector2.One;
        panel.transform.LocalAngle = 90f;
        // A quarter turn counter-clockwise carries the panel's right edge to its top.
        var c = corner.LocalToCanvasPoint(Vector2.Zero);
        Assert.Equal(540f, c.X, 2);
        Assert.Equal(960f + 190f, c.Y, 2);
    }

    [Fact]
    public void Layout_pass_writes_the_pivot_into_the_transform()
    {
        var ui = new UiScene();
        var box = ui.Box("b", new Vector2(100f, 200f), new Vector2(10f, 10f));
        ui.Events.Layout();
        Assert.Equal(new Vector2(100f, 200f), box.transform.Position);
        // Swapping only X and Y makes the rectangles equal, so width and height must already
        // agree.
        Assert.Equal(box.Rect, box.LocalRect with { X = 95f, Y = 195f });
    }

    [Fact]
    public void Set_size_accounts_for_stretching_anchors()
    {
        var ui = new UiScene();
        var rt = ui.Scene.CreateObject("e", ui.Canvas.transform).AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0f, 0.5f);
        rt.anchorMax = new Vector2(1f, 0.5f);
        rt.SetSize(new Vector2(500f, 60f));
        Assert.Equal(new Vector2(500f, 60f), rt.Size);
        // Horizontally the anchors span all 1080 units, so a width of 500 is stored as 500 - 1080
        // = -580. Vertically they coincide, so 60 is stored unchanged.
        Assert.Equal(new Vector2(-580f, 60f), rt.sizeDelta);
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
