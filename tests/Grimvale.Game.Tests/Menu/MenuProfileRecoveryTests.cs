/*
 * Starts the menu over a profile file that holds three meaningless bytes, then follows the warning
 * from its first showing, through closing it, to a second load of the menu scene, where it must
 * stay hidden.
 */
using Grimvale.Game.Core;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class MenuProfileRecoveryTests
{
    [Fact]
    public void AfterADamagedProfileTheMenuSaysOnceThatANewOneWasBegunAndWhereTheDamagedFileIs()
    {
        using var menu = new MenuScene(beforeLoad: folder => File.WriteAllBytes(Path.Combine(folder, Data.FileName), [1, 2, 3]));
        // A .sum file may lie beside the set-aside copy, so it is filtered out; Single then fails
        // on no copy as well as on two.
        string aside = Directory.GetFiles(Path.GetDirectoryName(Data.FilePath)!, Data.FileName + ".damaged-*").Single(f => !f.EndsWith(".sum"));

        Assert.True(menu.Dialogs.warningDialogObject!.ActiveSelf);
        string text = menu.Dialogs.warningText!.text;
        Assert.Equal(MenuFormat.Ui(UiTexts.NewProfileBegun).Replace(";va1;", aside), text);
        Assert.Contains(aside, text);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(aside));

        menu.Menu.dialogs.CloseDialog(menu.Dialogs.warningDialogObject);
        menu.Manager.LoadNow(Grimvale.Game.Scenes.MainmenuScene.Name);
        menu.Tick();
        Assert.False(menu.Dialogs.warningDialogObject!.ActiveSelf);
    }
}
