/*
 * Turns one string into positioned, styled runs that a drawer can paint. Update compares its
 * inputs with those of the last call and, on a difference, refreshes the spans if needed and calls
 * Build. Build flattens the spans into items, one per code point, optionally widens the digits,
 * cuts the items into lines and places the runs. The stages share the lists and the settings, and
 * each reads what the one before it left, so their order is fixed. Lines hold item indices, while
 * runs hold offsets into the text.
 */
namespace Grimvale.Engine.Rendering.Text;

/// <summary>Lines and styled runs of one text in its box. The result is kept until the text, the settings
/// or the fonts change, so an unchanged label costs nothing per frame.</summary>
public sealed class TextLayout
{
    /// <summary>
    /// A mutable struct kept in a list: indexing returns a copy, so a changed item must be stored
    /// back, as SetDigitCells and Hide do.
    /// </summary>
    private struct Item
    {
        /// <summary>
        /// Source and Length count UTF-16 units of the text, so a surrogate pair has Length 2.
        /// </summary>
        public int Source;
        public int Length;
        public float Advance;
        public int Span;
        public int Code;
        /// <summary>
        /// Also true for control characters, the newline among them, so they are trimmed from a
        /// line's end like blanks.
        /// </summary>
        public bool Space;
        public bool Newline;

        /// <summary>A tabular digit: drawn alone, this far into its cell.</summary>
        public bool Cell;
        public float CellInset;

        /// <summary>A pad beside a tabular "1": takes no room and is not drawn.</summary>
        public bool Hidden;
    }

    /// <summary>
    /// A half-open range of items, First to End. Trailing blanks lie past End, so they belong to no
    /// line and are never placed.
    /// </summary>
    private readonly struct Line(int first, int end, float width, float baseHeight)
    {
        public readonly int First = first;
        public readonly int End = end;
        public readonly float Width = width;
        /// <summary>
        /// Tallest line height on the line, before LineSpacing is applied.
        /// </summary>
        public readonly float BaseHeight = baseHeight;
    }

    private readonly List<TextSpan> spans = new();
    private readonly List<Item> items = new();
    private readonly List<Line> lines = new();
    private readonly List<TextRun> runs = new();
    private string? text;
    private TextLayoutSettings settings;
    private ITextMeasurer? measurer;
    private int measurerVersion = -1;

    /// <summary>The text the runs point into (markup included).</summary>
    public string Text => text ?? "";

    /// <summary>
    /// The same list is refilled on each rebuild, so a reader that keeps it sees its contents
    /// replaced.
    /// </summary>
    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Counts the rebuilds: a drawer that kept the last one it saw knows the layout has not changed since.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<TextSpan> Spans => spans;

    public int LineCount => lines.Count;

    /// <summary>Width of the widest line.</summary>
    public float ContentWidth { get; private set; }

    /// <summary>Height of all lines together.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>Lays the text out again only when something it depends on changed; true when it did.</summary>
    public bool Update(string value, in TextLayoutSettings newSettings, ITextMeasurer metrics)
    {
        if (ReferenceEquals(metrics, measurer) && metrics.Version == measurerVersion && newSettings == settings
            && string.Equals(value, text, StringComparison.Ordinal))
            return false;
        // Must be worked out before the fields below are overwritten. Rich counts as a text change
        // because it decides how markup is parsed; a new width alone reuses the spans.
        bool textChanged = !string.Equals(value, text, StringComparison.Ordinal) || newSettings.Rich != settings.Rich;
        text = value;
        settings = newSettings;
        measurer = metrics;
        // Read before Build: should measuring itself raise the version, the next Update sees a
        // difference and lays out again.
        measurerVersion = metrics.Version;
        if (textChanged || spans.Count == 0) RichText.Parse(value, spans, !newSettings.Rich);
        Build(metrics);
        return true;
    }

    private float SizeOf(int span) => spans[span].Size > 0f ? spans[span].Size : settings.FontSize;

