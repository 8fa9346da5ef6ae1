using Grimvale.Game.Battle.Tools;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>Tools a run starts with when the command line asks for them (to look at or measure the tools), then
/// the tools of the challenge it plays.</summary>
public static class StartingTools
{
    public static void Apply(CardManager cards, GameOptions options, RunChoice? run = null)
    {
        if (options.MaxTools)
            foreach (var tool in ToolKinds.All) Give(cards, tool.Card, cards.GetMaxLevel(tool.Card));
        foreach (var (card, level) in options.Tools) Give(cards, card, level);
        foreach (var (card, level) in run?.Challenge?.Tools ?? []) Give(cards, card, level);
    }

    private static void Give(CardManager cards, int card, int level)
    {
        if (!ToolKinds.IsTool(card)) return;
        level = Math.Clamp(level, 1, cards.GetMaxLevel(card));
        bool owned = cards.GetPickCards(card) > 0;
        cards.SetPickCards(card, level);
        if (!owned) cards.SelectCount += level;
        cards.ShowTools(card);
        // A second call swaps in the picture of the level reached.
        cards.ShowTools(card);
    }
}
