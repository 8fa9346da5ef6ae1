using System.Collections;

namespace Grimvale.Game.Battle;

/// <summary>Fires the level-up tools (cards 8 to 17) and the pickup weapons for the player.</summary>
public interface IToolSpawner
{
    /// <summary>One volley of tool index, or null when the index is no tool.</summary>
    IEnumerator? Tool(Player player, int index);

    void ShootGrenade(Player player, int count);

    void ShootPipeBomb(Player player, int count);
}
