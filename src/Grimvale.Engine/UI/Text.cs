using System.Numerics;
using System.Runtime.InteropServices;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;

namespace Grimvale.Engine.UI;

/// <summary>A text label in its rectangle, with the markup subset of <see cref="RichText"/>, alignment,
/// wrapping and an optional outline or shadow. It does not catch the pointer unless told to.</summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();

    // What the drawer last had the glyphs rasterised for: the layout's version and the pixels per canvas unit.
    internal int primedVersion = -1;
    internal float primedScale;
    private ITextMeasurer? lastMeasurer;

    public Text() => raycastTarget = false;

    public string text = "";

    /// <summary>The longest text <see cref="SetText"/> writes into kept strings; longer ones become new strings.</summary>
    public const int KeptLength = 64;

    // Strings SetText writes into, three of each length: one is the text, one may be what the layout last read.
    private string[]?[]? kept;

    /// <summary>Sets the text from characters without a new string once this label has shown a text of that length:
    /// the characters are copied into strings the label keeps (a clock that changes every frame allocates nothing).
    /// Unchanged characters change nothing. The string <see cref="text"/> then reads is rewritten by a later call:
    /// copy it to keep it.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(text.AsSpan())) return;
        if (value.Length == 0 || value.Length > KeptLength)
        {
            text = new string(value);
            return;
        }
        kept ??= new string[]?[KeptLength + 1];
        var strings = kept[value.Length] ??= new string[3];
        string laidOut = layout.Text;
        for (int i = 0; i < strings.Length; i++)
        {
            // A fresh string of its own, never an interned one, so writing into it touches nothing else.
            var s = strings[i] ??= new string('\0', value.Length);
            if (ReferenceEquals(s, text) || ReferenceEquals(s, laidOut)) continue;
            value.CopyTo(MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(s.AsSpan()), s.Length));
            text = s;
            return;
        }
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float fontSize = 40f;

    public HorizontalAlign alignment = HorizontalAlign.Left;

    public VerticalAlign verticalAlignment = VerticalAlign.Top;

    /// <summary>Breaks lines at the rectangle's width; false lets lines run on.</summary>
    public bool wrap = true;

    public float lineSpacing = 1f;

    public bool richText = true;

    public bool bold;

    /// <summary>Digits in fixed-width cells, pads around a "1" left out (clocks and counters that must not jiggle).</summary>
    public bool tabularDigits;

    public bool outline;

    public Color outlineColor = new(0, 0, 0, 200);

    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth = 3f;

    public bool shadow;

    public Color shadowColor = new(0, 0, 0, 128);

    /// <summary>Shadow offset in canvas units (y up).</summary>
    public Vector2 shadowOffset = new(3f, -3f);

    /// <summary>Shrinks the text, down to minFontSize, until its lines fit the rectangle's height (and, unwrapped,
    /// its width).</summary>
    public bool bestFit;

    public float minFontSize = 20f;

    /// <summary>Above 0 and below fontSize: the label's own size, which the player's text size writes larger. The
    /// text then shrinks back where its box cannot hold it at fontSize, but never below what it is drawn at at its own
    /// size (its own size, or with best fit what best fit gives there), so a larger setting never draws it smaller.</summary>
    public float baseFontSize;

    /// <summary>With best fit or a grown size, and above 0: also shrinks until the text takes no more lines than it
    /// does at this size, so a label written larger than its own size never breaks a word or wraps further than at
    /// that size (within the same floor).</summary>
    public float keepLinesAt;

    /// <summary>With best fit or a grown size: the labels drawn at one size with this one (the smallest of their fits).</summary>
    public TextSizeGroup? sizeGroup;

    private int groupVersion = -1;

    /// <summary>The size the last layout was drawn at (below fontSize when best fit shrank it).</summary>
    public float FittedFontSize { get; private set; }

    private bool Grown => baseFontSize > 0f && fontSize > baseFontSize;

    /// <summary>The measured layout for the current rectangle, redone only when something changed.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer)
    {
        lastMeasurer = measurer;
        var size = rectTransform.cachedSize;
        if (size == Vector2.Zero) size = rectTransform.Size;
        var settings = new TextLayoutSettings(fontSize, size.X, size.Y, wrap, alignment, verticalAlignment, lineSpacing, bold, richText, tabularDigits);
        string value = text ?? "";
        bool grown = Grown;
        if (!bestFit && !grown || size.Y <= 0f)
        {
            FittedFontSize = fontSize;
            layout.Update(value, settings, measurer);
            return layout;
        }
        // Try the last fitted size first, so an unchanged label costs nothing per frame.
        float fitted = FittedFontSize > 0f && FittedFontSize <= fontSize ? FittedFontSize : fontSize;
        bool groupMoved = sizeGroup != null && sizeGroup.Version != groupVersion;
        if (!layout.Update(value, settings with { FontSize = fitted }, measurer) && !groupMoved) return layout;
        int lines = int.MaxValue;
        if (keepLinesAt > 0f)
        {
            layout.Update(value, settings with { FontSize = keepLinesAt }, measurer);
            lines = layout.LineCount;
        }
        float floor = minFontSize;
        if (grown)
        {
            // What the label is drawn at at its own size: the larger setting shrinks no further.
            floor = bestFit ? Fit(value, settings, measurer, baseFontSize, MathF.Min(minFontSize, baseFontSize), int.MaxValue) : baseFontSize;
        }
        float own = Fit(value, settings, measurer, fontSize, floor, lines);
        if (sizeGroup != null)
        {
            float shared = sizeGroup.Report(this, own);
            groupVersion = sizeGroup.Version;
            if (shared < own)
            {
                own = shared;
                layout.Update(value, settings with { FontSize = own }, measurer);
            }
        }
        FittedFontSize = own;
        return layout;
    }

    /// <summary>Lays the text out from the size start down, a unit at a time, until it fits the box (and takes no more
    /// than lines lines) or reaches floor; the layout is left at the size returned.</summary>
    private float Fit(string value, in TextLayoutSettings settings, ITextMeasurer measurer, float start, float floor, int lines)
    {
        var size = new Vector2(settings.Width, settings.Height);
        float fitted = start;
        layout.Update(value, settings with { FontSize = fitted }, measurer);
        while ((layout.ContentHeight > size.Y + 0.5f || !wrap && layout.ContentWidth > size.X + 0.5f || layout.LineCount > lines) && fitted > floor)
        {
            fitted = MathF.Max(floor, fitted - 1f);
            layout.Update(value, settings with { FontSize = fitted }, measurer);
        }
        return fitted;
    }

    private ITextMeasurer Measurer => lastMeasurer ?? scene.GetService<ITextMeasurer>() ?? FixedTextMeasurer.Instance;

    /// <summary>Width of the widest line in canvas units.</summary>
    public float preferredWidth => GetLayout(Measurer).ContentWidth;

    /// <summary>Height of all lines in canvas units.</summary>
    public float preferredHeight => GetLayout(Measurer).ContentHeight;
}
