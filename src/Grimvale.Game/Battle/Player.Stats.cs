/*
 * Chooses the character for a run, builds its body and computes its combined stats. LoadCharacter
 * must come first: it sets playerStatusScript, without which CalculateState returns at once.
 * CalculateState then starts from the character's own result and adds equipment, relics and cards,
 * gathering hit point and speed bonuses as factors that are multiplied in last. It is called again
 * whenever a buff, debuff or skill changes, so every bonus has to be derived anew rather than
 * added to the previous total.
 */
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

public sealed partial class Player
{
    /// <summary>Items that start a run with a tool: the emblem with the blades, the totem with the hammers.</summary>
    public const int BladeEmblemItem = 48;
    public const int HammerTotemItem = 49;

    /// <summary>A character chosen on the command line: played without checking ownership, and not saved.</summary>
    public int? characterOverride;

    /// <summary>Builds the body of the character's visuals; the scene builder points it at the templates.</summary>
    public Func<string, GameObject?>? bodyFactory;

    /// <summary>
    /// An override in range wins and is not written to the save. Otherwise the saved choice is used
    /// if it is in range and owned.
    /// </summary>
    public void LoadCharacter()
    {
        var hub = Hub ?? throw new InvalidOperationException("The battle needs the resource hub.");
        var data = Data.Instance;
        int selected;
        if (characterOverride.HasValue && characterOverride.Value >= 0 && characterOverride.Value < hub.characters.Length)
            selected = characterOverride.Value;
        else
        {
            selected = data.SelectedCharacter;
            if (selected < 0 || selected >= hub.characters.Length || data.GetCharacter(selected) <= 0)
            {
                // An unusable saved choice falls back to character 0 and is saved, so the next run
                // starts from a valid one.
                data.SelectedCharacter = 0;
                Data.Save();
                selected = 0;
            }
        }
        Character = selected;
        playerStatusScript = hub.characters[selected];
        // Weapons share the character's index; a character beyond the end of the weapon list gets
        // an empty status instead of an index error.
        weaponStatusScript = selected < hub.weapons.Length ? hub.weapons[selected] : new WeaponStatus();
        playerStatusScript.GetResultStatus();
        if (skillImage != null) skillImage.sprite = hub.context?.Sprites.Find(playerStatusScript.skillSprite);
        AttachBody(playerStatusScript.referenceObject);
        GrantEquipmentTools(data, hub);
    }

    /// <summary>Moves the children of the character's body template under the player's body, in order.</summary>
    private void AttachBody(string? template)
    {
        if (transform.ChildCount == 0 || string.IsNullOrEmpty(template)) return;
        var body = transform.GetChild(0);
        // A set bodyFactory has the only say: if it returns null, the scene templates are not
        // tried.
        GameObject? copy = bodyFactory != null ? bodyFactory(template) :
            scene.Templates.Contains(template) ? scene.Instantiate(template, transform.Position) : null;
        if (copy == null) return;
        var controller = copy.GetComponent<Engine.Animation.Animator>()?.controller;
        if (controller != null && playerAnimator != null) playerAnimator.controller = controller;
        if (copy.Transform.ChildCount > 0)
        {
            // Taking child 0 again and again works because each SetParent removes it from this
            // list, so the rest move up and keep their order.
            var visual = copy.Transform.GetChild(0);
            body.LocalPosition = visual.LocalPosition;
            while (visual.ChildCount > 0) visual.GetChild(0).SetParent(body, worldPositionStays: false);
        }
        if (playerAnimator != null)
        {
            // The character's own picture, not the aura that sits first under the body.
            for (int i = body.ChildCount - 1; i >= 0; i--)
            {
                var sprite = body.GetChild(i).gameObject.GetComponent<SpriteRenderer>();
                if (sprite != null && body.GetChild(i).gameObject.name == "Sprite") { playerAnimator.target = sprite; break; }
            }
        }
        // Only the emptied carrier goes; the visuals now hang under the body and survive it.
        scene.Destroy(copy);
        // Read after the move above, since the gunfire point is one of the children that came with
        // the template.
        if (body.ChildCount > 2 && body.GetChild(2).ChildCount > 0) gunfireTransform = body.GetChild(2).GetChild(0);
        if (transform.ChildCount > 4 && transform.GetChild(4).ChildCount > 1)
        {
            invincibilityEffect = transform.GetChild(4).GetChild(1).gameObject;
            invincibilityEffectAnimator = invincibilityEffect.GetComponent<Engine.Animation.Animator>();
        }
    }

    /// <summary>
    /// Turns worn start items into cards already picked: item 49 gives card 10 and item 48 gives
    /// card 8. Other items are passed over.
    /// </summary>
    private void GrantEquipmentTools(Data data, ResourceManager hub)
    {
        var cards = CardManager.Instance;
        foreach (var item in data.equipments)
        {
            if (item == null || item.ID < 0 || item.ID >= hub.items.Length) continue;
            int card = item.ID == HammerTotemItem ? 10 : item.ID == BladeEmblemItem ? 8 : -1;
            if (card < 0) continue;
            // Raised even without a card manager, so the level counts the item whether or not a
            // tool can be shown.
            Level += 1;
            if (cards == null) continue;
            cards.SelectCount += 1;
            cards.SetPickCards(card, cards.GetPickCards(card) + 1);
            cards.ShowTools(card);
        }
    }

