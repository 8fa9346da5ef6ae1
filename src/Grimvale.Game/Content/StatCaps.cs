namespace Grimvale.Game.Content;

/// <summary>Upper bounds of the stat block, applied on every write; there are no lower bounds.</summary>
public static class StatCaps
{
    public const int CharacterRestore = 20;
    public const int Guard = 80;
    public const int Dodge = 50;
    public const float CooldownReduce = 0.5f;
    public const float Magnet = 5f;
    public const float CoinUp = 1f;
    public const float ExpUp = 1f;
}
