/*
 * Creates the menu's shared dialogs and overlays and stores their objects, texts and buttons in
 * MenuDialogs and MainMenuManager, which fill and show them later. Build makes the dialogs and
 * BuildOverlays the notice banner and the fade; m.dialogs must exist before either runs. Where the
 * question changes with each use, the yes button is stored without an action for the caller to
 * set, while quit and nickname are wired here for good.
 */
using System.Numerics;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The shared dialogs: reward, cost, action (rating offer), plain, warning, quit and nickname;
/// the notice line and the fade that covers the screen when a run starts.</summary>
public static class MenuDialogLayout
{
    public static void Build(MenuUi ui, GameObject canvas, MainMenuManager m)
    {
        var d = m.dialogs;
        BuildReward(ui, canvas, d);
        BuildCost(ui, canvas, m);

        var action = new DialogFrame(ui, canvas, "ActionDialog", new Vector2(900f, 700f), UiTexts.Notice);
        // The rating offer is only the starting text; the label is stored so that another question
        // can replace it.
        d.actionText = ui.Label("Message", action.Body, GameText.Ui(UiTexts.RatingOffer), 44f, MenuUi.Center, new Vector2(0f, 20f), new Vector2(720f, 360f), color: MenuUi.TextDark, outline: false);
        d.actionText.wrap = true;
        // It asks before something that cannot be taken back (an item used up): the keys light no first.
        d.actionYesButton = YesNo(ui, action, m, UiTexts.Yes, UiTexts.No, noFirst: true);
        d.actionDialogObject = action.Root;

        var plain = new DialogFrame(ui, canvas, "PlainDialog", new Vector2(900f, 640f), UiTexts.Notice);
        d.plainText = ui.Label("Text", plain.Body, "", 44f, MenuUi.Center, Vector2.Zero, new Vector2(720f, 320f), color: MenuUi.TextDark, outline: false);
        Ok(ui, plain, m);
        d.plainDialogObject = plain.Root;

        // Built like the plain dialog but with its own root and red text, so a warning does not
        // overwrite a plain message.
        var warning = new DialogFrame(ui, canvas, "WarningDialog", new Vector2(900f, 640f), UiTexts.Notice);
        d.warningText = ui.Label("Text", warning.Body, "", 44f, MenuUi.Center, Vector2.Zero, new Vector2(720f, 320f), color: Engine.Rendering.Color.FromHex("#b83a44"), outline: false);
        Ok(ui, warning, m);
        d.warningDialogObject = warning.Root;

        // This yes button has one fixed action, added here, so only the dialog's root is stored.
        var quit = new DialogFrame(ui, canvas, "QuitDialog", new Vector2(860f, 600f), UiTexts.Quit);
        ui.Translated("Message", quit.Body, TranslationTable.Ui, UiTexts.QuitTheGame, 50f, MenuUi.Center, Vector2.Zero, new Vector2(680f, 260f), color: MenuUi.TextDark, outline: false);
        // Back opens it: a second confirm must not quit, so the keys light no first.
        YesNo(ui, quit, m, UiTexts.Yes, UiTexts.No, noFirst: true).onClick.AddListener(m.QuitGame);
        m.quitDialogObject = quit.Root;

        BuildNickname(ui, canvas, m);
    }

    public static void BuildOverlays(MenuUi ui, GameObject canvas, MainMenuManager m)
    {
        var banner = ui.Image("Notice", canvas, "ui/notice_banner", MenuUi.Center, new Vector2(0f, 260f), new Vector2(960f, 150f));
        var notice = banner.gameObject.AddComponent<NoticeLine>();
        notice.group = banner.gameObject.AddComponent<CanvasGroup>();
        // Lets taps through to whatever lies under the banner while a notice is showing.
        notice.group.blocksRaycasts = false;
        notice.noticeText = ui.Label("Text", banner.gameObject, "", 42f, MenuUi.Center, Vector2.Zero, new Vector2(880f, 120f));
        // Switched off only once its parts are in place; both overlays wait inactive until they
        // are needed.
        banner.gameObject.SetActive(false);
        m.dialogs.noticeTextObject = notice;

        var fade = ui.Dimmer(canvas, 1f);
        fade.gameObject.name = "FadeIn";
        fade.gameObject.SetActive(false);
        m.fadeInObject = fade.gameObject;
    }

