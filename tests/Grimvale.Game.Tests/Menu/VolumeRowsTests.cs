/*
 * Runs one geometric check over two screens, the settings in the menu and the pause in a battle.
 * Each test shows its dialog directly and hands it over with its scene; the shared method moves
 * the sliders, lays the scene out and measures the knobs.
 */
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Menu;

/// <summary>The volume sliders of the menu's settings and of the battle's pause: at either end a knob stays on its
/// track and clear of the mute button beside it.</summary>
[Collection(ProfileCollection.Name)]
public sealed class VolumeRowsTests
{
    /// <summary>
    /// The dialog must be active already, since the search for sliders does not ask for inactive
    /// ones, and it must hold exactly three.
    /// </summary>
    private static void AssertKnobsKeepToTheirTracks(Scene scene, GameObject dialog)
    {
        var sliders = new List<Slider>();
        dialog.GetComponentsInChildren(sliders);
        Assert.Equal(3, sliders.Count);
        foreach (float value in new[] { 0f, 0.5f, 1f })
        {
            // All sliders are moved before the one layout run, because a knob's rectangle follows
            // its value only after Layout.
            foreach (var slider in sliders) slider.value = value;
            EventSystem.Of(scene).Layout();
            foreach (var slider in sliders)
            {
                var track = slider.gameObject.GetComponent<RectTransform>()!.Rect;
                var knob = slider.handleRect!.Rect;
                string row = slider.gameObject.Transform.Parent!.gameObject.name;
                Assert.True(knob.Min.X >= track.Min.X - 0.5f && knob.Max.X <= track.Max.X + 0.5f, $"{row} at {value}: the knob leaves its track");
                // A row without a mute button has just its track to keep to. Where there is one,
                // it lies to the right: a knob ending at 290 and a button starting at 300 leave
                // the allowed minimum of 10.
                if (MenuScene.Named(slider.gameObject.Transform.Parent!.gameObject, "Mute") is not { } mute) continue;
                float gap = mute.GetComponent<RectTransform>()!.Rect.Min.X - knob.Max.X;
                Assert.True(gap >= 10f, $"{row} at {value}: the knob comes within {gap} of the mute button");
            }
        }
    }

    [Fact]
    public void In_the_menus_settings()
    {
        using var s = new MenuScene();
        s.Menu.settingsDialogObject!.SetActive(true);
        AssertKnobsKeepToTheirTracks(s.Manager.Current!, s.Menu.settingsDialogObject);
    }

    [Fact]
    public void In_the_battles_pause()
    {
        using var s = new IngameTestScene();
        s.Run.settingObject!.SetActive(true);
        AssertKnobsKeepToTheirTracks(s.Scene, s.Run.settingObject);
    }
}
