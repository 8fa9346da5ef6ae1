/*
 * Provokes refusals in the real menu and checks where the notice line stands and how long it
 * lives. A notice raised inside a dialog must keep clear of the window, while one about the screen
 * beneath must go once a dialog opens over it. A Tick follows the actions so that the menu can
 * bring the notice up to date before it is read.
 */
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class NoticeLineTests
{
    /// <summary>
    /// Joins the window with its direct children, because a title may stick out past the edge: a
    /// window up to 500 with a title up to 540 counts as reaching 540.
    /// </summary>
    private static Rect Extent(GameObject dialog)
    {
        var window = dialog.FindChild("Window")!.GetComponent<RectTransform>()!;
        var r = window.Rect;
        var min = r.Min;
        var max = r.Max;
        for (int i = 0; i < window.transform.ChildCount; i++)
        {
            var c = window.transform.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (c == null) continue;
            min = Vector2.Min(min, c.Rect.Min);
            max = Vector2.Max(max, c.Rect.Max);
        }
        return Rect.FromMinMax(min, max);
    }

    private static bool Overlap(Rect a, Rect b)
    {
        var i = a.Intersect(b);
        return i.Width > 0f && i.Height > 0f;
    }

    [Fact]
    public void A_refusal_inside_a_dialog_sits_beside_its_window_and_title_not_over_them()
    {
        using var menu = new MenuScene();
        // The next character costs more than a fresh profile holds, so pressing Yes is refused
        // while the dialog is still open.
        menu.Menu.Characters.MoveCharacter(+1);
        menu.Menu.Characters.OpenCharacterBuyDialog();
        menu.Tick();
        menu.Dialogs.costYesButton!.onClick.Invoke();
        menu.Tick();
        Assert.Equal(MenuScene.Ui(UiTexts.NotEnoughCurrency), menu.Notice);
        EventSystem.Of(menu.Manager.Current!).Layout();
        var notice = menu.Dialogs.noticeTextObject!.gameObject.GetComponent<RectTransform>()!;
        Assert.False(Overlap(notice.Rect, Extent(menu.Dialogs.costDialogObject!)));
    }

    [Fact]
    public void Opening_a_dialog_clears_a_notice_about_the_screen_beneath()
    {
        using var menu = new MenuScene();
        menu.Menu.Stages.SelectStage(1);
        menu.Menu.RunStart.StartGame();
        Assert.Equal(MenuScene.Ui(UiTexts.StageLocked), menu.Notice);
        menu.Dialogs.OpenDialog(menu.Menu.settingsDialogObject!);
        menu.Tick();
        Assert.Null(menu.Notice);
        // The clearing must happen on opening and not on each frame, so a notice raised with the
        // dialog already open has to survive the tick.
        menu.Menu.dialogs.ShowNoticeText("inside the settings");
        menu.Tick();
        Assert.Equal("inside the settings", menu.Notice);
    }
}
