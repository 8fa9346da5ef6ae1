using System.Numerics;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Core;

namespace Grimvale.Game.Ui;

/// <summary>The master, sound and music sliders with the two mute buttons, wired to the scene's hub: the menu's
/// settings and the battle's pause both show them.</summary>
public sealed class VolumeRows
{
    /// <summary>
    /// Distance between neighbouring rows. Rows are 110 high, so 130 leaves a gap of 20; with top
    /// at -100 they sit at -100, -230 and -360.
    /// </summary>
    public const float RowStep = 130f;

    public const float KnobSize = 70f;

    /// <summary>
    /// These five stay null until Build assigns them, so an instance made with new alone cannot be
    /// attached.
    /// </summary>
    public Slider master = null!;
    public Slider sound = null!;
    public Slider music = null!;
    public Image soundMute = null!;
    public Image musicMute = null!;

    /// <summary>Three rows from the parent's top, the first at top (canvas units, negative down).</summary>
    public static VolumeRows Build(MenuUi ui, GameObject parent, float top, Color labelColor)
    {
        var rows = new VolumeRows();
        rows.master = Row(ui, parent, "Volume", UiTexts.Volume, top, null, labelColor, out _, out _);
        rows.sound = Row(ui, parent, "Sound", UiTexts.Sound, top - RowStep, "ui/icon_sound_on", labelColor, out rows.soundMute, out var soundButton);
        rows.music = Row(ui, parent, "Music", UiTexts.Music, top - 2f * RowStep, "ui/icon_music_on", labelColor, out rows.musicMute, out var musicButton);
        // Row returns a button whenever it is given an icon, which makes the null-forgiving access
        // hold here. The click sound is requested before the mute call.
        soundButton!.onClick.AddListener(() => { ResourceManager.Instance?.PlaySound(Sound.Button); ResourceManager.Instance?.MuteSound(false); });
        musicButton!.onClick.AddListener(() => { ResourceManager.Instance?.PlaySound(Sound.Button); ResourceManager.Instance?.MuteBGM(false); });
        rows.master.onValueChanged.AddListener(v => ResourceManager.Instance?.ChangeVolume(v));
        rows.sound.onValueChanged.AddListener(v => ResourceManager.Instance?.ChangeSoundVolume(v));
        rows.music.onValueChanged.AddListener(v => ResourceManager.Instance?.ChangeBGMVolume(v));
        return rows;
    }

    /// <summary>Hands the sliders and mute pictures to a hub that is already awake, and shows the stored values.</summary>
    public void Attach(ResourceManager hub, Engine.Platform.SettingsStore settings)
    {
        // The adapters write with SetValueWithoutNotify, so a value the hub puts on a slider does
        // not come back through the listeners added in Build.
        hub.soundSlider = new SliderVolumeControl(sound);
        hub.bgmSlider = new SliderVolumeControl(music);
        hub.soundMuteImage = new ImagePictureTarget(soundMute);
        hub.bgmMuteImage = new ImagePictureTarget(musicMute);
        // Set without notifying, so that showing a stored value does not run the change listeners
        // as if the player had moved the slider.
        master.SetValueWithoutNotify(settings.GetFloat("Volume", 1f));
        sound.SetValueWithoutNotify(settings.GetFloat("Sound", 1f));
        music.SetValueWithoutNotify(settings.GetFloat("BGM", 1f));
        // These calls come last, when the hub already holds this screen's sliders and pictures.
        hub.MuteSound(true);
        hub.MuteBGM(true);
    }

    private static Slider Row(MenuUi ui, GameObject body, string name, int label, float y, string? muteIcon, Color labelColor, out Image mute, out Button? button)
    {
        var row = ui.Rect(name, body, MenuUi.Top, new Vector2(0f, y), new Vector2(780f, 110f)).gameObject;
        ui.Translated("Label", row, TranslationTable.Ui, label, 40f, MenuUi.Left, new Vector2(110f, 0f), new Vector2(220f, 60f), HorizontalAlign.Left, labelColor,
                outline: labelColor != MenuUi.TextDark)
            .rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var track = ui.Image("Track", row, "ui/slider_track", MenuUi.Left, new Vector2(470f, 0f), new Vector2(380f, 44f));
        track.raycastTarget = true;
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = ui.Stretch("Fill", track.gameObject);
        ui.Paint(fill.gameObject, "ui/slider_fill");
        // The knob's centre travels half a knob in from each end, so at either end it stays on the track and
        // clear of the mute button beside it.
        var area = ui.Stretch("HandleArea", track.gameObject);
        area.sizeDelta = new Vector2(-KnobSize, 0f);
        var handle = ui.Rect("Handle", area.gameObject, MenuUi.Center, Vector2.Zero, new Vector2(KnobSize, KnobSize));
        ui.Paint(handle.gameObject, "ui/slider_handle", aspect: true);
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.SetValueWithoutNotify(1f);
        mute = null!;
        button = null;
        if (muteIcon != null)
        {
            button = ui.Button("Mute", row, "ui/button_purple", MenuUi.Right, new Vector2(-50f, 0f), new Vector2(100f, 100f), () => { }, click: false);
            mute = ui.Image("Icon", button.gameObject, muteIcon, MenuUi.Center, new Vector2(0f, 4f), new Vector2(64f, 64f), aspect: true);
        }
        return slider;
    }
}
