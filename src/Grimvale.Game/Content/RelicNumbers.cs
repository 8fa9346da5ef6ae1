namespace Grimvale.Game.Content;

/// <summary>The relics whose numbers the battle's rules name: a relic's number is its place in the relic catalogue
/// (data/relics.json), which saves, reports and the server keep.</summary>
public static class RelicNumbers
{
    public const int GiantsHeart = 0;
    public const int WardingAmulet = 2;
    public const int BeastTotem = 3;
    public const int GrowingHeart = 4;
    public const int MerchantsPurse = 5;
    public const int PhoenixFeather = 7;
    public const int SanctuarySeal = 8;
    public const int PoisonBrew = 9;
    public const int TrollsBlood = 10;
    public const int SwiftFeather = 15;
    public const int SalamanderScale = 21;
    public const int BladeShard = 22;
    public const int TwinAxehead = 24;
    public const int ThunderCore = 26;
    public const int WhirlingSpearhead = 27;
}