    /// <summary>
    /// The body holds two panels in the same space, one for currency and one for an item, so only
    /// one should be active at a time. Currency is the one left on.
    /// </summary>
    private static void BuildReward(MenuUi ui, GameObject canvas, MenuDialogs d)
    {
        // Shared by the dimmer and the card. It hides the dialog directly and plays the click
        // itself. The root is read from the field on each tap, which is why it can be assigned
        // after this function is handed out.
        void CloseReward()
        {
            ResourceManager.Instance?.PlaySound(Sound.Button);
            d.rewardDialogObject?.SetActive(false);
        }
        var reward = new DialogFrame(ui, canvas, "RewardDialog", new Vector2(820f, 700f), UiTexts.Reward, onDimmer: CloseReward);
        // Tapping the card itself closes it too, and so does confirm on a keyboard or gamepad, where the highlight
        // lands on the card.
        var card = reward.Window.AddComponent<Button>();
        // Keeps the card at full size while pressed; it is the whole window, not a small button.
        card.pressScale = 1f;
        card.firstSelected = true;
        card.onClick.AddListener(CloseReward);
        var currency = ui.Stretch("Currency", reward.Body).gameObject;
        ui.Image("Chest", currency, "ui/chest_open", MenuUi.Center, new Vector2(0f, 60f), new Vector2(230f, 230f), aspect: true);
        // The row has no size, so its left edge and its centre are the same point. The icon at -25
        // and the amount at 160 are both measured from there, despite their different anchors, and
        // move together with the row.
        var iconHolder = ui.Rect("IconRow", currency, MenuUi.Center, new Vector2(0f, -110f), new Vector2(0f, 0f)).gameObject;
        d.rewardIconImage = ui.Image("Icon", iconHolder, null, MenuUi.Center, new Vector2(-25f, 0f), new Vector2(80f, 80f), aspect: true);
        d.rewardValueText = ui.Label("Amount", iconHolder, "", 64f, MenuUi.Left, new Vector2(160f, 0f), new Vector2(360f, 90f), HorizontalAlign.Left, MenuUi.TextDark, outline: false);
        d.rewardCurrencyPanel = currency;
        var item = ui.Stretch("Item", reward.Body).gameObject;
        d.rewardItemTierImage = ui.Image("Tier", item, "ui/tier_0", MenuUi.Center, new Vector2(0f, 50f), new Vector2(220f, 220f));
        // A child of the tier frame, so it moves with it; 180 inside 220 leaves a border of 20 on
        // each side.
        d.rewardItemImage = ui.Image("Picture", d.rewardItemTierImage.gameObject, null, MenuUi.Center, Vector2.Zero, new Vector2(180f, 180f), aspect: true);
        d.rewardItemNameText = ui.Label("Name", item, "", 44f, MenuUi.Center, new Vector2(0f, -120f), new Vector2(660f, 80f), color: MenuUi.TextDark, outline: false);
        item.SetActive(false);
        d.rewardItemPanel = item;
        // Placed on the window rather than in either panel, so it shows for currency and items
        // alike.
        ui.Translated("TapToClose", reward.Window, TranslationTable.Ui, UiTexts.TapToClose, 32f, MenuUi.Bottom, new Vector2(0f, 70f), new Vector2(600f, 50f), color: MenuUi.Muted);
        d.rewardDialogObject = reward.Root;
    }

    private static void BuildCost(MenuUi ui, GameObject canvas, MainMenuManager m)
    {
        var d = m.dialogs;
        // The title starts empty because each use brings its own; it is stored below as
        // costTitleText.
        var cost = new DialogFrame(ui, canvas, "CostDialog", new Vector2(860f, 640f), titleText: "");
        // The row sits 51 up and its children 51 down, which puts the price at the body's centre.
        // Changing only one of the two moves it off centre.
        var row = ui.Rect("Price", cost.Body, MenuUi.Center, new Vector2(0f, 51f), Vector2.Zero).gameObject;
        d.costIconImage = ui.Image("Icon", row, null, MenuUi.Center, new Vector2(-25f, -51f), new Vector2(80f, 80f), aspect: true);
        d.costValueText = ui.Label("Amount", row, "", 64f, MenuUi.Center, new Vector2(160f, -51f), new Vector2(360f, 90f), HorizontalAlign.Left, MenuUi.TextDark, outline: false);
        ui.Translated("Question", cost.Body, TranslationTable.Ui, UiTexts.AreYouSure, 36f, MenuUi.Center, new Vector2(0f, 90f), new Vector2(640f, 60f), color: MenuUi.TextDark, outline: false);
        d.costTitleText = cost.Title;
        // The action is left to whoever asks for the price. Unlike the action and quit dialogs,
        // this one does not make no the first selection.
        d.costYesButton = YesNo(ui, cost, m, UiTexts.Yes, UiTexts.No);
        d.costDialogObject = cost.Root;
    }

