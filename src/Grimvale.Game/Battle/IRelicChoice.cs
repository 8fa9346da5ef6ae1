using System.Numerics;

namespace Grimvale.Game.Battle;

/// <summary>What a player at the controls sees of the relics: the chests lying on the field and the roulette's
/// result waiting to be closed.</summary>
public interface IRelicChoice
{
    /// <summary>The roulette has stopped and its result panel waits for the close button.</summary>
    bool ResultShown { get; }

    void CloseRelicUI();

    /// <summary>The chest nearest to a point; false when none lies on the field.</summary>
    bool NearestChest(Vector2 from, out Vector2 position);
}
