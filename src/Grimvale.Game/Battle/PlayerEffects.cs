using System.Collections;
using Grimvale.Engine.Timing;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The player's timed states: buffs and debuffs, invincibility with its music and aura, the cleaner's pull,
/// the regular self-heal and character 1's kill-counter reward.</summary>
public sealed class PlayerEffects
{
    public const int InvincibilityMusic = Music.Invincible;

    private readonly Player player;
    /// <summary>
    /// Seconds left for each effect index; 0 or less means the effect is not running.
    /// </summary>
    private GuardedFloatArray debuffs = new(Player.EffectSlots, FloatMaskKind.WholeNumber);
    private GuardedFloatArray buffs = new(Player.EffectSlots, FloatMaskKind.WholeNumber);
    private GuardedFloat invincibilityTime;
    private RoutineHandle invincibilityRoutine;
    private GuardedInt cleaning;
    private RoutineHandle cleaningRoutine;
    private GuardedInt passiveCounter;

    public PlayerEffects(Player player) => this.player = player;

    public float InvincibilityTime { get => invincibilityTime.Value; set => invincibilityTime.Value = value; }
    public bool Invincibility => invincibilityTime.Value > 0f;
    public int Cleaning { get => cleaning.Value; set => cleaning.Value = value; }
    public int PassiveCounter { get => passiveCounter.Value; set => passiveCounter.Value = value; }
    public bool IsSlow => GetDebuff((int)DebuffType.슬로우) > 0f;

    /// <summary>Stunned, frozen or turned to stone: the player cannot walk (the weapons keep firing).</summary>
    public bool IsCantMove => GetDebuff((int)DebuffType.기절) > 0f || GetDebuff((int)DebuffType.빙결) > 0f || GetDebuff((int)DebuffType.석화) > 0f;

    /// <summary>The speed factor while slowed.</summary>
    public const float SlowFactor = 0.6f;
    public bool IsSuperStar => GetBuff((int)BuffType.슈퍼스타) > 0f;

    private static ResourceManager? Hub => ResourceManager.Instance;

    private static IngameManager? Manager => IngameManager.Instance;

    // The stage music is the boss bar's (it turns to the boss track while a boss lives); none without a run.
    private BossBar? StageMusic => Manager != null ? BossBar.Of(player.scene) : null;

    /// <summary>No buff or debuff is running.</summary>
    public void ClearTimers()
    {
        debuffs.Fill(0f);
        buffs.Fill(0f);
    }

    /// <summary>
    /// An index outside the array reads as 0, and the setters ignore it, so callers need no range
    /// check.
    /// </summary>
    public float GetDebuff(int index) => index >= 0 && index < debuffs.Length ? debuffs.Get(index) : 0f;

    public void SetDebuff(int index, float value)
    {
        if (index >= 0 && index < debuffs.Length) debuffs.Set(index, value);
    }

    public float GetBuff(int index) => index >= 0 && index < buffs.Length ? buffs.Get(index) : 0f;

    public void SetBuff(int index, float value)
    {
        if (index >= 0 && index < buffs.Length) buffs.Set(index, value);
    }

    /// <summary>Runs every debuff and then every buff down; true when one ran out and the stats need rebuilding.</summary>
    public bool TickTimers(float dt)
    {
        bool recalc = false;
        for (int i = 0; i < debuffs.Length; i++)
        {
            float v = debuffs.Get(i);
            // A timer that has run out is skipped, so its end is reported once: 0.25 s left with a
            // dt of 0.5 goes to -0.25 and returns true, and the next tick passes over it.
            if (v <= 0f) continue;
            v -= dt;
            debuffs.Set(i, v);
            if (v <= 0f) recalc = true;
        }
        for (int i = 0; i < buffs.Length; i++)
        {
            float v = buffs.Get(i);
            if (v <= 0f) continue;
            v -= dt;
            buffs.Set(i, v);
            if (v <= 0f) recalc = true;
        }
        return recalc;
    }

    public void Debuff(DebuffType index, float duration) => Debuff((int)index, duration);

    public void Buff(BuffType index, float duration) => Buff((int)index, duration);

