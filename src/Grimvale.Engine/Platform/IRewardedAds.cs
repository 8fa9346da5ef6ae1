namespace Grimvale.Engine.Platform;

/// <summary>Rewarded advertisements: load for a unit, ask whether one can be shown, show it, get the reward.</summary>
public interface IRewardedAds
{
    void Load(string unitId);

    bool IsLoaded(string unitId);

    /// <summary>Shows the advertisement; onReward gets the reward type text and amount when it was watched,
    /// onClosed runs when it closes either way.</summary>
    void Show(string unitId, Action<string, double> onReward, Action? onClosed = null);

    /// <summary>True while an advertisement covers the screen.</summary>
    bool IsShowing { get; }
}
