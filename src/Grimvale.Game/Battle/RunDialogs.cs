using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>Pause and dialogs of the battle: a pausing window stops scaled time while it is open, a plain
/// dialog only shows; both click. A scene service.</summary>
public sealed class RunDialogs
{
    private readonly Scene scene;

    private RunDialogs(Scene scene) => this.scene = scene;

    /// <summary>The dialogs of a scene, made on first use.</summary>
    public static RunDialogs Of(Scene scene)
    {
        var dialogs = scene.GetService<RunDialogs>();
        if (dialogs != null) return dialogs;
        dialogs = new RunDialogs(scene);
        scene.SetService(dialogs);
        return dialogs;
    }

    private static void Click() => ResourceManager.Instance?.PlaySound(Sound.Button);

    /// <summary>Opens a pausing window, unless the game already stands still.</summary>
    public void OpenUI(GameObject target)
    {
        if (scene.Time.TimeScale < 1f) return;
        scene.Time.TimeScale = 0f;
        target.SetActive(true);
        Click();
    }

    public void CloseUI(GameObject target)
    {
        scene.Time.TimeScale = 1f;
        target.SetActive(false);
        Click();
    }

    public void OpenOrCloseUI(GameObject target)
    {
        bool shown = target.ActiveSelf;
        scene.Time.TimeScale = shown ? 1f : 0f;
        target.SetActive(!shown);
        Click();
    }

    public void OpenDialog(GameObject target)
    {
        target.SetActive(true);
        Click();
    }

    public void CloseDialog(GameObject target)
    {
        target.SetActive(false);
        Click();
    }

    public void OpenOrCloseDialog(GameObject target)
    {
        target.SetActive(!target.ActiveSelf);
        Click();
    }
}
