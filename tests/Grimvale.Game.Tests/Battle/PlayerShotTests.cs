/*
 * Fires ink shots at the hero from just above and follows both results: the damage booked under
 * the shot's source name, and the ink object that switches itself off after a time.
 */
using System.Numerics;
using Grimvale.Game.Field.Enemies;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

[Collection(ProfileCollection.Name)]
public sealed class PlayerShotTests
{
    [Fact]
    public void A_blinding_shot_hurts_splashes_the_ink_which_clears_after_its_time_and_a_second_splash_starts_it_again()
    {
        using var game = new IngameTestScene();
        var ink = game.Run.MuckmoolObject!;
        Assert.False(ink.ActiveSelf);
        var shots = ZombieShots.Of(game.Scene);
        void Splash() => shots.Fire("Shot_Ink", game.Player.transform.Position + new Vector2(0f, 1.2f), 180f, 5, "Boss_1 shot");
        Splash();
        game.RunFor(0.5f);
        Assert.True(ink.ActiveSelf);
        Assert.True(game.Context.Stats.DamageTakenBy["Boss_1 shot"] > 0);
        game.RunFor(1.5f);
        // This shot leaves at 2.0 s; the ink is still up at 4.5 s and gone at 5.7 s, so its time
        // is counted from the second splash.
        Splash();
        game.RunFor(2.5f);
        Assert.True(ink.ActiveSelf, "the second splash started the ink's time again");
        game.RunFor(1.2f);
        Assert.False(ink.ActiveSelf);
    }
}
