using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Menu;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Ui;

/// <summary>A larger text size draws every label of the battle screen and the main menu at least as large as the
/// normal size does, and the counters, captions and button labels whose boxes can grow are drawn larger, in every
/// language, with fixed metrics and with a font whose lines are tall for their size (as the CJK fonts' are).</summary>
[Collection(ProfileCollection.Name)]
public sealed class TextSizeTests
{
    /// <summary>Lines 1.45 times their size, as the CJK fonts in the chain make them.</summary>
    private sealed class TallLines : ITextMeasurer
    {
        public float Advance(int codepoint, float size, bool bold) => FixedTextMeasurer.Instance.Advance(codepoint, size, bold);

        public float LineHeight(float size) => 1.45f * size;

        public int Version => 0;
    }

    /// <summary>A label as drawn: its size, its text, how much of its box's width its widest line takes, and for a
    /// label drawn at its size group's size, the most any label of the group fills of its own box.</summary>
    private readonly record struct Label(float size, string text, float widthFilled, float groupFilled = 0f);

    public static TheoryData<string, bool> LanguagesAndFonts()
    {
        var data = new TheoryData<string, bool>();
        foreach (var language in XMLParsing.Languages)
        {
            data.Add(language, false);
            data.Add(language, true);
        }
        return data;
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var node = go.Transform; node != null; node = node.Parent) names.Add(node.gameObject.name + "#" + node.GetSiblingIndex());
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>The drawn size of every shown label with a text, by its place in the tree.</summary>
    private static Dictionary<string, Label> Drawn(Scene scene, bool tall)
    {
        ITextMeasurer measurer = tall ? new TallLines() : FixedTextMeasurer.Instance;
        scene.SetService(measurer);
        EventSystem.Of(scene).Layout();
        var texts = new List<Text>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(texts);
        texts.RemoveAll(t => !t.gameObject.ActiveInHierarchy || !t.enabled || string.IsNullOrWhiteSpace(t.text));
        // One frame lays every label out, so labels drawn at one size have all told their group their fit.
        foreach (var t in texts) t.GetLayout(measurer);
        var filled = new Dictionary<TextSizeGroup, float>();
        foreach (var t in texts)
        {
            float share = t.GetLayout(measurer).ContentWidth / t.rectTransform.Rect.Width;
            if (t.sizeGroup != null) filled[t.sizeGroup] = MathF.Max(share, filled.GetValueOrDefault(t.sizeGroup));
        }
        var sizes = new Dictionary<string, Label>();
        foreach (var t in texts)
        {
            var layout = t.GetLayout(measurer);
            float group = t.sizeGroup != null && t.FittedFontSize <= t.sizeGroup.Shared + 0.01f ? filled[t.sizeGroup] : 0f;
            sizes[PathOf(t.gameObject)] = new Label(t.FittedFontSize, t.text, layout.ContentWidth / t.rectTransform.Rect.Width, group);
        }
        return sizes;
    }

    private static void AssertGrows(Dictionary<string, Label> normal, Dictionary<string, Label> large,
        IEnumerable<string> mustGrow)
    {
        Assert.Equal(normal.Keys.Order(), large.Keys.Order());
        foreach (var (path, (size, text, _, _)) in normal)
            Assert.True(large[path].size >= size - 0.01f, $"\"{text}\" ({path}) is drawn at {large[path].size} at the larger size, {size} at the normal one");
        // Grown by a good part of the setting, or as far as the box's width lets it (for labels drawn at one size, the
        // width of the group's longest).
        foreach (string name in mustGrow)
        {
            var grown = normal.Keys.Where(p => System.Text.RegularExpressions.Regex.IsMatch(p, "/" + name + "#[0-9]+(/Label#[0-9]+)?$")).ToList();
            Assert.NotEmpty(grown);
            foreach (string path in grown)
                Assert.True(large[path].size >= normal[path].size * 1.2f || large[path].widthFilled >= 0.95f || large[path].groupFilled >= 0.95f,
                    $"\"{normal[path].text}\" ({path}) grows only from {normal[path].size} to {large[path].size}");
        }
    }

    private static Action<Engine.Platform.SettingsStore> Settings(string language, int size) => s =>
    {
        s.SetString("Language", language);
        s.SetInt(ComfortSettings.TextSizeKey, size);
    };

    [Theory]
    [MemberData(nameof(LanguagesAndFonts))]
    public void The_battle_screen(string language, bool tallLines)
    {
        Dictionary<string, Label> Run(int size)
        {
            using var s = new IngameTestScene(settings: Settings(language, size));
            s.Missions.Add(0, 7);
            return Drawn(s.Scene, tallLines);
        }
        AssertGrows(Run(100), Run(150), ["ZombieCounter", "ZombieCaption", "GoldCount", "Text"]);
    }

    [Theory]
    [MemberData(nameof(LanguagesAndFonts))]
    public void The_main_menu(string language, bool tallLines)
    {
        Dictionary<string, Label> Run(int size)
        {
            using var s = new MenuScene(settings: Settings(language, size));
            return Drawn(s.Manager.Current!, tallLines);
        }
        AssertGrows(Run(100), Run(150), ["EquipmentButton", "CollectionButton", "MarketButton", "MasteryButton"]);
    }
}
