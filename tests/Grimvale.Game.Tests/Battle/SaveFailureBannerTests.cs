/*
 * Forces a save to fail inside a running battle scene and follows the banner through play, pause,
 * resume and a second pause. The test relies on the profile's static state, so it runs in the
 * shared profile collection.
 */
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>A save that failed is told in battle at the next calm moment, once, and out of the way while play runs.</summary>
[Collection(Core.ProfileCollection.Name)]
public sealed class SaveFailureBannerTests
{
    private static void PressPause(IngameTestScene s)
    {
        s.Input.BeginFrame();
        s.Input.PausePressed = true;
        s.Manager.Tick(IngameTestScene.Frame);
        s.Tick();
    }

    [Fact]
    public void AFailedSaveIsToldAtTheNextPauseOnceAndGoesWhenPlayResumes()
    {
        using var s = new IngameTestScene();
        var banner = s.Scene.Find("SaveFailed")!;
        // A plain file now sits where a parent folder would have to be, so the data folder can't
        // be created and Save has to fail.
        string blocker = Path.Combine(Data.Folder, "drive");
        File.WriteAllText(blocker, "");
        Data.Open(Path.Combine(blocker, "data"), Data.Clock);
        Data.NewData();
        Data.Save();
        s.RunFor(0.5f);
        Assert.False(banner.ActiveSelf);

        PressPause(s);
        Assert.True(s.Run.settingObject!.ActiveSelf);
        Assert.True(banner.ActiveSelf);
        string told = banner.GetComponentInChildren<Text>()!.text;
        Assert.Equal(SaveFailureText.For(Data.LastSaveFailure!, Data.Folder), told);
        Assert.Contains(Data.Folder, told);

        PressPause(s);
        Assert.False(banner.ActiveSelf);
        // This third press pauses again with no new save in between, so the failure already told
        // must stay hidden.
        PressPause(s);
        Assert.False(banner.ActiveSelf);
    }
}
