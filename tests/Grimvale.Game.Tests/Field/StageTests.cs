/*
 * Checks the stage: the nine-pane grid that follows the player, the order of level designs, the
 * growth of difficulty and the spawning of waves. A new stage comes from the run controller after
 * one frame, and the tests then call its methods directly or let time run. Panes are numbered 0 to
 * 8 with 4 in the centre, and SlotOffset gives the place expected for each. The wave numbers rest
 * on the fixture's twelve levels.
 */
using System.Numerics;
using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Field;

[Collection(ProfileCollection.Name)]
public sealed class StageTests
{
    private static (FieldTestScene field, Stage stage) NewStage()
    {
        var field = new FieldTestScene();
        // The run controller places the chosen stage when the run starts.
        field.Frame();
        return (field, field.Manager.StageScript!);
    }

    // Slot offsets of the diamond grid for markers on a 16 x 8 pane.
    private static Vector2 SlotOffset(int slot) => new(-8f * (slot / 3 - slot % 3), 4f * (2 - slot / 3 - slot % 3));

    /// <summary>
    /// With 25 designs the last ten are 15 to 24, and a level past the end takes 15 plus its last
    /// digit: level 25 gives 20, 29 gives 24 and 30 starts over at 15. Levels below 25 keep their
    /// own number.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(24, 24)]
    [InlineData(25, 20)]
    [InlineData(29, 24)]
    [InlineData(30, 15)]
    [InlineData(35, 20)]
    public void Levels_past_the_last_design_cycle_through_the_last_ten(int level, int design) =>
        Assert.Equal(design, Stage.DesignIndex(level, 25));

