/*
 * Names the relic catalogue's positions, 0 to 27 without gaps, so code can address a relic's slot,
 * timer or counter by name. Saves hold these numbers, so renumbering a relic would make an
 * existing save point at a different one.
 */
namespace Grimvale.Game.Content;

/// <summary>The relics by their index in the relic catalogue (data/relics.json), as the run's relic slots,
/// timers, counters and the save file number them.</summary>
public static class RelicIndex
{
    public const int GiantsHeart = 0;
    public const int BerserkersFang = 1;
    public const int WardingAmulet = 2;
    /// <summary>
    /// RelicNumbers repeats some of these values, in places under a shorter name: 3 is BeastTotem
    /// there and 9 is PoisonBrew. Keep both lists in step.
    /// </summary>
    public const int BeastmastersTotem = 3;
    public const int GrowingHeart = 4;
    public const int MerchantsPurse = 5;
    public const int HealingMoss = 6;
    public const int PhoenixFeather = 7;
    public const int SanctuarySeal = 8;
    public const int DivinePoisonBrew = 9;
    public const int TrollsBlood = 10;
    public const int IronBark = 11;
    public const int MirrorShard = 12;
    public const int CatsEye = 13;
    public const int WindVeil = 14;
    public const int SwiftFeather = 15;
    public const int Lodestone = 16;
    public const int GoldenIdol = 17;
    public const int SagesCandle = 18;
    public const int Whetstone = 19;
    public const int SpellbookPage = 20;
    public const int SalamanderScale = 21;
    public const int BladeShard = 22;
    public const int ClockworkGear = 23;
    public const int TwinAxehead = 24;
    public const int GiantslayerMark = 25;
    public const int ThunderCore = 26;
    /// <summary>
    /// The highest index so far; a further relic takes 28, which leaves the saved numbers valid.
    /// </summary>
    public const int WhirlingSpearhead = 27;
}
