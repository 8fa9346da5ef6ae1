using System.Globalization;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

/// <summary>The run's gold: what pickups, missions and relics pay (raised by the player's coin bonus), kept in the
/// profile and the run report, counted up on the battle screen's label. A fight collects coins every frame, so the
/// profile is written at most once every <see cref="SaveInterval"/>. A scene service.</summary>
public sealed class RunPurse
{
    /// <summary>A single payment above this is refused (no pickup or mission pays so much).</summary>
    public const float CallLimit = 2500f;

    /// <summary>Gold from pickups reaches the disk within this many seconds.</summary>
    public const float SaveInterval = 1f;

    private readonly Scene scene;
    private readonly GoldCount count = new();
    private Behaviour? owner;
    private RoutineHandle counting;
    private float sinceSave = SaveInterval;

    private RunPurse(Scene scene) => this.scene = scene;

    /// <summary>The purse of a scene, made on first use.</summary>
    public static RunPurse Of(Scene scene)
    {
        var purse = scene.GetService<RunPurse>();
        if (purse != null) return purse;
        purse = new RunPurse(scene);
        scene.SetService(purse);
        return purse;
    }

    /// <summary>The battle screen's labels: 0 counts up with each payment, 1 shows the sum at once.</summary>
    public Text?[] Labels { get; } = new Text?[2];

    /// <summary>The gold this run earned.</summary>
    public int Gold { get; private set; }

    /// <summary>True while gold earned is not yet on disk (it will be within <see cref="SaveInterval"/>).</summary>
    public bool Unsaved { get; private set; }

    /// <summary>Starts the run's labels at 0; the count-up runs in routines of <paramref name="owner"/> (the run controller).</summary>
    public void Begin(Behaviour owner)
    {
        this.owner = owner;
        if (Labels[0] != null) Labels[0]!.text = "0";
        if (Labels[1] != null) Labels[1]!.text = "0";
    }

    /// <summary>Once a frame, in real time: writes gold left unsaved once the interval has passed.</summary>
    public void Tick(float unscaledSeconds)
    {
        sinceSave += unscaledSeconds;
        if (Unsaved && sinceSave >= SaveInterval) Save();
    }

    /// <summary>Writes the profile now (gold and all).</summary>
    public void Save()
    {
        Unsaved = false;
        sinceSave = 0f;
        Data.Save();
    }

    public void Add(int value)
    {
        if (value > CallLimit) return;
        float coinUp = RunRoster.Of(scene).Player?.PlayerStatus?.resultStatus?.CoinUp ?? 0f;
        int earned = (int)((coinUp + 1f) * value);
        if (owner != null)
        {
            owner.StopRoutine(counting);
            counting = owner.StartRoutine(count.Begin(Labels[0], Gold, earned));
        }
        Gold += earned;
        var data = Data.Instance;
        data.Gold += earned;
        if (sinceSave >= SaveInterval) Save();
        else Unsaved = true;
        var stats = scene.GetService<GameContext>()?.Stats;
        if (stats != null) stats.Gold += earned;
        if (Labels[1] != null) Labels[1]!.text = Gold.ToString("#,##0", CultureInfo.InvariantCulture);
    }
}
