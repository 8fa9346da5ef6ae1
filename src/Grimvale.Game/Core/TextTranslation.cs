using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Core;

/// <summary>Fills the label on its object with a fixed translated text, once, when the object starts:
/// front + translations[table][index] + back. Without a UI label it fills the object's world text.</summary>
public sealed class TextTranslation : Behaviour
{
    public int translationIndex;
    public int textIndex;
    public string additionalTextFront = "";
    public string additionalTextBack = "";

    /// <summary>The text as it stands in the loaded tables; only the front and back when the entry is missing.</summary>
    public string Compose()
    {
        var tables = ResourceManager.translations;
        string middle = translationIndex >= 0 && translationIndex < tables.Length && textIndex >= 0 && textIndex < tables[translationIndex].Count
            ? tables[translationIndex][textIndex]
            : "";
        return additionalTextFront + middle + additionalTextBack;
    }

    protected override void Start()
    {
        string text = Compose();
        var label = gameObject.GetComponent<Engine.UI.Text>();
        if (label != null)
        {
            label.text = text;
            return;
        }
        var world = gameObject.GetComponent<WorldText>();
        if (world != null) world.text = text;
    }
}
