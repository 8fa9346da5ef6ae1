/*
 * Applies timed effects to the player: buffs, debuffs, invincibility, cleaning, regeneration and
 * the relics that run on a clock. Debuff and Buff store a duration and then call CalculateState,
 * so the combined stats follow at once. Invincibility and cleaning each run as one routine whose
 * handle is kept, so a new call can stop the running one first. CheckRelicEffect counts relic
 * timers down by the frame time, while ReportGettingRelic sets up the icons and effect objects
 * when a relic arrives. Both reach the effect objects by child position, so the order of children
 * under the player matters.
 */
using System.Collections;
using System.Globalization;
using Grimvale.Engine.Timing;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

public sealed partial class Player
{
    public const int InvincibilityMusic = 0;

    public void Debuff(DebuffType index, float duration) => Debuff((int)index, duration);

    /// <summary>
    /// A ready relic 2 is asked before the running debuff is compared, so it is spent even on a
    /// debuff too short to replace the current one.
    /// </summary>
    public void Debuff(int index, float duration)
    {
        // Durations above 15 s are dropped here, before the shield can be used up; exactly 15 s
        // passes.
        if (duration > 15f) return;
        if (HaveRelic(2) && GetRelicEffect(2) <= 0f)
        {
            // The shield takes the debuff and recharges.
            SetRelicEffect(2, 30f);
            SwitchEffectObject(3, false);
            return;
        }
        // Only a duration at least as long as the time left replaces it: with 4 s left, 3 s is
        // ignored and 4 s starts again.
        if (duration < GetDebuff(index)) return;
        SetDebuff(index, duration);
        CalculateState();
    }

    public void Buff(BuffType index, float duration) => Buff((int)index, duration);

    /// <summary>
    /// Same length rules as Debuff, but no relic can absorb a buff.
    /// </summary>
    public void Buff(int index, float duration)
    {
        if (duration > 15f || duration < GetBuff(index)) return;
        SetBuff(index, duration);
        CalculateState();
    }

    /// <summary>Starts or extends invincibility; a shorter one than the time left changes nothing.</summary>
    public void CheckInvincibility(float time, bool effect)
    {
        // At most one invincibility routine runs. The longer of the two times wins; the times are
        // not added together.
        if (scene.Routines.IsRunning(invincibilityRoutine))
        {
            if (time < invincibilityTime.Value) return;
            // A stopped routine never reaches its own ending, so the aura and the music are put
            // back here by hand before the next one starts.
            StopRoutine(invincibilityRoutine);
            invincibilityRoutine = default;
            ShowInvincibility(false);
            Hub?.StopBGM(InvincibilityMusic);
            Manager?.PlayStageMusic();
        }
        invincibilityRoutine = StartRoutine(InvincibilityRoutine(time, effect));
    }

    /// <summary>
    /// Counts invincibilityTime down once a frame. Without effect the time still runs, but the
    /// aura, the music and the buff are left alone at the start.
    /// </summary>
    private IEnumerator InvincibilityRoutine(float time, bool effect)
    {
        invincibilityTime.Value = time;
        if (effect)
        {
            ShowInvincibility(true);
            Hub?.PlayBGM(InvincibilityMusic);
            Manager?.StopStageMusic();
            Buff(BuffType.슈퍼스타, time);
        }
        while (true)
        {
            // The test is below zero, not at zero, so even a time of 0 lasts until the next
            // frame's subtraction.
            if (invincibilityTime.Value < 0f)
            {
                ShowInvincibility(false);
                invincibilityRoutine = default;
                Hub?.StopBGM(InvincibilityMusic);
                Manager?.PlayStageMusic();
                yield break;
            }
            // The closing animation starts in the last 2 s. Asking for the Idle state keeps it
            // from being started again once the animator has moved on.
            if (effect && invincibilityTime.Value <= 2f && invincibilityEffectAnimator != null && invincibilityEffectAnimator.IsInState("Idle"))
                invincibilityEffectAnimator.Play("End");
            yield return null;
            invincibilityTime.Value -= Time.DeltaTime;
        }
    }

