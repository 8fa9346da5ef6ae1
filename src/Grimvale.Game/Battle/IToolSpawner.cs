namespace Grimvale.Game.Battle;

/// <summary>Fires the level-up tools (cards 8 to 17) and the pickup weapons for the player.</summary>
public interface IToolSpawner
{
    /// <summary>Fires tool index once when it is due (sets its cooldown first); shots spread over time follow in
    /// <see cref="Tick"/>. Card 0, the utils and tools not owned do nothing.</summary>
    void Tool(Player player, int index);

    /// <summary>Moves the volleys under way on by a frame of game time.</summary>
    void Tick(Player player, float dt);

    void ShootGrenade(Player player, int count);

    void ShootPipeBomb(Player player, int count);
}
