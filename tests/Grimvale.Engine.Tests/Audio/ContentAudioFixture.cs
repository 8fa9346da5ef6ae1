using Grimvale.Engine.Audio.Content;

namespace Grimvale.Engine.Tests.Audio;

/// <summary>The game's own audio content, loaded and fully rendered once for all content tests.</summary>
public sealed class ContentAudioFixture
{
    public ContentAudioFixture()
    {
        Library = AudioLibrary.Load(AudioTestPaths.ContentAudio);
        Library.WaitForMusic();
    }

    public AudioLibrary Library { get; }
}