    /// <summary>
    /// Switches two objects: the invincibility effect with its animator, and the first child under
    /// the body, which is reached only when both levels exist.
    /// </summary>
    private void ShowInvincibility(bool state)
    {
        invincibilityEffect?.SetActive(state);
        if (state) invincibilityEffectAnimator?.Play("Idle");
        if (transform.ChildCount > 0 && transform.GetChild(0).ChildCount > 0) transform.GetChild(0).GetChild(0).gameObject.SetActive(state);
    }

    public void CheckCleaning(float time)
    {
        // Without this stop the older routine would clear Cleaning too early: 5 s started at 0 and
        // again at 3 must end at 8, not at 5. A shorter new time also replaces the old one.
        StopRoutine(cleaningRoutine);
        cleaningRoutine = StartRoutine(CleaningRoutine(time));
    }

    private IEnumerator CleaningRoutine(float time)
    {
        Cleaning = 1;
        yield return new WaitForSeconds(time);
        Cleaning = 0;
    }

    /// <summary>Heals the regeneration stat every 5 s, the first time at the start of the run.</summary>
    private IEnumerator AutoRestore()
    {
        while (true)
        {
            Heal(R.Restore);
            yield return new WaitForSeconds(5f);
        }
    }

    /// <summary>Every zombie death: character 1 earns gold at every 100th kill.</summary>
    public void ReportZombieDead(bool boss)
    {
        if (Character != 1) return;
        PassiveCounter += 1;
        if (PassiveCounter < 100) return;
        PassiveCounter = 0;
        // Pick count of card 0, or 1 without a card manager. The gold grows by 2 a level and then
        // stays flat: level 3 gives 16, level 9 gives 28, level 10 and up give 30.
        int weapon = CardManager.Instance?.GetPickCards(0) ?? 1;
        Manager?.AddGold(weapon < 10 ? weapon * 2 + 10 : 30);
        Hub?.PlaySound(1);
        SwitchEffectObject(0, true);
    }

    /// <summary>
    /// The effect objects sit under the player's fifth child. A missing parent or an index out of
    /// range is ignored, so callers need no check.
    /// </summary>
    public void SwitchEffectObject(int index, bool state)
    {
        if (transform.ChildCount <= 4) return;
        var effects = transform.GetChild(4);
        if (index >= 0 && index < effects.ChildCount) effects.GetChild(index).gameObject.SetActive(state);
    }

