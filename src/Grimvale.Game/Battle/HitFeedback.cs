using Grimvale.Engine.Rendering;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>What a hit on the hero shows: the flash over the figure and a short shake of the view, each only as the
/// player's comfort choices allow (with flashing reduced, at most three flashes a second).</summary>
public sealed class HitFeedback
{
    /// <summary>How far the view shakes at a hit, in world units.</summary>
    public const float Shake = 0.12f;

    private readonly Player player;
    private double lastFlash = double.NegativeInfinity;

    public HitFeedback(Player player) => this.player = player;

    public void Play()
    {
        var scene = player.scene;
        var comfort = scene.GetService<GameContext>()?.Comfort;
        double now = scene.Time.UnscaledTime;
        bool flash = comfort?.HitFlash != false
            && (comfort?.ReduceFlashing != true || now - lastFlash >= ComfortSettings.FlashGapSeconds - 1e-4f);
        if (flash)
        {
            player.hitEffectAnimator?.Play("Hit");
            lastFlash = now;
        }
        if (comfort?.ScreenShake != false && Camera2D.Main(scene) is { } camera) camera.shake = MathF.Max(camera.shake, Shake);
    }
}
