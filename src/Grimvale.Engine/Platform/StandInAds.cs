using System.Text.Json;

namespace Grimvale.Engine.Platform;

/// <summary>The stand-in advertisement service: a full-screen sponsor card with a countdown and a close
/// button; closing it after the countdown pays the reward configured for the unit, closing it sooner pays
/// nothing. It can be told to be
/// unavailable. The host draws the card and feeds the close press; headless runs close it by themselves.</summary>
public sealed class StandInAds : IRewardedAds
{
    private readonly Dictionary<string, AdReward> rewards;
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private Action<string, double>? pendingReward;
    private Action? pendingClosed;
    private string showingUnit = "";

    public StandInAds(Dictionary<string, AdReward> rewards, float countdownSeconds = 3f)
    {
        this.rewards = rewards;
        CountdownSeconds = countdownSeconds;
    }

    /// <summary>Reads data/ads.json: { "units": { "id": { "type": "Gem", "amount": 30 } }, "countdown": 3 }.</summary>
    public static StandInAds FromFile(string path)
    {
        var map = new Dictionary<string, AdReward>(StringComparer.Ordinal);
        float countdown = 3f;
        if (File.Exists(path))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.TryGetProperty("countdown", out var c) && c.TryGetDouble(out double cd)) countdown = (float)cd;
            if (doc.RootElement.TryGetProperty("units", out var units) && units.ValueKind == JsonValueKind.Object)
            {
                foreach (var unit in units.EnumerateObject())
                {
                    string type = unit.Value.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";
                    double amount = unit.Value.TryGetProperty("amount", out var a) && a.TryGetDouble(out double v) ? v : 0;
                    map[unit.Name] = new AdReward(type, amount);
                }
            }
        }
        return new StandInAds(map, countdown);
    }

    /// <summary>When false no advertisement loads (as when the network is down).</summary>
    public bool Available { get; set; } = true;

    public float CountdownSeconds { get; }

    public bool IsShowing { get; private set; }

    /// <summary>Real seconds the card has been up.</summary>
    public float ShownSeconds { get; private set; }

    public bool CanClose => IsShowing && ShownSeconds >= CountdownSeconds;

    public int SecondsLeft => IsShowing ? Math.Max(0, (int)MathF.Ceiling(CountdownSeconds - ShownSeconds)) : 0;

    /// <summary>Headless runs and tests: close as soon as the countdown is over.</summary>
    public bool AutoClose { get; set; }

    public string ShowingUnit => showingUnit;

    public void Load(string unitId)
    {
        if (Available && rewards.ContainsKey(unitId)) loaded.Add(unitId);
    }

    public bool IsLoaded(string unitId) => Available && loaded.Contains(unitId);

    public void Show(string unitId, Action<string, double> onReward, Action? onClosed = null)
    {
        if (IsShowing || !IsLoaded(unitId)) { onClosed?.Invoke(); return; }
        loaded.Remove(unitId);
        showingUnit = unitId;
        pendingReward = onReward;
        pendingClosed = onClosed;
        ShownSeconds = 0f;
        IsShowing = true;
    }

    /// <summary>Holds the countdown (the window is in the background and the player asked for a pause then).</summary>
    public bool Paused { get; set; }

    /// <summary>Moves the countdown on by real seconds.</summary>
    public void Tick(float realSeconds)
    {
        if (!IsShowing || Paused) return;
        ShownSeconds += realSeconds;
        if (AutoClose && CanClose) Close();
    }

    /// <summary>The close button: pays once the countdown is over; closed before that, the card goes away
    /// and nothing is paid.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        bool watched = CanClose;
        IsShowing = false;
        var reward = rewards[showingUnit];
        var pay = pendingReward;
        var closed = pendingClosed;
        pendingReward = null;
        pendingClosed = null;
        // The next advertisement of the unit is ready at once, as a real service would preload it.
        Load(showingUnit);
        if (watched) pay?.Invoke(reward.Type, reward.Amount);
        closed?.Invoke();
    }
}
