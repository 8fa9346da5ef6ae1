/*
 * Checks when a player starts, stops and counts its plays, and how volumes are limited. Players
 * come from a headless AudioSystem, and the test class creates one for each test and disposes it
 * afterwards, as xUnit builds a new instance per test. Track and Effect supply the two kinds of
 * clip: one loops and starts when active, the other waits for Play.
 */
using Grimvale.Engine.Audio;
using Grimvale.Engine.Audio.Content;
using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Tests.Audio;

/// <summary>Player rules, checked without the audio device (headless), as game rules are.</summary>
public sealed class AudioPlayerTests : IDisposable
{
    private readonly AudioSystem system = new(AudioOutputMode.Headless);
    /// <summary>
    /// 441 mono samples at 44100 Hz are 10 ms of silence. The tests look at player state and not at
    /// sound, so all clips can share it.
    /// </summary>
    private static readonly PcmBuffer Blip = new(new short[441], 44100, 1);

    private static AudioClip Track() => new("track", 0.5f, loop: true, playOnAwake: true, Blip);
    private static AudioClip Effect() => new("hit", 0.8f, loop: false, playOnAwake: false, Blip);

    public void Dispose() => system.Dispose();

    [Fact]
    public void HeadlessNeverOpensTheDeviceAndSaysSo()
    {
        Assert.True(system.IsSilent);
        Assert.Equal("headless", system.SilentReason);
    }

    [Fact]
    public void ATrackSwitchedOnPlaysAsAuthoredAndSwitchedOffStops()
    {
        var player = system.CreatePlayer(Track(), active: false);
        Assert.False(player.IsPlaying);

        player.Active = true;
        Assert.True(player.IsPlaying);
        Assert.True(player.Loop);

        player.Active = true; // switching on what is on changes nothing: the track plays on
        Assert.Equal(1, player.PlayCount);

        player.Active = false;
        Assert.False(player.IsPlaying);
        player.Active = true;
        // Switching off and on again is a new start, so the count rises to 2.
        Assert.Equal(2, player.PlayCount);
    }

    [Fact]
    public void AnEffectWaitsForPlayAndAnInactivePlayerStaysQuiet()
    {
        var player = system.CreatePlayer(Effect());
        Assert.False(player.IsPlaying);

        player.Play();
        player.Play();
        // A second Play straight after the first still counts.
        Assert.Equal(2, player.PlayCount);

        player.Active = false;
        player.Play();
        Assert.Equal(2, player.PlayCount);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// NaN needs its own row because Math.Clamp hands it back unchanged, yet 0 is expected here.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void VolumesStayBetweenZeroAndOne(float asked, float kept)
    {
        var player = system.CreatePlayer(Effect());
        Assert.Equal(0.8f, player.Volume);
        Assert.Equal(0.8f, player.AuthoredVolume);

        player.Volume = asked;
        system.MasterVolume = asked;

        Assert.Equal(kept, player.Volume);
        Assert.Equal(kept, system.MasterVolume);
        // Changing the current volume must leave the authored one at 0.8.
        Assert.Equal(0.8f, player.AuthoredVolume);
    }

    [Fact]
    public void ATrackStillRenderingCanBeSwitchedOn()
    {
        // The clip is built on a task that has not finished, so the player is switched on before
        // any samples exist.
        var rendering = new TaskCompletionSource<PcmBuffer>();
        var player = system.CreatePlayer(new AudioClip("late", 1, loop: true, playOnAwake: true, rendering.Task), active: true);

        Assert.True(player.IsPlaying);
        rendering.SetResult(Blip);
        // The samples have now arrived, and the update that follows must not drop the playing
        // state.
        system.Update();
        Assert.True(player.IsPlaying);
    }
}
