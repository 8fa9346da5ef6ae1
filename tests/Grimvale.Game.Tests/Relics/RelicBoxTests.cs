/*
 * Checks the arrow that points the player to a distant relic chest, in a live IngameTestScene with
 * one chest near and one far. The order of ticks matters: the first settles which arrow shows, the
 * second places it, and the last lets the destroyed chest take its arrow along.
 */
using System.Numerics;
using Grimvale.Game.Relics;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Relics;

[Collection(ProfileCollection.Name)]
public sealed class RelicBoxTests
{
    [Fact]
    public void The_arrow_shows_beyond_four_units_is_placed_from_the_next_frame_and_goes_with_the_chest()
    {
        using var s = new IngameTestScene();
        s.StopWaves();
        var player = s.PlayerAt();
        // Distances of 3.9 and 4.1 sit on either side of the four-unit limit.
        var near = s.Scene.Instantiate(RelicTemplates.Chest, player + new Vector2(3.9f, 0f)).GetComponent<RelicBox>()!;
        var far = s.Scene.Instantiate(RelicTemplates.Chest, player + new Vector2(0f, 4.1f)).GetComponent<RelicBox>()!;
        s.Tick();
        Assert.False(near.arrow!.ActiveSelf);
        Assert.True(far.arrow!.ActiveSelf);
        // The arrow hangs under the player and not under the chest, so destroying the chest does
        // not remove it through the hierarchy.
        Assert.Same(s.Player.ArrowTransform, far.arrow.transform.Parent);
        s.Tick();
        player = s.PlayerAt();
        // Straight up: the arrow stands 0.7 above the player (and 0.1 more), pointing up.
        Assert.Equal(player.X, far.arrow.transform.Position.X, 3);
        Assert.Equal(player.Y + 0.8f, far.arrow.transform.Position.Y, 3);
        Assert.Equal(0f, Grimvale.Game.Battle.Player.PositiveAngle(far.arrow.transform.Angle), 2);
        // The near chest at 3.9 wins although its arrow is hidden.
        Assert.True(s.Relics().NearestChest(player, out var nearest));
        Assert.Equal(near.transform.Position, nearest);
        // Held separately so that the arrow can still be checked once its chest is gone.
        var arrow = far.arrow;
        s.Scene.Destroy(far.gameObject);
        s.Tick();
        Assert.True(arrow.IsDestroyed);
    }
}
