/*
 * Tests RichText.Parse, which splits marked-up text into spans that point into the source string
 * by start and length and carry size, colour and bold. The tests cover which tags are recognised,
 * how styles nest and end, and the plain mode that leaves markup alone.
 */
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;

namespace Grimvale.Engine.Tests.Rendering.Text;

public class RichTextTests
{
    private static List<TextSpan> Parse(string s)
    {
        var spans = new List<TextSpan>();
        RichText.Parse(s, spans);
        return spans;
    }

    /// <summary>
    /// Joins the source pieces the spans point at, which is the text a reader would see.
    /// </summary>
    private static string Visible(string s) => string.Concat(Parse(s).Select(p => s.Substring(p.Start, p.Length)));

    /// <summary>
    /// A tag is taken out only if it is known, complete and has a valid value. When an opening tag
    /// is refused, as in &lt;size=abc&gt;, its closing tag has nothing to close and stays as text
    /// too.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<size=50>b</size>c", "abc")]
    [InlineData("<color=#FF0000>red</color> and <color=#00FF0080>half</color>", "red and half")]
    [InlineData("<b>bold</b>", "bold")]
    [InlineData("x <i>y</i> <unknown>", "x <i>y</i> <unknown>")]
    [InlineData("stray </color> and </size> and </b>", "stray </color> and </size> and </b>")]
    [InlineData("<size=abc>no</size>", "<size=abc>no</size>")]
    [InlineData("<color=#GG0000>no", "<color=#GG0000>no")]
    [InlineData("open <size=30>to the end", "open to the end")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("cut <size=3", "cut <size=3")]
    public void Tags_are_taken_out_and_anything_else_stays_as_text(string source, string visible) =>
        Assert.Equal(visible, Visible(source));

    [Fact]
    public void Spans_carry_size_colour_and_bold_with_nesting()
    {
        var s = "a<size=50>b<color=#112233>c<b>d</b></color>e</size>f";
        var spans = Parse(s);
        // One span per letter, because the style changes between each pair of neighbours.
        Assert.Equal(6, spans.Count);
        // Size 0 means that no size tag is in force.
        Assert.Equal((0f, false, false), (spans[0].Size, spans[0].HasColor, spans[0].Bold));
        Assert.Equal((50f, false), (spans[1].Size, spans[1].HasColor));
        Assert.Equal((50f, true, new Color(0x11, 0x22, 0x33, 255)), (spans[2].Size, spans[2].HasColor, spans[2].Color));
        Assert.True(spans[3].Bold);
        // Closing the colour ends only the colour; the size of 50 around it still holds.
        Assert.Equal(("e", 50f, false), (s.Substring(spans[4].Start, 1), spans[4].Size, spans[4].HasColor));
        Assert.Equal(("f", 0f), (s.Substring(spans[5].Start, 1), spans[5].Size));
    }

    [Fact]
    public void Eight_digit_colours_carry_alpha_and_unclosed_tags_run_on()
    {
        var spans = Parse("<color=#00FF0080>x<size=20>y");
        // The last two digits are the alpha, 0x80 = 128; six-digit colours get 255.
        Assert.Equal(new Color(0, 255, 0, 0x80), spans[0].Color);
        Assert.Equal((20f, true), (spans[1].Size, spans[1].HasColor));
    }

    [Fact]
    public void Plain_mode_shows_the_markup()
    {
        var spans = new List<TextSpan>();
        RichText.Parse("<b>x</b>", spans, plain: true);
        // One span covers all 8 characters: 3 for the opening tag, 1 for x and 4 for the closing
        // tag.
        Assert.Equal((0, 8), (spans.Single().Start, spans.Single().Length));
    }
}
