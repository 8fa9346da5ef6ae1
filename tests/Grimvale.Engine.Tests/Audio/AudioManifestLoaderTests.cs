/*
 * Checks the rules of the audio manifest and of loading the folder it describes. The first two
 * tests parse manifest text directly. The other two write a manifest into a temporary folder, load
 * it with AudioLibrary.Load, and delete the folder in a finally block so that a failed assertion
 * leaves nothing behind.
 */
using Grimvale.Engine.Audio.Content;

namespace Grimvale.Engine.Tests.Audio;

public sealed class AudioManifestLoaderTests
{
    /// <summary>
    /// Two entries allow the indexes 0 and 1 only. An index of 2 therefore means a gap, and is
    /// reported as outside 0..1.
    /// </summary>
    [Theory]
    [InlineData("""[ { "index": 0, "file": "a.json" }, { "index": 2, "file": "b.json" } ]""", "outside 0..1")]
    [InlineData("""[ { "index": 0, "file": "a.json" }, { "index": 0, "file": "b.json" } ]""", "listed twice")]
    [InlineData("""[ { "index": 0, "file": "a.json", "volume": 1.5 } ]""", "volume must be 0 to 1")]
    [InlineData("""[ { "index": 0 } ]""", "file is missing")]
    public void SoundIndexesRunFromZeroWithoutGapsOrRepeats(string sounds, string message)
    {
        var error = Assert.Throws<AudioDefException>(() => AudioManifestLoader.Parse($$"""{ "sounds": {{sounds}} }""", "manifest.json"));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void MusicEntriesKeepTheirLoopAndAwakeSettings()
    {
        var manifest = AudioManifestLoader.Parse("""
            { "music": [ { "index": 1, "file": "b.json", "loop": false }, { "index": 0, "file": "a.json", "volume": 0.4 } ] }
            """, "manifest.json");

        // The entries are written in reverse order, so they are looked up by Index and not by
        // position.
        Assert.False(manifest.Music.Single(m => m.Index == 1).Loop);
        var first = manifest.Music.Single(m => m.Index == 0);
        // The JSON for index 0 sets neither flag, so both must default to true.
        Assert.True(first.Loop && first.PlayOnAwake);
        Assert.Equal(0.4, first.Volume);
    }

    /// <summary>
    /// One path climbs out with dots and the other is absolute. Path.Combine returns an absolute
    /// second part unchanged, so joining it to the folder would not keep it inside.
    /// </summary>
    [Theory]
    [InlineData("../secret.json")]
    [InlineData("/etc/passwd")]
    public void TheLibraryReadsNoFileOutsideTheAudioFolder(string file)
    {
        string folder = Directory.CreateTempSubdirectory("grimvale-audio").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "manifest.json"), $$"""{ "sounds": [ { "index": 0, "file": "{{file}}" } ] }""");
            var error = Assert.Throws<AudioDefException>(() => AudioLibrary.Load(folder));
            Assert.Contains("outside the audio folder", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ABrokenSoundFileStopsTheLoadNamingTheFile()
    {
        string folder = Directory.CreateTempSubdirectory("grimvale-audio").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "manifest.json"), """{ "sounds": [ { "index": 0, "file": "hit.json" } ] }""");
            File.WriteAllText(Path.Combine(folder, "hit.json"), """{ "layers": [ { "wave": "sine", "length": 0.1 } ] }""");
            var error = Assert.Throws<AudioDefException>(() => AudioLibrary.Load(folder));
            // The message starts with the file name as the manifest gives it, not with the
            // temporary folder's path.
            Assert.StartsWith("hit.json: layers[0].freq", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
