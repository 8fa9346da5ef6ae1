/*
 * Follows FirstRunGuide through its steps: Move, WaitForCards, Cards, Skill and Done. The Move and
 * Skill steps end by time, the ones between by the card dialog opening and closing, so the test
 * drives the battle and ticks before it reads the step. Reaching Done, by playing or by Skip,
 * stores a 1 under DoneSetting, and a later scene reads it to stay silent.
 */
using Grimvale.Game.Battle;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

[Collection(ProfileCollection.Name)]
public sealed class FirstRunGuideTests
{
    private static FirstRunGuide Guide(IngameTestScene s) => s.Scene.FindComponent<FirstRunGuide>()!;

    [Fact]
    public void Guidance_walks_through_moving_the_cards_and_the_skill_once_for_the_profile()
    {
        using var s = new IngameTestScene();
        var guide = Guide(s);
        Assert.Equal(FirstRunGuide.Step.Move, guide.Current);
        Assert.True(guide.panel!.ActiveSelf);
        Assert.Equal(guide.moveText, guide.text!.text);
        // While the hero moves the band keeps below the top bars; over the paused cards it goes up above them.
        float BandY() => guide.panel!.GetComponent<Grimvale.Engine.UI.RectTransform>()!.anchoredPosition.Y;
        Assert.True(BandY() < guide.cardsY);
        // Half a second more than the step lasts, so that rounding of the frame times cannot leave
        // it unfinished.
        s.RunFor(FirstRunGuide.MoveSeconds + 0.5f);
        Assert.Equal(FirstRunGuide.Step.WaitForCards, guide.Current);
        Assert.False(guide.panel.ActiveSelf);
        s.Player.Experience.AddExp(20);
        // The guide notices the dialog only in a tick, so one is needed after the level-up.
        s.Tick();
        Assert.Equal((FirstRunGuide.Step.Cards, guide.cardsText), (guide.Current, guide.text.text));
        Assert.Equal(guide.cardsY, BandY());
        s.RunFor(0.5f);
        s.Dialog.Press(0);
        s.Tick();
        Assert.Equal((FirstRunGuide.Step.Skill, guide.skillText), (guide.Current, guide.text.text));
        Assert.Equal(guide.playY, BandY());
        s.RunFor(FirstRunGuide.SkillSeconds + 0.5f);
        Assert.Equal(FirstRunGuide.Step.Done, guide.Current);
        Assert.Equal(1, s.Settings.GetInt(FirstRunGuide.DoneSetting));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Skipped_or_seen_guidance_never_comes_back_and_the_autopilot_gets_none(bool seen, bool autopilot)
    {
        // The flag is written through the settings callback, and no tick follows: the guide must
        // already be Done when the scene is ready.
        using var s = new IngameTestScene(autopilot: autopilot, settings: st => { if (seen) st.SetInt(FirstRunGuide.DoneSetting, 1); });
        var guide = Guide(s);
        Assert.Equal(FirstRunGuide.Step.Done, guide.Current);
        Assert.False(guide.panel!.ActiveSelf);
    }

    [Fact]
    public void Skip_ends_it_for_good()
    {
        using var s = new IngameTestScene();
        Guide(s).Skip();
        // Skip has to store the flag at once, without waiting for a tick.
        Assert.Equal(1, s.Settings.GetInt(FirstRunGuide.DoneSetting));
        Assert.False(Guide(s).panel!.ActiveSelf);
    }
}
