/*
 * Runs the ResourceManager hub in a small scene with headless audio and checks volume, mute,
 * playback and its timed callbacks. Build assembles the object tree, hands the hub its settings,
 * slider and mute picture, and only then activates it. Settings live in a temporary folder, so a
 * test can store values before Build and open the store again afterwards to see what the hub
 * saved. The hub is also reachable through a static Instance, which Dispose clears.
 */
using Grimvale.Engine.Audio;
using Grimvale.Engine.Audio.Content;
using Grimvale.Engine.Audio.Synthesis;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

[Collection(ProfileCollection.Name)]
public sealed class ResourceManagerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimvale-hub-").FullName;
    private readonly AudioSystem audio = new(AudioOutputMode.Headless);

    private sealed class Slider : IVolumeControl
    {
        public float Value { get; set; } = 1f;
    }

    private sealed class MuteButton : IPictureTarget
    {
        public Sprite? Picture { get; set; }
    }

    private sealed class Host : Behaviour { }

    /// <summary>
    /// Opens a new store on each call, so assertions on it see what was written to disk and not
    /// what another store holds in memory.
    /// </summary>
    private SettingsStore Settings() => SettingsStore.OpenIn(folder);

    private (Scene scene, ResourceManager hub, Slider slider, MuteButton picture) Build(SettingsStore settings, params float[] authored)
    {
        var scene = new Scene("t", new GameClock(), new RandomSource(3));
        var root = scene.CreateObject("ResourceManager");
        // The tree stays inactive while it is put together, so that the hub starts with its fields
        // set and its child sources in place.
        root.SetActive(false);
        var sounds = scene.CreateObject("Sounds", root.Transform);
        scene.CreateObject("Music", root.Transform);
        // One source per authored volume; with none given, the hub has no effects at all.
        foreach (float v in authored)
        {
            var clip = new AudioClip("s", v, loop: false, playOnAwake: false, new PcmBuffer(new short[64], SoundRenderer.DefaultSampleRate, 1));
            var source = scene.CreateObject("s", sounds.Transform).AddComponent<AudioSource>();
            source.player = audio.CreatePlayer(clip);
            source.authoredVolume = v;
        }
        var hub = root.AddComponent<ResourceManager>();
        // The slider starts at the stored volume, or at 1 when nothing is stored.
        var slider = new Slider { Value = settings.GetFloat("Sound", 1f) };
        var picture = new MuteButton();
        hub.settingsStore = settings;
        hub.soundSlider = slider;
        hub.soundMuteImage = picture;
        hub.soundSprites = [new Sprite("on", new(1, 1), new(0.5f, 0.5f), default), new Sprite("off", new(1, 1), new(0.5f, 0.5f), default)];
        root.SetActive(true);
        return (scene, hub, slider, picture);
    }

    [Fact]
    public void AStoredMuteSilencesEveryEffectAndTheButtonTogglesItBack()
    {
        var first = Settings();
        first.SetInt("MuteSound", 1);
        first.SetFloat("Sound", 0.5f);
        // Must come before Build, which is given a separate store opened from the same folder.
        first.Save();
        var (_, hub, _, picture) = Build(Settings(), 0.8f, 0.4f);
        Assert.All(hub.soundList, s => Assert.Equal(0f, s.volume));
        Assert.Equal("off", picture.Picture?.Name);

        hub.MuteSound(false);
        // Volume is authored volume times slider: 0.8 × 0.5 = 0.4 and 0.4 × 0.5 = 0.2. The stored
        // 0.5 has outlived the mute.
        Assert.Equal(new[] { 0.4f, 0.2f }, hub.soundList.Select(s => s.volume), new FloatComparer());
        Assert.Equal("on", picture.Picture?.Name);
        var reread = Settings();
        // The default of -1 keeps a missing key from passing as a stored 0.
        Assert.Equal(0, reread.GetInt("MuteSound", -1));
        Assert.Equal(0.5f, reread.GetFloat("Sound", -1f));
    }

    [Fact]
    public void MovingTheSliderWhileMutedPlaysAtTheSliderButKeepsTheStoredMute()
    {
        var s = Settings();
        s.SetInt("MuteSound", 1);
        s.Save();
        var (_, hub, _, _) = Build(Settings(), 1f);
        // The effect becomes audible at 0.3 × 1, while the stored flag stays 1, so the next start
        // is muted again.
        hub.ChangeSoundVolume(0.3f);
        Assert.Equal(0.3f, hub.soundList[0].volume, 3);
        Assert.Equal(1, Settings().GetInt("MuteSound"));
        Assert.Equal(0.3f, Settings().GetFloat("Sound"), 3);
    }

    [Fact]
    public void VolumesDefaultToOneAndOutOfRangeIndexesAreIgnored()
    {
        var (_, hub, slider, picture) = Build(Settings(), 0.7f);
        Assert.Equal(0.7f, hub.soundList[0].volume, 3);
        Assert.Equal(1f, slider.Value);
        Assert.Equal("on", picture.Picture?.Name);
        hub.PlaySound(-1);
        // Count is the first index past the end; together with -1 it tests both sides of the
        // range.
        hub.PlaySound(hub.soundList.Count);
        hub.PlayBGM(hub.bgmList.Count);
        hub.StopBGM(-3);
        Assert.Equal(0, hub.soundList[0].player.PlayCount);
        // The only source is at index 0 and its count goes up, so Sound.Button is 0.
        hub.PlaySound(Sound.Button);
        Assert.Equal(1, hub.soundList[0].player.PlayCount);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void LoopRoutinesCallBackOnTheirClock(bool realTime, int callsWhilePaused)
    {
        var (scene, hub, _, _) = Build(Settings());
        var host = scene.CreateObject("host").AddComponent<Host>();
        var calls = new List<double>();
        // The R form waits on unscaled time and the other on game time, which stands still at a
        // time scale of 0.
        var routine = realTime
            ? hub.AnonymousRoutineRLoop(() => calls.Add(scene.Time.UnscaledTime), 0.5f, 3)
            : hub.AnonymousRoutineLoop(() => calls.Add(scene.Time.Time), 0.5f, 3);
        host.StartRoutine(routine);
        scene.Time.TimeScale = 0f;
        // 120 ticks are two seconds, enough for three calls 0.5 seconds apart. While paused the
        // real-time loop makes all three and the scaled one none; in the second run the scaled
        // loop catches up and the finished one must add nothing.
        for (int i = 0; i < 120; i++) scene.Tick(1 / 60f);
        Assert.Equal(callsWhilePaused, calls.Count);
        scene.Time.TimeScale = 1f;
        for (int i = 0; i < 120; i++) scene.Tick(1 / 60f);
        Assert.Equal(3, calls.Count);
        // Rounds to whole ticks of 1/60 second, which removes the error from adding up frame
        // times.
        if (!realTime) Assert.Equal(new[] { 0.5, 1.0, 1.5 }, calls.Select(t => Math.Round(t * 60) / 60));
    }

    [Fact]
    public void ACallbackWhoseObjectIsGoneNeverRuns()
    {
        var (scene, hub, _, _) = Build(Settings());
        var host = scene.CreateObject("host").AddComponent<Host>();
        bool called = false;
        // The hub makes the routine but the host runs it, so destroying the host must end it
        // although the hub lives on. The 60 ticks below last twice the delay.
        host.StartRoutine(hub.AnonymousRoutine(() => called = true, 0.5f));
        scene.Destroy(host.gameObject);
        for (int i = 0; i < 60; i++) scene.Tick(1 / 60f);
        Assert.False(called);
    }

    public void Dispose()
    {
        audio.Dispose();
        // Static, so without this a later test would still find the hub of this one.
        ResourceManager.Instance = null;
        Directory.Delete(folder, recursive: true);
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Nearly equal floats must not get different hashes, so all share one.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
