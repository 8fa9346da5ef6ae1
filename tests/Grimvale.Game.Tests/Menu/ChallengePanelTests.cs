/*
 * Drives the challenge dialog inside a test menu, where card 0 is the daily run and card 1 the
 * weekly one. The tests read the cards' text, start runs through StartShown, and check the effect
 * on energy, scene loads and the run in the menu's context. Most use the panel the menu built
 * itself; the online test builds its own around a client whose HTTP answers come from a stub.
 */
using System.Net;
using System.Text.Json;
using Grimvale.Game.Challenges;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Online;
using Grimvale.Game.Ui;
using Grimvale.Game.Core;
using Grimvale.Game.Menu;
using Grimvale.Game.Scenes;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class ChallengePanelTests
{
    [Fact]
    public void The_dialog_shows_todays_and_this_weeks_run_with_the_time_left_and_the_best()
    {
        // Worked out from the same clock as the menu, in UTC, so the best recorded below lands on
        // the challenge the dialog shows.
        var today = Challenge.For(ChallengeKind.Daily, MenuScene.Now.ToUniversalTime(), new ChallengeRules(3, 3, 28));
        using var menu = new MenuScene(d => d.challenges = ChallengeBests.Record("", today.Id, 125.57f, out _));
        var panel = menu.Menu.challenges!;
        panel.Open();
        Assert.True(panel.Root!.ActiveSelf);
        var shown = panel.Shown;
        Assert.Equal(today.Id, shown[0]!.Id);
        Assert.StartsWith("w", shown[1]!.Id);
        string daily = panel.CardText(0);
        Assert.Contains(ChallengePanel.LeftText(today.End - MenuScene.Now.ToUniversalTime()), daily);
        // Minutes, seconds and hundredths: 125.57 seconds are 2 minutes and 5.57 seconds. The
        // weekly card has no best and reads zeros.
        Assert.Contains(MenuScene.Ui(UiTexts.BestTime) + " 02:05:57", daily);
        Assert.Contains(MenuScene.Ui(UiTexts.BestTime) + " 00:00:00", panel.CardText(1));
        // The clock ticks while the dialog stands open.
        string before = panel.CardText(0);
        menu.Run(2f);
        Assert.NotEqual(before, panel.CardText(0));
    }

    [Fact]
    public async Task Online_each_card_adds_the_players_rank_on_its_challenges_board()
    {
        using var menu = new MenuScene();
        var stub = new StubHandler();
        // One fixed answer serves both cards, so both must show rank 17.
        stub.Answers[LeaderboardPage.Path] = (HttpStatusCode.OK, JsonSerializer.Serialize(new
        {
            stage = 0, period = "d", total = 40, entries = Array.Empty<object>(),
            me = new { rank = 17, nickname = "Me", survive = 300.0, character = 1, mine = true },
        }));
        using var client = new GameServerClient("http://board.test", handler: stub);
        var ui = new MenuUi(menu.Manager.Current!, menu.Host.Sprites);
        var panel = ChallengePanel.Build(ui, ui.Canvas("Challenges", 30), menu.Menu, client);
        panel.Open();
        // The answers arrive asynchronously, so the menu is ticked between short waits until the
        // weekly card shows the rank. After 200 rounds the loop gives up, and the assertions fail
        // instead of the test hanging.
        for (int i = 0; i < 200 && !panel.CardText(1).Contains(" 17", StringComparison.Ordinal); i++)
        {
            await Task.Delay(10);
            menu.Tick();
        }
        string rank = MenuScene.Ui(UiTexts.LeaderboardRank) + " 17";
        Assert.Contains(rank, panel.CardText(0));
        Assert.Contains(rank, panel.CardText(1));
        // The rank is the same on both cards, so only the requested addresses show that each card
        // asked for its own challenge.
        var asked = stub.Posts.Select(p => p.address).ToList();
        Assert.Contains(asked, a => a.Contains("challenge=" + panel.Shown[0]!.Id, StringComparison.Ordinal) && a.Contains("stage=" + panel.Shown[0]!.Stage, StringComparison.Ordinal));
        Assert.Contains(asked, a => a.Contains("challenge=" + panel.Shown[1]!.Id, StringComparison.Ordinal));
    }

    /// <summary>
    /// Part seconds round up, so 59.2 reads as a full minute. From a day upwards the seconds are
    /// dropped and days lead, as in "3d 05:04", and a time already past reads zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00:00")]
    [InlineData(59.2, "0:01:00")]
    [InlineData(3600 * 5 + 64, "5:01:04")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400 * 3 + 3600 * 5 + 240, "3d 05:04")]
    [InlineData(-10, "0:00:00")]
    public void The_time_left_reads_hours_minutes_seconds_under_a_day_and_days_above(double seconds, string text) =>
        Assert.Equal(text, ChallengePanel.LeftText(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Starting the weekly run puts its stage and character into the run; going back to the menu
    /// must clear the challenge and restore stage 0 with no character set.
    /// </summary>
    [Fact]
    public void Starting_a_challenge_costs_its_stages_energy_plays_its_run_and_the_menus_choice_comes_back()
    {
        using var menu = new MenuScene(d => d.Energy = 100);
        menu.Menu.Stages.SelectStage(0);
        var panel = menu.Menu.challenges!;
        panel.Open();
        var weekly = panel.Shown[1]!;
        panel.StartShown(1);
        menu.Run(0.3f);
        Assert.Equal(1, menu.IngameLoads);
        // The price is that of the challenge's own stage, not of stage 0 selected in the menu.
        Assert.Equal(100 - MenuScene.DefaultStages().ElementAt(weekly.Stage).energy, menu.Data.Energy);
        Assert.Same(weekly, menu.Context.Run.Challenge);
        Assert.Equal((weekly.Stage, (int?)weekly.Character), (menu.Context.Run.Stage, menu.Context.Run.Character));

        menu.Manager.LoadNow(MainmenuScene.Name);
        Assert.Null(menu.Context.Run.Challenge);
        Assert.Equal((0, (int?)null), (menu.Context.Run.Stage, menu.Context.Run.Character));
    }

    /// <summary>
    /// Two energy is too little for the daily stage. The menu runs as long as in the successful
    /// start, so a load that slipped through would be counted.
    /// </summary>
    [Fact]
    public void A_challenge_without_the_energy_for_it_is_refused_and_spends_nothing()
    {
        using var menu = new MenuScene(d => d.Energy = 2);
        var panel = menu.Menu.challenges!;
        panel.Open();
        panel.StartShown(0);
        menu.Run(0.3f);
        Assert.Equal(MenuScene.Ui(UiTexts.NotEnoughEnergy), menu.Notice);
        Assert.Equal((0, 2), (menu.IngameLoads, menu.Data.Energy));
        Assert.Null(menu.Context.Run.Challenge);
    }
}