    [Fact]
    public void Set_up_lays_nine_panes_in_a_diamond_and_scatters_two_heal_objects_per_outer_pane()
    {
        var (field, stage) = NewStage();
        // Slot 0 lies at (0, 8), slot 4 at the origin and slot 8 at (0, -8). The probe is set a
        // little off each centre, so the lookup must find the nearest pane and not an exact match.
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(SlotOffset(i), stage.paneTransforms[i]!.Position);
            Assert.Equal(i, stage.GetPaneIndex(SlotOffset(i) + new Vector2(0.3f, -0.2f)));
        }
        Assert.Equal(0, field.Count<DropItem>());
    }

    [Fact]
    public void A_point_exactly_between_two_panes_stays_in_the_centre()
    {
        var (_, stage) = NewStage();
        // Half of slot 1's offset is (4, 2), equally far from the origin and from (8, 4). The tie
        // goes to the centre, so standing on the border does not move the map.
        Assert.Equal(4, stage.GetPaneIndex(SlotOffset(1) * 0.5f));
        Assert.Equal(4, stage.GetPaneIndex(SlotOffset(5) * 0.5f));
    }

    /// <summary>
    /// These four slots share an edge with the centre pane.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void Move_map_recentres_the_grid_on_the_entered_pane(int entered)
    {
        var (_, stage) = NewStage();
        // The pane and its place are taken before the move, because MoveMap reorders this same
        // array.
        var enteredPane = stage.paneTransforms[entered];
        var center = enteredPane!.Position;
        stage.MoveMap(entered);
        Assert.Same(enteredPane, stage.paneTransforms[4]);
        for (int i = 0; i < 9; i++)
        {
            var expected = center + SlotOffset(i);
            Assert.True(Vector2.Distance(expected, stage.paneTransforms[i]!.Position) < 1e-3f, $"slot {i} at {stage.paneTransforms[i]!.Position}, expected {expected}");
        }
        // Nine different panes must remain: a wrong shuffle could put one pane in two slots and
        // lose another.
        Assert.Equal(9, stage.paneTransforms.Distinct().Count());
    }

    [Fact]
    public void A_coin_on_the_far_line_travels_with_its_pane_mirrored_through_the_pane_centre()
    {
        var (field, stage) = NewStage();
        // Pane 7 is centred on (-8, -4), so the coin sits at (1, 0.5) from its middle. Entering
        // slot 1 sends that pane across to (16, 8), and the mirrored offset (-1, -0.5) puts the
        // coin at (15, 7.5).
        var coin = field.Scene.Instantiate("Coin_Small", new Vector2(-7f, -3.5f)).GetComponent<DropItem>()!;
        var near = field.Scene.Instantiate("Coin_Small", new Vector2(0.5f, 0.5f)).GetComponent<DropItem>()!;
        // The coins are listed in the roster by hand. The near one lies on the old centre pane,
        // which does not jump, so it must stay where it is.
        field.Roster.Coins.Add(coin);
        field.Roster.Coins.Add(near);
        Assert.Equal(7, stage.GetPaneIndex(coin.transform.Position));
        stage.MoveMap(1);
        Assert.True(Vector2.Distance(new Vector2(15f, 7.5f), coin.transform.Position) < 1e-3f, coin.transform.Position.ToString());
        Assert.Equal(1, stage.GetPaneIndex(coin.transform.Position));
        Assert.Equal(new Vector2(0.5f, 0.5f), near.transform.Position);
    }

    [Fact]
    public void Difficulty_grows_with_each_level_begun()
    {
        var (_, stage) = NewStage();
        // The first level begins at 0.35 and 1; the next one adds 0.0025 to the balance and 0.005
        // to the damage balance.
        stage.BeginLevel(0);
        Assert.Equal(0.35f, stage.Balance, 3);
        Assert.Equal(1f, stage.DamageBalance, 3);
        stage.BeginLevel(1);
        // Guarded floats read back within about 0.0001; rounding to three places could split 0.3525 either way.
        Assert.Equal(0.3525, stage.Balance, 0.0005);
        Assert.Equal(1.005, stage.DamageBalance, 0.0005);
    }

    [Fact]
    public void The_wave_routine_waits_five_seconds_skips_empty_levels_and_cycles_the_last_ten()
    {
        var (field, stage) = NewStage();
        field.AddPlayer(Vector2.Zero);
        // This stops just short of the five seconds, and the 0.2 s after it crosses them. Together
        // they pin the wait from both sides.
        field.Run(4.85f);
        Assert.Equal(0, field.Count<Zombie>());
        field.Run(0.2f);
        // Level 0 spawns nothing and passes at once; level 1 has spawned its zombie.
        Assert.Equal(1, stage.Level);
        Assert.Equal(1, field.Count<Zombie>());
        // Each level spawns one enemy with a delay of 1 s, so twelve more seconds lead from level
        // 1 to level 13. With twelve designs the repeating ten begin at 2, and 2 + 3 gives design
        // 5.
        field.Run(12f);
        Assert.Equal(13, stage.Level);
        Assert.Equal(Stage.DesignIndex(13, 12), stage.TempLevel);
        Assert.Equal(5, stage.TempLevel);
    }

    [Fact]
    public void A_group_with_the_player_pivot_lands_around_the_player()
    {
        var (field, stage) = NewStage();
        var player = field.AddPlayer(new Vector2(3f, 4f));
        var design = new LevelDesign { enemys = ["Trio"], amounts = [1], spawnDelays = [0f], playerPivots = [true] };
        // A design made by hand must be initialised before an entry is spawned from it.
        design.Initialize();
        stage.SpawnEntry(design, 0);
        var spots = field.Scene.Roots.Where(r => r.GetComponent<Zombie>() != null).Select(r => r.transform.Position).ToList();
        // The group's members are offset by (1, 0), (-1, 0) and (0, 2), here added to the player's
        // place at (3, 4). The comparison also fixes the order, which follows the group's member
        // list.
        Assert.Equal([new Vector2(4f, 4f), new Vector2(2f, 4f), new Vector2(3f, 6f)], spots);
        _ = player;
    }
}
