using System.Globalization;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

/// <summary>The battle screen's count of living zombies, which turns red at <see cref="Warning"/>, when night
/// falls over the field. It follows the roster's count; the battle screen hands it its label and the night,
/// either of which may be missing. A scene service.</summary>
public sealed class CrowdCounter
{
    /// <summary>At this many living zombies the counter turns red and night falls.</summary>
    public const int Warning = 300;

    public static readonly Color NormalColor = new(255, 255, 255, 255);
    public static readonly Color WarnColor = new(255, 0, 0, 255);

    // Made once per count met: a held crowd of thousands moves the count with every death.
    private static readonly string[] countCache = new string[16384];

    private readonly RunRoster roster;
    private NightFall? nightFall;

    private CrowdCounter(RunRoster roster) => this.roster = roster;

    /// <summary>The counter of a scene, made on first use over the scene's roster.</summary>
    public static CrowdCounter Of(Scene scene)
    {
        var counter = scene.GetService<CrowdCounter>();
        if (counter != null) return counter;
        counter = new CrowdCounter(RunRoster.Of(scene));
        scene.SetService(counter);
        return counter;
    }

    public Text? Label { get; set; }

    /// <summary>The darkness over the field (a <see cref="NightFall"/> fades it; without one it is shown or hidden).</summary>
    public GameObject? Night { get; set; }

    public void Listen() => roster.CountChanged += Refresh;

    public void Refresh()
    {
        int living = roster.LivingZombies;
        if (Label != null)
        {
            Label.text = CountText(living);
            Label.color = living >= Warning ? WarnColor : NormalColor;
        }
        bool night = living >= Warning;
        if (Night == null) return;
        nightFall ??= Night.GetComponent<NightFall>();
        if (nightFall != null) nightFall.SetNight(night);
        else Night.SetActive(night);
    }

    private static string CountText(int n) =>
        n >= 0 && n < countCache.Length ? countCache[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}
