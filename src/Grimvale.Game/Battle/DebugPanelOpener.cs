using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Battle;

/// <summary>Debug: opens one of the battle's dialogs (the pause, the cards of a level-up, the results) a moment after
/// the run starts, so a screenshot can show it.</summary>
public sealed class DebugPanelOpener : Behaviour
{
    /// <summary>Opens the panel (the battle scene's builder looks its name up).</summary>
    public Action? open;

    private float waited;

    protected override void Update()
    {
        waited += Time.UnscaledDeltaTime;
        if (waited < 0.5f) return;
        open?.Invoke();
        enabled = false;
    }
}
