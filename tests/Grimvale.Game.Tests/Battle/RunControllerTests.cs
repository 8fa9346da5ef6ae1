/*
 * Covers the rules that surround a run: missions, gold, the crowd warning, pausing, game over,
 * revival, leaving and the run's report. Tests act on the live scene's parts, such as Missions,
 * Purse, Roster and Run, and then compare both the scene's own state and the stored profile in
 * Data.Instance. Many results appear only after a tick, or after scaled time has passed, so the
 * place of each Tick and RunFor is part of what is tested. Key presses are set on Input after
 * BeginFrame and take effect in the Manager.Tick that follows.
 */
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

[Collection(ProfileCollection.Name)]
public sealed class RunControllerTests
{
    [Fact]
    public void Kill_mission_pays_each_tier_once_and_then_reads_complete()
    {
        using var s = new IngameTestScene();
        var run = s.Run;
        // Fixed rewards replace the shipped ones, so the sums below are plain: 100 for the kill
        // mission and 40 for the others.
        s.Missions.Rewards = i => i == 0 ? 100 : 40;
        int goldBefore = Data.Instance.Gold;
        // 499 is one short of the first tier and must pay nothing. The tiers end at 500, 1500 and
        // 4000 kills and pay 1, 3 and 5 times the reward: 100, 300 and 500.
        for (int i = 0; i < 499; i++) s.Missions.Add(0, 1);
        Assert.Equal(0, s.Purse.Gold);
        Assert.Equal(CardSystem.UiText(UiTexts.KillMission).Replace(";va1;", "499").Replace(";va2;", "500"), s.Missions.Text(0));
        s.Missions.Add(0, 1);
        Assert.Equal(100, s.Purse.Gold);
        Assert.Equal(CardSystem.UiText(UiTexts.KillMission).Replace(";va1;", "500").Replace(";va2;", "1500"), s.Missions.Text(0));
        for (int i = 0; i < 1000; i++) s.Missions.Add(0, 1);
        Assert.Equal(100 + 300, s.Purse.Gold);
        for (int i = 0; i < 2500; i++) s.Missions.Add(0, 1);
        Assert.Equal(100 + 300 + 500, s.Purse.Gold);
        Assert.Equal(CardSystem.UiText(UiTexts.MissionsComplete), s.Missions.Text(0));
        // One more kill after the last tier changes nothing: the count stays at 4000 and no reward
        // is paid again. The profile's gold has then grown by the same 900 as the purse.
        s.Missions.Add(0, 1);
        Assert.Equal(4000, s.Missions.Get(0));
        Assert.Equal(goldBefore + 900, Data.Instance.Gold);
    }

    [Fact]
    public void The_kills_of_one_frame_write_the_kill_line_once_that_frame_is_over()
    {
        using var s = new IngameTestScene();
        var row = s.Missions.Panels[0].missions[0].text!;
        // One frame passes first, so that the line is up to date before its text is remembered.
        s.Tick();
        string before = row.text;
        for (int i = 0; i < 3; i++) s.Missions.Add(0, 1);
        // Add changes the count at once, but the label on screen waits for the next frame. Three
        // kills therefore cost one rewrite of the text.
        Assert.Equal(before, row.text);
        s.Tick();
        Assert.Equal(CardSystem.UiText(UiTexts.KillMission).Replace(";va1;", "3").Replace(";va2;", "500"), row.text);
    }

    [Fact]
    public void Boss_mission_pays_at_one_two_and_three_bosses()
    {
        using var s = new IngameTestScene();
        var run = s.Run;
        // With a reward of 40 the three bosses pay 40, 120 and 200, the same steps of 1, 3 and 5
        // as the kill mission.
        s.Missions.Rewards = i => i == 1 ? 40 : 0;
        s.Missions.Add(1, 1);
        Assert.Equal(40, s.Purse.Gold);
        s.Missions.Add(1, 1);
        Assert.Equal(40 + 120, s.Purse.Gold);
        s.Missions.Add(1, 1);
        Assert.Equal(40 + 120 + 200, s.Purse.Gold);
        Assert.Equal(CardSystem.UiText(UiTexts.MissionsComplete), s.Missions.Text(1));
    }

    [Fact]
    public void Gold_from_a_stream_of_coins_reaches_the_disk_within_a_second_and_with_the_run_s_end()
    {
        using var s = new IngameTestScene();
        var run = s.Run;
        int saves = 0;
        void Count(long _) => saves++;
        // Saved is a static event that outlives this scene, so the handler is removed in the
        // finally block even when a check fails. Left in place, it would go on running for saves
        // made by other tests.
        Data.Saved += Count;
        try
        {
            // More than the one-second spacing between saves passes before the first coin, so
            // nothing holds that coin's save back.
            s.RunFor(1.1f);
            for (int frame = 0; frame < 120; frame++)
            {
                s.Purse.Add(1);
                s.Tick();
            }
            // Two seconds of a coin every frame: the first coin is saved at once, then about one save a second.
            Assert.InRange(saves, 2, 3);
            s.Purse.Add(1);
            // This makes sure that a coin really is waiting; otherwise the check after the death
            // would prove nothing.
            Assert.True(s.Purse.Unsaved);
            int gold = Data.Instance.Gold;
            s.Player.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
            Assert.False(s.Purse.Unsaved);
            // The profile is loaded again, so the comparison is with what was stored and not with
            // the value still in memory.
            s.ReopenProfile();
            Assert.Equal(gold, Data.Instance.Gold);
        }
        finally
        {
            Data.Saved -= Count;
        }
    }