    /// <summary>Rebuilds the combined stats from the character, equipment, relics, cards and running effects.</summary>
    public void CalculateState()
    {
        var status = playerStatusScript;
        if (status == null) return;
        // Read before GetResultStatus begins the rebuild, so the bar can move from the old share;
        // 0 when no result exists yet.
        int oldMax = status.resultStatus?.MaxHp ?? 0;
        var r = status.GetResultStatus();
        // The speed factor starts at 1 and collects bonuses by adding: two picks of card 5 make it
        // 1.12, and character 2's running skill 1.62.
        float speed = 1f;
        var hub = Hub;
        if (hub != null)
        {
            foreach (var item in Data.Instance.equipments)
            {
                if (item == null || item.ID < 0 || item.ID >= hub.items.Length) continue;
                var s = hub.items[item.ID].GetUpgradeStatus(item.Upgrade, item.Star, false);
                speed += AddItemStats(r, s);
            }
            for (int i = 0; i < hub.relics.Length; i++)
            {
                if (!HaveRelic(i)) continue;
                speed += AddItemStats(r, hub.relics[i].GetResultStatus());
            }
        }
        // Relic 4's stored effect is a fraction: 0.5 gives a factor of 1.5 before card 1 adds 0.2
        // a pick.
        float hpFactor = HaveRelic(4) ? 1f + GetRelicEffect(4) : 1f;
        var cards = CardManager.Instance;
        if (cards != null)
        {
            // A pick count above the card's maximum level counts as 0, so such a card gives no
            // bonus here.
            int Pick(int card) => cards.GetPickCards(card) <= cards.GetMaxLevel(card) ? cards.GetPickCards(card) : 0;
            hpFactor += 0.2f * Pick(1);
            r.Restore += Pick(2);
            r.MeleeGuard += 8 * Pick(3);
            r.RangeGuard += 8 * Pick(3);
            r.CooldownReduce += 0.1f * Pick(4);
            speed += 0.06f * Pick(5);
            r.Magnet += Pick(6);
            r.WeaponDamage += 0.08f * Pick(7);
            r.MagicDamage += 0.08f * Pick(18);
            r.WeaponCooldownReduce += 0.06f * Pick(19);
            r.MagicCooldownReduce += 0.06f * Pick(20);
        }
        speed += SkillStateSpeed();
        // Applied after the flat bonuses, so they are multiplied too. The cast drops the fraction:
        // 101 at 1.5 becomes 151.
        r.MaxHp = (int)(hpFactor * r.MaxHp);
        r.MovementSpeed = (IsSuperStar ? speed + 0.5f : speed) * r.MovementSpeed;
        // A larger maximum leaves Hp as it is and a smaller one cuts it. With Hp 60 and a maximum
        // going from 100 to 150, the bar moves from 0.6 to 0.4.
        if (r.MaxHp != oldMax && oldMax > 0)
        {
            if (Hp > r.MaxHp) Hp = r.MaxHp;
            RefreshHPBar(Hp / (float)oldMax, Hp / (float)Math.Max(1, r.MaxHp));
        }
    }

    /// <summary>Adds the stats that equipment and relics carry; returns their movement speed for the factor.</summary>
    private static float AddItemStats(PlayerStatus r, ItemStatus s)
    {
        r.MaxHp += s.MaxHp;
        r.Atk += s.Atk;
        r.Restore += s.Restore;
        // Speed is handed back instead of added to r, because it belongs to the factor that
        // multiplies the base speed at the end.
        float speed = s.MovementSpeed;
        r.MovementAcceleration += s.MovementAcceleration;
        r.MeleeGuard += s.MeleeGuard;
        r.RangeGuard += s.RangeGuard;
        r.MeleeDodge += s.MeleeDodge;
        r.RangeDodge += s.RangeDodge;
        r.WeaponDamage += s.WeaponDamage;
        r.MagicDamage += s.MagicDamage;
        r.BossDamage += s.BossDamage;
        r.WeaponCooldownReduce += s.WeaponCooldownReduce;
        r.MagicCooldownReduce += s.MagicCooldownReduce;
        r.CooldownReduce += s.CooldownReduce;
        r.Magnet += s.Magnet;
        r.CoinUp += s.CoinUp;
        r.ExpUp += s.ExpUp;
        return speed;
    }

    /// <summary>The running skill's part of the speed factor, switching the collider and the effect object.</summary>
    private float SkillStateSpeed()
    {
        // Runs within each CalculateState, so it also undoes what a finished skill left behind. A
        // character other than 0 and 2 gets 0 and nothing is switched.
        var effect = SkillEffectObject;
        bool running = SkillEffect > 0f;
        if (Character == 2)
        {
            if (running)
            {
                effect?.SetActive(true);
                return 0.5f;
            }
            if (playerCollider != null) playerCollider.isTrigger = false;
            effect?.SetActive(false);
        }
        else if (Character == 0)
        {
            if (running)
            {
                // As a trigger the collider reports overlaps without solid contact, so character 0
                // passes through bodies while the skill runs.
                if (playerCollider != null) playerCollider.isTrigger = true;
                return 1f;
            }
            if (playerCollider != null && playerCollider.isTrigger) playerCollider.isTrigger = false;
            if (effect != null && effect.ActiveSelf) effect.SetActive(false);
        }
        return 0f;
    }

    /// <summary>The body's child 3: the skill effect of characters 0 and 2.</summary>
    private GameObject? SkillEffectObject =>
        transform.ChildCount > 0 && transform.GetChild(0).ChildCount > 3 ? transform.GetChild(0).GetChild(3).gameObject : null;
}
