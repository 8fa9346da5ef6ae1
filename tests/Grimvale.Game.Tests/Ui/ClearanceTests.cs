/*
 * Lays out the main menu and the battle screen without a window, once for each pair of language
 * and text size, and measures the boxes that result. The settings go in before a scene is built;
 * the fixed measurer and a layout pass follow, and only then are the boxes read. Objects are found
 * by name, so renaming one in a scene breaks its test here.
 */
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Menu;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Ui;

/// <summary>Labels beside a picture or inside a pill keep clear of it at every text size and in every language: the
/// box keeps a gap, and the text drawn stays inside its box.</summary>
[Collection(ProfileCollection.Name)]
public sealed class ClearanceTests
{
    /// <summary>
    /// Each language is paired with each size, so two languages and three sizes would make six
    /// cases. An entry added to either list is tested without a change here.
    /// </summary>
    public static TheoryData<string, int> LanguagesAndSizes()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in XMLParsing.Languages)
            foreach (int size in ComfortSettings.TextSizes) data.Add(language, size);
        return data;
    }

    /// <summary>
    /// Returns a callback instead of setting anything itself: the scene's constructor calls it once
    /// its own settings store is open.
    /// </summary>
    private static Action<Engine.Platform.SettingsStore> Settings(string language, int size) => s =>
    {
        s.SetString("Language", language);
        s.SetInt(ComfortSettings.TextSizeKey, size);
    };

    /// <summary>
    /// Searches depth first, roots in order, and takes the first match, so a name used twice yields
    /// the earlier object. A missing name throws with that name, which reads better than a null
    /// reference later on.
    /// </summary>
    private static GameObject Find(Scene scene, string name)
    {
        static GameObject? In(GameObject go, string name)
        {
            if (go.name == name) return go;
            for (int i = 0; i < go.Transform.ChildCount; i++)
                if (In(go.Transform.GetChild(i).gameObject, name) is { } found) return found;
            return null;
        }
        foreach (var root in scene.Roots)
            if (In(root, name) is { } found) return found;
        throw new InvalidOperationException(name + " not found");
    }

    private static Rect Box(Scene scene, string name) => Find(scene, name).GetComponent<RectTransform>()!.Rect;

    /// <summary>The label's text is no wider than its box.</summary>
    private static void AssertInside(Scene scene, string name)
    {
        // Only the width is checked, with half a unit allowed for rounding: in a box 100 wide,
        // text of 100.4 passes and 100.6 fails.
        var text = Find(scene, name).GetComponent<Text>()!;
        float drawn = text.GetLayout(FixedTextMeasurer.Instance).ContentWidth;
        Assert.True(drawn <= text.rectTransform.Rect.Width + 0.5f, $"{name} \"{text.text}\" is {drawn} wide in a box of {text.rectTransform.Rect.Width}");
    }

    /// <summary>
    /// The order of the arguments matters: the gap runs from the first box's right edge to the
    /// second's left edge. If the first ends at 120 and the second starts at 110, the gap is -10
    /// and the check fails.
    /// </summary>
    private static void AssertGap(Rect left, Rect right, float gap, string what) =>
        Assert.True(right.xMin - left.xMax >= gap, $"{what}: {right.xMin - left.xMax} apart");

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void The_menus_best_time_and_start_label_keep_clear_of_the_pictures_beside_them(string language, int size)
    {
        using var s = new MenuScene(settings: Settings(language, size));
        var scene = s.Manager.Current!;
        // Set before the layout, and the same measurer AssertInside uses, so the boxes and the
        // text widths come from the same metrics.
        scene.SetService<ITextMeasurer>(FixedTextMeasurer.Instance);
        EventSystem.Of(scene).Layout();
        AssertGap(Box(scene, "BestTime"), Box(scene, "LeaderboardButton"), 16f, "best time and board");
        AssertInside(scene, "BestTime");
        AssertGap(Box(scene, "StartLabel"), Box(scene, "EnergyIcon"), 16f, "start and energy icon");
        AssertInside(scene, "StartLabel");
        // The masteries' grid: as much room left of its first column as right of its last.
        scene.FindComponent<Grimvale.Game.Menu.MasteryManager>()!.OpenMastery();
        // Opening the page comes after the first layout, so its cells need another pass before
        // their boxes are read.
        EventSystem.Of(scene).Layout();
        var grid = Find(scene, "Masteries").GetComponent<RectTransform>()!;
        float first = float.MaxValue, last = float.MinValue;
        for (int i = 0; i < grid.transform.ChildCount; i++)
        {
            // The outermost edges are taken over all the cells, so the check does not depend on
            // the number of columns or the order of the cells.
            var cell = grid.transform.GetChild(i).gameObject.GetComponent<RectTransform>()!.Rect;
            first = MathF.Min(first, cell.xMin);
            last = MathF.Max(last, cell.xMax);
        }
        // In a grid from 0 to 500, cells spanning 20 to 480 leave 20 on both sides and pass; cells
        // spanning 20 to 470 leave 20 and 30 and fail.
        Assert.Equal(first - grid.Rect.xMin, grid.Rect.xMax - last, 1f);
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void The_battles_alive_caption_and_clock_keep_clear_of_the_bar_and_the_pills_ends(string language, int size)
    {
        using var s = new IngameTestScene(settings: Settings(language, size));
        s.Scene.SetService<ITextMeasurer>(FixedTextMeasurer.Instance);
        EventSystem.Of(s.Scene).Layout();
        AssertGap(Box(s.Scene, "HpFrame"), Box(s.Scene, "ZombieCaption"), 12f, "HP bar and Alive");
        AssertInside(s.Scene, "ZombieCaption");
        var pill = Box(s.Scene, "ClockPill");
        var clock = Box(s.Scene, "Clock");
        // Both ends are checked because the clock lies inside the pill: a pill from 100 to 300
        // needs the clock's box within 120 to 280.
        Assert.True(clock.xMin - pill.xMin >= 20f && pill.xMax - clock.xMax >= 20f, "the clock reaches the pill's rounded ends");
        AssertInside(s.Scene, "Clock");
    }
}
