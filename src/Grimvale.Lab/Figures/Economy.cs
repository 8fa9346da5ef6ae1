namespace Grimvale.Lab.Figures;

/// <summary>How many runs a player needs to buy the characters in turn, saving the gold of median runs.</summary>
public static class Economy
{
    /// <summary>Runs until each character is bought (0 for the first, owned from the start): the player plays
    /// stage 0 with the characters owned so far, earning the median gold of those runs, and buys the next
    /// character as soon as the savings reach its price.</summary>
    /// <param name="medianGold">Median gold of a stage-0 run, by character.</param>
    /// <param name="costs">Character prices, in the order they are bought.</param>
    public static int[] RunsToBuy(IReadOnlyList<double> medianGold, IReadOnlyList<int> costs)
    {
        var runs = new int[costs.Count];
        double saved = 0;
        int played = 0;
        for (int next = 1; next < costs.Count; next++)
        {
            double perRun = medianGold.Take(next).DefaultIfEmpty(0).Average();
            if (perRun <= 0) { for (int k = next; k < costs.Count; k++) runs[k] = int.MaxValue; break; }
            int more = (int)Math.Max(0, Math.Ceiling((costs[next] - saved) / perRun - 1e-9));
            played += more;
            saved += more * perRun - costs[next];
            runs[next] = played;
        }
        return runs;
    }
}
