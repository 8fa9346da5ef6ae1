/*
 * Follows a challenge from its definition into a battle, the profile and the replay, and then back
 * out to the menu. The first test runs a battle to its end and compares what the player, the
 * statistics and the recorded header say with the sample. The second needs no scene and checks
 * only how RunChoice swaps the menu's choice for the challenge's and back.
 */
using Grimvale.Engine.Hosting.Replays;
using Grimvale.Game.Battle;
using Grimvale.Game.Challenges;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Challenges;

/// <summary>A challenge's run: its stage, character, seed, relics and tools, kept in the replay so it plays back
/// the same, and its best kept as the challenge's, not the stage's.</summary>
[Collection(ProfileCollection.Name)]
public sealed class ChallengeRunTests
{
    private static readonly ReplayBuild Build = new("1.2.3", "test-build");

    /// <summary>
    /// Each tool is a pair of card and level, so (9, 3) starts the run with card 9 at level 3. The
    /// stage and character differ from the menu's choice in the tests, so a value that wasn't taken
    /// over would show.
    /// </summary>
    private static Challenge Sample() => new()
    {
        Id = "d2027-01-05", Kind = ChallengeKind.Daily, Start = new DateTime(2027, 1, 5, 0, 0, 0, DateTimeKind.Utc),
        End = new DateTime(2027, 1, 6, 0, 0, 0, DateTimeKind.Utc), Seed = 424242, Stage = 1, Character = 2,
        Relics = [RelicIndex.GiantsHeart, RelicIndex.Lodestone], Tools = [(9, 3), (14, 2)],
    };

    [Fact]
    public void A_challenge_run_starts_as_drawn_records_it_in_its_replay_and_keeps_its_own_best()
    {
        var session = new ReplaySession(Build);
        using var s = new IngameTestScene(character: null, replay: session, challenge: Sample());
        // The command line's stage 0 of the test scene gives way to the challenge's.
        Assert.Equal((1, 1, (int?)2), (s.Run.Stage, s.Context.Run.Stage, s.Context.Run.Character));
        Assert.True(s.Player.HaveRelic(RelicIndex.GiantsHeart));
        Assert.True(s.Player.HaveRelic(RelicIndex.Lodestone));
        Assert.Equal((3, 2), (CardManager.Instance!.GetPickCards(9), CardManager.Instance.GetPickCards(14)));

        s.RunFor(2f);
        s.Player.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.True(s.Run.IsGameOver);
        // The best is the time survived: about 2 s were played, and 1.9 leaves room for frame
        // rounding. The stage's own score must stay at zero.
        Assert.True(ChallengeBests.Get(Data.Instance.challenges, "d2027-01-05") > 1.9f);
        Assert.Equal(0f, Data.Instance.GetScore(1));
        Assert.Equal("d2027-01-05", s.Context.Stats.Reported!.Challenge);

        var run = RunRecording.Read(ReplayFile.Read(session.ToFile()!, Build).Header);
        Assert.Equal(("d2027-01-05", 424242, 1, (int?)2), (run.ChallengeId, run.Seed, run.Stage, run.Character));
        Assert.Equal([RelicIndex.GiantsHeart, RelicIndex.Lodestone], run.Relics!);
        Assert.Equal([(9, 3), (14, 2)], run.Tools);
        // Played back, the replay's own choices give the same start.
        var options = new GameOptions();
        // Applying the recording to fresh options shows that the header alone carries the relics
        // and tools.
        run.ApplyTo(options);
        Assert.Equal([RelicIndex.GiantsHeart, RelicIndex.Lodestone], options.Relics!);
        Assert.Equal([(9, 3), (14, 2)], options.Tools);
    }

    [Fact]
    public void Back_in_the_menu_the_menus_own_stage_and_character_return()
    {
        var run = new RunChoice { Stage = 2, Character = 0 };
        run.BeginChallenge(Sample());
        // Beginning twice must not store the challenge's own stage as the menu's; otherwise ending
        // would give back 1 instead of 2.
        run.BeginChallenge(Sample());
        Assert.Equal((1, (int?)2), (run.Stage, run.Character));
        run.EndChallenge();
        Assert.Equal((2, (int?)0, (Challenge?)null), (run.Stage, run.Character, run.Challenge));
        // Ending with no challenge under way must leave the menu's choice alone.
        run.EndChallenge();
        Assert.Equal(2, run.Stage);
    }
}