    /// <summary>The timed relic rules: the debuff shield's recharge, the gold income, the poison brew, regeneration.</summary>
    public void CheckRelicEffect(int index)
    {
        if (!HaveRelic(index)) return;
        float dt = Time.DeltaTime;
        switch (index)
        {
            case 2:
                // Zero or less means the shield is up and there is nothing to count; Debuff sets
                // the timer to 30 when the shield is used.
                if (GetRelicEffect(2) <= 0f) return;
                SetRelicEffect(2, GetRelicEffect(2) - dt);
                if (GetRelicEffect(2) <= 0f)
                {
                    relicHolder?.ShowDecoration(-1, 0, false);
                    SwitchEffectObject(3, true);
                }
                else CountdownLabel(0, GetRelicEffect(2));
                break;
            case 5:
                SetRelicEffect(5, GetRelicEffect(5) - dt);
                if (GetRelicEffect(5) <= 0f)
                {
                    // An expiry at counter 0 pays nothing and only starts the 60 s clock; each
                    // later expiry pays 100 gold.
                    if (GetRelicCounter(5) > 0)
                    {
                        Manager?.AddGold(100);
                        Hub?.PlaySound(1);
                    }
                    SetRelicEffect(5, 60f);
                    SetRelicCounter(5, GetRelicCounter(5) + 1);
                }
                CountdownLabel(1, GetRelicEffect(5));
                break;
            case 9:
                // At zero or below the brew is already showing, so there is nothing to count until
                // the timer is set again.
                if (GetRelicEffect(9) <= 0f) return;
                SetRelicEffect(9, GetRelicEffect(9) - dt);
                if (GetRelicEffect(9) <= 0f)
                {
                    SetBrewShown(true);
                    relicHolder?.ShowDecoration(-1, 4, false);
                }
                else CountdownLabel(4, GetRelicEffect(9));
                break;
            case 10:
                // The counter is the stage of this relic: 0 not started, 1 counting down from 300
                // s, 2 finished. Moving to 1 at once keeps later frames from starting a second
                // healing loop.
                if (GetRelicCounter(10) == 0)
                {
                    SetRelicCounter(10, 1);
                    SetRelicEffect(10, 300f);
                    var hub = Hub;
                    if (hub != null) hub.StartRoutine(hub.AnonymousRoutineLoop(() => Heal(4), 3f, 100));
                }
                if (GetRelicEffect(10) > 0f)
                {
                    SetRelicEffect(10, GetRelicEffect(10) - dt);
                    if (GetRelicEffect(10) <= 0f)
                    {
                        SetRelicCounter(10, 2);
                        relicHolder?.ShowDecoration(-1, 6, true);
                        relicHolder?.EditDecorationText(6, "", false);
                    }
                    else CountdownLabel(5, GetRelicEffect(10));
                }
                break;
        }
    }

    /// <summary>
    /// The cast drops the fraction, so 29.9 reads 29 and the last second reads 00; 300 keeps its
    /// three digits.
    /// </summary>
    private void CountdownLabel(int decoration, float seconds)
    {
        relicHolder?.ShowDecoration(-1, decoration, true);
        relicHolder?.EditDecorationText(decoration, ((int)seconds).ToString("00", CultureInfo.InvariantCulture), true);
    }

    /// <summary>
    /// The brew is the first child of effect object 2, so that object can stay active while only
    /// the brew inside it is switched.
    /// </summary>
    private void SetBrewShown(bool state)
    {
        if (transform.ChildCount <= 4 || transform.GetChild(4).ChildCount <= 2) return;
        var brew = transform.GetChild(4).GetChild(2);
        if (brew.ChildCount > 0) brew.GetChild(0).gameObject.SetActive(state);
    }

    /// <summary>The relic manager reports a relic gained in relic-bar slot <paramref name="slot"/>.</summary>
    public void ReportGettingRelic(int slot, int relic)
    {
        var holder = relicHolder;
        switch (relic)
        {
            case 2:
                holder?.ShowDecoration(slot, 0, false);
                SwitchEffectObject(3, true);
                break;
            case 3:
                SwitchEffectObject(5, true);
                break;
            case 5:
                holder?.ShowDecoration(slot, 1, true);
                break;
            case 7:
                holder?.ShowDecoration(slot, 2, false);
                holder?.EditDecorationText(2, "", false);
                break;
            case 8:
                holder?.ShowDecoration(slot, 3, false);
                holder?.EditDecorationText(3, "", false);
                var hub = Hub;
                // The skill button takes the relic's picture because its next use spends relic 8
                // instead of the character's skill; Skill puts the old picture back.
                if (skillImage != null && hub != null && hub.relics.Length > 8) skillImage.sprite = hub.context?.Sprites.Find(hub.relics[8].sprite);
                break;
            case 9:
                holder?.ShowDecoration(slot, 4, false);
                SwitchEffectObject(2, true);
                break;
            case 10:
                holder?.ShowDecoration(slot, 5, true);
                holder?.ShowDecoration(slot, 6, false);
                break;
            case 21:
                SwitchEffectObject(4, true);
                break;
        }
        // Remembers which relic fills which slot; a slot outside the array still gets its effects
        // above but is not recorded.
        if (slot >= 0 && slot < relicIndexOrders.Length) relicIndexOrders[slot] = relic;
    }
}