    [Fact]
    public void Gold_takes_the_coin_bonus_counts_up_in_steps_and_drops_oversized_calls()
    {
        using var s = new IngameTestScene();
        var run = s.Run;
        s.Player.R.CoinUp = 0.5f;
        int before = Data.Instance.Gold;
        // A call this large is dropped whole, not cut down to a limit. The next one shows the
        // bonus: 100 with 0.5 on top gives 150, in the purse and in the profile alike.
        s.Purse.Add(2501);
        Assert.Equal(0, s.Purse.Gold);
        s.Purse.Add(100);
        Assert.Equal(150, s.Purse.Gold);
        Assert.Equal(before + 150, Data.Instance.Gold);
        Assert.Equal("150", s.Purse.Labels[1]!.text);
        var seen = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            s.Tick();
            // Labels[1] shows the full sum at once, while Labels[0] climbs towards it. Every text
            // it shows is collected: 3 and 120 must appear and 121 must not, so it moves in steps
            // larger than one and still ends exactly on 150.
            seen.Add(s.Purse.Labels[0]!.text);
        }
        Assert.Contains("3", seen);
        Assert.Contains("120", seen);
        Assert.DoesNotContain("121", seen);
        Assert.Equal("150", seen[^1]);
    }

    [Fact]
    public void Counter_turns_red_and_night_falls_at_three_hundred_living_zombies()
    {
        using var s = new IngameTestScene();
        var counter = CrowdCounter.Of(s.Scene);
        // Count takes a difference, not a total. Subtracting those already alive brings the number
        // to 299 whatever has spawned so far: with 4 alive it adds 295.
        s.Roster.Count(299 - s.Roster.LivingZombies, false);
        Assert.Equal(CrowdCounter.NormalColor, counter.Label!.color);
        Assert.False(counter.Night?.ActiveSelf ?? false);
        s.Roster.Count(1, false);
        Assert.Equal("300", counter.Label!.text);
        Assert.Equal(CrowdCounter.WarnColor, counter.Label!.color);
        // The warning has no memory: one zombie fewer, and the colour is normal again.
        s.Roster.Count(-1, false);
        Assert.Equal(CrowdCounter.NormalColor, counter.Label!.color);
    }

    [Fact]
    public void Back_key_pauses_but_not_while_the_card_dialog_is_open()
    {
        using var s = new IngameTestScene();
        s.Player.Experience.AddExp(20);
        Assert.True(s.Dialog.IsOpen);
        s.Input.BeginFrame();
        s.Input.BackPressed = true;
        s.Manager.Tick(IngameTestScene.Frame);
        // The card dialog already holds the game, so the back key must not open the pause on top
        // of it.
        Assert.False(s.Run.settingObject!.ActiveSelf);
        s.RunFor(0.5f);
        s.Dialog.Press(0);
        Assert.Equal(1f, s.Scene.Time.TimeScale);
        s.Input.BeginFrame();
        // Losing the window's focus opens the same pause as the back key, and time stops with it.
        s.Input.FocusLost = true;
        s.Manager.Tick(IngameTestScene.Frame);
        Assert.True(s.Run.settingObject.ActiveSelf);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
    }

    // Strikes the player down inside a physics step, as a zombie's touch does: before the run's own update of that frame.
    private sealed class StrikeInStep : Behaviour
    {
        public Player? target;
        public float timeAtDeath = -1f;

        protected override void FixedUpdate()
        {
            // The starting value of -1 also marks that the strike has not happened yet. Once a
            // time is stored, later physics steps do nothing, so the player is struck once.
            if (target == null || timeAtDeath >= 0f) return;
            target.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
            // The clock is read directly after the hit, still inside the physics step, which gives
            // the exact value that the run must keep.
            timeAtDeath = IngameManager.Instance!.SurviveTime;
        }
    }

    [Fact]
    public void A_death_inside_a_frame_stops_the_clock_where_the_results_show_it()
    {
        using var s = new IngameTestScene();
        s.RunFor(2f);
        var strike = s.Scene.CreateObject("Strike").AddComponent<StrikeInStep>();
        strike.target = s.Player;
        s.RunFor(0.2f);
        Assert.True(s.Run.IsGameOver);
        // A time above 1.9 also proves that the strike took place, since the field starts at -1.
        Assert.True(strike.timeAtDeath > 1.9f);
        // The frame the player fell in adds nothing: the record is the time the results screen shows.
        Assert.Equal(strike.timeAtDeath, s.Run.SurviveTime);
        // Going to the main menu must store the same time, without adding the moments spent on the
        // results.
        s.Run.ToMainmenu();
        Assert.Equal(strike.timeAtDeath, Data.Instance.GetScore(0));
    }

    [Fact]
    public void Game_over_pauses_stores_a_better_time_and_revival_comes_once()
    {
        using var s = new IngameTestScene();
        s.RunFor(2f);
        s.Player.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.True(s.Run.IsGameOver);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
        Assert.True(Data.Instance.GetScore(0) > 1.9f);
        // A run that ended goes to the board (a left one does not: see below).
        Assert.True(s.Run.RunReported);
        Assert.True(s.Run.Revival.Button!.ActiveSelf);
        var leave = s.Run.results!.leaveRect!;
        Assert.Equal(ResultsScreen.LeaveBesideRevive, leave.anchoredPosition.X);
        // Asking directly skips the button press. The 1.2 seconds after it leave room for the
        // revival to finish, and the player must then have full hit points and be invincible for a
        // while.
        s.Run.Revival.Ask();
        s.RunFor(1.2f);
        Assert.False(s.Run.IsGameOver);
        Assert.Equal(1, s.Player.Resurrection);
        Assert.Equal(s.Player.R.MaxHp, s.Player.Hp);
        Assert.True(s.Player.Effects.Invincibility);
        s.RunFor(15.5f);
        // The waves are running in this test, so the player may already have fallen again during
        // the 15.5 seconds. The hit is needed only if that did not happen; either way this is the
        // second death.
        if (!s.Run.IsGameOver) s.Player.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.True(s.Run.IsGameOver);
        // Resurrection has been used, so the second results screen offers no revive button.
        Assert.False(s.Run.Revival.Button.ActiveSelf);
        // Alone, the main-menu button stands in the middle.
        Assert.Equal(0f, leave.anchoredPosition.X);
        s.Run.ToMainmenu();
        s.Tick();
        Assert.Equal(1, s.MenuLoads);
    }

    [Fact]
    public void A_run_left_from_the_pause_is_neither_the_best_time_nor_reported()
    {
        using var s = new IngameTestScene();
        // A stored best of 1 second is shorter than the 3 seconds played. If leaving counted as a
        // result, the score would change and the last checks would show it.
        Data.Instance.SetScore(0, 1f);
        s.RunFor(3f);
        s.Input.BeginFrame();
        s.Input.BackPressed = true;
        s.Manager.Tick(IngameTestScene.Frame);
        Assert.True(s.Run.settingObject!.ActiveSelf);
        // ToMainmenu is handed over as the action to take on a yes. AskLeave only opens the
        // question, so the menu must not load until the test calls ToMainmenu itself.
        PausePages.Of(s.Scene).AskLeave(s.Run.ToMainmenu);
        // Asking leaves nothing yet.
        Assert.True(PausePages.Of(s.Scene).LeaveQuestion!.ActiveSelf);
        Assert.Equal(0, s.MenuLoads);
        var run = s.Run;
        run.ToMainmenu();
        s.Tick();
        Assert.Equal(1, s.MenuLoads);
        Assert.Equal(1f, Data.Instance.GetScore(0));
        Assert.False(run.RunReported);
    }

    [Fact]
    public void Run_report_counts_kills_a_level_waiting_for_its_card_and_the_death()
    {
        using var s = new IngameTestScene();
        s.RunFor(1f);
        var stats = s.Context.Stats;
        Assert.Equal(1, stats.Runs);
        // Progress in the kill mission and in the boss mission both count as kills in the report,
        // which makes two.
        s.Missions.Add(0, 1);
        s.Missions.Add(1, 1);
        Assert.Equal(2, stats.Kills);
        s.Player.Experience.AddExp(20);
        Assert.Equal(2, s.Player.Level);
        // The level rises at once, and the report has it after the next frame, although no card
        // has been chosen. A run that ends with the dialog open therefore still reports the right
        // level.
        s.Tick();
        Assert.True(s.Dialog.IsOpen);
        Assert.Equal(2, stats.Level);
        Assert.False(stats.Died);
        // Take the card and let the level-up's moment of invincibility pass.
        s.RunFor(0.5f);
        s.Dialog.Press(0);
        s.RunFor(1.5f);
        s.Player.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.True(stats.Died);
        Assert.Equal(1, stats.Runs);
    }

    [Fact]
    public void Boss_warning_blinks_for_a_moment_then_hides_and_a_pause_holds_it()
    {
        using var s = new IngameTestScene();
        s.RunFor(1f);
        var warning = s.BossBar.Warning!;
        // The effect runs on scaled time. It is still visible after 1 second, the 3 paused seconds
        // do not count, and 1.6 more bring it to 2.6, when it must be hidden. Measured in unscaled
        // time it would have been over during the pause.
        s.BossBar.ShowBossComeEffect();
        s.RunFor(1f);
        Assert.True(warning.ActiveSelf);
        s.Scene.Time.TimeScale = 0f;
        s.RunFor(3f);
        Assert.True(warning.ActiveSelf);
        s.Scene.Time.TimeScale = 1f;
        s.RunFor(1.6f);
        Assert.False(warning.ActiveSelf);
    }
}
