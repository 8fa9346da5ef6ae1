/*
 * Exercises the menu's rewarded ads from the payout up to the sponsor card. Some tests call
 * GetReward directly to check what is credited, which dialog appears and whether the completion
 * callback runs. The others go through ShowAds and let simulated time pass, so the ad service
 * itself closes the card and triggers the payout. Profile data carries the results, including
 * across a reopened profile.
 */
using Grimvale.Game.Scenes;
using Grimvale.Game.Core;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class MenuAdsTests
{
    /// <summary>
    /// Fractions are dropped, so 30.9 gems credit 30. The energy case starts from 120 and ends at
    /// 125, while the other cases keep their 100.
    /// </summary>
    [Theory]
    [InlineData("Gem", 30.9, 30, 0, 100, -2)]
    [InlineData("Gold", 3000, 0, 3000, 100, -1)]
    [InlineData("Energy", 5, 0, 0, 125, -4)]
    public void ARewardIsCreditedByItsType(string type, double amount, int gems, int gold, int energy, int icon)
    {
        using var menu = new MenuScene(d => d.Energy = type == "Energy" ? 120 : 100);
        var ads = menu.Menu.ads!;
        int completions = 0;
        ads.setReward = () => completions++;
        ads.GetReward(type, amount);
        Assert.Equal(gems, menu.Data.Gem);
        Assert.Equal(gold, menu.Data.Gold);
        Assert.Equal(energy, menu.Data.Energy);
        Assert.True(ads.AdReward);
        Assert.Equal(1, completions);
        // Currency codes are negative and map to the sprite array as -icon - 1: gold -1 is entry
        // 0, gems -2 entry 1, energy -4 entry 3.
        Assert.Same(menu.Hub.goldKindImages[-icon - 1], menu.Dialogs.rewardIconImage!.sprite);
    }

    [Fact]
    public void AnUnknownTypeWarnsAndStillCompletes()
    {
        using var menu = new MenuScene();
        var ads = menu.Menu.ads!;
        int completions = 0;
        ads.setReward = () => completions++;
        ads.GetReward("Resurrection", 1);
        Assert.True(menu.Dialogs.warningDialogObject!.ActiveSelf);
        Assert.Equal("Invalid reward infomation", menu.Dialogs.warningText!.text);
        // The callback still runs for an unknown type, so whoever waits on the ad is not left
        // hanging.
        Assert.Equal(1, completions);
        Assert.True(ads.AdReward);
    }

    /// <summary>
    /// A null or empty type, or a zero amount, ends the call before the callback and the AdReward
    /// flag are touched.
    /// </summary>
    [Theory]
    [InlineData(null, 5.0)]
    [InlineData("", 5.0)]
    [InlineData("Gem", 0.0)]
    public void NoRewardDoesNothing(string? type, double amount)
    {
        using var menu = new MenuScene();
        var ads = menu.Menu.ads!;
        int completions = 0;
        ads.setReward = () => completions++;
        ads.GetReward(type, amount);
        Assert.Equal(0, completions);
        Assert.False(ads.AdReward);
        Assert.Equal(0, menu.Data.Gem);
    }

    [Fact]
    public void TheSlotsLoadOnArrivalAndAWatchedAdPays()
    {
        using var menu = new MenuScene();
        var ads = menu.Menu.ads!;
        Assert.Equal(MenuAds.UnitIds.ToArray<string?>(), ads.rewardAds);
        menu.Menu.ads!.ShowAds(0);
        Assert.True(menu.Ads.IsShowing);
        // One and a half seconds is enough for the card to finish and close by itself, which pays
        // slot 0's 30 gems.
        menu.Run(1.5f);
        Assert.False(menu.Ads.IsShowing);
        Assert.Equal(30, menu.Data.Gem);
    }

    [Fact]
    public void AnAdThatCannotBeShownIsNoticed()
    {
        using var menu = new MenuScene();
        menu.Ads.Available = false;
        menu.Menu.ads!.ShowAds(1);
        Assert.Equal(MenuScene.Ui(UiTexts.AdNotReady), menu.Notice);
        Assert.False(menu.Ads.IsShowing);
    }

    [Fact]
    public void Each_sponsor_gift_is_given_once_per_profile_not_once_per_start()
    {
        using var menu = new MenuScene();
        var ads = menu.Menu.ads!;
        ads.ShowAds(1);
        menu.Run(1.5f);
        Assert.Equal(3000, menu.Data.Gold);
        // The game starts again on the same profile: the profile comes from the disk and the menu asks for its ads.
        Data.Open(menu.Profile.Path, menu.Clock);
        // The scene loads after the profile is reopened, so the new menu reads the saved state.
        // The ads object is then fetched again from the new menu.
        menu.Manager.LoadNow(MainmenuScene.Name);
        menu.Tick();
        ads = menu.Menu.ads!;
        Assert.Equal(3000, menu.Data.Gold);
        // The used slot holds null and its box is hidden; the two other slots stay on offer.
        Assert.Equal(new string?[] { "menu_gems", null, "menu_energy" }, ads.rewardAds);
        Assert.Equal([true, false, true], ads.adBoxObjects.Select(b => b!.ActiveSelf));
        ads.ShowAds(1);
        menu.Run(1.5f);
        // Gold stays at 3000 instead of rising to 6000, and the player sees the not-ready notice.
        Assert.Equal(3000, menu.Data.Gold);
        Assert.Equal(MenuScene.Ui(UiTexts.AdNotReady), menu.Notice);
    }

    [Fact]
    public void The_sponsor_card_says_it_is_playing_and_then_that_it_has_paid()
    {
        using var menu = new MenuScene();
        // With automatic closing off, the card stays up after its countdown and the finished
        // message can still be read.
        menu.Ads.AutoClose = false;
        var overlay = menu.Manager.Current!.FindComponent<Grimvale.Game.Ui.AdOverlay>()!;
        menu.Menu.ads!.ShowAds(0);
        menu.Run(0.3f);
        Assert.Equal(MenuScene.Ui(UiTexts.AdPlaying), overlay.messageText!.text);
        menu.Run(1.5f);
        Assert.Equal(MenuScene.Ui(UiTexts.AdFinished), overlay.messageText.text);
    }
}
