/*
 * Checks how TextLayout breaks, aligns and measures text by laying out short strings and comparing
 * the runs with positions worked out by hand. The tests pass a string, settings and a measurer to
 * Update, then read Runs, Text and the content size. At size 20 the expected numbers take a Latin
 * letter or a space as 10 wide and a CJK character as 20. Each test builds its own layout, because
 * Update compares its input with that of the call before.
 */
using Grimvale.Engine.Rendering.Text;

namespace Grimvale.Engine.Tests.Rendering.Text;

public class TextLayoutTests
{
    private static readonly ITextMeasurer Fixed = FixedTextMeasurer.Instance;

    /// <summary>
    /// Grouping works only while the runs of one line carry exactly equal Y values. A line without
    /// runs would be missing from the result, not listed as empty.
    /// </summary>
    private static List<string> Lines(TextLayout layout)
    {
        // Runs on one line share a Y; join them per line.
        return layout.Runs.GroupBy(r => r.Y).Select(g => string.Concat(g.Select(r => layout.Text.Substring(r.Start, r.Length)))).ToList();
    }

    /// <summary>
    /// Width 0 turns wrapping off, though a newline still breaks. At width 100 "aaaa bbbb" takes 90
    /// and fits, while 14 letters without a space are cut after 10. The space at a break is in
    /// neither line.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 100f, new[] { "aaaa bbbb", "cccc" })]
    [InlineData("aaaa bbbb cccc", 60f, new[] { "aaaa", "bbbb", "cccc" })]
    [InlineData("aa bb cc", 0f, new[] { "aa bb cc" })]
    [InlineData("aaaaaaaaaaaaaa", 100f, new[] { "aaaaaaaaaa", "aaaa" })]
    [InlineData("one\ntwo", 0f, new[] { "one", "two" })]
    [InlineData("한국어텍스트", 40f, new[] { "한국", "어텍", "스트" })]
    public void Lines_break_at_spaces_between_cjk_characters_or_inside_long_words(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Update(text, new TextLayoutSettings(20f, width, 0f), Fixed);
        Assert.Equal(expected, Lines(layout));
    }

    /// <summary>
    /// A line may fill the width exactly: "보너스 2배가" is 60 + 10 + 50 = 120. Five kana also fill 100,
    /// but "。" may not start a line, so "お" moves down with it. An opening "「" may not end a line,
    /// so it moves down although it would still fit in 80.
    /// </summary>
    [Theory]
    [InlineData("질주자 보너스", 100f, new[] { "질주자", "보너스" })]
    [InlineData("좀비 처치 보너스 2배가 된다", 120f, new[] { "좀비 처치", "보너스 2배가", "된다" })]
    [InlineData("あいうえお。かき", 100f, new[] { "あいうえ", "お。かき" })]
    [InlineData("あいう「えお」", 80f, new[] { "あいう", "「えお」" })]
    [InlineData("僵尸，数量", 40f, new[] { "僵", "尸，", "数量" })]
    public void Korean_wraps_at_spaces_and_japanese_and_chinese_between_characters_but_not_at_punctuation(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Update(text, new TextLayoutSettings(20f, width, 0f), Fixed);
        Assert.Equal(expected, Lines(layout));
    }

    /// <summary>
    /// "abcd" is 40 wide and 20 high, so the 120 by 100 box leaves 80 free on both axes: centring
    /// takes half of it, right and bottom take it whole.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 0f, 0f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 40f, 40f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 80f, 80f)]
    public void Alignment_places_the_block_in_the_box(HorizontalAlign h, VerticalAlign v, float x, float y)
    {
        var layout = new TextLayout();
        layout.Update("abcd", new TextLayoutSettings(20f, 120f, 100f, true, h, v), Fixed);
        var run = Assert.Single(layout.Runs);
        Assert.Equal((x, y), (run.X, run.Y));
    }

    [Fact]
    public void Line_spacing_and_mixed_sizes_set_line_heights()
    {
        var layout = new TextLayout();
        layout.Update("a\n<size=40>b</size>\nc", new TextLayoutSettings(20f, 0f, 0f, LineSpacing: 1.5f), Fixed);
        Assert.Equal(3, layout.LineCount);
        // Each step down is the line's tallest size times the spacing: 20 * 1.5 = 30, then 40 *
        // 1.5 = 60 more. The total height of 110 is the last Y of 90 plus a plain 20.
        Assert.Equal(new[] { 0f, 30f, 90f }, layout.Runs.Select(r => r.Y));
        Assert.Equal(20f + 40f * 1.5f + 30f, layout.ContentHeight);
    }

    [Fact]
    public void Unchanged_text_is_not_laid_out_again()
    {
        var layout = new TextLayout();
        var settings = new TextLayoutSettings(20f, 100f, 50f);
        Assert.True(layout.Update("hello", settings, Fixed));
        // A new string object with equal characters must count as unchanged, so the comparison has
        // to be by content, not by reference.
        Assert.False(layout.Update(new string("hello".ToCharArray()), settings, Fixed));
        Assert.True(layout.Update("hello", settings with { Width = 40f }, Fixed));
        Assert.True(layout.Update("hello!", settings with { Width = 40f }, Fixed));
    }

    [Fact]
    public void Coloured_runs_keep_their_colour_and_point_into_the_source()
    {
        var layout = new TextLayout();
        layout.Update("a<color=#FF0000>bc</color>d", new TextLayoutSettings(20f, 0f, 0f), Fixed);
        Assert.Equal(new[] { "a", "bc", "d" }, layout.Runs.Select(r => layout.Text.Substring(r.Start, r.Length)));
        Assert.Equal(new[] { false, true, false }, layout.Runs.Select(r => r.HasColor));
        Assert.Equal(new[] { 0f, 10f, 30f }, layout.Runs.Select(r => r.X));
    }

    private sealed class NarrowOneMeasurer : ITextMeasurer
    {
        public float Advance(int codepoint, float size, bool bold) => (codepoint == '1' ? 0.25f : 0.5f) * size;

        public float LineHeight(float size) => size;

        public int Version => 0;
    }

    /// <summary>
    /// Digits share a 10 wide cell, and the 5 wide "1" is centred in its own, which adds 2.5: in
    /// "Best 12" the text ends at 50, so the "1" sits at 52.5 and the "2" at 60. In the first two
    /// rows the blanks beside a "1" are neither drawn nor given any width.
    /// </summary>
    [Theory]
    [InlineData("0 1 :2", new[] { "0", "1", ":", "2" }, new[] { 0f, 12.5f, 20f, 30f }, 40f)]
    [InlineData(" 1  1 ", new[] { "1", "1" }, new[] { 2.5f, 12.5f }, 20f)]
    [InlineData("Best 12", new[] { "Best ", "1", "2" }, new[] { 0f, 52.5f, 60f }, 70f)]
    public void Tabular_digits_sit_in_fixed_cells_and_the_pads_of_a_one_are_left_out(string text, string[] drawn, float[] xs, float width)
    {
        var layout = new TextLayout();
        layout.Update(text, new TextLayoutSettings(20f, 0f, 0f, TabularDigits: true), new NarrowOneMeasurer());
        Assert.Equal(drawn, layout.Runs.Select(r => layout.Text.Substring(r.Start, r.Length)));
        Assert.Equal(xs, layout.Runs.Select(r => r.X));
        Assert.Equal(width, layout.ContentWidth);
    }
}
