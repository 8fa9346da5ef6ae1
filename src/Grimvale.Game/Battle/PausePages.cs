using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Battle;

/// <summary>The pages over the pause dialog: the question its Leave asks before the run is given up, and the build
/// page. Back closes the open one, and the keys' highlight comes back to the button that opened it. The battle
/// screen hands over the pages and their buttons. A scene service.</summary>
public sealed class PausePages
{
    private readonly Scene scene;

    private PausePages(Scene scene) => this.scene = scene;

    /// <summary>The pages of a scene, made on first use.</summary>
    public static PausePages Of(Scene scene)
    {
        var pages = scene.GetService<PausePages>();
        if (pages != null) return pages;
        pages = new PausePages(scene);
        scene.SetService(pages);
        return pages;
    }

    /// <summary>The question before leaving, and the pause dialog's Leave button.</summary>
    public GameObject? LeaveQuestion { get; set; }
    public Selectable? LeaveButton { get; set; }

    /// <summary>The build page, and the pause dialog's button that opens it.</summary>
    public GameObject? BuildPage { get; set; }
    public Selectable? BuildButton { get; set; }

    /// <summary>Back while a page is open: closes it (the leave question answers no). False when none is open.</summary>
    public bool Back()
    {
        if (LeaveQuestion is { ActiveSelf: true }) CloseLeaveQuestion();
        else if (BuildPage is { ActiveSelf: true }) CloseBuildPage();
        else return false;
        return true;
    }

    /// <summary>The pause dialog's Leave: asks first; without the question it leaves at once.</summary>
    public void AskLeave(Action leave)
    {
        if (LeaveQuestion == null) { leave(); return; }
        LeaveQuestion.SetActive(true);
    }

    /// <summary>No to the leave question: back to the pause dialog, the highlight on Leave where the keys had it.</summary>
    public void CloseLeaveQuestion() => Close(LeaveQuestion, LeaveButton);

    /// <summary>Back from the build page to the pause dialog, the highlight on its button.</summary>
    public void CloseBuildPage() => Close(BuildPage, BuildButton);

    private void Close(GameObject? page, Selectable? opener)
    {
        if (page == null || !page.ActiveSelf) return;
        page.SetActive(false);
        var navigator = FocusNavigator.Of(scene);
        if (navigator.FromKeys && opener != null) navigator.Highlight(opener);
    }
}
