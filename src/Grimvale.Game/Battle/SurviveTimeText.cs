using System.Globalization;

namespace Grimvale.Game.Battle;

/// <summary>The survived-time clock as the battle screen writes it: minutes, seconds and hundredths,
/// each "1" padded with spaces so the digits do not jump in the narrow pixel font.</summary>
public static class SurviveTimeText
{
    public static string Format(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        int minutes = (int)(seconds / 60f);
        float rest = seconds % 60f;
        string text = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" +
            rest.ToString("00.00", CultureInfo.InvariantCulture).Replace('.', ':');
        return text.Contains('1') ? text.Replace("1", " 1 ") : text;
    }
}
