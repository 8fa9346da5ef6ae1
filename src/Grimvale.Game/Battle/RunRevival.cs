using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Battle;

/// <summary>The one revival a run may have: the advertisement loaded when the run starts, the Revive button on the
/// results, and the life given back once the advertisement has been watched to its end. An advertisement closed
/// before its end revives nothing: the results stay, and the revival may be asked for again.</summary>
public sealed class RunRevival
{
    public const string AdUnit = "revival";
    public const string Reward = "Resurrection";

    private readonly IngameManager run;

    public RunRevival(IngameManager run) => this.run = run;

    /// <summary>The results' Revive button (the battle screen hands it over); shown while a revival is offered.</summary>
    public GameObject? Button { get; set; }

    /// <summary>The advertisement was loaded when last asked.</summary>
    public bool AdReady { get; private set; }

    /// <summary>True while the fallen hero may still come back: the advertisement is there and no revival was used.</summary>
    public bool Offered => AdReady && run.PlayerScript is { Resurrection: 0 };

    /// <summary>At the run's start: loads the advertisement and shows the button if it is there.</summary>
    public void Load()
    {
        Button?.SetActive(false);
        var ads = run.Context?.Host.Ads;
        if (ads == null) return;
        ads.Load(AdUnit);
        AdReady = ads.IsLoaded(AdUnit);
        if (AdReady) Button?.SetActive(true);
    }

    /// <summary>The Revive button: plays the advertisement.</summary>
    public void Ask()
    {
        if (run.PlayerScript is not { Resurrection: 0 }) return;
        Button?.SetActive(false);
        var ads = run.Context?.Host.Ads;
        if (ads == null || !ads.IsLoaded(AdUnit)) return;
        ads.Show(AdUnit, OnReward, OnClosed);
    }

    private void OnClosed()
    {
        if (!run.IsGameOver || run.PlayerScript is not { Resurrection: 0 }) return;
        AdReady = run.Context?.Host.Ads.IsLoaded(AdUnit) ?? false;
        Button?.SetActive(AdReady);
        run.results?.PlaceLeave(AdReady);
    }

    internal void OnReward(string type, double amount)
    {
        if (string.IsNullOrEmpty(type) || amount == 0) return;
        if (type != Reward)
        {
            run.scene.Time.TimeScale = 0f;
            return;
        }
        var player = run.PlayerScript;
        if (player == null || player.Resurrection != 0) return;
        run.Revive();
        player.Resurrection = 1;
        player.Health.Heal(100);
        player.CheckInvincibility(15f, true);
    }
}
