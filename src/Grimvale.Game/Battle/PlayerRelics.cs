/*
 * Keeps a timer and a counter for each relic index and runs the rules that depend on them. Create
 * must size both arrays first; until then reads give 0 and writes are dropped. ReportGettingRelic
 * sets up a relic's markers and effect objects when it is gained, and CheckRelicEffect then
 * advances one relic's timer by the frame's delta time per call. Other classes share this state:
 * PlayerHealth and PlayerSkill use counters to mark a relic as spent, and PlayerStats reads a
 * timer slot as an HP bonus.
 */
using Grimvale.Game.Content;
using System.Globalization;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The relics' rules on the player: their timers and counters, the markers on the relic bar and the effect
/// objects they switch. Relics that only add stats need nothing here.</summary>
public sealed class PlayerRelics
{
    private readonly Player player;
    /// <summary>
    /// What a slot holds depends on the relic: seconds left for the timed ones, an added fraction
    /// of maximum HP for GrowingHeart.
    /// </summary>
    private GuardedFloatArray relicEffects = new(0, FloatMaskKind.Decimal);
    /// <summary>
    /// Also read per relic: 0 is unspent or not started, 1 spent or running, 2 finished for
    /// TrollsBlood, while MerchantsPurse counts its rounds.
    /// </summary>
    private GuardedIntArray relicCounters = new(0);

    public PlayerRelics(Player player) => this.player = player;

    /// <summary>
    /// Taken from the timers but valid for the counters too, since Create gives both arrays the
    /// same length.
    /// </summary>
    public int Count => relicEffects.Length;

    private static ResourceManager? Hub => ResourceManager.Instance;

    private static IngameManager? Manager => IngameManager.Instance;

    /// <summary>One timer and one counter per relic index, all 0.</summary>
    public void Create(int relics)
    {
        relicEffects = new GuardedFloatArray(relics, FloatMaskKind.Decimal);
        relicEffects.Fill(0f);
        relicCounters = new GuardedIntArray(relics);
        for (int i = 0; i < relics; i++) relicCounters.Set(i, 0);
    }

    /// <summary>
    /// An index out of range reads as 0, the same as a timer that has run out; a caller that must
    /// tell them apart compares with Count.
    /// </summary>
    public float GetRelicEffect(int index) => index >= 0 && index < relicEffects.Length ? relicEffects.Get(index) : 0f;

    public void SetRelicEffect(int index, float value)
    {
        if (index >= 0 && index < relicEffects.Length) relicEffects.Set(index, value);
    }

    public int GetRelicCounter(int index) => index >= 0 && index < relicCounters.Length ? relicCounters.Get(index) : 0;

    public void SetRelicCounter(int index, int value)
    {
        if (index >= 0 && index < relicCounters.Length) relicCounters.Set(index, value);
    }

    /// <summary>The timed relic rules: the debuff shield's recharge, the gold income, the poison brew, regeneration.</summary>
    public void CheckRelicEffect(int index)
    {
        if (!player.HaveRelic(index)) return;
        float dt = player.Time.DeltaTime;
        var holder = player.relicHolder;
        // The labels are literal indexes while the bodies use RelicIndex names, so both must keep
        // meaning the same relic.
        switch (index)
        {
            case 2:
                // At 0 the shield is not recharging. Without this exit the marker and effect
                // object would be switched again on every call; a new recharge starts when a
                // positive time is set through SetRelicEffect.
                if (GetRelicEffect(RelicIndex.WardingAmulet) <= 0f) return;
                SetRelicEffect(RelicIndex.WardingAmulet, GetRelicEffect(RelicIndex.WardingAmulet) - dt);
                if (GetRelicEffect(RelicIndex.WardingAmulet) <= 0f)
                {
                    holder?.ShowDecoration(-1, RelicDecoration.ShieldRecharge, false);
                    player.Effects.SwitchEffectObject(3, true);
                }
                else CountdownLabel(RelicDecoration.ShieldRecharge, GetRelicEffect(RelicIndex.WardingAmulet));
                break;
            case 5:
                SetRelicEffect(RelicIndex.MerchantsPurse, GetRelicEffect(RelicIndex.MerchantsPurse) - dt);
                if (GetRelicEffect(RelicIndex.MerchantsPurse) <= 0f)
                {
                    // The timer starts at 0, so the first check lands here at once with counter 0
                    // and pays nothing. It only starts the 60 seconds; the first 100 gold come
                    // when those run out, and again after each further round.
                    if (GetRelicCounter(RelicIndex.MerchantsPurse) > 0)
                    {
                        if (Manager != null) RunPurse.Of(player.scene).Add(100);
                        Hub?.PlaySound(Sound.Gain);
                    }
                    SetRelicEffect(RelicIndex.MerchantsPurse, 60f);
                    SetRelicCounter(RelicIndex.MerchantsPurse, GetRelicCounter(RelicIndex.MerchantsPurse) + 1);
                }
                CountdownLabel(RelicDecoration.GoldCountdown, GetRelicEffect(RelicIndex.MerchantsPurse));
                break;
            case 9:
                // Same pattern as the shield: 0 means the brew is ready, and the call on which the
                // time runs out shows it again and hides the marker.
                if (GetRelicEffect(RelicIndex.DivinePoisonBrew) <= 0f) return;
                SetRelicEffect(RelicIndex.DivinePoisonBrew, GetRelicEffect(RelicIndex.DivinePoisonBrew) - dt);
                if (GetRelicEffect(RelicIndex.DivinePoisonBrew) <= 0f)
                {
                    SetBrewShown(true);
                    holder?.ShowDecoration(-1, RelicDecoration.BrewRecharge, false);
                }
                else CountdownLabel(RelicDecoration.BrewRecharge, GetRelicEffect(RelicIndex.DivinePoisonBrew));
                break;
            case 10:
                if (GetRelicCounter(RelicIndex.TrollsBlood) == 0)
                {
                    // Leaving 0 at once keeps later calls from starting a second healing routine.
                    SetRelicCounter(RelicIndex.TrollsBlood, 1);
                    SetRelicEffect(RelicIndex.TrollsBlood, 300f);
                    var hub = Hub;
                    // The healing runs as its own routine on the resource manager, apart from the
                    // countdown below, which only drives the markers. Its 3 and 100 multiply to
                    // the 300 set above, so change these numbers together.
                    if (hub != null) hub.StartRoutine(hub.AnonymousRoutineLoop(() => player.Health.Heal(4), 3f, 100));
                }
                if (GetRelicEffect(RelicIndex.TrollsBlood) > 0f)
                {
                    SetRelicEffect(RelicIndex.TrollsBlood, GetRelicEffect(RelicIndex.TrollsBlood) - dt);
                    if (GetRelicEffect(RelicIndex.TrollsBlood) <= 0f)
                    {
                        // With the timer at or below 0 and the counter at 2, neither block runs
                        // again, so the regeneration happens once per Create.
                        SetRelicCounter(RelicIndex.TrollsBlood, 2);
                        holder?.ShowDecoration(-1, RelicDecoration.RegenSpent, true);
                        holder?.EditDecorationText(RelicDecoration.RegenSpent, "", false);
                    }
                    else CountdownLabel(RelicDecoration.RegenCountdown, GetRelicEffect(RelicIndex.TrollsBlood));
                }
                break;
        }
    }

