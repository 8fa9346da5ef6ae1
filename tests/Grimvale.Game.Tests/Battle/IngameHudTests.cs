using System.Numerics;
using Grimvale.Engine.UI;
using Grimvale.Game.Battle;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

[Collection(ProfileCollection.Name)]
public sealed class IngameHudTests
{
    /// <summary>The element's top and bottom edges in window pixels (y down).</summary>
    private static (float top, float bottom) ScreenEdges(RectTransform rect)
    {
        var node = rect.gameObject.Transform;
        while (node.Parent != null) node = node.Parent;
        var canvas = node.gameObject.GetComponent<Canvas>()!;
        var r = rect.Rect;
        return (canvas.CanvasToScreen(new Vector2(r.xMin, r.yMax)).Y, canvas.CanvasToScreen(new Vector2(r.xMin, r.yMin)).Y);
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(540f, 1200f)]
    [InlineData(540f, 1400f)]
    public void The_battle_screen_sits_on_the_window_edges_in_any_tall_window(float width, float height)
    {
        using var s = new IngameTestScene();
        var events = EventSystem.Of(s.Scene);
        events.SetScreenSize(new Vector2(width, height));
        events.Layout();
        var expFrame = s.Player.expBarRectTransform!.gameObject.Transform.Parent!.gameObject.GetComponent<RectTransform>()!;
        // 540 pixels wide: half a pixel per canvas unit, at every height.
        Assert.Equal(8f, ScreenEdges(expFrame).top, 1);
        Assert.Equal(height - Player.SkillButtonDefault * 0.5f + 105f * 0.5f, ScreenEdges(s.Player.skillButtonRect!).bottom, 1);
    }
}
