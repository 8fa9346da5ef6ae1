using Grimvale.Engine.Platform;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Scenes;

/// <summary>Loads scenes by name. A load asked for during a frame happens when the frame ends.</summary>
public sealed class SceneManager
{
    public delegate void SceneBuilder(Scene scene);

    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    private string? pending;

    public SceneManager(RandomSource random) => Random = random;

    public RandomSource Random { get; }

    public TemplateRegistry Templates { get; } = new();

    public Scene? Current { get; private set; }

    /// <summary>Hooks the host runs on every new scene before its builder (renderer, input, canvas).</summary>
    public event Action<Scene>? SceneCreated;

    public event Action<Scene>? SceneLoaded;

    public int LoadCount { get; private set; }

    public void Register(string name, SceneBuilder build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new KeyNotFoundException($"No scene named \"{name}\".");
        pending = name;
    }

    /// <summary>Loads a scene now (start-up and tests).</summary>
    public Scene LoadNow(string name)
    {
        pending = null;
        if (!builders.TryGetValue(name, out var build)) throw new KeyNotFoundException($"No scene named \"{name}\".");
        Current?.Unload();
        var scene = new Scene(name, new GameClock(), Random, this);
        Current = scene;
        LoadCount++;
        SceneCreated?.Invoke(scene);
        build(scene);
        scene.Commit();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Runs one frame of the current scene, then any scene change asked for.</summary>
    public void Tick(float unscaledSeconds)
    {
        Current?.Tick(unscaledSeconds);
        if (pending != null) LoadNow(pending);
    }
}
