using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Battle;

/// <summary>The night that falls over the field while the crowd is large: it darkens and lifts gradually, so a
/// zombie count hovering at the warning line (tools killing as fast as waves come) never flashes the screen.</summary>
public sealed class NightFall : Behaviour
{
    public const float FadeSeconds = 0.6f;

    public Graphic? shade;

    /// <summary>The dark edge of the night, which comes and goes with it.</summary>
    public Graphic? vignette;
    public Color fullColor = new(10, 0, 30, 90);
    private bool night;
    private float level;

    /// <summary>How dark the night is now, 0 to 1.</summary>
    public float Level => level;

    public void SetNight(bool value)
    {
        night = value;
        if (value) gameObject.SetActive(true);
    }

    protected override void Update()
    {
        float step = Time.UnscaledDeltaTime / FadeSeconds;
        level = night ? MathF.Min(1f, level + step) : MathF.Max(0f, level - step);
        if (shade != null) shade.color = new Color(fullColor.R, fullColor.G, fullColor.B, (byte)(fullColor.A * level));
        if (vignette != null) vignette.color = new Color(255, 255, 255, (byte)(255 * level));
        if (!night && level <= 0f) gameObject.SetActive(false);
    }
}
