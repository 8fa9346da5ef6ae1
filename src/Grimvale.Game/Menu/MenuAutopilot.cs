using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Menu;

/// <summary>The autopilot's part in the menu: closes whatever dialog is up, then starts its stage (0 unless the
/// command line named one) with an owned character after a moment, so unattended runs go menu, run, menu, run.</summary>
public sealed class MenuAutopilot : Behaviour
{
    public const float StartDelay = 1.5f;

    public MainMenuManager? menu;

    public int stage;

    private float waited;
    private bool pressed;

    protected override void Update()
    {
        if (menu == null || pressed) return;
        waited += Time.UnscaledDeltaTime;
        if (waited < StartDelay) return;
        var last = menu.dialogs.LastOpen;
        if (last != null)
        {
            menu.dialogs.CloseDialog(last);
            return;
        }
        menu.dialogs.rewardDialogObject?.SetActive(false);
        var data = Core.Data.Instance;
        if (data.GetCharacter(data.SelectedCharacter) <= 0) data.SelectedCharacter = 0;
        menu.Stages.SelectStage(stage);
        menu.RunStart.StartGame();
        pressed = menu.RunStart.IsStarting;
        // Refused (no energy yet): try again a little later.
        if (!pressed) waited = 0f;
    }
}
