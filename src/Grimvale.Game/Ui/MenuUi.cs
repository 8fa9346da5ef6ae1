using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Ui;

/// <summary>Small builders for the widgets of the game's UI skin, shared by the menu and the battle screen.
/// Positions are canvas units (y up) from the parent's anchor point.</summary>
public sealed class MenuUi
{
    public static readonly Color TextLight = Color.FromHex("#ffffff");
    public static readonly Color TextDark = Color.FromHex("#1b1420");
    public static readonly Color Gold = Color.FromHex("#ffc93c");
    public static readonly Color Muted = Color.FromHex("#b9aed6");
    public static readonly Color Outline = Color.FromHex("#1b1420");

    private readonly Scene scene;
    private readonly SpriteLibrary sprites;

    public MenuUi(Scene scene, SpriteLibrary sprites)
    {
        this.scene = scene;
        this.sprites = sprites;
        TextScale = scene.GetService<GameContext>()?.Comfort.TextScale ?? 1f;
    }

    /// <summary>The player's text size: every label is written this much larger, and shrinks back where its box
    /// cannot hold it or where it would take more lines than at its own size, but never below what it is drawn at
    /// at its own size.</summary>
    public float TextScale { get; }

    public Sprite? Sprite(string name) => sprites.Find(name);

    private readonly Dictionary<string, TextSizeGroup> sizeGroups = new(StringComparer.Ordinal);

    /// <summary>The labels of this screen drawn at one size under this name (the buttons of a row, the cards of a dialog).</summary>
    public TextSizeGroup SizeGroup(string name)
    {
        if (!sizeGroups.TryGetValue(name, out var group)) sizeGroups[name] = group = new TextSizeGroup();
        return group;
    }

    public GameObject Canvas(string name, int order)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>A rectangle anchored at a point of its parent.</summary>
    public RectTransform Rect(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle stretched over its parent, inset by a margin.</summary>
    public RectTransform Stretch(string name, GameObject parent, float margin = 0f)
    {
        var go = scene.CreateObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = new Vector2(-2f * margin, -2f * margin);
        return rect;
    }

    public Image Image(string name, GameObject parent, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, bool aspect = false)
    {
        var rect = Rect(name, parent, anchor, position, size);
        return Paint(rect.gameObject, sprite, aspect);
    }

    public Image Paint(GameObject go, string? sprite, bool aspect = false)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite == null ? null : sprites.Find(sprite);
        if (image.sprite != null && !image.sprite.Slice.IsEmpty) image.type = ImageType.Sliced;
        image.preserveAspect = aspect;
        image.raycastTarget = false;
        return image;
    }

    public Text Label(string name, GameObject parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        HorizontalAlign align = HorizontalAlign.Center, Color? color = null, bool outline = true)
    {
        var rect = Rect(name, parent, anchor, position, size);
        return Write(rect.gameObject, text, fontSize, align, color, outline);
    }

    public Text Write(GameObject go, string text, float fontSize, HorizontalAlign align = HorizontalAlign.Center, Color? color = null, bool outline = true)
    {
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize * TextScale;
        if (TextScale > 1f)
        {
            // Larger where the box holds it, never smaller than at the label's own size.
            label.baseFontSize = fontSize;
            label.keepLinesAt = fontSize;
        }
        label.alignment = align;
        label.verticalAlignment = VerticalAlign.Middle;
        label.color = color ?? TextLight;
        label.bold = true;
        label.outline = outline;
        label.outlineColor = Outline;
        label.outlineWidth = Math.Max(2f, fontSize * 0.08f);
        return label;
    }

    /// <summary>A fixed translated label, filled when it starts.</summary>
    public Text Translated(string name, GameObject parent, int table, int index, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        HorizontalAlign align = HorizontalAlign.Center, Color? color = null, bool outline = true)
    {
        var label = Label(name, parent, GameText.Tr(table, index), fontSize, anchor, position, size, align, color, outline);
        var tr = label.gameObject.AddComponent<TextTranslation>();
        tr.translationIndex = table;
        tr.textIndex = index;
        return label;
    }

    /// <summary>A button in the skin that clicks and runs action.</summary>
    public Button Button(string name, GameObject parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Action action, bool click = true)
    {
        var image = Image(name, parent, sprite, anchor, position, size);
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<Button>();
        if (sprites.Find(PressedPicture.PressedName(sprite)) is { } pressed)
        {
            var swap = image.gameObject.AddComponent<PressedPicture>();
            swap.button = button;
            swap.image = image;
            swap.pressed = pressed;
        }
        if (click) button.onClick.AddListener(() => ResourceManager.Instance?.PlaySound(Sound.Button));
        button.onClick.AddListener(action);
        return button;
    }

    /// <summary>How far a button's text keeps from each of its ends.</summary>
    public const float ButtonTextInset = 22f;

    /// <summary>A button with a text on it.</summary>
    public Button TextButton(string name, GameObject parent, string sprite, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Action action, bool click = true)
    {
        var button = Button(name, parent, sprite, anchor, position, size, action, click);
        // The label keeps clear of the button's rounded ends, so enlarged text shrinks before it reaches them.
        var label = Stretch("Label", button.gameObject, 10f);
        label.sizeDelta = new Vector2(-2f * ButtonTextInset, -20f);
        Write(label.gameObject, text, fontSize);
        return button;
    }

    /// <summary>A button with a translated text on it.</summary>
    public Button TranslatedButton(string name, GameObject parent, string sprite, int uiText, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Action action, bool click = true)
    {
        var button = TextButton(name, parent, sprite, GameText.Ui(uiText), fontSize, anchor, position, size, action, click);
        var tr = button.gameObject.transform.GetChild(0).gameObject.AddComponent<TextTranslation>();
        tr.translationIndex = TranslationTable.Ui;
        tr.textIndex = uiText;
        return button;
    }

    /// <summary>A full-screen dim layer that catches every press behind a dialog.</summary>
    public Image Dimmer(GameObject parent, float alpha = 0.7f)
    {
        var rect = Stretch("Dimmer", parent);
        var image = Paint(rect.gameObject, "ui/white");
        image.type = ImageType.Simple;
        image.color = new Color(8, 6, 14).WithAlpha(alpha);
        image.raycastTarget = true;
        return image;
    }

    public static Vector2 Top => new(0.5f, 1f);
    public static Vector2 Bottom => new(0.5f, 0f);
    public static Vector2 Center => new(0.5f, 0.5f);
    public static Vector2 TopLeft => new(0f, 1f);
    public static Vector2 TopRight => new(1f, 1f);
    public static Vector2 BottomLeft => new(0f, 0f);
    public static Vector2 Left => new(0f, 0.5f);
    public static Vector2 Right => new(1f, 0.5f);
}
