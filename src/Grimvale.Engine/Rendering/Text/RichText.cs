/*
 * Turns marked-up text into TextSpan values that point into the source by start and length, so the
 * visible text is not copied. Parse scans for tags, Apply updates two stacks and a bold counter,
 * and after each accepted tag Emit stores the stretch before it in the style that held until then.
 * In "a<size=20>b</size>c" the spans are (0,1), (10,1) and (18,1), with sizes 0, 20 and 0.
 */
using System.Globalization;

namespace Grimvale.Engine.Rendering.Text;

/// <summary>Parses the markup subset &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; (or a colour name), &lt;b&gt; and their
/// closing tags into styled spans of the source. Anything else that looks like a tag, including a
/// closing tag with nothing open, is shown as text; tags left open run to the end.</summary>
public static class RichText
{
    /// <summary>Fills spans with the visible stretches of source; plain=true treats every tag as text.</summary>
    public static void Parse(string source, List<TextSpan> spans, bool plain = false)
    {
        spans.Clear();
        if (plain || source.IndexOf('<') < 0)
        {
            // Size 0 and HasColor false record that no tag has set a size or colour, so an
            // explicit white still differs from none.
            if (source.Length > 0) spans.Add(new TextSpan(0, source.Length, 0f, false, Color.White, false));
            return;
        }
        var sizes = new List<float>();
        var colors = new List<Color>();
        int bold = 0;
        int runStart = 0;
        int i = 0;
        var style = new TextSpan(0, 0, 0f, false, Color.White, false);
        while (i < source.Length)
        {
            if (source[i] != '<') { i++; continue; }
            int close = source.IndexOf('>', i + 1);
            // Without another '>' no later tag can be complete, so the rest falls to the final
            // Emit as text.
            if (close < 0) break;
            if (!Apply(source.AsSpan(i + 1, close - i - 1), sizes, colors, ref bold))
            {
                // Moves on by one character, not past the '>', since a real tag may start inside
                // the rejected stretch: "<<b>x" shows "<" and then a bold x.
                i++;
                continue;
            }
            Emit(spans, style with { Start = runStart, Length = i - runStart });
            style = new TextSpan(0, 0, sizes.Count > 0 ? sizes[^1] : 0f, colors.Count > 0, colors.Count > 0 ? colors[^1] : Color.White, bold > 0);
            i = close + 1;
            runStart = i;
        }
        Emit(spans, style with { Start = runStart, Length = source.Length - runStart });
    }

    private static void Emit(List<TextSpan> spans, TextSpan span)
    {
        // Neighbouring tags, or a tag at either end of the source, leave an empty stretch that
        // needs no span.
        if (span.Length <= 0) return;
        if (spans.Count > 0)
        {
            var last = spans[^1];
            // A tag that changed nothing visible leaves one span, as long as the source runs on unbroken.
            if (last.Start + last.Length == span.Start && last.Size == span.Size && last.HasColor == span.HasColor
                && last.Color == span.Color && last.Bold == span.Bold)
            {
                spans[^1] = last with { Length = last.Length + span.Length };
                return;
            }
        }
        spans.Add(span);
    }

    /// <summary>Applies a known tag to the style stacks; false when the tag is to be shown as text.</summary>
    private static bool Apply(ReadOnlySpan<char> tag, List<float> sizes, List<Color> colors, ref int bold)
    {
        // Bold is a depth, so in "<b><b>x</b>y</b>" the y is still bold. Weight, size and colour
        // are tracked apart, so their tags may close in any order.
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bold == 0) return false;
            bold--;
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) return Pop(sizes);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return Pop(colors);
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(tag[5..]);
            // Written as !(size > 0f) so that NaN fails as well; accepted sizes lie above 0 and go
            // up to 1000.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0f) || size > 1000f) return false;
            sizes.Add(size);
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryColor(Unquote(tag[6..]), out var color)) return false;
            colors.Add(color);
            return true;
        }
        return false;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    /// <summary>
    /// Strips one pair of matching quotes; a lone or mismatched quote stays and makes the value
    /// fail to parse.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    /// <summary>
    /// On false the colour is White, and Apply then leaves the tag as visible text.
    /// </summary>
    public static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
                return false;
            // Six digits gain an opaque alpha so that both forms read as RRGGBBAA: FF8000 becomes
            // FF8000FF.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        switch (value.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = new Color(255, 0, 0); return true;
            case "green": color = new Color(0, 128, 0); return true;
            case "blue": color = new Color(0, 0, 255); return true;
            case "yellow": color = new Color(255, 235, 4); return true;
            case "orange": color = new Color(255, 165, 0); return true;
            case "grey":
            case "gray": color = new Color(128, 128, 128); return true;
            default: return false;
        }
    }
}