    private void Build(ITextMeasurer metrics)
    {
        Version++;
        items.Clear();
        lines.Clear();
        runs.Clear();
        string s = Text;
        for (int k = 0; k < spans.Count; k++)
        {
            var span = spans[k];
            float size = SizeOf(k);
            bool bold = span.Bold || settings.Bold;
            int end = span.Start + span.Length;
            for (int i = span.Start; i < end;)
            {
                int cp = s[i];
                int len = 1;
                // The bound on end keeps a pair inside its span; a lone surrogate becomes an item
                // of its own.
                if (char.IsHighSurrogate(s[i]) && i + 1 < end && char.IsLowSurrogate(s[i + 1]))
                {
                    cp = char.ConvertToUtf32(s[i], s[i + 1]);
                    len = 2;
                }
                bool newline = cp == '\n';
                // Control characters take no room, so the '\r' of a "\r\n" adds no width. A tab is
                // measured as one space.
                bool control = cp < 0x20 && cp != '\t';
                items.Add(new Item
                {
                    Source = i,
                    Length = len,
                    Advance = control ? 0f : metrics.Advance(cp == '\t' ? ' ' : cp, size, bold),
                    Span = k,
                    Code = cp,
                    Space = TextChars.IsSpace(cp) || control,
                    Newline = newline,
                });
                i += len;
            }
        }
        // Has to run before BreakLines, which sums the advances changed here.
        if (settings.TabularDigits) SetDigitCells(metrics);
        BreakLines(metrics);
        PlaceRuns(metrics);
    }

