using System.Collections;
using System.Numerics;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Game.Content;

namespace Grimvale.Game.Core;

/// <summary>The scene's hub: catalogues, sounds and music with their volumes, timed callbacks and the
/// process-wide statics. Child 0 holds the sound effects in index order, child 1 the music tracks.</summary>
public sealed class ResourceManager : Behaviour
{
    /// <summary>The fixed scramble key mixed into every guarded whole number; save files depend on it.</summary>
    public const int intK = 0x5A17C3E9;

    /// <summary>Where guarded values draw their masks; the host reseeds it for repeatable runs.</summary>
    public static RandomSource MaskRandom { get; } = RandomSource.FromEntropy(shared: true);

    private static ResourceManager? instance;

    /// <summary>The hub of the running scene; set when the scene's hub comes up.</summary>
    public static ResourceManager? Instance
    {
        get => instance;
        set => instance = value;
    }

    public static readonly Vector3 zeroVector = Vector3.Zero;
    public static readonly Vector3 oneVector = Vector3.One;
    public static readonly Vector3 upVector = Vector3.UnitY;
    public static readonly Vector3 downVector = -Vector3.UnitY;

    /// <summary>No rotation: (angle 0, not mirrored).</summary>
    public static readonly (float angle, bool mirrored) zeroRotation = (0f, false);

    /// <summary>A half turn about the vertical axis: faces a body to the left.</summary>
    public static readonly (float angle, bool mirrored) reverseRotation = (0f, true);

    /// <summary>The eight translation tables; empty until loaded.</summary>
    public static List<string>[] translations = NewTables();

    // Catalogues, indexed by character number, item ID, relic number, stage number and card number.
    public PlayerStatus[] characters = [];
    public WeaponStatus[] weapons = [];
    public CharacterBasicWeapon[] characterBasicWeapon = [];
    public ItemStatus[] items = [];
    public ItemStatus[] relics = [];
    public CardInfo[] cardInfo = [];

    /// <summary>Stage template names, one per stage number.</summary>
    public string[] stages = [];
    public Sprite?[] tierSprites = [];
    public Sprite?[] itemDefaultSprites = [];
    public string[] expObjects = [];
    public string[] coinObjects = [];
    public Sprite?[] goldKindImages = [];
    public Sprite?[] soundSprites = [];

    public readonly List<AudioSource> soundList = new();
    public readonly List<float> soundVolumeList = new();
    public readonly List<AudioSource> bgmList = new();
    public readonly List<float> bgmVolumeList = new();

    /// <summary>The two volume sliders (0 to 1) and the pictures of the two mute buttons; set with the scene.</summary>
    public IVolumeControl? soundSlider;
    public IVolumeControl? bgmSlider;
    public IPictureTarget? soundMuteImage;
    public IPictureTarget? bgmMuteImage;

    /// <summary>Converts screen pixels into the local space of the touch reference rectangle.</summary>
    public Func<Vector2, Vector2>? canvasConverter;

    /// <summary>Converts screen pixels into the local space of a given rectangle object.</summary>
    public Func<GameObject, Vector2, Vector2>? rectConverter;

    private SettingsStore settings = SettingsStore.Current;
    private Engine.Audio.AudioSystem? audioSystem;

    /// <summary>The settings store to use when the hub comes up without a game context (tests).</summary>
    public SettingsStore? settingsStore;

    /// <summary>The shared parts of the game; set by the scene builder before the hub comes up.</summary>
    public GameContext? context;

    internal static List<string>[] NewTables()
    {
        var tables = new List<string>[8];
        for (int i = 0; i < tables.Length; i++) tables[i] = new List<string>();
        return tables;
    }

    protected override void Awake()
    {
        Instance = this;
        if (settingsStore != null) settings = settingsStore;
        if (context != null)
        {
            settings = context.Host.Settings;
            audioSystem = context.Host.Audio;
        }
        foreach (var c in characters) c.Initialize();
        foreach (var i in items) i.Initialize();
        foreach (var r in relics) r.Initialize();
        CollectPlayers();
        ChangeVolume(settings.GetFloat("Volume", 1f));
        ChangeSoundVolume(settings.GetFloat("Sound", 1f));
        ChangeBGMVolume(settings.GetFloat("BGM", 1f));
        if (soundSlider != null) soundSlider.Value = settings.GetFloat("Sound", 1f);
        if (bgmSlider != null) bgmSlider.Value = settings.GetFloat("BGM", 1f);
        MuteSound(true);
        MuteBGM(true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void CollectPlayers()
    {
        soundList.Clear();
        soundVolumeList.Clear();
        bgmList.Clear();
        bgmVolumeList.Clear();
        if (transform.ChildCount > 0) Collect(transform.GetChild(0), soundList, soundVolumeList);
        if (transform.ChildCount > 1) Collect(transform.GetChild(1), bgmList, bgmVolumeList);
    }

    private static void Collect(Transform parent, List<AudioSource> players, List<float> volumes)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var source = parent.GetChild(i).gameObject.GetComponent<AudioSource>();
            if (source == null) continue;
            players.Add(source);
            volumes.Add(source.authoredVolume);
        }
    }

