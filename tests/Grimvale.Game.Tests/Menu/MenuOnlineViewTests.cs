/*
 * Exercises the mail list and its badge on a MenuOnlineView without any server. The helper builds
 * the view on a canvas of its own inside a running menu, and the tests drive it through its public
 * methods and catch claims in a callback.
 */
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class MenuOnlineViewTests
{
    private static MenuOnlineView View(MenuScene menu)
    {
        var ui = new MenuUi(menu.Manager.Current!, menu.Context.Sprites);
        var canvas = ui.Canvas("C", 0);
        return OnlinePanelsLayout.Build(ui, canvas, canvas, menu.Menu);
    }

    [Fact]
    public void MailEntriesKeepTheirIndexesAcrossAClearAndClaimByIndex()
    {
        using var menu = new MenuScene();
        var view = View(menu);
        var claimed = new List<int>();
        view.claim = claimed.Add;
        view.AddMailEntry(0, null, null, "a");
        view.AddMailEntry(1, null, null, "b");
        var list = view.postParentRectTransform!.transform;
        Assert.Equal(2, list.ChildCount);
        // Hiding switches the entry off but keeps it in the list, so the positions of the others
        // do not shift.
        view.HideMailEntry(1);
        Assert.False(list.GetChild(1).gameObject.ActiveSelf);
        view.ClearMailEntries();
        Assert.Equal(0, list.ChildCount);
        view.AddMailEntry(0, null, null, "c");
        // The claim button is the last child of an entry. Clicking it must report index 0, which
        // shows that numbering starts afresh after the clear.
        list.GetChild(0).GetChild(list.GetChild(0).ChildCount - 1).gameObject.GetComponent<Grimvale.Engine.UI.Button>()!.onClick.Invoke();
        Assert.Equal([0], claimed);
    }

    [Fact]
    public void TheBadgeShowsOnlyWithACount()
    {
        using var menu = new MenuScene();
        var view = View(menu);
        view.SetPostAlarmText("3");
        Assert.True(view.postAlarmObject!.ActiveSelf);
        Assert.Equal("3", view.postAlarmText!.text);
        view.SetPostAlarmText("");
        Assert.False(view.postAlarmObject.ActiveSelf);
    }
}
