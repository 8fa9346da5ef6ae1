using System.Globalization;
using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The display and comfort options, opened from the settings: each row's button steps through its choices
/// and the change holds at once (a new text size rebuilds the menu behind the dialog).</summary>
public static class ComfortLayout
{
    public const float RowStep = 124f;

    public static GameObject Build(MenuUi ui, GameObject canvas, MainMenuManager m, GameContext context)
    {
        var dialog = new DialogFrame(ui, canvas, "ComfortDialog", new Vector2(960f, 1500f), UiTexts.ComfortOptions);
        var body = dialog.Body;
        var display = new DisplaySettings(context.Host.Settings);
        var comfort = context.Comfort;
        int row = 0;
        Row(ui, body, row++, UiTexts.DisplayMode, () => Ui(display.Mode switch
        {
            DisplayMode.Borderless => UiTexts.Borderless,
            DisplayMode.FullScreen => UiTexts.FullScreen,
            _ => UiTexts.Windowed,
        }), () => display.Mode = (DisplayMode)(((int)display.Mode + 1) % 3));
        Row(ui, body, row++, UiTexts.VSync, () => OnOff(display.VSync), () => display.VSync = !display.VSync);
        Row(ui, body, row++, UiTexts.FrameRate, () => display.FrameCap == 0 ? Ui(UiTexts.Unlimited) : display.FrameCap.ToString(CultureInfo.InvariantCulture),
            () => display.FrameCap = Next(DisplaySettings.FrameCaps, display.FrameCap));
        Row(ui, body, row++, UiTexts.TextSize, () => comfort.TextSize.ToString(CultureInfo.InvariantCulture) + " %", () =>
        {
            comfort.TextSize = Next(ComfortSettings.TextSizes, comfort.TextSize);
            m.RebuildForComfort();
        });
        Row(ui, body, row++, UiTexts.DamageNumbers, () => OnOff(comfort.DamageNumbers), () => comfort.DamageNumbers = !comfort.DamageNumbers);
        Row(ui, body, row++, UiTexts.ScreenShake, () => OnOff(comfort.ScreenShake), () => comfort.ScreenShake = !comfort.ScreenShake);
        Row(ui, body, row++, UiTexts.HitFlash, () => OnOff(comfort.HitFlash), () => comfort.HitFlash = !comfort.HitFlash);
        Row(ui, body, row++, UiTexts.ReduceFlashing, () => OnOff(comfort.ReduceFlashing), () => comfort.ReduceFlashing = !comfort.ReduceFlashing);
        Row(ui, body, row++, UiTexts.PauseOnFocusLoss, () => OnOff(comfort.PauseOnFocusLoss), () => comfort.PauseOnFocusLoss = !comfort.PauseOnFocusLoss);
        ui.TranslatedButton("Close", dialog.Window, "ui/button_red", UiTexts.Close, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(340f, 120f),
            () => m.dialogs.CloseDialog(dialog.Root), click: false);
        return dialog.Root;
    }

    private static string Ui(int index) => GameText.Ui(index);

    private static string OnOff(bool on) => Ui(on ? UiTexts.On : UiTexts.Off);

    /// <summary>
    /// A value missing from the list leaves at at -1, so the step goes to choices[0]; the last of
    /// three entries gives (2 + 1) % 3 = 0 and wraps. The list must not be empty, since the
    /// remainder would then divide by zero.
    /// </summary>
    private static int Next(IReadOnlyList<int> choices, int current)
    {
        int at = -1;
        for (int i = 0; i < choices.Count; i++) if (choices[i] == current) at = i;
        return choices[(at + 1) % choices.Count];
    }

    /// <summary>A caption on the left and a button on the right that shows the choice and steps to the next.</summary>
    private static void Row(MenuUi ui, GameObject body, int index, int caption, Func<string> value, Action step)
    {
        float y = -75f - RowStep * index;
        var label = ui.Label("Caption", body, Ui(caption), 36f, MenuUi.TopLeft, new Vector2(250f, y), new Vector2(460f, 110f), HorizontalAlign.Left,
            MenuUi.TextDark, outline: false);
        label.gameObject.name = "Caption" + index;
        Text? shown = null;
        var button = ui.Button("Choice" + index, body, "ui/button_blue", MenuUi.TopRight, new Vector2(-180f, y), new Vector2(320f, 104f), () =>
        {
            step();
            if (shown != null) shown.text = value();
        });
        shown = ui.Write(ui.Stretch("Label", button.gameObject, 10f).gameObject, value(), 36f);
        // The choice can change outside the dialog (F11 or Alt+Enter switch the display mode): the label follows.
        var live = button.gameObject.AddComponent<ChoiceLabel>();
        live.label = shown;
        live.value = value;
    }

    /// <summary>Shows a row's current choice while the dialog is open. The value's texts come from the translation
    /// tables, so an unchanged choice compares equal without a new string.</summary>
    private sealed class ChoiceLabel : Behaviour
    {
        public Text? label;
        public Func<string>? value;

        protected override void Update()
        {
            if (label == null || value == null) return;
            string now = value();
            if (!string.Equals(now, label.text, StringComparison.Ordinal)) label.text = now;
        }
    }
}
