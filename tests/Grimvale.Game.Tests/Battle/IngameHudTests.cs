/*
 * Checks the layout and content of the battle screen by building a real scene, giving its
 * EventSystem a window size and reading positions back in window pixels. A layout test must call
 * SetScreenSize and then Layout before it measures, and again after each change of size.
 * ScreenEdges does the conversion from canvas units, so gaps and margins are compared as the
 * player would see them. The remaining tests need no window size: they read sprites, texts and
 * canvas order straight from the scene's objects.
 */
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
        // The canvas is looked up on the topmost ancestor, so the element must live under a root
        // that carries one. Canvas y grows upwards and window y downwards, which is why yMax gives
        // the top edge and yMin the bottom.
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
        // The frame is the parent of the bar's own rect; the frame is what has to keep its
        // distance from the window's top.
        var expFrame = s.Player.expBarRectTransform!.gameObject.Transform.Parent!.gameObject.GetComponent<RectTransform>()!;
        // 540 pixels wide: half a pixel per canvas unit, at every height.
        Assert.Equal(8f, ScreenEdges(expFrame).top, 1);
        // Both canvas lengths are halved because a canvas unit is half a pixel at this width. Only
        // the height changes between rows, so the button must keep the same distance from the
        // window's bottom.
        Assert.Equal(height - PlayerSkill.SkillButtonDefault * 0.5f + 105f * 0.5f, ScreenEdges(s.Player.skillButtonRect!).bottom, 1);
    }

    public static TheoryData<float, int> HeightsAndTextSizes()
    {
        // Each of the three heights is combined with each entry of ComfortSettings.TextSizes, so a
        // size added to the settings is tested without a change here.
        var data = new TheoryData<float, int>();
        foreach (float height in new[] { 960f, 1200f, 1400f })
            foreach (int size in Grimvale.Game.Core.ComfortSettings.TextSizes) data.Add(height, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(HeightsAndTextSizes))]
    public void The_boss_bar_keeps_a_gap_under_the_missions_and_the_relic_bar(float height, int size)
    {
        // The text size is written to the settings through the constructor, so the scene is built
        // with it in place.
        using var s = new IngameTestScene(settings: st => st.SetInt(Grimvale.Game.Core.ComfortSettings.TextSizeKey, size));
        var events = EventSystem.Of(s.Scene);
        events.SetScreenSize(new Vector2(540f, height));
        // The boss bar is switched on by hand, without a boss, and before Layout, so that the pass
        // below places it as shown.
        s.BossBar.Bar!.SetActive(true);
        events.Layout();
        var missions = s.Missions.Panels[0].missions[0].animator!.gameObject.Transform.Parent!.gameObject.GetComponent<RectTransform>()!;
        var relics = events.Canvases.Single(c => c.gameObject.name == "RelicHUD").transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
        var thumb = s.BossBar.Thumbnail!.rectTransform;
        var frame = s.BossBar.Fill!.gameObject.Transform.Parent!.gameObject.GetComponent<RectTransform>()!;
        foreach (var (part, name) in new[] { (thumb, "thumbnail"), (frame, "bar") })
            foreach (var (above, what) in new[] { (missions, "missions panel"), (relics, "relic bar") })
            {
                var a = part.Rect;
                var b = above.Rect;
                // Elements that share no horizontal range cannot collide, so their vertical gap is
                // not checked. Touching sides count as apart: spans of 0 to 100 and 100 to 200 are
                // skipped, while 0 to 101 and 100 to 200 are measured.
                if (a.xMax <= b.xMin || b.xMax <= a.xMin) continue;
                // Window pixels: at least four between them.
                float gap = ScreenEdges(part).top - ScreenEdges(above).bottom;
                Assert.True(gap >= 4f, $"the boss {name} comes within {gap} pixels of the {what}");
            }
    }

    [Fact]
    public void The_relic_bar_keeps_its_place_under_the_clock_in_a_taller_window()
    {
        using var s = new IngameTestScene();
        var events = EventSystem.Of(s.Scene);
        var relicHud = events.Canvases.Single(c => c.gameObject.name == "RelicHUD");
        var bar = relicHud.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
        events.SetScreenSize(new Vector2(540f, 960f));
        events.Layout();
        // The position at 960 pixels serves as the reference, so the test fixes no number of its
        // own and only demands that 240 more pixels of height move nothing.
        float top960 = ScreenEdges(bar).top;
        events.SetScreenSize(new Vector2(540f, 1200f));
        events.Layout();
        Assert.Equal(top960, ScreenEdges(bar).top, 1);
    }

    [Fact]
    public void A_mission_shows_its_check_only_once_every_tier_is_done()
    {
        using var s = new IngameTestScene();
        var rows = s.Missions.Panels[0].missions;
        // The sprite is looked up anew on each call, so the same helper shows the icon before and
        // after a mission's progress.
        string Icon(int m) => rows[m].icon!.sprite!.Name;
        Assert.Equal(new[] { "ui/icon_skull", "ui/icon_boss" }, new[] { Icon(0), Icon(1) });
        // The three calls bring the total to 500, 1500 and 4000, the ends of the three kill tiers.
        // After the first the skull must remain, and only the last may bring the check. The boss
        // row gets no progress and must keep its icon throughout.
        s.Missions.Add(0, 500);
        Assert.Equal("ui/icon_skull", Icon(0));
        s.Missions.Add(0, 1000);
        s.Missions.Add(0, 2500);
        Assert.Equal(CardSystem.UiText(RunMissions.DoneText), s.Missions.Text(0));
        Assert.Equal("ui/icon_check", Icon(0));
        Assert.Equal("ui/icon_boss", Icon(1));
    }

    [Fact]
    public void The_living_zombie_count_has_a_caption_and_the_boss_warning_draws_over_the_battle_screen()
    {
        using var s = new IngameTestScene();
        var counter = CrowdCounter.Of(s.Scene).Label!;
        var caption = counter.transform.Parent!.gameObject.FindChild("ZombieCaption")!.GetComponent<Text>()!;
        Assert.Equal(CardSystem.UiText(Grimvale.Game.Core.UiTexts.ZombiesAlive), caption.text);
        // The comparison above would also pass if the text lookup and the label were both empty,
        // so this line demands real words.
        Assert.NotEqual("", caption.text);

        var canvases = EventSystem.Of(s.Scene).Canvases;
        var hud = canvases.Single(c => c.gameObject.name == "HUD");
        var warning = s.BossBar.Warning!;
        var root = warning.Transform;
        while (root.Parent != null) root = root.Parent;
        var warningCanvas = root.gameObject.GetComponent<Canvas>()!;
        // The position in the Canvases list stands for the drawing order here: a canvas further
        // back in the list is drawn over the earlier ones.
        Assert.True(canvases.ToList().IndexOf(warningCanvas) > canvases.ToList().IndexOf(hud));
        Assert.True(warning.GetComponent<Text>()!.outlineWidth >= 6f);
    }
}