    private static void BuildNickname(MenuUi ui, GameObject canvas, MainMenuManager m)
    {
        var dialog = new DialogFrame(ui, canvas, "NicknameDialog", new Vector2(880f, 640f), UiTexts.ChangeNickname);
        var box = ui.Image("Field", dialog.Body, "ui/panel_inset", MenuUi.Center, new Vector2(0f, 30f), new Vector2(620f, 110f));
        // The field needs its box to receive taps, or touching it would not start typing.
        box.raycastTarget = true;
        var field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = 12;
        // The dialog is there to type a name: the keys type into it at once, Enter is OK and Escape Cancel.
        field.focusOnOpen = true;
        // Enter and the Ok button both run ChangeNickname, and Escape and Cancel both close the
        // dialog, so keys and buttons cannot drift apart. The submitted text is ignored here; the
        // manager has the field itself through changeNameInputFiled.
        field.onSubmit.AddListener(_ => m.ChangeNickname());
        field.onCancel.AddListener(_ => m.dialogs.CloseDialog(dialog.Root));
        field.textComponent = ui.Label("Text", box.gameObject, "", 48f, MenuUi.Center, Vector2.Zero, new Vector2(580f, 90f));
        var placeholder = ui.Translated("Placeholder", box.gameObject, TranslationTable.Ui, UiTexts.Nickname, 44f, MenuUi.Center, Vector2.Zero, new Vector2(580f, 90f), color: MenuUi.Muted, outline: false);
        field.placeholder = placeholder;
        // The rule is there before the first try, not only after a refused one.
        var rule = ui.Translated("Rule", dialog.Body, TranslationTable.Ui, UiTexts.NicknameRefused, 30f, MenuUi.Center, new Vector2(0f, -95f), new Vector2(740f, 100f), color: MenuUi.TextDark, outline: false);
        // The rule wraps and may shrink from 30 to 22, so longer translations have room to fit the
        // 740 by 100 area.
        rule.wrap = true;
        rule.bestFit = true;
        rule.minFontSize = 22f;
        // Nothing here closes the dialog on Ok; that is left to ChangeNickname, so a refused name
        // can keep it open.
        ui.TranslatedButton("Yes", dialog.Window, "ui/button_green", UiTexts.Ok, 48f, MenuUi.Bottom, new Vector2(-180f, 90f), new Vector2(300f, 120f), m.ChangeNickname, click: false);
        ui.TranslatedButton("No", dialog.Window, "ui/button_red", UiTexts.Cancel, 48f, MenuUi.Bottom, new Vector2(180f, 90f), new Vector2(300f, 120f), () => m.dialogs.CloseDialog(dialog.Root), click: false);
        m.changeNameInputFiled = field;
        m.changeNameDialogObject = dialog.Root;
    }

    /// <summary>Yes and no along the window's bottom; no closes the dialog. Returns yes, whose actions the caller sets.</summary>
    private static Button YesNo(MenuUi ui, DialogFrame frame, MainMenuManager m, int yes, int no, bool noFirst = false)
    {
        // The empty action is a placeholder until the caller adds a listener; until then yes does
        // nothing. At 300 wide and centred on -180 and 180, the two buttons leave a gap of 60.
        var y = ui.TranslatedButton("Yes", frame.Window, "ui/button_green", yes, 48f, MenuUi.Bottom, new Vector2(-180f, 90f), new Vector2(300f, 120f), () => { });
        var n = ui.TranslatedButton("No", frame.Window, "ui/button_red", no, 48f, MenuUi.Bottom, new Vector2(180f, 90f), new Vector2(300f, 120f), () => m.dialogs.CloseDialog(frame.Root), click: false);
        // Puts the first keyboard or gamepad highlight on no when asked, so confirming straight
        // away declines.
        n.firstSelected = noFirst;
        return y;
    }

    /// <summary>
    /// For dialogs that only inform: the single button closes the frame and reports nothing back,
    /// so no button needs storing.
    /// </summary>
    private static void Ok(MenuUi ui, DialogFrame frame, MainMenuManager m) =>
        ui.TranslatedButton("Ok", frame.Window, "ui/button_green", UiTexts.Ok, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(320f, 120f), () => m.dialogs.CloseDialog(frame.Root), click: false);
}
