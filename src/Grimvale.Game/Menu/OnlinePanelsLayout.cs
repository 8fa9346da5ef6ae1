/*
 * Builds the mail dialog, the account-transfer dialog and the question asked before an export,
 * plus the two top-bar buttons that open the first two. Build hands its results out in two ways:
 * the mail widgets go into the returned MenuOnlineView, while the transfer widgets go straight
 * onto the MainMenuManager and its transfer object. So m.transfer and m.onlineButtonSlots must be
 * set before the call, as they are used while building. The click handlers read m.dialogs and
 * m.online at the moment of the press instead.
 */
using Grimvale.Game.Core;
using System.Numerics;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The mail panel and the account-transfer panel with their buttons on the top bar.</summary>
public static class OnlinePanelsLayout
{
    /// <summary>
    /// In a DialogFrame the content goes under Body, the bottom buttons under Window, and Root is
    /// the object that is opened and closed. Each call adds new objects to both canvases and
    /// overwrites the references held by m.
    /// </summary>
    public static MenuOnlineView Build(MenuUi ui, GameObject mainCanvas, GameObject dialogCanvas, MainMenuManager m)
    {
        var view = new MenuOnlineView(m, ui);

        var mail = new DialogFrame(ui, dialogCanvas, "MailDialog", new Vector2(900f, 1300f), UiTexts.Mail);
        var viewport = ui.Stretch("Viewport", mail.Body, 20f);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        var content = ui.Rect("List", viewport.gameObject, MenuUi.Top, Vector2.Zero, new Vector2(760f, 0f));
        // With the pivot on its top edge, the list extends downward when it is given a height, so
        // its start stays at the top of the viewport. It begins at height 0 because no mail is
        // placed here.
        content.pivot = new Vector2(0.5f, 1f);
        scroll.viewport = viewport;
        scroll.content = content;
        // A clear image so a drag anywhere on the list scrolls it.
        ui.Paint(viewport.gameObject, "ui/white").color = Engine.Rendering.Color.Clear;
        viewport.gameObject.GetComponent<Image>()!.raycastTarget = true;
        view.postParentRectTransform = content;
        view.postEmptyObject = ui.Translated("Empty", mail.Body, TranslationTable.Ui, UiTexts.NoMail, 44f, MenuUi.Center, new Vector2(0f, 40f), new Vector2(700f, 180f), color: MenuUi.TextDark, outline: false).gameObject;
        view.postVersionObject = ui.Translated("Outdated", mail.Body, TranslationTable.Ui, UiTexts.UpdateToClaimMail, 40f, MenuUi.Center, new Vector2(0f, -120f), new Vector2(700f, 140f), color: MenuUi.TextDark, outline: false).gameObject;
        // Only the outdated notice is hidden here; the empty notice keeps the state it was created
        // with.
        view.postVersionObject.SetActive(false);
        ui.TranslatedButton("Close", mail.Window, "ui/button_red", UiTexts.Close, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(340f, 120f), () => m.dialogs.CloseDialog(mail.Root), click: false);

        var transfer = new DialogFrame(ui, dialogCanvas, "TransferDialog", new Vector2(900f, 1150f), UiTexts.AccountTransfer);
        m.transfer.dialogObject = transfer.Root;
        // The code of the last export, large, with its expiry and a copy button.
        var mine = ui.Rect("MyCode", transfer.Body, MenuUi.Top, new Vector2(0f, -145f), new Vector2(760f, 270f)).gameObject;
        ui.Translated("Label", mine, TranslationTable.Ui, UiTexts.TransferCode, 32f, MenuUi.Top, new Vector2(0f, -22f), new Vector2(700f, 44f), color: MenuUi.TextDark, outline: false);
        m.myCodeInputField = Field(ui, mine, new Vector2(-90f, -105f), new Vector2(560f, 110f), 46f);
        // The code is shown to be copied, not edited.
        m.myCodeInputField.interactable = false;
        // The field is not interactable, so its disabled color applies; white as a tint changes
        // nothing, and the code does not look greyed out.
        m.myCodeInputField.disabledColor = Engine.Rendering.Color.White;
        // The handler is bound to the transfer object that m holds now. Replacing m.transfer later
        // would leave this button, and the Export and Yes buttons, calling the old one.
        ui.TranslatedButton("Copy", mine, "ui/button_green", UiTexts.Copy, 38f, MenuUi.Top, new Vector2(290f, -105f), new Vector2(170f, 110f), m.transfer.Copy);
        m.transfer.codeExpiryText = ui.Label("Expiry", mine, "", 30f, MenuUi.Top, new Vector2(0f, -200f), new Vector2(720f, 64f), color: MenuUi.TextDark, outline: false);
        // Label, code field, copy button and expiry are children of this object, so one SetActive
        // shows or hides the four together.
        mine.SetActive(false);
        ui.TranslatedButton("Export", transfer.Body, "ui/button_blue", UiTexts.GetTransferCode, 40f, MenuUi.Top, new Vector2(0f, -340f), new Vector2(520f, 110f), m.transfer.AskExport);
        ui.Translated("ImportLabel", transfer.Body, TranslationTable.Ui, UiTexts.EnterTransferCode, 32f, MenuUi.Top, new Vector2(0f, -460f), new Vector2(700f, 64f), color: MenuUi.TextDark, outline: false);
        m.dataCodeInputField = Field(ui, transfer.Body, new Vector2(0f, -540f), new Vector2(700f, 96f), 36f);
        // Submitting the field and pressing Ok both end in ImportDataButton. Nothing happens while
        // m.online is null, and the button passes an empty string when the field or its text is
        // missing.
        m.dataCodeInputField.onSubmit.AddListener(code => m.online?.ImportDataButton(code));
        ui.TranslatedButton("Import", transfer.Body, "ui/button_green", UiTexts.Ok, 40f, MenuUi.Top, new Vector2(0f, -675f), new Vector2(300f, 100f), () => m.online?.ImportDataButton(m.dataCodeInputField?.text ?? ""));
        ui.TranslatedButton("Close", transfer.Window, "ui/button_red", UiTexts.Close, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(340f, 120f), () => m.dialogs.CloseDialog(transfer.Root), click: false);

        // Asked before an export: this device starts over, the code brings the profile back once within 14 days.
        var question = new DialogFrame(ui, dialogCanvas, "ExportQuestionDialog", new Vector2(900f, 860f), UiTexts.GetTransferCode);
        ui.Translated("Message", question.Body, TranslationTable.Ui, UiTexts.ExportQuestion, 38f, MenuUi.Center, Vector2.Zero, new Vector2(740f, 500f), color: MenuUi.TextDark, outline: false);
        // Yes only runs Export and, unlike No, closes nothing here; the dialog's root is handed to
        // the transfer object below.
        ui.TranslatedButton("Yes", question.Window, "ui/button_green", UiTexts.Yes, 48f, MenuUi.Bottom, new Vector2(-180f, 90f), new Vector2(300f, 120f), m.transfer.Export);
        ui.TranslatedButton("No", question.Window, "ui/button_red", UiTexts.No, 48f, MenuUi.Bottom, new Vector2(180f, 90f), new Vector2(300f, 120f), () => m.dialogs.CloseDialog(question.Root), click: false);
        m.transfer.exportQuestionObject = question.Root;

        // At least two slots are needed: the first places the mail button, the second the transfer
        // button.
        var slots = m.onlineButtonSlots;
        var mailButton = ui.Button("MailButton", mainCanvas, "ui/button_blue", MenuUi.TopRight, slots[0], new Vector2(120f, 120f), () => m.dialogs.OpenDialog(mail.Root), click: false);
        ui.Image("Icon", mailButton.gameObject, "ui/icon_mail", MenuUi.Center, new Vector2(0f, 4f), new Vector2(80f, 80f), aspect: true);
        var badge = ui.Image("Badge", mailButton.gameObject, "ui/badge", MenuUi.TopRight, new Vector2(-10f, -10f), new Vector2(54f, 54f));
        view.postAlarmText = ui.Label("Count", badge.gameObject, "", 28f, MenuUi.Center, Vector2.Zero, new Vector2(54f, 54f));
        view.postAlarmObject = badge.gameObject;
        // The count is a child of the badge, so hiding the badge hides the number too.
        badge.gameObject.SetActive(false);
        var transferButton = ui.Button("TransferButton", mainCanvas, "ui/button_blue", MenuUi.TopRight, slots[1], new Vector2(120f, 120f), () => m.dialogs.OpenDialog(transfer.Root), click: false);
        ui.Image("Icon", transferButton.gameObject, "ui/icon_reroll", MenuUi.Center, new Vector2(0f, 4f), new Vector2(76f, 76f), aspect: true);
        return view;
    }

    /// <summary>
    /// Makes a one-line input field at the top of its parent, the box serving as both background
    /// and pointer target. The text area is 40 narrower and 16 lower than the box, so a 560 by 110
    /// field leaves 520 by 94 for text. The limit of 64 characters holds for the exported code and
    /// the entered one alike.
    /// </summary>
    private static InputField Field(MenuUi ui, GameObject parent, Vector2 position, Vector2 size, float fontSize)
    {
        var box = ui.Image("Field", parent, "ui/panel_inset", MenuUi.Top, position, size);
        box.raycastTarget = true;
        var field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = 64;
        field.textComponent = ui.Label("Text", box.gameObject, "", fontSize, MenuUi.Center, Vector2.Zero, size - new Vector2(40f, 16f));
        field.textComponent.wrap = false;
        field.textComponent.alignment = HorizontalAlign.Center;
        return field;
    }
}