    /// <summary>Plays sound effect index from its start; an index outside the list does nothing.</summary>
    public void PlaySound(int index)
    {
        if (index < 0 || index >= soundList.Count) return;
        soundList[index].player.Play();
    }

    /// <summary>Switches music track index on; it plays (and loops) as authored.</summary>
    public void PlayBGM(int index)
    {
        if (index < 0 || index >= bgmList.Count) return;
        var go = bgmList[index].gameObject;
        if (go.ActiveSelf) { if (!bgmList[index].player.IsPlaying) bgmList[index].player.Play(); return; }
        go.SetActive(true);
    }

    /// <summary>Has music track index rendered now (tracks render when first wanted), so it is ready when played.</summary>
    public void PrepareBGM(int index)
    {
        if (index >= 0 && index < bgmList.Count) bgmList[index].player?.Prepare();
    }

    /// <summary>Switches music track index off.</summary>
    public void StopBGM(int index)
    {
        if (index < 0 || index >= bgmList.Count) return;
        bgmList[index].gameObject.SetActive(false);
    }

    public bool IsBGMOn(int index) => index >= 0 && index < bgmList.Count && bgmList[index].gameObject.ActiveSelf;

    public void ChangeVolume(float value)
    {
        if (audioSystem != null) audioSystem.MasterVolume = value;
        settings.SetFloat("Volume", value);
        settings.Save();
    }

    public void ChangeSoundVolume(float value)
    {
        for (int i = 0; i < soundList.Count; i++) soundList[i].volume = soundVolumeList[i] * value;
        settings.SetFloat("Sound", value);
        settings.Save();
    }

    public void ChangeBGMVolume(float value)
    {
        for (int i = 0; i < bgmList.Count; i++) bgmList[i].volume = bgmVolumeList[i] * value;
        settings.SetFloat("BGM", value);
        settings.Save();
    }

    public void MuteSound(bool intialCall) => Mute(intialCall, "MuteSound", soundList, soundSlider, soundMuteImage, ChangeSoundVolume);

    public void MuteBGM(bool intialCall) => Mute(intialCall, "MuteBGM", bgmList, bgmSlider, bgmMuteImage, ChangeBGMVolume);

    private void Mute(bool initial, string key, List<AudioSource> players, IVolumeControl? slider, IPictureTarget? picture, Action<float> applyVolume)
    {
        int stored = settings.GetInt(key, 0);
        int state = initial ? stored : (stored == 0 ? 1 : 0);
        if (state == 1)
        {
            foreach (var p in players) p.volume = 0f;
        }
        else
        {
            applyVolume(slider?.Value ?? settings.GetFloat(key == "MuteSound" ? "Sound" : "BGM", 1f));
        }
        if (picture != null && state < soundSprites.Length) picture.Picture = soundSprites[state];
        settings.SetInt(key, state);
        settings.Save();
    }

    /// <summary>Waits sec seconds of game time, then calls back once.</summary>
    public IEnumerator AnonymousRoutine(Action callback, float sec)
    {
        yield return new WaitForSeconds(sec);
        callback();
    }

    /// <summary>loop times: waits sec seconds of game time, then calls back.</summary>
    public IEnumerator AnonymousRoutineLoop(Action callback, float sec, int loop)
    {
        var wait = new WaitForSeconds(sec);
        for (int i = 0; i < loop; i++)
        {
            yield return wait;
            callback();
        }
    }

    /// <summary>Waits sec seconds of real time (on while paused), then calls back once.</summary>
    public IEnumerator AnonymousRoutineR(Action callback, float sec)
    {
        yield return new WaitForSecondsRealtime(sec);
        callback();
    }

    public IEnumerator AnonymousRoutineRLoop(Action callback, float sec, int loop)
    {
        var wait = new WaitForSecondsRealtime(sec);
        for (int i = 0; i < loop; i++)
        {
            yield return wait;
            callback();
        }
    }

    /// <summary>A screen point in the local space of the touch reference rectangle.</summary>
    public Vector2 GetCanvasVector(Vector2 screenVector) => canvasConverter?.Invoke(screenVector) ?? screenVector;

    /// <summary>A screen point in the local space of the rectangle target.</summary>
    public Vector2 GetRectVector(GameObject target, Vector2 screenVector) => rectConverter?.Invoke(target, screenVector) ?? screenVector;
}