    private void SetDigitCells(ITextMeasurer metrics)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Code is < '0' or > '9') continue;
            float size = SizeOf(item.Span);
            bool bold = spans[item.Span].Bold || settings.Bold;
            float cell = 0f;
            for (int d = '0'; d <= '9'; d++) cell = MathF.Max(cell, metrics.Advance(d, size, bold));
            // With a widest digit of 10 and a "1" of 6, the inset is 2 and the advance becomes 10.
            item.CellInset = (cell - item.Advance) * 0.5f;
            item.Advance = cell;
            item.Cell = true;
            items[i] = item;
            // Hide leaves Code alone, so one space between two "1"s still counts as a pad for
            // both.
            if (item.Code == '1' && i > 0 && i + 1 < items.Count && items[i - 1].Code == ' ' && items[i + 1].Code == ' ')
            {
                Hide(i - 1);
                Hide(i + 1);
            }
        }
    }

    private void Hide(int i)
    {
        var item = items[i];
        item.Advance = 0f;
        item.Hidden = true;
        // No longer a blank, the pad neither opens a break after it nor gets trimmed.
        item.Space = false;
        items[i] = item;
    }

    private void BreakLines(ITextMeasurer metrics)
    {
        float limit = settings.Wrap && settings.Width > 0f ? settings.Width : float.PositiveInfinity;
        int lineStart = 0;
        int lastBreak = -1;
        float x = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Newline)
            {
                // The newline item falls in neither line, so a text ending in '\n' gets an empty
                // last line.
                AddLine(lineStart, i, metrics);
                lineStart = i + 1;
                lastBreak = -1;
                x = 0f;
                continue;
            }
            if (i > lineStart && IsBreakBefore(i)) lastBreak = i;
            // Blanks may hang past the limit, as AddLine trims them. The 0.01 absorbs rounding,
            // and i > lineStart puts at least one item on a line, however narrow the box.
            if (!item.Space && x + item.Advance > limit + 0.01f && i > lineStart)
            {
                // With a limit of 50 and advances of 10, "abc defg" overflows at "e"; the last
                // break is before "d", so "d" moves down and x restarts at 10 before "e" is added.
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                AddLine(lineStart, breakAt, metrics);
                lineStart = breakAt;
                while (lineStart < i && items[lineStart].Space) lineStart++;
                lastBreak = -1;
                x = 0f;
                for (int j = lineStart; j < i; j++) x += items[j].Advance;
            }
            x += item.Advance;
        }
        // Runs even without items, so an empty text still has one line.
        AddLine(lineStart, items.Count, metrics);
    }

    /// <summary>After a space, or between two characters where Japanese and Chinese may break (never
    /// before closing or after opening punctuation). Korean and Latin words break only at spaces; a word
    /// longer than its line still breaks inside, where the line is full.</summary>
    private bool IsBreakBefore(int i)
    {
        var before = items[i - 1];
        var item = items[i];
        // Refusing a break before a blank keeps blanks at the end of the line they follow.
        if (item.Space) return false;
        if (before.Space) return true;
        return TextChars.MayBreakBetween(before.Code, item.Code);
    }

    private void AddLine(int first, int end, ITextMeasurer metrics)
    {
        // Width leaves out trailing blanks so that they don't shift centred or right-aligned
        // lines; the height below still counts them.
        int visibleEnd = end;
        while (visibleEnd > first && items[visibleEnd - 1].Space) visibleEnd--;
        float width = 0f;
        float baseHeight = 0f;
        for (int i = first; i < visibleEnd; i++) width += items[i].Advance;
        for (int i = first; i < end; i++) baseHeight = MathF.Max(baseHeight, metrics.LineHeight(SizeOf(items[i].Span)));
        if (baseHeight <= 0f)
        {
            // An empty line keeps the height of the text around it.
            int span = first < items.Count ? items[first].Span : first > 0 ? items[first - 1].Span : -1;
            // Uses the item at the line's start, often its own newline, else the one before it,
            // and the settings' size when there are no items.
            baseHeight = metrics.LineHeight(span >= 0 ? SizeOf(span) : settings.FontSize);
        }
        lines.Add(new Line(first, visibleEnd, width, baseHeight));
    }

    private void PlaceRuns(ITextMeasurer metrics)
    {
        float widest = 0f, total = 0f;
        float spacing = settings.LineSpacing > 0f ? settings.LineSpacing : 1f;
        for (int l = 0; l < lines.Count; l++)
        {
            widest = MathF.Max(widest, lines[l].Width);
            // Spacing applies between lines, not after the last: three lines of 20 at 1.5 make 30
            // + 30 + 20 = 80.
            total += l == lines.Count - 1 ? lines[l].BaseHeight : lines[l].BaseHeight * spacing;
        }
        ContentWidth = widest;
        ContentHeight = total;
        // Without a set width, lines align against the widest one.
        float boxWidth = settings.Width > 0f ? settings.Width : widest;
        float boxHeight = settings.Height > 0f ? settings.Height : total;
        float h = settings.Horizontal switch { HorizontalAlign.Center => 0.5f, HorizontalAlign.Right => 1f, _ => 0f };
        float v = settings.Vertical switch { VerticalAlign.Middle => 0.5f, VerticalAlign.Bottom => 1f, _ => 0f };
        // Negative when the text is taller than its box: 80 in a box of 50, set to Middle, starts
        // at -15 and overflows equally at both ends.
        float top = (boxHeight - total) * v;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float x = (boxWidth - line.Width) * h;
            int i = line.First;
            while (i < line.End)
            {
                if (items[i].Hidden)
                {
                    i++;
                    continue;
                }
                int startItem = i;
                // The inset moves only the drawn digit; x still advances by the full cell, which
                // keeps columns steady.
                float runX = x + items[i].CellInset;
                x += items[i].Advance;
                i++;
                // A run grows while the style stays the same; a digit cell stands alone, and a
                // hidden pad ends the run.
                while (!items[startItem].Cell && i < line.End && items[i].Span == items[startItem].Span && items[i].Source == items[i - 1].Source + items[i - 1].Length
                    && !items[i].Newline && !items[i].Cell && !items[i].Hidden)
                {
                    x += items[i].Advance;
                    i++;
                }
                var first = items[startItem];
                var last = items[i - 1];
                if (first.Newline) continue;
                var span = spans[first.Span];
                float size = SizeOf(first.Span);
                // Smaller text sits on the line's baseline rather than at its top.
                float drop = (line.BaseHeight - metrics.LineHeight(size)) * 0.8f;
                // The length spans source units from first to last item. A line height of 20
                // within a line of 40 gives a drop of 16.
                runs.Add(new TextRun(first.Source, last.Source + last.Length - first.Source, runX, top + drop, size,
                    span.Bold || settings.Bold, span.HasColor, span.Color));
            }
            top += line.BaseHeight * spacing;
        }
    }
}
