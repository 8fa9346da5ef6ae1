/*
 * Tests how pointer input finds a target and turns into enter, press, click and drag events. Some
 * tests call Layout and Raycast directly; the others send pointer states through ui.Pointer or
 * Events.Feed and compare the handler log or a click counter. State carries over from one call to
 * the next, so the order of the calls is the gesture itself. Positions are canvas units, and 2
 * units make one window pixel here.
 */
using System.Numerics;
using Grimvale.Engine.UI;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.Tests.UI;

public class EventSystemTests
{
    private static readonly Vector2 Center = new(540f, 960f);

    [Fact]
    public void Raycast_takes_the_front_most_target_and_skips_what_cannot_be_hit()
    {
        var ui = new UiScene();
        var back = ui.Image("back", Center, new Vector2(400f, 400f));
        var front = ui.Image("front", Center, new Vector2(200f, 200f));
        var screen = ui.Screen(Center);
        ui.Events.Layout();
        // Both images cover the centre; the one created later is drawn on top and wins.
        Assert.Same(front, ui.Events.Raycast(screen));

        front.raycastTarget = false;
        // No new layout is needed after these switches, so the hit test must read them live.
        Assert.Same(back, ui.Events.Raycast(screen));
        front.raycastTarget = true;
        front.gameObject.SetActive(false);
        Assert.Same(back, ui.Events.Raycast(screen));
        front.gameObject.SetActive(true);
        // The group stays on "front" for the rest of the test. Without it "front", a later sibling
        // of "back", would cover the child added below as well.
        front.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.Same(back, ui.Events.Raycast(screen));

        // A child drawn after its parent is in front of it; a later canvas is in front of both.
        var child = ui.Image("child", Vector2.Zero, new Vector2(50f, 50f), back.transform);
        // Anchoring to the parent's middle makes position zero mean its centre; otherwise
        // positions count from the lower left corner.
        child.rectTransform.anchorMin = child.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        ui.Events.Layout();
        Assert.Same(child, ui.Events.Raycast(screen));
        var overlay = ui.Scene.CreateObject("overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 5;
        var popup = ui.Image("popup", Center, new Vector2(10f, 10f), overlay.transform);
        ui.Events.Layout();
        Assert.Same(popup, ui.Events.Raycast(screen));
        Assert.Null(ui.Events.Raycast(ui.Screen(new Vector2(10f, 10f))));
    }

    [Fact]
    public void Raycast_respects_mask_clipping()
    {
        var ui = new UiScene();
        var viewport = ui.Box("viewport", Center, new Vector2(200f, 200f));
        viewport.gameObject.AddComponent<RectMask>();
        // The item reaches 40 units above the viewport's top edge.
        var item = ui.Image("item", new Vector2(70f, 190f), new Vector2(100f, 100f), viewport.transform);
        ui.Events.Layout();
        // The item spans Y 1000 to 1100 and the viewport ends at 1060. The point at 1040 is inside
        // both, while the one at 1080 is on the item but clipped away. The viewport has no image,
        // so nothing at all is hit there.
        Assert.Same(item, ui.Events.Raycast(ui.Screen(Center + new Vector2(-30f, 80f))));
        Assert.Null(ui.Events.Raycast(ui.Screen(Center + new Vector2(-30f, 120f))));
    }

    [Fact]
    public void Press_release_click_enter_and_exit_reach_handlers_in_order()
    {
        var ui = new UiScene();
        var image = ui.Image("a", Center, new Vector2(200f, 200f));
        var rec = image.gameObject.AddComponent<Recorder>();
        // Starting outside the image makes the enter event come from the move and not from the
        // press.
        ui.Pointer(new Vector2(10f, 10f), false);
        ui.Pointer(Center, false);
        ui.Pointer(Center, true);
        Assert.True(ui.Events.IsPointerOverUI);
        // A slip of 2 units is one window pixel, too little for a drag, so the release still
        // counts as a click.
        ui.Pointer(Center + new Vector2(2f, 0f), false);
        ui.Pointer(new Vector2(10f, 10f), false);
        Assert.False(ui.Events.IsPointerOverUI);
        Assert.Equal(new[] { "a:enter", "a:down", "a:up", "a:click", "a:exit" }, rec.log);
    }

    [Fact]
    public void Releasing_elsewhere_is_no_click_and_events_bubble_to_a_handling_parent()
    {
        var ui = new UiScene();
        var parent = ui.Image("parent", Center, new Vector2(400f, 400f));
        var rec = parent.gameObject.AddComponent<Recorder>();
        // The child has no handler of its own, so its events climb to the parent, whose name then
        // appears in the log.
        var child = ui.Image("child", Vector2.Zero, new Vector2(100f, 100f), parent.transform);
        child.rectTransform.anchorMin = child.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        ui.Pointer(Center, true);
        ui.Pointer(Center, false);
        ui.Pointer(Center, true);
        // Move and release arrive in one call. The log shows that the move is handled first, which
        // is why exit, begin and drag come before up and end.
        ui.Pointer(new Vector2(10f, 10f), false);
        // The second press moves off while held: it leaves, turns into a drag and ends without a click.
        Assert.Equal(new[] { "parent:enter", "parent:down", "parent:up", "parent:click", "parent:down", "parent:exit", "parent:begin",
            "parent:drag", "parent:up", "parent:end" }, rec.log);
    }

    [Fact]
    public void Dragging_past_the_threshold_begins_drags_and_ends_on_release()
    {
        var ui = new UiScene();
        var image = ui.Image("pad", Center, new Vector2(600f, 600f));
        var rec = image.gameObject.AddComponent<Recorder>();
        ui.Pointer(Center, true);
        ui.Pointer(Center + new Vector2(4f, 0f), true);   // 2 window pixels: under the threshold
        // 60 units are 30 pixels, past the threshold, so begin and the first drag come from the
        // same move. On release, up comes before end, and the drag rules out a click.
        ui.Pointer(Center + new Vector2(60f, 0f), true);
        ui.Pointer(Center + new Vector2(100f, 0f), true);
        ui.Pointer(Center + new Vector2(100f, 0f), false);
        Assert.Equal(new[] { "pad:enter", "pad:down", "pad:begin", "pad:drag", "pad:drag", "pad:up", "pad:end" }, rec.log);
    }

    [Fact]
    public void Dragging_a_list_from_a_button_releases_the_button_without_a_click()
    {
        var ui = new UiScene();
        var list = ui.Image("list", Center, new Vector2(600f, 600f));
        var listRec = list.gameObject.AddComponent<Recorder>();
        var button = ui.Image("button", Vector2.Zero, new Vector2(200f, 200f), list.transform);
        button.rectTransform.anchorMin = button.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        var clicks = 0;
        button.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        ui.Pointer(Center, true);
        // 80 units up is still inside the button, which reaches 100 from its centre. So it is the
        // drag, taken over by the list, that prevents the click, not the place of the release.
        ui.Pointer(Center + new Vector2(0f, 80f), true);
        ui.Pointer(Center + new Vector2(0f, 80f), false);
        Assert.Equal(0, clicks);
        Assert.Contains("list:begin", listRec.log);
        Assert.Contains("list:end", listRec.log);
        Assert.DoesNotContain("list:click", listRec.log);

        // A plain press afterwards must work again, which shows that the cancelled one left
        // nothing behind.
        ui.Pointer(Center, true);
        ui.Pointer(Center, false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Buttons_disabled_directly_or_by_a_group_do_not_click()
    {
        var ui = new UiScene();
        var image = ui.Image("b", Center, new Vector2(200f, 200f));
        var button = image.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        void Click() { ui.Pointer(Center, true); ui.Pointer(Center, false); }
        Click();
        button.interactable = false;
        Click();
        button.interactable = true;
        // The group sits on the canvas, an ancestor of the button, and blocks it from there. Of
        // the four clicks only the first and the last count.
        var group = ui.Canvas.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Click();
        group.interactable = true;
        Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Touches_drive_their_own_pointers_and_a_lifted_finger_releases()
    {
        var ui = new UiScene();
        var image = ui.Image("a", Center, new Vector2(200f, 200f));
        var rec = image.gameObject.AddComponent<Recorder>();
        var touches = new[] { new TouchPoint(7, ui.Screen(Center)) };
        // The mouse stays unpressed in the window's corner, away from the image, so the events can
        // only come from finger 7.
        ui.Events.Feed(new PointerSnapshot(Vector2.Zero, false, Touches: touches));
        Assert.True(ui.Events.IsPointerOverUIFor(7));
        // An empty touch list means the finger has left the screen. It is released where it last
        // was, over the image, so a click and then an exit follow.
        ui.Events.Feed(new PointerSnapshot(Vector2.Zero, false, Touches: Array.Empty<TouchPoint>()));
        Assert.Equal(new[] { "a:enter", "a:down", "a:up", "a:click", "a:exit" }, rec.log);
        Assert.False(ui.Events.IsPointerOverUI);
    }
}
