using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Tests.Audio;

/// <summary>The authored manifest: every sound the game plays exists, renders to something audible, and every
/// track loops without a jump at its seam.</summary>
public sealed class ContentAudioTests(ContentAudioFixture content) : IClassFixture<ContentAudioFixture>
{
    // The highest sound index any game rule plays; the list is dense up to it.
    private const int HighestNamedSound = 41;
    // Invincibility, menu, then a normal and a boss track for each of four stages.
    private const int MusicTracks = 10;

    [Fact]
    public void EverySoundIndexUpToTheHighestNamedHasItsOwnAudibleEffect()
    {
        var sounds = content.Library.Sounds;
        Assert.True(sounds.Count > HighestNamedSound, $"only {sounds.Count} sounds");
        var seen = new HashSet<string>();
        for (int i = 0; i < sounds.Count; i++)
        {
            var buffer = sounds[i].Buffer!;
            Assert.Equal(1, buffer.Channels);
            Assert.Equal(44100, buffer.SampleRate);
            Assert.InRange(buffer.Duration.TotalSeconds, 0.01, 5);
            Assert.True(PcmStats.Rms(buffer) > 1000, $"sound {i} ({sounds[i].Name}) is nearly silent");
            Assert.InRange(sounds[i].AuthoredVolume, 0.05f, 1f);
            Assert.True(seen.Add(Convert.ToBase64String(buffer.ToByteArray())), $"sound {i} ({sounds[i].Name}) repeats another sound");
        }
    }

    [Fact]
    public void EveryTrackIsAnAudibleLoopOfEightToThirtyTwoSeconds()
    {
        var music = content.Library.Music;
        Assert.Equal(MusicTracks, music.Count);
        for (int i = 0; i < music.Count; i++)
        {
            var buffer = music[i].Buffer!;
            Assert.True(music[i].Loop, $"track {i} does not loop");
            Assert.True(music[i].PlayOnAwake, $"track {i} would not start when switched on");
            Assert.InRange(buffer.Duration.TotalSeconds, 8, 32);
            Assert.True(PcmStats.Rms(buffer) > 2000, $"track {i} ({music[i].Name}) is nearly silent");
            // Quiet stretches would sound like the music stopped: every second carries sound.
            for (int second = 0; second + 1 <= buffer.Duration.TotalSeconds; second++)
            {
                var slice = buffer.Samples.AsSpan(second * buffer.SampleRate, buffer.SampleRate);
                Assert.True(PcmStats.Rms(slice) > 500, $"track {i} is nearly silent in second {second}");
            }
        }
    }

    [Fact]
    public void EveryTrackJoinsItsEndToItsStartWithoutAJump()
    {
        const int Around = 512;
        foreach (var clip in content.Library.Music)
        {
            short[] s = clip.Buffer!.Samples;
            int seam = Math.Abs(s[0] - s[^1]);
            // The steps on either side of the seam are what the ear expects there.
            int local = Math.Max(PcmStats.MaxStep(s.AsSpan(s.Length - Around)), PcmStats.MaxStep(s.AsSpan(0, Around)));
            Assert.True(seam <= local, $"{clip.Name}: jump of {seam} at the seam, steps nearby up to {local}");
        }
    }

    [Fact]
    public void TracksSharingAFileShareOneRender()
    {
        var music = content.Library.Music;
        var files = content.Library.Manifest.Music.ToDictionary(e => e.Index, e => e.File);
        for (int a = 0; a < music.Count; a++)
        {
            for (int b = a + 1; b < music.Count; b++)
            {
                bool sameFile = files[a] == files[b];
                Assert.Equal(sameFile, ReferenceEquals(music[a].Buffer, music[b].Buffer));
            }
        }
    }
}
