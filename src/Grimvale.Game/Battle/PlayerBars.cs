using System.Collections;
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Battle;

/// <summary>The player's HP and experience bars; a new animation of a bar stops the running one.</summary>
public sealed class PlayerBars
{
    private readonly Player player;
    private RoutineHandle hpBarRoutine;
    private RoutineHandle expBarRoutine;

    public PlayerBars(Player player) => this.player = player;

    public RoutineHandle RefreshHPBar(float start, float end)
    {
        player.StopRoutine(hpBarRoutine);
        if (player.hpBarRectTransform == null) return default;
        hpBarRoutine = player.StartRoutine(BarRoutine(player.hpBarRectTransform, player.hpBarBaseWidth, start, end));
        return hpBarRoutine;
    }

    public RoutineHandle RefreshExpBar(float start, float end)
    {
        player.StopRoutine(expBarRoutine);
        if (player.expBarRectTransform == null) return default;
        expBarRoutine = player.StartRoutine(BarRoutine(player.expBarRectTransform, player.expBarBaseWidth, start, end));
        return expBarRoutine;
    }

    private static readonly WaitForSecondsRealtime BarStep = new(0.025f);

    /// <summary>Moves a bar from one fraction to another in 20 steps of real time, so it moves while paused.</summary>
    public static IEnumerator BarRoutine(RectTransform bar, float baseWidth, float start, float end)
    {
        float step = (start - end) / 20f;
        for (int i = 0; i < 20; i++)
        {
            start -= step;
            bar.sizeDelta = new Vector2(start * baseWidth, bar.sizeDelta.Y);
            yield return BarStep;
        }
    }
}
