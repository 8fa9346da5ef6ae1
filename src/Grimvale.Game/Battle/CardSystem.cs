using System.Globalization;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The level-up dialog: three cards with picture, name and the next level's description, and one
/// reroll per run. The game stands still while it is open.</summary>
public sealed class CardSystem : Behaviour
{
    /// <summary>Real seconds after opening before the buttons take a press, so a tap meant for the field
    /// does not pick a card by accident.</summary>
    public const float PressGuardSeconds = 0.4f;

    public readonly Text?[] nameText = new Text?[3];
    public readonly Text?[] infoText = new Text?[3];
    public readonly Image?[] cardIcon = new Image?[3];
    /// <summary>NEW for a card not yet taken, else the level it goes from and to.</summary>
    public readonly Text?[] levelText = new Text?[3];
    private readonly GuardedIntArray cardIndex = new(3);
    public GameObject? rerollButtton;
    public static readonly Color NewColor = Color.FromHex("#7CFC8A");
    public static readonly Color LevelColor = Color.FromHex("#ffffff");
    public Text? rerollButttonText;
    public Animator? cardAnimator;

    /// <summary>The object shown while the dialog is open (this object when null).</summary>
    public GameObject? dialogObject;

    private double openedAt = double.NegativeInfinity;
    private int pressedSlot = -1;
    private double pressedAt = double.NegativeInfinity;

    public bool IsOpen { get; private set; }

    /// <summary>Unscaled seconds the dialog has been open.</summary>
    public double OpenSeconds => IsOpen ? scene.Time.UnscaledTime - openedAt : 0;

    public int GetCardIndex(int slot) => cardIndex.Get(slot);

    public void UpdateSlot()
    {
        var cards = CardManager.Instance;
        var player = IngameManager.Instance?.PlayerScript;
        if (cards == null || player == null) return;
        if (cards.SelectCount + 1 != player.Level) return;
        Dialog.SetActive(true);
        IsOpen = true;
        openedAt = scene.Time.UnscaledTime;
        cardAnimator?.Play("SelectCard");
        scene.Time.TimeScale = 0f;
        Fill();
    }

    private GameObject Dialog => dialogObject ?? gameObject;

    /// <summary>Draws three cards and shows them (the reroll draws again).</summary>
    public void Fill()
    {
        var cards = CardManager.Instance;
        if (cards == null) return;
        RefreshReroll(cards);
        var drawn = cards.CardDarw();
        var names = ResourceManager.translations[TranslationTable.Card];
        var sprites = cards.spriteLookup;
        for (int slot = 0; slot < 3; slot++)
        {
            int card = drawn[slot];
            cardIndex.Set(slot, card);
            int nameIndex = cards.cards[card].nameIndex;
            if (nameText[slot] != null) nameText[slot]!.text = nameIndex >= 0 && nameIndex < names.Count ? names[nameIndex] : "";
            if (infoText[slot] != null) infoText[slot]!.text = cards.OfferDescription(card);
            if (levelText[slot] is { } level)
            {
                int pick = cards.GetPickCards(card);
                level.text = CardOfferText.LevelLine(pick, UiText(UiTexts.CardNew));
                level.color = pick <= 0 ? NewColor : LevelColor;
            }
            if (cardIcon[slot] != null) cardIcon[slot]!.sprite = sprites?.Invoke(cards.DialogPicture(card));
        }
    }

    private void RefreshReroll(CardManager cards)
    {
        if (rerollButtton == null) return;
        int left = cards.RerollOpportunity;
        rerollButtton.SetActive(left > 0);
        if (rerollButttonText != null && left > 0)
            rerollButttonText.text = UiText(UiTexts.Reroll) + string.Format(CultureInfo.InvariantCulture, "({0})", left);
    }

    internal static string UiText(int index) => GameText.Ui(index);

    /// <summary>A card chosen without the pointer (the autopilot): ignored in the first moments after opening.</summary>
    public void Press(int slot)
    {
        if (!IsOpen || OpenSeconds + 1e-6 < PressGuardSeconds) return;
        Select(slot);
    }

    /// <summary>The finger went down on a card's button.</summary>
    public void PointerDown(int slot)
    {
        pressedSlot = slot;
        pressedAt = scene.Time.UnscaledTime;
    }

    /// <summary>A card's button clicked: taken only when the press began on that card once the dialog had
    /// been open for the guard time, so a finger held on the field through a level-up, or a tap meant for
    /// the field as the dialog came up, never picks a card.</summary>
    public void Click(int slot)
    {
        bool pressedHere = pressedSlot == slot && pressedAt + 1e-6 >= openedAt + PressGuardSeconds;
        pressedSlot = -1;
        if (IsOpen && pressedHere) Select(slot);
    }

    public void PressReroll()
    {
        if (!IsOpen || OpenSeconds + 1e-6 < PressGuardSeconds) return;
        CardManager.Instance?.Reroll();
    }

    /// <summary>Takes the card of the slot and resumes the game.</summary>
    public void Select(int slot)
    {
        var cards = CardManager.Instance;
        if (cards == null || slot < 0 || slot > 2) return;
        int card = cardIndex.Get(slot);
        cards.SetPickCards(card, cards.GetPickCards(card) + 1);
        cards.SelectCount += 1;
        cards.ShowTools(card);
        IngameManager.Instance?.PlayerScript?.Stats.CalculateState();
        Dialog.SetActive(false);
        IsOpen = false;
        scene.Time.TimeScale = 1f;
    }
}
