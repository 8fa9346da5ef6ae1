namespace Grimvale.Game.Online;

/// <summary>Reward kinds of mail (0 or more is an item ID) and the reward dialog's index of each currency.</summary>
public static class MailKinds
{
    public const int Gold = -1;
    public const int Gem = -2;
    public const int Energy = -3;
    public const int Scrap = -4;

    /// <summary>The reward dialog's currency index for a mail kind: gold −1, gems −2, energy −4, scrap −5;
    /// an item ID stays as it is.</summary>
    public static int DialogIndex(int kind) => kind switch
    {
        Energy => -4,
        Scrap => -5,
        _ => kind,
    };

    /// <summary>Index into the hub's currency pictures: gold 0, gems 1, energy 3, scrap 4; −1 for anything else.</summary>
    public static int CurrencyImageIndex(int kind) => kind switch
    {
        Gold => 0,
        Gem => 1,
        Energy => 3,
        Scrap => 4,
        _ => -1,
    };
}
