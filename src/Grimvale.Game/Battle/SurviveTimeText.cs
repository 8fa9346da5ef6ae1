using System.Globalization;

namespace Grimvale.Game.Battle;

/// <summary>The survived-time clock as the battle screen writes it: minutes, seconds and hundredths,
/// each "1" padded with spaces so the digits do not jump in the narrow pixel font.</summary>
public static class SurviveTimeText
{
    public static string Format(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        // Rounded to hundredths once, so 239.998 s reads 04:00:00 and never 03:60:00.
        long hundredths = (long)Math.Round(seconds * 100.0);
        long minutes = hundredths / 6000;
        long rest = hundredths % 6000;
        string text = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" +
            (rest / 100).ToString("00", CultureInfo.InvariantCulture) + ":" + (rest % 100).ToString("00", CultureInfo.InvariantCulture);
        return text.Contains('1') ? text.Replace("1", " 1 ") : text;
    }
}
