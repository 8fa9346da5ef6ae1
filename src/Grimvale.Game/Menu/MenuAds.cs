using Grimvale.Engine.Platform;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>The menu's three rewarded advertisements: requested once when the menu comes up, shown on demand,
/// and their rewards turned into currency.</summary>
public sealed class MenuAds
{
    /// <summary>The ad unit of each slot; data/ads.json says what each pays.</summary>
    public static readonly IReadOnlyList<string> UnitIds = ["menu_gems", "menu_gold", "menu_energy"];

    public const string InvalidRewardText = "Invalid reward infomation";

    private readonly IRewardedAds service;
    private readonly MenuDialogs dialogs;

    /// <summary>Slot i holds its unit once an advertisement of it has loaded.</summary>
    public readonly string?[] rewardAds = new string?[3];

    /// <summary>The market's advertisement boxes, shown once their slot has loaded.</summary>
    public readonly GameObject?[] adBoxObjects = new GameObject?[3];

    public bool adReward;

    /// <summary>Called after every reward; the box that asked puts its completion here.</summary>
    public Action? setReward;

    public MenuAds(IRewardedAds service, MenuDialogs dialogs)
    {
        this.service = service;
        this.dialogs = dialogs;
    }

    public GameObject?[] AdBoxObjects => adBoxObjects;

    public bool AdReward { get => adReward; set => adReward = value; }

    // The slot whose advertisement is playing, so its reward marks that gift given.
    private int showingSlot = -1;

    /// <summary>Requests slot 0, 1 and 2 in order; a slot that fails stays empty for this menu, and so does one whose
    /// gift this profile was given already (each is given once, not once per start of the game).</summary>
    public void RequestAll()
    {
        var data = Data.Instance;
        for (int i = 0; i < UnitIds.Count; i++)
        {
            if (data.SponsorGiftGiven(i)) continue;
            service.Load(UnitIds[i]);
            if (!service.IsLoaded(UnitIds[i])) continue;
            rewardAds[i] = UnitIds[i];
            adBoxObjects[i]?.SetActive(true);
        }
    }

    public void ShowAds(int index)
    {
        if (index < 0 || index >= rewardAds.Length) return;
        string? unit = rewardAds[index];
        if (unit == null || !service.IsLoaded(unit) || service.IsShowing)
        {
            dialogs.ShowNoticeText(MenuFormat.Ui(UiTexts.AdNotReady));
            return;
        }
        showingSlot = index;
        service.Show(unit, GetReward);
    }

    /// <summary>The service's callback once the player has earned the reward. Not saved here: the energy
    /// clock saves the record within a second.</summary>
    public void GetReward(string? type, double amount)
    {
        if (string.IsNullOrEmpty(type) || amount == 0) return;
        int a = (int)Math.Truncate(Math.Clamp(amount, int.MinValue, int.MaxValue));
        var data = Data.Instance;
        var manager = MainMenuManager.Instance;
        switch (type)
        {
            case "Gem":
                data.Gem += a;
                dialogs.ShowRewardDialog(-2, a);
                break;
            case "Gold":
                data.Gold += a;
                dialogs.ShowRewardDialog(-1, a);
                break;
            case "Energy":
                data.Energy += a;
                dialogs.ShowRewardDialog(-4, a);
                break;
            default:
                dialogs.ShowWarningDialog(InvalidRewardText);
                break;
        }
        manager?.RefreshGoodsText();
        if (showingSlot >= 0)
        {
            // The gift and its mark reach the disk together: a restart neither loses it nor gives it again.
            data.MarkSponsorGiftGiven(showingSlot);
            rewardAds[showingSlot] = null;
            showingSlot = -1;
            Data.Save();
        }
        adReward = true;
        setReward?.Invoke();
    }
}
