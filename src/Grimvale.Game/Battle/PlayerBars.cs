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
    // Each bar keeps its one animation and starts it over: a gem picked up every frame builds no new routine.
    private readonly BarSlide hpSlide = new();
    private readonly BarSlide expSlide = new();

    public PlayerBars(Player player) => this.player = player;

    public RoutineHandle RefreshHPBar(float start, float end)
    {
        player.StopRoutine(hpBarRoutine);
        if (player.hpBarRectTransform == null) return default;
        hpBarRoutine = player.StartRoutine(hpSlide.Begin(player.hpBarRectTransform, player.hpBarBaseWidth, start, end));
        return hpBarRoutine;
    }

    public RoutineHandle RefreshExpBar(float start, float end)
    {
        player.StopRoutine(expBarRoutine);
        if (player.expBarRectTransform == null) return default;
        expBarRoutine = player.StartRoutine(expSlide.Begin(player.expBarRectTransform, player.expBarBaseWidth, start, end));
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

    /// <summary>The steps of <see cref="BarRoutine"/> as a kept object: begun again, it starts over from the new
    /// fractions (the scheduler never resumes a stopped routine, so the running one cannot step it twice).</summary>
    private sealed class BarSlide : IEnumerator
    {
        private RectTransform bar = null!;
        private float baseWidth, at, step;
        private int left;

        public BarSlide Begin(RectTransform bar, float baseWidth, float start, float end)
        {
            this.bar = bar;
            this.baseWidth = baseWidth;
            at = start;
            step = (start - end) / 20f;
            left = 20;
            return this;
        }

        public object? Current => BarStep;

        public bool MoveNext()
        {
            if (left <= 0) return false;
            left--;
            at -= step;
            bar.sizeDelta = new Vector2(at * baseWidth, bar.sizeDelta.Y);
            return true;
        }

        public void Reset() => left = 0;
    }
}
