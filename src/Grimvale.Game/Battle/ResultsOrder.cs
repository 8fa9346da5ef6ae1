using Grimvale.Game.Content;

namespace Grimvale.Game.Battle;

/// <summary>The order of the results screen: passives by level, weapons by damage per second, both highest
/// first and keeping card order among equals.</summary>
public static class ResultsOrder
{
    public static List<int> Utils(CardManager cards)
    {
        var list = new List<int>();
        for (int i = 0; i < CardManager.CardCount; i++)
            if (cards.GetCardType(i) == CardType.UTILL && cards.GetPickCards(i) > 0) list.Add(i);
        return StableSortDescending(list, i => cards.GetPickCards(i));
    }

    public static List<int> Weapons(CardManager cards, int[] dps)
    {
        var list = new List<int>();
        for (int i = 0; i < CardManager.CardCount; i++)
            if (cards.GetCardType(i) == CardType.TOOL && cards.GetPickCards(i) > 0) list.Add(i);
        return StableSortDescending(list, i => i < dps.Length ? dps[i] : 0);
    }

    private static List<int> StableSortDescending(List<int> list, Func<int, int> key) =>
        list.Select((card, order) => (card, order)).OrderByDescending(x => key(x.card)).ThenBy(x => x.order).Select(x => x.card).ToList();
}
