namespace Grimvale.Game.Field;

/// <summary>What a collected relic chest asks of the run's relics: one more chance, and the roulette.</summary>
public interface IRelicChest
{
    /// <summary>Relics held so far (slots whose pick is settled).</summary>
    int HeldRelics { get; }

    /// <summary>Adds one chance and opens the relic roulette.</summary>
    void OpenRelicChest();
}
