/*
 * Builds the settings dialog and the question asked before an exported profile is restored. Build
 * stores the dialogs and the version text on the MainMenuManager, and returns the volume sliders
 * and mute pictures as Controls, without connecting them to any setting here. The buttons that
 * open other dialogs look them up on the manager when pressed, so those dialogs may be built
 * later. The lit language is fixed while building; nothing here moves the highlight afterwards.
 */
using System.Numerics;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The settings dialog: the game's name and version, master, sound and music volume with the two
/// mute buttons, the five languages with the chosen one lit, and the way to the controls and the comfort options.</summary>
public static class SettingsLayout
{
    /// <summary>Each language as it calls itself.</summary>
    public static readonly IReadOnlyList<(string language, string name)> LanguageNames =
    [
        ("Korean", "한국어"),
        ("English", "English"),
        ("Japanese", "日本語"),
        ("ChineseSimplified", "简体中文"),
        ("ChineseTraditional", "繁體中文"),
    ];

    /// <summary>What the hub needs from the dialog: the two sliders and the mute pictures.</summary>
    public sealed class Controls
    {
        /// <summary>
        /// The null! initializers only quiet the compiler: Build sets each of these in its object
        /// initializer, and an instance made in another way would hold nulls.
        /// </summary>
        public Slider master = null!;
        public Slider sound = null!;
        public Slider music = null!;
        public Image soundMute = null!;
        public Image musicMute = null!;
    }

    public static Controls Build(MenuUi ui, GameObject canvas, MainMenuManager m, string language)
    {
        var dialog = new DialogFrame(ui, canvas, "SettingsDialog", new Vector2(960f, 1500f), UiTexts.Settings);
        m.settingsDialogObject = dialog.Root;
        var body = dialog.Body;
        ui.Label("GameName", body, "Grimvale", 90f, MenuUi.Top, new Vector2(0f, -95f), new Vector2(800f, 110f), color: MenuUi.Gold);
        // The version line carries its own white (or red when outdated) markup from the server's answer:
        // a dark plate under it keeps both readable on the parchment.
        var plate = ui.Image("VersionPlate", body, "ui/panel_inset", MenuUi.Top, new Vector2(0f, -170f), new Vector2(820f, 60f));
        m.gameVersionText = ui.Label("Version", plate.gameObject, "", 30f, MenuUi.Center, Vector2.Zero, new Vector2(790f, 50f));
        // Keeps the version on one line, since the plate is only 60 high.
        m.gameVersionText.wrap = false;

        var rows = VolumeRows.Build(ui, body, -270f, MenuUi.TextDark);
        var c = new Controls { master = rows.master, sound = rows.sound, music = rows.music, soundMute = rows.soundMute, musicMute = rows.musicMute };

        ui.Image("LanguageIcon", body, "ui/icon_language", MenuUi.Top, new Vector2(-250f, -650f), new Vector2(64f, 64f), aspect: true);
        ui.Translated("LanguageLabel", body, TranslationTable.Ui, UiTexts.Language, 44f, MenuUi.Top, new Vector2(30f, -650f), new Vector2(440f, 64f), HorizontalAlign.Left, MenuUi.TextDark, outline: false);
        // The result is compared with the language keys above by exact match; a value missing from
        // that list would leave every button blue.
        string chosen = XMLParsing.SupportedLanguage(language);
        for (int i = 0; i < LanguageNames.Count; i++)
        {
            var (lang, name) = LanguageNames[i];
            int col = i % 2, row = i / 2;
            // Two columns, with the fifth button centered alone: index 3 lands at (190, -867) and
            // index 4 at (0, -979). The special case rests on there being five languages. A sixth
            // would overlap the fifth, and a seventh would start a row at -1091, on top of the two
            // buttons below.
            float x = i == 4 ? 0f : col == 0 ? -190f : 190f;
            string sprite = lang == chosen ? "ui/button_yellow" : "ui/button_blue";
            var button = ui.TextButton("Language" + lang, body, sprite, name, 44f, MenuUi.Top, new Vector2(x, -755f - 112f * row), new Vector2(350f, 100f),
                () => m.ChangeTranslation(lang), click: false);
            // Dark text without an outline suits the yellow picture. The lookup relies on the
            // label being the button's first child.
            if (lang == chosen) button.transform.GetChild(0).gameObject.GetComponent<Text>()!.color = MenuUi.TextDark;
            if (lang == chosen) button.transform.GetChild(0).gameObject.GetComponent<Text>()!.outline = false;
        }
        // A press does nothing while m.controls is still null; the comfort button checks its
        // dialog in the same way.
        ui.TranslatedButton("Controls", body, "ui/button_purple", UiTexts.Controls, 36f, MenuUi.Top, new Vector2(-200f, -1090f),
            new Vector2(380f, 96f), () => { if (m.controls != null) m.dialogs.OpenDialog(m.controls.Root); }, click: false);
        ui.TranslatedButton("Comfort", body, "ui/button_purple", UiTexts.ComfortOptions, 36f, MenuUi.Top, new Vector2(200f, -1090f),
            new Vector2(380f, 96f), () => { if (m.comfortDialogObject != null) m.dialogs.OpenDialog(m.comfortDialogObject); }, click: false);
        // Offered only while a copy of the profile from before an export waits (see MainMenuManager.Start).
        var restore = ui.TranslatedButton("RestoreExported", body, "ui/button_yellow", UiTexts.RestoreExported, 34f, MenuUi.Top,
            new Vector2(0f, -1180f), new Vector2(760f, 80f), () => { if (m.restoreQuestionObject != null) m.dialogs.OpenDialog(m.restoreQuestionObject); }, click: false);
        // This button is yellow as well, so its label is treated like that of the chosen language.
        restore.transform.GetChild(0).gameObject.GetComponent<Text>()!.color = MenuUi.TextDark;
        restore.transform.GetChild(0).gameObject.GetComponent<Text>()!.outline = false;
        m.restoreExportedObject = restore.gameObject;
        // Starts hidden; restoreExportedObject, set just above, is the handle for showing it.
        restore.gameObject.SetActive(false);
        ui.TranslatedButton("Close", dialog.Window, "ui/button_red", UiTexts.Close, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(340f, 120f),
            () => m.dialogs.CloseDialog(dialog.Root), click: false);

        var question = new DialogFrame(ui, canvas, "RestoreQuestionDialog", new Vector2(900f, 860f), UiTexts.Notice);
        ui.Translated("Message", question.Body, TranslationTable.Ui, UiTexts.RestoreExportedQuestion, 38f, MenuUi.Center, Vector2.Zero, new Vector2(740f, 500f), color: MenuUi.TextDark, outline: false);
        ui.TranslatedButton("Yes", question.Window, "ui/button_green", UiTexts.Yes, 48f, MenuUi.Bottom, new Vector2(-180f, 90f), new Vector2(300f, 120f), () =>
        {
            // The question closes before the restore begins, so it is already gone if the restore
            // opens something itself. With m.online null, closing is all that happens.
            m.dialogs.CloseDialog(question.Root);
            m.online?.RestoreExportedButton();
        });
        ui.TranslatedButton("No", question.Window, "ui/button_red", UiTexts.No, 48f, MenuUi.Bottom, new Vector2(180f, 90f), new Vector2(300f, 120f), () => m.dialogs.CloseDialog(question.Root), click: false);
        // Set after the restore button was made, which works because its handler reads this field
        // only when pressed.
        m.restoreQuestionObject = question.Root;
        return c;
    }
}
