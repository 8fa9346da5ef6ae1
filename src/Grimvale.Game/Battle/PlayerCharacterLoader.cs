/*
 * LoadCharacter settles on a character index, puts that character's records on the player, then
 * has AttachBody build the visuals and GrantEquipmentTools apply the equipment. PlayerAttack
 * depends on the Character, weaponStatusScript and gunfireTransform set here. AttachBody finds
 * most parts by child position, so reordering the children of the player or of a body template
 * changes what gets picked up.
 */
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>Loads the chosen character into the player at the start of a run: its records, its visuals under the
/// player's body and the tools its equipment brings.</summary>
public sealed class PlayerCharacterLoader
{
    /// <summary>Items that start a run with a tool: the emblem with the blades, the totem with the hammers.</summary>
    public const int BladeEmblemItem = 48;
    public const int HammerTotemItem = 49;

    private readonly Player player;

    public PlayerCharacterLoader(Player player) => this.player = player;

    public void LoadCharacter()
    {
        var hub = ResourceManager.Instance ?? throw new InvalidOperationException("The battle needs the resource hub.");
        var data = Data.Instance;
        int selected;
        int? chosen = player.characterOverride;
        // An override within range is taken without the GetCharacter test and is not saved; one
        // out of range falls through to the saved choice.
        if (chosen.HasValue && chosen.Value >= 0 && chosen.Value < hub.characters.Length)
            selected = chosen.Value;
        else
        {
            selected = data.SelectedCharacter;
            // The range is tested first, so GetCharacter is asked only about a valid index. A
            // rejected choice is replaced by 0 in the saved data as well.
            if (selected < 0 || selected >= hub.characters.Length || data.GetCharacter(selected) <= 0)
            {
                data.SelectedCharacter = 0;
                Data.Save();
                selected = 0;
            }
        }
        player.Character = selected;
        var status = hub.characters[selected];
        player.playerStatusScript = status;
        player.weaponStatusScript = selected < hub.weapons.Length ? hub.weapons[selected] : new WeaponStatus();
        status.GetResultStatus();
        if (player.skillImage != null) player.skillImage.sprite = hub.context?.Sprites.Find(status.skillSprite);
        AttachBody(status.referenceObject);
        GrantEquipmentTools(data, hub);
    }

    /// <summary>Moves the children of the character's body template under the player's body, in order.</summary>
    private void AttachBody(string? template)
    {
        var transform = player.transform;
        var scene = player.scene;
        if (transform.ChildCount == 0 || string.IsNullOrEmpty(template)) return;
        var body = transform.GetChild(0);
        // A set factory takes precedence. Without one, a template the scene does not hold gives
        // null, and the body stays as it was.
        GameObject? copy = player.bodyFactory != null ? player.bodyFactory(template) :
            scene.Templates.Contains(template) ? scene.Instantiate(template, transform.Position) : null;
        if (copy == null) return;
        var animator = player.playerAnimator;
        var controller = copy.GetComponent<Animator>()?.controller;
        if (controller != null && animator != null) animator.controller = controller;
        if (copy.Transform.ChildCount > 0)
        {
            var visual = copy.Transform.GetChild(0);
            // In the loop below, SetParent takes each child out of visual, so child 0 is the next
            // one each time and the loop ends once visual is empty.
            body.LocalPosition = visual.LocalPosition;
            while (visual.ChildCount > 0) visual.GetChild(0).SetParent(body, worldPositionStays: false);
        }
        if (animator != null)
        {
            // The character's own picture, not the aura that sits first under the body.
            for (int i = body.ChildCount - 1; i >= 0; i--)
            {
                var sprite = body.GetChild(i).gameObject.GetComponent<SpriteRenderer>();
                if (sprite != null && body.GetChild(i).gameObject.name == "Sprite") { animator.target = sprite; break; }
            }
        }
        // Destroyed only after its children have moved to the body, so they do not go with it.
        scene.Destroy(copy);
        // If the body has no such child, gunfireTransform keeps its value; while that is null,
        // PlayerAttack fires from the player's own transform.
        if (body.ChildCount > 2 && body.GetChild(2).ChildCount > 0) player.gunfireTransform = body.GetChild(2).GetChild(0);
        if (transform.ChildCount > 4 && transform.GetChild(4).ChildCount > 1)
        {
            var effect = transform.GetChild(4).GetChild(1).gameObject;
            player.invincibilityEffect = effect;
            player.invincibilityEffectAnimator = effect.GetComponent<Animator>();
        }
    }

    private void GrantEquipmentTools(Data data, ResourceManager hub)
    {
        var cards = CardManager.Instance;
        foreach (var item in data.equipments)
        {
            // Empty slots and IDs outside the item list are passed over.
            if (item == null || item.ID < 0 || item.ID >= hub.items.Length) continue;
            int card = item.ID == HammerTotemItem ? 10 : item.ID == BladeEmblemItem ? 8 : -1;
            if (card < 0) continue;
            // The level rises even without a card manager, and the experience needed rises with
            // it: going from level 1 to 2 lifts it from 20 to 40.
            player.Level += 1;
            if (cards == null) continue;
            cards.SelectCount += 1;
            // The pick count goes up first, so ShowTools runs with the new count in place.
            cards.SetPickCards(card, cards.GetPickCards(card) + 1);
            cards.ShowTools(card);
        }
    }
}
