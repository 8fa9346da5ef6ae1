using Grimvale.Engine.Platform;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Menu;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Online;

namespace Grimvale.Game.Tests.Menu;

/// <summary>"Get transfer code" in the real menu against a real game server: it asks first, and the menu that
/// comes back for the fresh profile shows the code at once, with its expiry and a copy button.</summary>
[Collection(ProfileCollection.Name)]
public sealed class MenuTransferPanelTests
{
    private static void Click(GameObject root, string name) => MenuScene.Named(root, name)!.GetComponent<Button>()!.onClick.Invoke();

    [Fact]
    public async Task The_export_asks_first_then_the_fresh_menu_shows_the_code_with_its_expiry_and_copies_it()
    {
        await using var server = await TestGameServer.StartAsync();
        using var menu = new MenuScene(server: new GameServerClient(server.BaseAddress));
        menu.Data.Gold = 500;
        // The menu registers the player with the server as it opens, and a button pressed while it waits does
        // nothing: on a loaded machine that answer may come late, so the test waits for it first.
        var opening = System.Diagnostics.Stopwatch.StartNew();
        while (menu.Menu.ServerWait && opening.Elapsed < TimeSpan.FromSeconds(120))
        {
            menu.Tick(0f);
            Thread.Sleep(1);
        }
        Assert.False(menu.Menu.ServerWait);
        var before = menu.Menu;
        var transfer = before.transfer;
        before.dialogs.OpenDialog(transfer.dialogObject!);
        var question = transfer.exportQuestionObject!;

        Click(transfer.dialogObject!, "Export");
        Assert.True(question.ActiveSelf);
        Assert.Equal(MenuScene.Ui(UiTexts.ExportQuestion), MenuScene.Named(question, "Message")!.GetComponent<Text>()!.text);
        Click(question, "No");
        Assert.False(question.ActiveSelf);
        menu.Run(0.5f);
        Assert.Same(before, menu.Menu);
        Assert.Equal(500, menu.Data.Gold);

        Click(transfer.dialogObject!, "Export");
        var exportedAt = menu.Clock.UtcNow;
        Click(question, "Yes");
        // The server answers on its own threads and a loaded machine may take a while: wait for the menu to come
        // back with frames that take no game time, so the code's expiry is measured from the moment of the export.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (ReferenceEquals(before, MainMenuManager.Instance) && patience.Elapsed < TimeSpan.FromSeconds(120))
        {
            menu.Tick(0f);
            Thread.Sleep(1);
        }
        menu.Tick();

        var after = menu.Menu;
        Assert.True(!ReferenceEquals(before, after),
            "the menu did not come back; its notice: " + before.dialogs.noticeTextObject?.noticeText?.text);
        Assert.Equal(0, menu.Data.Gold);
        string code = menu.Settings.GetString(MainMenuOnline.CodeSetting, "");
        Assert.True(code.Length >= MainMenuOnline.MinimumCodeLength, code);
        Assert.True(after.transfer.dialogObject!.ActiveSelf);
        Assert.Equal(code, after.myCodeInputField!.text);
        Assert.True(after.myCodeInputField.transform.Parent!.gameObject.ActiveInHierarchy);
        var expiry = MainMenuOnline.CodeExpiry(menu.Settings)!.Value;
        Assert.InRange(expiry - exportedAt, MainMenuOnline.CodeLifetime, MainMenuOnline.CodeLifetime + TimeSpan.FromMinutes(5));
        Assert.Equal(MenuTransferPanel.ExpiryText(expiry), after.transfer.codeExpiryText!.text);
        Assert.Contains(expiry.ToLocalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture), after.transfer.codeExpiryText.text);

        Click(after.transfer.dialogObject, "Copy");
        Assert.Equal(code, ((MemoryClipboard)menu.Host.Clipboard).Text);
        Assert.Equal(MenuScene.Ui(UiTexts.CodeCopied), menu.Notice);
    }
}
