/*
 * Sets the switches in the scene's Comfort settings during a battle and reads the effect where it
 * appears: busy texts in DamageTextPool, the camera's centre, the state of the hero's hit
 * animator, or the pause panel and time scale. Hits go through one helper that keeps the hero
 * alive, and most effects are read after a tick. Two tests call the pool directly, for the reuse
 * of its texts and the wording of its numbers. The focus tests prepare the input first and then
 * tick the Manager, which reads it.
 */
using Grimvale.Engine.Rendering;
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>The comfort switches change what the battle draws, from the next hit on: damage numbers, the view's shake,
/// the hero's hit flash, and with flashing reduced no more than three flashes a second.</summary>
[Collection(ProfileCollection.Name)]
public sealed class ComfortTogglesTests
{
    /// <summary>
    /// Health is refilled before each hit of 1, so a test can land as many hits as it likes without
    /// ending the run.
    /// </summary>
    private static void Hit(IngameTestScene s)
    {
        s.Player.Hp = 1_000_000;
        s.Player.Hit(1, WeaponType.물리, ElementalType.무속성, ZombieType.인간형);
    }

    private static Camera2D Camera(IngameTestScene s) => Camera2D.Main(s.Scene)!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Damage_numbers_shake_and_flash_follow_their_switches(bool on)
    {
        using var s = new IngameTestScene();
        s.RunFor(0.2f);
        var comfort = s.Context.Comfort;
        comfort.DamageNumbers = on;
        comfort.ScreenShake = on;
        comfort.HitFlash = on;
        var pool = s.Scene.FindComponent<DamageTextPool>()!;
        // The count before the hit is the baseline, so numbers already on screen from the first
        // 0.2 seconds do not count as this hit's.
        int before = pool.Busy;
        Hit(s);
        s.Tick();
        var camera = Camera(s);
        Assert.Equal(on, pool.Busy > before);
        // The shake moves the drawn centre away from the camera's own position, so any difference
        // between the two means it is shaking.
        Assert.Equal(on, camera.Center != camera.transform.Position);
        Assert.Equal(on, s.Player.hitEffectAnimator!.IsInState("Hit"));
    }

    [Fact]
    public void A_frame_of_more_hits_than_numbers_shows_the_last_ones_and_the_next_hit_takes_the_oldest_place()
    {
        using var s = new IngameTestScene();
        s.Context.Comfort.DamageNumbers = true;
        s.Tick();
        var pool = s.Scene.FindComponent<DamageTextPool>()!;
        var texts = Enumerable.Range(0, pool.transform.ChildCount).Select(i => pool.transform.GetChild(i).gameObject.GetComponent<WorldText>()!).ToList();
        HashSet<string> Shown() => texts.Where(t => t.gameObject.ActiveSelf).Select(t => t.text).ToHashSet();
        // More than two full rounds of the pool plus 58, so places are reused several times within
        // one frame. The numbers all differ, which lets sets of texts be compared without losing
        // any.
        int asked = 2 * DamageTextPool.Capacity + 58;
        for (int i = 0; i < asked; i++) pool.Show(DamageTextKind.ZombiePhysical, 20000 + i, System.Numerics.Vector2.Zero);
        s.Tick();
        // The survivors are the last Capacity numbers asked for. With a capacity of 100, for
        // example, 258 would be asked and 20158 to 20257 would remain.
        var last = Enumerable.Range(asked - DamageTextPool.Capacity, DamageTextPool.Capacity).Select(i => pool.Number(20000 + i));
        Assert.Equal(last.ToHashSet(), Shown());
        // The text object itself is kept, not its number, to prove that the next Show writes into
        // this very place.
        var oldest = texts.Single(t => t.text == pool.Number(20000 + asked - DamageTextPool.Capacity));
        pool.Show(DamageTextKind.ZombiePhysical, 7, System.Numerics.Vector2.Zero);
        s.Tick();
        Assert.Equal("7", oldest.text);
    }

    [Fact]
    public void Damage_numbers_read_the_same_whether_kept_or_made()
    {
        using var s = new IngameTestScene();
        var pool = s.Scene.FindComponent<DamageTextPool>()!;
        // 12,345 and 16,441 share a slot of the big numbers: each still reads as itself, and a repeat is the kept text.
        int[] numbers = [0, 9999, 10000, 12345, 16441, 12345, 2147483647, -5];
        // 12,345 is asked for again after 16,441, which lies 4,096 above it, has taken their
        // shared slot. A slot therefore has to check which number it holds before handing out its
        // text.
        string[] texts = ["0", "9,999", "10,000", "12,345", "16,441", "12,345", "2,147,483,647", "-5"];
        Assert.Equal(texts, numbers.Select(pool.Number));
        Assert.Same(pool.Number(16441), pool.Number(16441));
    }

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 3)]
    public void Reduced_flashing_lets_the_hero_flash_at_most_three_times_a_second(bool reduce, int flashes)
    {
        using var s = new IngameTestScene();
        s.RunFor(0.2f);
        s.Context.Comfort.ReduceFlashing = reduce;
        var animator = s.Player.hitEffectAnimator!;
        int starts = 0;
        // The largest float stands for "not flashing", so the first frame in the Hit state always
        // counts as a start.
        float last = float.MaxValue;
        // A hit every three frames for a second: twenty hits.
        for (int frame = 0; frame < 60; frame++)
        {
            if (frame % 3 == 0) Hit(s);
            // An animation that starts over falls back to an earlier time than the frame before.
            // Comparing times therefore also counts a flash that restarts while the last one is
            // still playing, which the state alone would miss.
            if (animator.IsInState("Hit") && animator.NormalizedTime < last) starts++;
            last = animator.IsInState("Hit") ? animator.NormalizedTime : float.MaxValue;
            s.Tick();
        }
        Assert.Equal(flashes, starts);
    }

    [Fact]
    public void Losing_the_window_pauses_the_battle_only_when_the_player_asked_for_it()
    {
        using var s = new IngameTestScene();
        s.RunFor(0.2f);
        s.Context.Comfort.PauseOnFocusLoss = false;
        s.Input.BeginFrame();
        // Set after BeginFrame, which clears such one-frame signals; set before it, the loss would
        // be gone when the Manager reads the input.
        s.Input.FocusLost = true;
        s.Input.HasFocus = false;
        s.Manager.Tick(IngameTestScene.Frame);
        Assert.False(s.Run.settingObject!.ActiveSelf);
        s.Context.Comfort.PauseOnFocusLoss = true;
        s.Input.BeginFrame();
        s.Input.FocusLost = true;
        s.Manager.Tick(IngameTestScene.Frame);
        Assert.True(s.Run.settingObject!.ActiveSelf);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_window_losing_the_focus_between_frames_pauses_the_battle_on_the_next_frame()
    {
        using var s = new IngameTestScene();
        s.RunFor(0.2f);
        s.Context.Comfort.PauseOnFocusLoss = true;
        // The window reports it between two frames, as its Deactivated event does; the frame that follows begins by
        // clearing its edges and reads the devices (nothing held without the focus) before the battle runs.
        s.Input.LoseFocus();
        s.Input.BeginFrame();
        // Inactive and with empty devices, as for a window without focus. Neither this nor the
        // BeginFrame before it may wipe out the loss that LoseFocus reported, or the battle would
        // run on unpaused.
        new Engine.Hosting.InputMapper().Apply(s.Input, default, default, active: false);
        s.Manager.Tick(IngameTestScene.Frame);
        Assert.True(s.Run.settingObject!.ActiveSelf);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
        Assert.False(s.Input.HasFocus);
    }
}
