/*
 * Exercises the slider, input field, scroll rect, grid layout and text widgets through the same
 * event and layout calls a running scene uses. The Make helpers build one widget around the canvas
 * centre, so expected numbers follow from its size and the offset of the pointer. Pointer and key
 * input takes effect as it is fed, while ticks and explicit Layout calls bring positions up to
 * date. Text tests use a measurer with fixed metrics, and must call GetLayout before reading a
 * fitted size, because that call works the size out.
 */
using System.Numerics;
using Grimvale.Engine.UI;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The middle of the 1080 x 1920 canvas. Widgets are centred here, so a press at this point
    /// lands on them and offsets from it are canvas units.
    /// </summary>
    private static readonly Vector2 Center = new(540f, 960f);

    /// <summary>
    /// The track is 400 wide around x = 540, so it runs from 340 to 740. With a range of 0 to 10,
    /// 40 canvas units are worth one step of value.
    /// </summary>
    private static (Slider slider, RectTransform fill, RectTransform handle) MakeSlider(UiScene ui)
    {
        var track = ui.Image("track", Center, new Vector2(400f, 40f));
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = ui.Scene.CreateObject("fill", track.transform).AddComponent<RectTransform>();
        var handle = ui.Scene.CreateObject("handle", track.transform).AddComponent<RectTransform>();
        fill.sizeDelta = Vector2.Zero;
        handle.sizeDelta = new Vector2(40f, 0f);
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0f;
        slider.maxValue = 10f;
        return (slider, fill, handle);
    }

    [Fact]
    public void Slider_press_and_drag_set_the_value_and_move_fill_and_handle()
    {
        var ui = new UiScene();
        var (slider, fill, handle) = MakeSlider(ui);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        ui.Tick();
        ui.Pointer(Center + new Vector2(-100f, 0f), true);        // a quarter along the track
        // The press is at x = 440, and (440 - 340) / 400 = 0.25 of a range of 10.
        Assert.Equal(2.5f, slider.value, 3);
        ui.Pointer(Center + new Vector2(100f, 5f), true);         // drag to three quarters
        Assert.Equal(7.5f, slider.value, 3);
        ui.Pointer(Center + new Vector2(900f, 0f), true);         // past the end clamps
        ui.Pointer(Center + new Vector2(900f, 0f), false);
        Assert.Equal(10f, slider.value);
        // Exactly three notifications: the release at the same point past the end repeats 10 and
        // must not raise another.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, seen.Select(v => MathF.Round(v, 3)));
        // Fill and handle are placed by anchors that carry the value as a fraction of the range,
        // so the maximum puts them at 1.
        Assert.Equal(1f, fill.anchorMax.X);
        Assert.Equal(1f, handle.anchorMin.X);

        // Values set from code are rounded as well: 3.4 becomes 3, and the fill's anchor follows
        // the rounded value, 3 / 10 = 0.3.
        slider.wholeNumbers = true;
        slider.value = 3.4f;
        Assert.Equal(3f, slider.value);
        Assert.Equal(0.3f, fill.anchorMax.X, 4);
        // NaN compares false with everything, so a plain clamp would let it through into the
        // anchors. The slider has to end on a real number, here 0.
        slider.value = float.NaN;
        Assert.Equal(0f, slider.value);
    }

    /// <summary>
    /// Wires the label that shows the text and the hint shown while it is empty. A limit of 0 does
    /// not block typing, which the composition test relies on.
    /// </summary>
    private static InputField MakeField(UiScene ui, int limit)
    {
        var box = ui.Image("field", Center, new Vector2(400f, 80f));
        var field = box.gameObject.AddComponent<InputField>();
        var label = ui.Scene.CreateObject("text", box.transform).AddComponent<Text>();
        var hint = ui.Scene.CreateObject("hint", box.transform).AddComponent<Text>();
        hint.text = "Nickname";
        field.textComponent = label;
        field.placeholder = hint;
        field.characterLimit = limit;
        ui.Tick();
        return field;
    }

    [Fact]
    public void Input_field_types_up_to_its_limit_and_edits_at_the_caret()
    {
        var ui = new UiScene();
        var field = MakeField(ui, 5);
        var changes = new List<string>();
        var ended = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ended.Add);

        foreach (char c in "abc") ui.Events.FeedText(c);
        Assert.Equal("", field.text);                              // not focused yet
        ui.Pointer(Center, true);
        ui.Pointer(Center, false);
        Assert.True(field.isFocused);
        // The limit counts characters, not bytes: two Korean syllables plus a, b and c make five,
        // so d, e and f are dropped. The carriage return is not stored either, and the field keeps
        // its focus.
        foreach (char c in "한글abcdef\r") ui.Events.FeedText(c);
        Assert.Equal("한글abc", field.text);
        // FeedKey returns true when the focused field takes the key. Backspace removes c at the
        // end, then Home and Delete remove the first syllable, which leaves three characters.
        Assert.True(ui.Events.FeedKey(UiKey.Backspace));
        Assert.True(ui.Events.FeedKey(UiKey.Home));
        ui.Events.FeedKey(UiKey.Delete);
        Assert.Equal("글ab", field.text);
        ui.Events.FeedKey(UiKey.End);
        ui.Events.FeedText('!');
        Assert.Equal("글ab!", field.text);
        Assert.Equal("글ab!", field.textComponent!.text);
        // The hint is switched off while there is text, so the two are not drawn over each other.
        Assert.False(field.placeholder!.enabled);
        // Enter gives up the focus and reports the final text once through onEndEdit.
        Assert.True(ui.Events.FeedKey(UiKey.Enter));
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "글ab!" }, ended);
        Assert.False(ui.Events.FeedKey(UiKey.Escape));           // nothing focused: Escape is the back key again
        // The first change is the first accepted character, so the letters fed before the focus
        // raised no notification.
        Assert.Equal("한", changes[0]);
    }

    [Fact]
    public void Input_field_shows_the_composition_and_escape_restores_the_text()
    {
        var ui = new UiScene();
        var field = MakeField(ui, 0);
        field.text = "ab";
        ui.Events.SetFocus(field);
        // An unfinished syllable appears in the label only. The field's own text stays as it was
        // until the finished character arrives through FeedText.
        ui.Events.FeedComposition("ㅎ");
        Assert.Equal("abㅎ", field.textComponent!.text);
        Assert.Equal("ab", field.text);
        // The empty composition clears the preview first. Without it the label would still hold
        // the unfinished syllable when the finished one is typed.
        ui.Events.FeedComposition("");
        ui.Events.FeedText('하');
        Assert.Equal("ab하", field.text);
        // Escape goes back to the text the field held when it got the focus, so the typed syllable
        // is lost and "ab" remains.
        ui.Events.FeedKey(UiKey.Escape);
        Assert.Equal("ab", field.text);
        Assert.False(field.isFocused);

        // A press elsewhere takes focus away and ends the edit.
        ui.Events.SetFocus(field);
        ui.Pointer(new Vector2(10f, 10f), true);
        Assert.False(field.isFocused);
    }

    /// <summary>
    /// The content hangs from the top edge of a 400 high view by anchors and pivot. Its
    /// anchoredPosition.Y is therefore 0 at the top and grows as the content moves up, to
    /// contentHeight - 400 at the end. Inertia is off so that positions depend on the drag alone.
    /// </summary>
    private static (ScrollRect scroll, RectTransform content) MakeList(UiScene ui, float contentHeight)
    {
        var view = ui.Image("view", Center, new Vector2(400f, 400f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = ui.Scene.CreateObject("content", view.transform).AddComponent<RectTransform>();
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, contentHeight);
        scroll.content = content;
        scroll.inertia = false;
        ui.Tick();
        return (scroll, content);
    }

    [Fact]
    public void Scroll_rect_drags_within_the_content_and_clamps_at_both_ends()
    {
        var ui = new UiScene();
        var (scroll, content) = MakeList(ui, 1000f);
        // MakeList adds no mask, so the ScrollRect must have brought its own to cut off what lies
        // outside the view.
        Assert.NotNull(scroll.gameObject.GetComponent<RectMask>());
        // The normalized position runs the other way from the offset: 1 is the top and 0 the
        // bottom.
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        ui.Pointer(Center, true);
        ui.Pointer(Center + new Vector2(0f, 30f), true);
        ui.Pointer(Center + new Vector2(0f, 330f), true);
        Assert.Equal(330f, content.anchoredPosition.Y, 2);          // follows the finger from the press point
        // The pointer is now far above the view's top edge at 1160, yet the drag goes on because
        // it began inside.
        ui.Pointer(Center + new Vector2(0f, 1330f), true);
        Assert.Equal(600f, content.anchoredPosition.Y, 2);          // 1000 tall in a 400 window: at most 600
        ui.Pointer(Center + new Vector2(0f, 1330f), false);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        // The wheel goes in through a snapshot of its own, since UiScene.Pointer carries none. A
        // positive wheel scrolls back towards the top and so lowers the offset.
        ui.Events.Feed(new PointerSnapshot(ui.Screen(Center), false, Wheel: 2f));
        Assert.Equal(600f - 2f * scroll.scrollSensitivity, content.anchoredPosition.Y, 2);
        scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        // Code can put the content out of range directly. The next tick has to pull it back to the
        // top.
        content.anchoredPosition = new Vector2(0f, -50f);
        ui.Tick();
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Scroll_rect_coasts_after_a_flick_and_stops_at_the_end()
    {
        var ui = new UiScene();
        var (scroll, content) = MakeList(ui, 5000f);
        scroll.inertia = true;
        ui.Pointer(Center, true);
        ui.Tick();
        // One move of 20 units for each tick gives a steady speed, 20 * 60 = 1200 units a second,
        // for the release to carry on with.
        for (int i = 1; i <= 5; i++)
        {
            ui.Pointer(Center + new Vector2(0f, 20f + i * 20f), true);
            ui.Tick();
        }
        // Released where the last move ended and without a tick between, so the flick's speed is
        // not lost to a frame of standing still.
        ui.Pointer(Center + new Vector2(0f, 120f), false);
        float released = content.anchoredPosition.Y;
        for (int i = 0; i < 30; i++) ui.Tick();
        Assert.True(content.anchoredPosition.Y > released + 10f, $"coasted from {released} to {content.anchoredPosition.Y}");
        // Ten more seconds are enough for the coasting to end. The furthest allowed offset is 5000
        // - 400 = 4600, and the velocity must be exactly zero, not merely small.
        for (int i = 0; i < 600; i++) ui.Tick();
        Assert.InRange(content.anchoredPosition.Y, released, 4600f);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void Short_content_rests_at_the_top()
    {
        var ui = new UiScene();
        // Content of 100 in a 400 view leaves nothing to scroll, so a pull of 200 downwards must
        // end at offset 0.
        var (_, content) = MakeList(ui, 100f);
        ui.Pointer(Center, true);
        ui.Pointer(Center + new Vector2(0f, -200f), true);
        ui.Pointer(Center + new Vector2(0f, -200f), false);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Grid_layout_places_children_in_rows_and_fits_its_height()
    {
        var ui = new UiScene();
        var grid = ui.Box("grid", Center, new Vector2(300f, 0f));
        var layout = grid.gameObject.AddComponent<LayoutGroup>();
        layout.direction = LayoutDirection.Grid;
        layout.cellSize = new Vector2(100f, 50f);
        // The grid starts with no height and takes it from its rows. A width of 300 holds three
        // cells of 100, so four cells need two rows of 50, or 100.
        layout.fitContent = true;
        var cells = Enumerable.Range(0, 4).Select(i => ui.Scene.CreateObject("c" + i, grid.transform).AddComponent<RectTransform>()).ToList();
        ui.Events.Layout();
        Assert.Equal(100f, grid.cachedSize.Y);
        // The fitted grid spans 910 to 1010 around its centre. With y up, the first row starts at
        // 960, and the fourth cell wraps to the left edge at 910.
        RectTransformTests.AssertRect(new Rect(390f, 960f, 100f, 50f), cells[0].Rect);
        RectTransformTests.AssertRect(new Rect(590f, 960f, 100f, 50f), cells[2].Rect);
        RectTransformTests.AssertRect(new Rect(390f, 910f, 100f, 50f), cells[3].Rect);
    }

    [Theory]
    // box height, then the size a ten-word text is drawn at (fixed metrics: lines are fontSize high)
    [InlineData(400f, 40f)]
    [InlineData(100f, 25f)]
    [InlineData(20f, 22f)]
    public void Best_fit_shrinks_a_text_until_its_lines_fit_its_box_but_not_below_the_minimum(float height, float expected)
    {
        // In the 400 high box the text keeps its 40. A box of 100 holds four lines at 25, where
        // four at 26 would need 104. A box of 20 cannot hold even one line at 22, so the minimum
        // wins and the text overflows.
        var ui = new UiScene();
        var box = ui.Box("box", Center, new Vector2(200f, height));
        var label = box.gameObject.AddComponent<Text>();
        label.text = "aaaa bbbb cccc dddd eeee ffff gggg hhhh iiii jjjj";
        label.fontSize = 40f;
        label.bestFit = true;
        label.minFontSize = 22f;
        ui.Events.Layout();
        var layout = label.GetLayout(Grimvale.Engine.Rendering.Text.FixedTextMeasurer.Instance);
        Assert.Equal(expected, label.FittedFontSize);
        Assert.All(layout.Runs, r => Assert.Equal(expected, r.Size));
        // With nothing changed, the second call hands back the same layout object and leaves the
        // fitted size alone.
        Assert.Same(layout, label.GetLayout(Grimvale.Engine.Rendering.Text.FixedTextMeasurer.Instance));
        Assert.Equal(expected, label.FittedFontSize);
    }

    [Theory]
    // a text written at 60 whose own size is 40: one word, and two words that share a line at 40
    [InlineData("Equipment", 1)]
    [InlineData("Bonus chest", 1)]
    public void A_text_written_larger_than_its_own_size_shrinks_rather_than_take_more_lines(string text, int lines)
    {
        var ui = new UiScene();
        // The box is tall enough for six lines at 60, so its height never forces a smaller size.
        // What shrinks the text here is keepLinesAt.
        var box = ui.Box("box", Center, new Vector2(225f, 400f));
        var label = box.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = 60f;
        label.bestFit = true;
        label.minFontSize = 20f;
        label.keepLinesAt = 40f;
        ui.Events.Layout();
        var measurer = Grimvale.Engine.Rendering.Text.FixedTextMeasurer.Instance;
        Assert.Equal(lines, label.GetLayout(measurer).LineCount);
        // Below 60 shows that the text did shrink, and 40 or more that it did not go under the
        // size whose line count it keeps.
        Assert.InRange(label.FittedFontSize, 40f, 59f);
        // Without the rule the tall box lets the text break.
        label.keepLinesAt = 0f;
        // The trailing space changes the text without adding a word, so the next GetLayout works
        // on new text and not on a kept result.
        label.text += " ";
        Assert.True(label.GetLayout(measurer).LineCount > lines);
    }

    [Fact]
    public void Labels_of_one_size_group_are_drawn_at_the_smallest_of_their_fits_and_grow_back_together()
    {
        var ui = new UiScene();
        var measurer = Grimvale.Engine.Rendering.Text.FixedTextMeasurer.Instance;
        var group = new TextSizeGroup();
        Text Label(string text, float x)
        {
            var label = ui.Box(text, new Vector2(x, 960f), new Vector2(140f, 60f)).gameObject.AddComponent<Text>();
            label.text = text;
            label.fontSize = 39f;
            // Without wrapping a word cannot break onto a second line, so a label too wide for its
            // 140 unit box has to shrink.
            label.wrap = false;
            label.bestFit = true;
            label.minFontSize = 10f;
            label.sizeGroup = group;
            return label;
        }
        Text[] labels = [Label("Market", 200f), Label("Equipment", 400f), Label("Collection", 600f), Label("Mastery", 800f)];
        ui.Events.Layout();
        var single = Label("Collection", 1000f);
        // Label puts it in the group, and it leaves before its first GetLayout. Its size is thus
        // the fit of "Collection" alone, the yardstick for the group.
        single.sizeGroup = null;
        ui.Events.Layout();
        single.GetLayout(measurer);
        float alone = single.FittedFontSize;
        // Two passes, as two drawn frames: the first reports each fit, the second draws every label at the smallest.
        for (int pass = 0; pass < 2; pass++) foreach (var l in labels) l.GetLayout(measurer);
        Assert.True(alone < 39f);
        Assert.All(labels, l => Assert.Equal(alone, l.FittedFontSize));
        Assert.All(labels, l => Assert.All(l.GetLayout(measurer).Runs, r => Assert.Equal(alone, r.Size)));
        // The long words go: the others grow back to what the short ones fit at.
        labels[1].text = "Gear";
        labels[2].text = "Cards";
        for (int pass = 0; pass < 2; pass++) foreach (var l in labels) l.GetLayout(measurer);
        float shared = labels[0].FittedFontSize;
        Assert.True(shared > alone);
        Assert.All(labels, l => Assert.Equal(shared, l.FittedFontSize));
    }

    [Fact]
    public void A_text_set_from_characters_lays_out_every_change_and_allocates_nothing_once_warm()
    {
        var ui = new UiScene();
        var label = ui.Box("box", Center, new Vector2(400f, 60f)).gameObject.AddComponent<Text>();
        var measurer = Grimvale.Engine.Rendering.Text.FixedTextMeasurer.Instance;
        // Reads the text from the layout rather than from the label, so a layout left over from
        // the previous text would show up.
        string Drawn() => label.GetLayout(measurer).Text;
        label.SetText("00:00:01");
        Assert.Equal("00:00:01", Drawn());
        // Set twice without a layout between: the string the layout read last is never the one written.
        label.SetText("00:00:02");
        label.SetText("00:00:03");
        Assert.Equal("00:00:03", Drawn());
        label.SetText("00:00:04");
        Assert.Equal("00:00:04", Drawn());
        string shown = label.text;
        // Setting the same characters again keeps the same string object, not just an equal one.
        label.SetText("00:00:04");
        Assert.Same(shown, label.text);
        // Another length, and back.
        label.SetText("100:00:00");
        Assert.Equal("100:00:00", Drawn());
        label.SetText("00:00:05");
        Assert.Equal("00:00:05", Drawn());
        // The characters live on the stack, so the measured loop adds no garbage of its own to the
        // count.
        Span<char> clock = stackalloc char[8];
        "00:00:00".AsSpan().CopyTo(clock);
        // Taken after the calls above have warmed up the label and measurer. The counter covers
        // this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            clock[6] = (char)('0' + i / 10 % 10);
            clock[7] = (char)('0' + i % 10);
            label.SetText(clock);
            label.GetLayout(measurer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last round is i = 199, which writes 9 and 9. The last two digits ran from 00 to 99
        // twice.
        Assert.Equal("00:00:99", Drawn());
        // One character more than KeptLength must still be drawn in full, and empty text must be
        // accepted after it.
        label.SetText(new string('x', Text.KeptLength + 1));
        Assert.Equal(Text.KeptLength + 1, Drawn().Length);
        label.SetText("");
        Assert.Equal("", label.text);
    }
}
