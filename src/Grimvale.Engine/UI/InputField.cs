using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.UI;

/// <summary>A one-line text box. A press focuses it; typed characters (and an input method's composition,
/// shown at the caret until committed) go in at the caret up to characterLimit; Backspace/Delete remove,
/// Enter ends editing (and submits), Escape ends it and restores the text it had when focused (and cancels). Left,
/// Right, Home and End move the caret.</summary>
public sealed class InputField : Selectable, IFocusHandler
{
    /// <summary>Shows the text (and the composition); its markup is not interpreted.</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty and nothing is being composed.</summary>
    public Graphic? placeholder;

    /// <summary>Most UTF-16 characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    public readonly UiEvent<string> onValueChanged = new();

    /// <summary>Editing ended (Enter, Escape or focus elsewhere), with the final text.</summary>
    public readonly UiEvent<string> onEndEdit = new();

    /// <summary>Enter was pressed.</summary>
    public readonly UiEvent<string> onSubmit = new();

    /// <summary>Escape was pressed (the text is back to what it was when editing began).</summary>
    public readonly UiEvent<string> onCancel = new();

    /// <summary>Takes the keyboard focus whenever it comes into view (a dialog that is there to be typed into), so
    /// typing works before any click.</summary>
    public bool focusOnOpen;

    private string value = "";
    private string composition = "";
    private string textAtFocus = "";
    private string? shown;
    private int caret;

    public string text
    {
        get => value;
        set => SetText(value, notify: true);
    }

    public bool isFocused { get; private set; }

    /// <summary>Caret position in the text, 0 to its length.</summary>
    public int caretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, this.value.Length);
    }

    /// <summary>What the label shows: the text with the composition at the caret.</summary>
    public string DisplayText => composition.Length == 0 ? value : value.Insert(caret, composition);

    /// <summary>Where the caret sits in DisplayText.</summary>
    public int DisplayCaret => caret + composition.Length;

    public string CompositionText => composition;

    public void SetTextWithoutNotify(string v) => SetText(v, notify: false);

    private void SetText(string? v, bool notify)
    {
        v ??= "";
        if (characterLimit > 0 && v.Length > characterLimit) v = Cut(v, characterLimit);
        if (v == value) return;
        value = v;
        caret = Math.Clamp(caret, 0, value.Length);
        Refresh();
        if (notify) onValueChanged.Invoke(value);
    }

    /// <summary>Cuts to a length without splitting a surrogate pair.</summary>
    private static string Cut(string s, int length)
    {
        if (length > 0 && length < s.Length && char.IsHighSurrogate(s[length - 1])) length--;
        return s[..length];
    }

    protected internal override void Start()
    {
        Refresh();
    }

    protected internal override void Update()
    {
        base.Update();
        if (!ReferenceEquals(shown, textComponent?.text)) Refresh();
    }

    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.richText = false;
            string display = DisplayText;
            if (!string.Equals(textComponent.text, display, StringComparison.Ordinal)) textComponent.text = display;
            shown = textComponent.text;
        }
        if (placeholder != null) placeholder.enabled = value.Length == 0 && composition.Length == 0;
    }

    public void OnFocus()
    {
        if (!IsInteractable())
        {
            EventSystem.Of(scene).SetFocus(null);
            return;
        }
        isFocused = true;
        textAtFocus = value;
        caret = value.Length;
        composition = "";
        Refresh();
    }

    public void OnBlur()
    {
        if (!isFocused) return;
        isFocused = false;
        composition = "";
        Refresh();
        onEndEdit.Invoke(value);
    }

    public void OnTextInput(char c)
    {
        if (!isFocused || c < ' ') return;
        composition = "";
        if (characterLimit > 0 && value.Length >= characterLimit)
        {
            Refresh();
            return;
        }
        // A lone high surrogate waits for its pair only if there is room for both.
        if (char.IsHighSurrogate(c) && characterLimit > 0 && value.Length + 2 > characterLimit) return;
        string next = value.Insert(caret, c.ToString());
        caret++;
        SetText(next, notify: true);
        Refresh();
    }

    public void OnComposition(string composing)
    {
        if (!isFocused) return;
        composition = composing ?? "";
        Refresh();
    }

    public bool OnKey(UiKey key)
    {
        if (!isFocused) return false;
        switch (key)
        {
            case UiKey.Backspace:
                if (composition.Length > 0) { composition = ""; Refresh(); return true; }
                if (caret > 0)
                {
                    int n = caret >= 2 && char.IsLowSurrogate(value[caret - 1]) && char.IsHighSurrogate(value[caret - 2]) ? 2 : 1;
                    caret -= n;
                    SetText(value.Remove(caret, n), notify: true);
                }
                return true;
            case UiKey.Delete:
                if (caret < value.Length)
                {
                    int n = caret + 1 < value.Length && char.IsHighSurrogate(value[caret]) && char.IsLowSurrogate(value[caret + 1]) ? 2 : 1;
                    SetText(value.Remove(caret, n), notify: true);
                }
                return true;
            case UiKey.Left:
                if (caret > 0) caret -= caret >= 2 && char.IsLowSurrogate(value[caret - 1]) ? 2 : 1;
                Refresh();
                return true;
            case UiKey.Right:
                if (caret < value.Length) caret += caret + 1 < value.Length && char.IsHighSurrogate(value[caret]) ? 2 : 1;
                Refresh();
                return true;
            case UiKey.Home:
                caret = 0;
                Refresh();
                return true;
            case UiKey.End:
                caret = value.Length;
                Refresh();
                return true;
            case UiKey.Enter:
                // Editing ends before the submit, so a submit that refuses the text may put the focus back.
                EventSystem.Of(scene).SetFocus(null);
                onSubmit.Invoke(value);
                return true;
            case UiKey.Escape:
                SetText(textAtFocus, notify: true);
                EventSystem.Of(scene).SetFocus(null);
                onCancel.Invoke(value);
                return true;
            default:
                return false;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (focusOnOpen && IsInteractable()) EventSystem.Of(scene).SetFocus(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        var events = EventSystem.Of(scene);
        if (ReferenceEquals(events.Focused, this)) events.SetFocus(null);
    }
}
