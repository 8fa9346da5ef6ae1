namespace Grimvale.Game.Battle;

/// <summary>The markers the relic rules put on the relic bar, by their number among the bar's decorations.</summary>
public static class RelicDecoration
{
    /// <summary>The warding amulet's recharge, with its seconds.</summary>
    public const int ShieldRecharge = 0;

    /// <summary>The merchant's purse: seconds to the next gold.</summary>
    public const int GoldCountdown = 1;

    /// <summary>The phoenix feather has saved the run.</summary>
    public const int PhoenixSpent = 2;

    /// <summary>The sanctuary seal has given its invincibility.</summary>
    public const int SealSpent = 3;

    /// <summary>The poison brew's recharge, with its seconds.</summary>
    public const int BrewRecharge = 4;

    /// <summary>Troll's blood: seconds of regeneration left.</summary>
    public const int RegenCountdown = 5;

    /// <summary>Troll's blood has run out.</summary>
    public const int RegenSpent = 6;

    public const int Count = 7;
}
