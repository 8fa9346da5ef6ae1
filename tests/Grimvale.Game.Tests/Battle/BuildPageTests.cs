/*
 * Plays short battles in an IngameTestScene and checks two accounts of a run: the BuildPage opened
 * from the pause, and the record that RunHistory loads from Data.Folder. The page test puts
 * weapons, cards and relics in place, pauses through the input and compares the page's texts with
 * the live run. The history tests end a run by death, by a second death after a revival, or by
 * leaving for the main menu, then read the stored list back. StatLines is checked on a bare
 * status, without a scene.
 */
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the
/// history tests read and count records in the one Data.Folder.
/// </summary>
[Collection(ProfileCollection.Name)]
public sealed class BuildPageTests
{
    [Fact]
    public void Pause_build_page_shows_the_run_as_it_stands_and_back_returns_to_the_pause()
    {
        using var s = new IngameTestScene(relics: [3, 7], options: o => o.Tools.Add((CardIndex.ThrowingSpears, 4)));
        s.RunFor(3f);
        // The level is set directly and not through the card dialog, so the card row and the
        // player's stats are refreshed by hand before the page reads them.
        s.Cards.SetPickCards(CardIndex.Vitality, 2);
        s.Cards.ShowTools(CardIndex.Vitality);
        s.Player.Stats.CalculateState();
        // BeginFrame clears the presses of the frame before, so a press has to be set after it and
        // before the tick that reads it.
        s.Input.BeginFrame();
        s.Input.BackPressed = true;
        s.Manager.Tick(IngameTestScene.Frame);
        var pause = s.Run.settingObject!;
        Assert.True(pause.ActiveSelf);
        var page = PausePages.Of(s.Scene).BuildPage!.GetComponent<BuildPage>()!;
        page.Open();

        // The weapons by damage, each with its level and its damage per second so far.
        var dps = s.Player.Tools.GetToolDPS();
        // Rows without a weapon hold a negative card index and are dropped before the comparison.
        Assert.Equal(ResultsOrder.Weapons(s.Cards, dps), page.shownWeapons.Where(c => c >= 0));
        Assert.Contains(CardIndex.ThrowingSpears, page.shownWeapons);
        // The row is searched for because its place depends on the damage dealt in the three
        // seconds played.
        int row = Array.IndexOf(page.shownWeapons, CardIndex.ThrowingSpears);
        Assert.Equal(BuildPage.WeaponLine(4, dps[CardIndex.ThrowingSpears]), page.weaponLines[row]!.text);
        // The basic weapon and the spears fill rows 0 and 1, so the third row has to be hidden.
        Assert.False(page.weaponIcons[2]!.gameObject.ActiveSelf);
        Assert.Equal("Lv.2", page.passiveLevels[0]!.text);
        // Two relics with their names, the third row hidden; the stats read the character's numbers now.
        Assert.Contains(GameText.Tr(ContentCatalog.RelicTextTable, ResourceManager.Instance!.relics[3].nameIndex), page.relicTexts[0]!.text);
        Assert.False(page.relicIcons[2]!.gameObject.ActiveSelf);
        string stats = page.statColumns[0]!.text + page.statColumns[1]!.text;
        Assert.Contains(s.Player.R.MaxHp.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), stats);

        // Back closes the page and leaves the pause open; Back again resumes.
        s.Input.BeginFrame();
        s.Input.BackPressed = true;
        s.Manager.Tick(IngameTestScene.Frame);
        Assert.False(page.gameObject.ActiveSelf);
        Assert.True(pause.ActiveSelf);
        s.Input.BeginFrame();
        s.Input.BackPressed = true;
        s.Manager.Tick(IngameTestScene.Frame);
        Assert.False(pause.ActiveSelf);
    }

    [Fact]
    public void Stat_lines_show_health_attack_and_speed_always_and_other_stats_once_they_count()
    {
        var status = new PlayerStatus().Initialize().GetResultStatus();
        status.MaxHp = 1250;
        status.MovementSpeed = 1.07f;
        status.WeaponCooldownReduce = 0.15f;
        status.Magnet = 0.3f;
        status.MeleeGuard = 5;
        var lines = BuildPage.StatLines(status).Select(l => (l.Label, l.Value)).ToArray();
        // The order of the lines is checked too. Speed is shown as a share of the base (1.07 gives
        // 107%), the cooldown cut with a minus (0.15 gives -15%), the pickup range as a gain (0.3
        // gives +30%), while melee guard is already in percent. Stats left at their fresh values
        // must give no line.
        Assert.Equal(new (int, string)[]
        {
            (UiTexts.MaxHp, "1,250"), (UiTexts.Attack, status.Atk.ToString(System.Globalization.CultureInfo.InvariantCulture)), (UiTexts.MoveSpeed, "107%"),
            (UiTexts.MeleeGuard, "5%"), (UiTexts.PhysicalCooldown, "-15%"), (UiTexts.PickupRange, "+30%"),
        }, lines);
    }

    [Fact]
    public void A_run_that_ends_is_kept_in_the_history_with_what_killed_it_and_a_revival_updates_its_record()
    {
        using var s = new IngameTestScene(relics: [3]);
        s.RunFor(2f);
        // Twenty experience, two seconds in, lift the hero to level 2 and open the card dialog.
        // The record must show both: level 2, and one level time of about 2 seconds.
        s.Player.Experience.AddExp(20);
        s.RunFor(0.5f);
        s.Dialog.Press(0);
        s.RunFor(2f);
        Grimvale.Game.Field.Enemies.PlayerDamage.Hit(s.Scene, s.Player, "Ranger shot", 100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.True(s.Run.IsGameOver);
        s.Tick();
        var run = Assert.Single(RunHistory.Load(Data.Folder));
        Assert.True(run.died);
        Assert.Equal("Ranger shot", run.killedBy);
        // The hit asks for 100000, but only the health it could take away is booked, here the full
        // MaxHp.
        Assert.Equal(s.Player.R.MaxHp, run.damageTaken["Ranger shot"]);
        Assert.Equal((0, s.Player.Character, 2), (run.stage, run.character, run.level));
        Assert.Equal(new[] { 3 }, run.relics);
        Assert.Single(run.levelTimes);
        Assert.InRange(run.levelTimes[0], 1.9, 2.1);
        Assert.Contains(run.tools, t => t.card == CardIndex.BasicWeapon && t.level >= 1);
        Assert.Equal(s.Run.SurviveTime, run.seconds, 2);

        s.Run.Revival.Ask();
        s.RunFor(1.2f);
        s.RunFor(15.5f);
        // The revived hero may already have died in those 16.7 seconds; if not, this hit ends the
        // run, so a second ending is reached either way.
        if (!s.Run.IsGameOver) s.Player.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        // Still a single record: the second ending replaced the first one's entry, and its time
        // now counts the seconds after the revival. Leaving for the menu afterwards must not add
        // another.
        var again = Assert.Single(RunHistory.Load(Data.Folder));
        Assert.True(again.seconds > run.seconds + 15);
        s.Run.ToMainmenu();
        Assert.Single(RunHistory.Load(Data.Folder));
    }

    [Fact]
    public void A_run_left_from_the_pause_is_kept_as_left()
    {
        using var s = new IngameTestScene();
        s.RunFor(1f);
        s.Run.ToMainmenu();
        // No tick follows ToMainmenu, so the record has to be written by that call itself.
        var run = Assert.Single(RunHistory.Load(Data.Folder));
        Assert.False(run.died);
        Assert.Null(run.killedBy);
    }
}
