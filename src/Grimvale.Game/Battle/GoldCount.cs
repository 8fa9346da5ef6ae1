using System.Collections;
using System.Globalization;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Battle;

/// <summary>Counts the gold label up to the new sum in 40 steps of real time, as one kept object begun again for
/// each pickup (the scheduler never resumes a stopped routine), so a stream of coins builds no routine. A small
/// amount counts in steps of 0: the label is written once, not forty times.</summary>
internal sealed class GoldCount : IEnumerator
{
    private static readonly WaitForSecondsRealtime GoldCountStep = new(0.05f);

    private Text? label;
    private int g, amount, step, shown, i;

    public GoldCount Begin(Text? label, int g, int amount)
    {
        this.label = label;
        this.g = g;
        this.amount = amount;
        step = amount / 40;
        shown = 0;
        i = 0;
        return this;
    }

    public object? Current => GoldCountStep;

    public bool MoveNext()
    {
        if (i < 40)
        {
            g += step;
            if (label != null && (i == 0 || g != shown)) label.text = g.ToString("#,##0", CultureInfo.InvariantCulture);
            shown = g;
            i++;
            return true;
        }
        if (i == 40 && label != null) label.text = (g - step * 40 + amount).ToString("#,##0", CultureInfo.InvariantCulture);
        i = 41;
        return false;
    }

    public void Reset() => i = 41;
}