    private void CountdownLabel(int decoration, float seconds)
    {
        var holder = player.relicHolder;
        holder?.ShowDecoration(-1, decoration, true);
        // The cast drops the fraction, so 59.9 shows as 59 and the last second as 00.
        holder?.EditDecorationText(decoration, SecondsText((int)seconds), true);
    }

    // Countdowns run every frame; their labels come from one table instead of a new string each time.
    private static readonly string?[] secondsTexts = new string?[1000];

    /// <summary>
    /// Fills a table entry the first time its second is shown, so 7 is formatted to "07" once and
    /// reused. Values outside 0 to 999 are formatted on each call.
    /// </summary>
    private static string SecondsText(int seconds) =>
        seconds >= 0 && seconds < secondsTexts.Length
            ? secondsTexts[seconds] ??= seconds.ToString("00", CultureInfo.InvariantCulture)
            : seconds.ToString("00", CultureInfo.InvariantCulture);

    private void SetBrewShown(bool state)
    {
        var transform = player.transform;
        // Checks each level before GetChild, so a body without this branch of children is left as
        // it is.
        if (transform.ChildCount <= 4 || transform.GetChild(4).ChildCount <= 2) return;
        var brew = transform.GetChild(4).GetChild(2);
        if (brew.ChildCount > 0) brew.GetChild(0).gameObject.SetActive(state);
    }

    /// <summary>A relic-bar slot was pressed: the popup tells what its relic does.</summary>
    public void ShowRelicInfo(int slot)
    {
        var orders = player.relicIndexOrders;
        // An entry of -1 marks a slot without a relic, and pressing it does nothing.
        if (slot >= 0 && slot < orders.Length && orders[slot] != -1) player.relicHolder?.ShowRelicInfo(orders[slot]);
    }

    /// <summary>The relic manager reports a relic gained in relic-bar slot <paramref name="slot"/>.</summary>
    public void ReportGettingRelic(int slot, int relic)
    {
        var holder = player.relicHolder;
        switch (relic)
        {
            case 2:
                holder?.ShowDecoration(slot, RelicDecoration.ShieldRecharge, false);
                player.Effects.SwitchEffectObject(3, true);
                break;
            case 3:
                player.Effects.SwitchEffectObject(5, true);
                break;
            case 5:
                holder?.ShowDecoration(slot, RelicDecoration.GoldCountdown, true);
                break;
            case 7:
                // The spent marker starts hidden; PlayerHealth shows it when the revival is used
                // up.
                holder?.ShowDecoration(slot, RelicDecoration.PhoenixSpent, false);
                holder?.EditDecorationText(RelicDecoration.PhoenixSpent, "", false);
                break;
            case 8:
                holder?.ShowDecoration(slot, RelicDecoration.SealSpent, false);
                holder?.EditDecorationText(RelicDecoration.SealSpent, "", false);
                var hub = Hub;
                var skillImage = player.skillImage;
                // The skill button wears the relic's picture while the seal is unspent;
                // PlayerSkill.Skill puts the character's own skill sprite back when the seal is
                // used.
                if (skillImage != null && hub != null && hub.relics.Length > 8) skillImage.sprite = hub.context?.Sprites.Find(hub.relics[8].sprite);
                break;
            case 9:
                holder?.ShowDecoration(slot, RelicDecoration.BrewRecharge, false);
                player.Effects.SwitchEffectObject(2, true);
                break;
            case 10:
                holder?.ShowDecoration(slot, RelicDecoration.RegenCountdown, true);
                holder?.ShowDecoration(slot, RelicDecoration.RegenSpent, false);
                break;
            case 21:
                player.Effects.SwitchEffectObject(4, true);
                break;
        }
        var orders = player.relicIndexOrders;
        // Done for relics without a case above as well, because ShowRelicInfo finds the relic of a
        // pressed slot through this entry.
        if (slot >= 0 && slot < orders.Length) orders[slot] = relic;
    }
}
