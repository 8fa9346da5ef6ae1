using System.Globalization;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Online;

namespace Grimvale.Game.Menu;

/// <summary>The account-transfer dialog's own part: the question before an export (this device starts over),
/// the code of the last export with its expiry and a copy button, and the dialog opened at once on a new code.</summary>
public sealed class MenuTransferPanel
{
    private readonly MainMenuManager menu;

    public GameObject? dialogObject;
    public GameObject? exportQuestionObject;
    public Text? codeExpiryText;

    public MenuTransferPanel(MainMenuManager menu) => this.menu = menu;

    /// <summary>Menu start: the expiry under the stored code; right after an export the dialog opens on it.</summary>
    public void Show()
    {
        var expiry = MainMenuOnline.CodeExpiry(menu.Settings);
        bool hasCode = menu.Settings.GetString(MainMenuOnline.CodeSetting, "").Length > 0;
        if (codeExpiryText != null) codeExpiryText.text = hasCode && expiry.HasValue ? ExpiryText(expiry.Value) : "";
        var context = menu.context;
        if (context == null || !context.OpenTransferCodeOnMenuLoad) return;
        context.OpenTransferCodeOnMenuLoad = false;
        if (hasCode && dialogObject != null) menu.dialogs.OpenDialog(dialogObject);
    }

    /// <summary>The export button: asks first; the question's yes exports.</summary>
    public void AskExport()
    {
        if (menu.ServerWait || exportQuestionObject == null) return;
        menu.dialogs.OpenDialog(exportQuestionObject);
    }

    public void Export()
    {
        if (exportQuestionObject != null) menu.dialogs.CloseDialog(exportQuestionObject);
        menu.online?.ExportDataButton();
    }

    /// <summary>Puts the stored code on the desktop's clipboard.</summary>
    public void Copy()
    {
        string code = menu.Settings.GetString(MainMenuOnline.CodeSetting, "");
        var clipboard = menu.context?.Host.Clipboard;
        if (code.Length == 0 || clipboard == null) return;
        menu.dialogs.ShowNoticeText(GameText.Ui(clipboard.SetText(code) ? UiTexts.CodeCopied : UiTexts.SomethingWentWrong));
    }

    /// <summary>"Valid until" with the expiry in the player's local time.</summary>
    public static string ExpiryText(DateTime utc) =>
        GameText.Ui(UiTexts.CodeValidUntil).Replace(";va1;", utc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
}
