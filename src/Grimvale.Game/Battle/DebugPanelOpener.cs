using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Battle;

/// <summary>Debug: opens one of the battle's dialogs (the pause, the cards of a level-up, the results) a moment after
/// the run starts, so a screenshot can show it; <see cref="Scenes.DebugPanels"/> says what opens each.</summary>
public sealed class DebugPanelOpener : Behaviour
{
    public string panel = "";
    public IngameManager? manager;
    public Player? player;

    private float waited;

    protected override void Update()
    {
        waited += Time.UnscaledDeltaTime;
        if (waited < 0.5f || manager == null || player == null) return;
        if (Scenes.DebugPanels.Battle.TryGetValue(panel, out var open)) open(manager, player);
        enabled = false;
    }
}
