using System.Collections;
using Grimvale.Engine.Timing;
using Grimvale.Game.Challenges;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>Starting a run from the menu: the checks that refuse it, then the fade, the energy spent and the battle scene.</summary>
public sealed class MenuRunStart
{
    private readonly MainMenuManager menu;
    private bool starting;

    public MenuRunStart(MainMenuManager menu) => this.menu = menu;

    /// <summary>True once a run has been asked for; the scene is about to be left.</summary>
    public bool IsStarting => starting;

    /// <summary>Checks, in order: not the last (unfinished) stage, a sane energy cost, enough energy, an owned
    /// character, an open stage. Returns the refusing UI text, or -1 when the run may start.</summary>
    public int StartRefusal()
    {
        int stage = menu.Stage;
        var stageInfos = menu.stageInfos;
        if (stage < 0 || stage >= stageInfos.Count) return UiTexts.Ok;
        var data = Data.Instance;
        int energy = stageInfos[stage].energy;
        if (IsComingSoon(stage, stageInfos.Count)) return UiTexts.StageComingSoon;
        if (!EnergyCostGuard.IsSane(energy)) return UiTexts.SomethingWentWrong;
        if (data.Energy < energy) return UiTexts.NotEnoughEnergy;
        if (data.GetCharacter(data.SelectedCharacter) <= 0) return UiTexts.CharacterNotOwned;
        if (!menu.CheckStagePermission(stage)) return UiTexts.StageLocked;
        return -1;
    }

    /// <summary>The last stage is shown as coming soon and cannot be started.</summary>
    public static bool IsComingSoon(int stage, int stageCount) => stage == stageCount - 1;

    public void StartGame()
    {
        menu.PlayClick();
        if (starting || menu.Stage < 0 || menu.Stage >= menu.stageInfos.Count) return;
        int refusal = StartRefusal();
        if (refusal >= 0)
        {
            menu.dialogs.ShowNoticeText(MenuFormat.Ui(refusal));
            return;
        }
        starting = true;
        menu.fadeInObject?.SetActive(true);
        menu.StartRoutine(EnterStage(menu.Stage));
    }

    /// <summary>Starts a challenge: its stage and character whatever is chosen or owned, for its stage's energy.
    /// The menu's own choice comes back when the run returns to the menu.</summary>
    public void StartChallenge(Challenge challenge)
    {
        menu.PlayClick();
        if (starting || challenge.Stage < 0 || challenge.Stage >= menu.stageInfos.Count) return;
        int energy = menu.stageInfos[challenge.Stage].energy;
        int refusal = !EnergyCostGuard.IsSane(energy) ? UiTexts.SomethingWentWrong : Data.Instance.Energy < energy ? UiTexts.NotEnoughEnergy : -1;
        if (refusal >= 0)
        {
            menu.dialogs.ShowNoticeText(MenuFormat.Ui(refusal));
            return;
        }
        starting = true;
        menu.fadeInObject?.SetActive(true);
        menu.StartRoutine(EnterChallenge(challenge, energy));
    }

    private IEnumerator EnterChallenge(Challenge challenge, int energy)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        var data = Data.Instance;
        data.Energy -= energy;
        menu.RefreshEnergy();
        menu.StopEnergyClock();
        Data.Save();
        var context = menu.context;
        if (context == null) yield break;
        context.Run.BeginChallenge(challenge);
        context.Host.Scenes.LoadScene(MainMenuManager.IngameSceneName);
    }

    private IEnumerator EnterStage(int chosen)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        var data = Data.Instance;
        data.Energy -= menu.stageInfos[chosen].energy;
        menu.RefreshEnergy();
        menu.StopEnergyClock();
        Data.Save();
        menu.Stage = chosen;
        // The menu hands its pick to the run; a character named on the command line still plays every run.
        var context = menu.context;
        if (context != null && context.Options.Character == null) context.Run.Character = data.SelectedCharacter;
        menu.context?.Host.Scenes.LoadScene(MainMenuManager.IngameSceneName);
    }
}
