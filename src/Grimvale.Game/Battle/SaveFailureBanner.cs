using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>Tells the player of a save that failed at the next calm moment of the battle, while the game stands
/// still (the level-up cards, the pause, the results), and goes when play moves on.</summary>
public sealed class SaveFailureBanner : Behaviour
{
    public GameObject? panel;
    public Text? text;

    protected override void Update()
    {
        if (panel == null || text == null) return;
        bool calm = Time.TimeScale < 1f;
        if (!calm)
        {
            if (panel.ActiveSelf) panel.SetActive(false);
            return;
        }
        if (!panel.ActiveSelf && Data.TakeSaveFailureNotice(SaveNoticePlace.Battle) is { } failure)
        {
            text.text = SaveFailureText.For(failure, Data.Folder);
            panel.SetActive(true);
        }
    }
}
