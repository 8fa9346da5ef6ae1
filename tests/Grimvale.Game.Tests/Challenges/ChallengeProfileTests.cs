/*
 * Loads a stored profile from before the challenges, records a best in it, saves, and loads it
 * again. Reopening the folder makes the data come from disk, so the checks see what was really
 * written.
 */
using Grimvale.Game.Challenges;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Challenges;

/// <summary>The challenges' bests live in the profile: a profile saved before there were any still loads, and
/// the bests survive a save.</summary>
[Collection(ProfileCollection.Name)]
public sealed class ChallengeProfileTests : IDisposable
{
    private readonly ProfileFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static string Fixture => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Profiles", "before-challenges.sav");

    [Fact]
    public void A_profile_saved_before_the_challenges_loads_with_none_and_keeps_them_once_saved()
    {
        File.Copy(Fixture, folder.SaveFile);
        folder.Reopen();
        var data = Data.Instance;
        // Nothing to take means the old profile loaded as it was, without being recovered.
        Assert.Null(Data.TakeRecovery());
        Assert.Equal("", data.challenges);
        Assert.Equal((100, 1, 1), (data.Energy, data.Level, data.GetCharacter(0)));
        Assert.Equal(0f, ChallengeBests.Get(data.challenges, "d2027-01-05"));

        // Record returns the new text and leaves the old one as it is, so the result must be
        // assigned before saving.
        data.challenges = ChallengeBests.Record(data.challenges, "d2027-01-05", 312.5f, out _);
        Data.Save();
        folder.Reopen();
        Assert.Equal(312.5f, ChallengeBests.Get(Data.Instance.challenges, "d2027-01-05"));
        Assert.Equal(100, Data.Instance.Energy);
        Assert.Null(Data.TakeRecovery());
    }
}
