using System.Collections;
using Grimvale.Engine.Timing;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>The one-time offer to rate the game, made once stage 2 has been survived for ten minutes; saying yes
/// pays 10000 gold once.</summary>
public sealed class MenuRatingOffer
{
    private readonly MainMenuManager menu;

    public MenuRatingOffer(MainMenuManager menu) => this.menu = menu;

    public void OfferRating(Data data)
    {
        if (data.GetAchievement(0) != 0 || data.GetScore(2) < 600f) return;
        menu.dialogs.ShowActionDialog(RatingAccepted);
        data.SetAchievement(0, 2);
        Data.Save();
    }

    private void RatingAccepted()
    {
        var data = Data.Instance;
        if (data.GetAchievement(0) != 1)
        {
            // The store page exists only on phones; the desktop build has none to open.
            menu.StartRoutine(AfterGameSeconds(1f, () =>
            {
                if (data.GetAchievement(0) == 1) return;
                data.SetAchievement(0, 1);
                data.Gold += 10000;
                Data.Save();
                menu.RefreshGoodsText();
                menu.dialogs.ShowRewardDialog(-1, 10000);
            }));
        }
        menu.dialogs.actionDialogObject?.SetActive(false);
    }

    private static IEnumerator AfterGameSeconds(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