    public void Debuff(int index, float duration)
    {
        if (duration > 15f) return;
        if (player.HaveRelic(RelicIndex.WardingAmulet) && player.RelicRules.GetRelicEffect(RelicIndex.WardingAmulet) <= 0f)
        {
            // The shield takes the debuff and recharges.
            player.SetRelicEffect(RelicIndex.WardingAmulet, 30f);
            SwitchEffectObject(3, false);
            Hub?.PlaySound(Sound.Bubble);
            return;
        }
        if (duration < GetDebuff(index)) return;
        SetDebuff(index, duration);
        player.Stats.CalculateState();
    }

    public void Buff(int index, float duration)
    {
        if (duration > 15f || duration < GetBuff(index)) return;
        SetBuff(index, duration);
        player.Stats.CalculateState();
    }

    /// <summary>Starts or extends invincibility; a shorter one than the time left changes nothing.</summary>
    public void CheckInvincibility(float time, bool effect)
    {
        if (player.scene.Routines.IsRunning(invincibilityRoutine))
        {
            if (time < invincibilityTime.Value) return;
            player.StopRoutine(invincibilityRoutine);
            invincibilityRoutine = default;
            ShowInvincibility(false);
            Hub?.StopBGM(InvincibilityMusic);
            StageMusic?.PlayStageMusic();
        }
        invincibilityRoutine = player.StartRoutine(InvincibilityRoutine(time, effect));
    }

    private IEnumerator InvincibilityRoutine(float time, bool effect)
    {
        invincibilityTime.Value = time;
        if (effect)
        {
            ShowInvincibility(true);
            Hub?.PlayBGM(InvincibilityMusic);
            StageMusic?.StopStageMusic();
            player.Effects.Buff(BuffType.슈퍼스타, time);
        }
        while (true)
        {
            if (invincibilityTime.Value < 0f)
            {
                ShowInvincibility(false);
                invincibilityRoutine = default;
                Hub?.StopBGM(InvincibilityMusic);
                StageMusic?.PlayStageMusic();
                yield break;
            }
            var animator = player.invincibilityEffectAnimator;
            if (effect && invincibilityTime.Value <= 2f && animator != null && animator.IsInState("Idle"))
                animator.Play("End");
            yield return null;
            invincibilityTime.Value -= player.Time.DeltaTime;
        }
    }

    private void ShowInvincibility(bool state)
    {
        // The effect is switched on before its animation is played. The first child under the
        // body, the aura, follows the same state.
        player.invincibilityEffect?.SetActive(state);
        if (state) player.invincibilityEffectAnimator?.Play("Idle");
        var transform = player.transform;
        if (transform.ChildCount > 0 && transform.GetChild(0).ChildCount > 0) transform.GetChild(0).GetChild(0).gameObject.SetActive(state);
    }

    public void CheckCleaning(float time)
    {
        // Without the stop, the old routine would clear Cleaning too early: a 5 s call repeated
        // after 3 s must end at 8 s, not at 5. A shorter call also replaces a longer one.
        player.StopRoutine(cleaningRoutine);
        cleaningRoutine = player.StartRoutine(CleaningRoutine(time));
    }

    private IEnumerator CleaningRoutine(float time)
    {
        Cleaning = 1;
        yield return new WaitForSeconds(time);
        Cleaning = 0;
    }

    /// <summary>Heals the regeneration stat every 5 s, the first time at the start of the run.</summary>
    public IEnumerator AutoRestore()
    {
        var wait = new WaitForSeconds(5f);
        while (true)
        {
            player.Health.Heal(player.R.Restore);
            yield return wait;
        }
    }

    /// <summary>Every zombie death: character 1 earns gold at every 100th kill.</summary>
    public void ReportZombieDead()
    {
        if (player.Character != 1) return;
        PassiveCounter += 1;
        if (PassiveCounter < 100) return;
        PassiveCounter = 0;
        int weapon = CardManager.Instance?.GetPickCards(CardIndex.BasicWeapon) ?? 1;
        if (Manager != null) RunPurse.Of(player.scene).Add(weapon < 10 ? weapon * 2 + 10 : 30);
        Hub?.PlaySound(Sound.Gain);
        SwitchEffectObject(0, true);
    }

    /// <summary>Shows or hides child <paramref name="index"/> of the player's effect holder (child 4).</summary>
    public void SwitchEffectObject(int index, bool state)
    {
        var transform = player.transform;
        // Child 4 exists only when there are at least five children; with fewer, the call does
        // nothing.
        if (transform.ChildCount <= 4) return;
        var effects = transform.GetChild(4);
        if (index >= 0 && index < effects.ChildCount) effects.GetChild(index).gameObject.SetActive(state);
    }
}
