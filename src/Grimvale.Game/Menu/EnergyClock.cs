using System.Globalization;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>The energy recharge: one point every 180 seconds up to the maximum, also for the time spent away,
/// which is measured from the stored time of the last tick. Pure rules over the player record; the menu
/// drives it once a second and shows and saves the result.</summary>
public sealed class EnergyClock
{
    public const int SecondsPerPoint = 180;

    /// <summary>Seconds until the next point.</summary>
    public int Countdown { get; private set; }

    /// <summary>Credits time seconds spent away and returns the seconds until the next point.</summary>
    public static int ChargeCheck(Data data, int time)
    {
        if (data.Energy >= data.MaxEnergy) return 0;
        // Time never runs backwards for the clock, and a damaged countdown counts as a fresh one.
        time = Math.Max(0, time);
        int left = Math.Clamp(data.EnergyLeftTime, 0, SecondsPerPoint);
        if (time < left) return left - time;
        data.Energy += 1;
        int d = time - left;
        int q = d / SecondsPerPoint;
        data.Energy = data.Energy + q > data.MaxEnergy ? data.MaxEnergy : data.Energy + q;
        return SecondsPerPoint - d % SecondsPerPoint;
    }

    /// <summary>Whole seconds from the stored last tick to now. A tick that cannot be read counts as now, and a
    /// last tick in the future (the device clock was set back) credits nothing: the clock goes on from now.</summary>
    public static int SecondsAway(string? lastPlayTime, DateTime now)
    {
        if (!DateTime.TryParseExact(lastPlayTime, Data.LastPlayTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
            return 0;
        double seconds = Math.Floor((now - last).TotalSeconds);
        if (seconds <= 0) return 0;
        return seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }

    /// <summary>The first tick of a menu visit: credits the time away.</summary>
    public void Start(Data data, DateTime now)
    {
        Countdown = ChargeCheck(data, SecondsAway(data.LastPlayTime, now));
        Stamp(data, now);
    }

    /// <summary>A tick one second after the previous one; true when a point was granted.</summary>
    public bool Tick(Data data, DateTime now)
    {
        bool granted = false;
        Countdown--;
        if (Countdown <= 0)
        {
            if (data.Energy < data.MaxEnergy)
            {
                data.Energy += 1;
                granted = true;
            }
            Countdown = SecondsPerPoint;
        }
        Stamp(data, now);
        return granted;
    }

    private void Stamp(Data data, DateTime now)
    {
        data.LastPlayTime = now.ToString(Data.LastPlayTimeFormat, CultureInfo.InvariantCulture);
        data.EnergyLeftTime = Countdown;
    }

    /// <summary>The countdown as the energy bar shows it: "2:59", or "Full" at full energy (nothing counts down).</summary>
    public static string TimeText(Data data, int time)
    {
        if (data.Energy >= data.MaxEnergy) return GameText.Ui(UiTexts.EnergyFull);
        time = Math.Max(0, time);
        // The bar shows a new countdown every second: each of the countdown's texts is made once.
        if (time > SecondsPerPoint) return CountdownText(time);
        return countdownTexts[time] ??= CountdownText(time);
    }

    private static readonly string?[] countdownTexts = new string?[SecondsPerPoint + 1];

    private static string CountdownText(int time) =>
        (time / 60).ToString("0", CultureInfo.InvariantCulture) + ":" + (time % 60).ToString("00", CultureInfo.InvariantCulture);
}
