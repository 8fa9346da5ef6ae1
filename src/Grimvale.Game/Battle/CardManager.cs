/*
 * Holds the state of a run's cards: how often each was picked, its kind, its top level and its
 * place in the HUD rows. Initialize resets all of this and gives the basic weapon its first pick;
 * Awake runs it. CardDarw then draws offers from the pick counts, and OfferDescription and
 * DialogPicture describe an offer as the level it would reach. Taking a card needs two steps in
 * order, SetPickCards and then ShowTools, because ShowTools reads the new level to decide between
 * adding a row and updating one.
 */
using System.Globalization;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Battle.Tools;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The run's level-up cards: the pool with levels and kinds, the draw of three offers, the reroll,
/// and the battle screen's rows of owned weapons and passives.</summary>
public sealed class CardManager : Behaviour
{
    /// <summary>Cards in the catalogue (data/cardInfo.json), tools and passives together.</summary>
    public const int CardCount = ContentCatalog.CardCount;
    /// <summary>
    /// A card at its top level drops out of the draw, since CardDarw asks for picks below this
    /// number.
    /// </summary>
    public const int ToolMaxLevel = 10;
    public const int UtilMaxLevel = 5;
    public const int ToolSlots = 8;

    /// <summary>Weapons in draw order: the basic weapon, then the tools in <see cref="ToolKinds"/>' order.</summary>
    public static readonly int[] ToolList = [CardIndex.BasicWeapon, .. ToolKinds.All.Select(t => t.Card)];

    /// <summary>Passives in draw order.</summary>
    public static readonly int[] UtilList =
    {
        CardIndex.Vitality, CardIndex.Regeneration, CardIndex.Toughness, CardIndex.Focus, CardIndex.Swiftness, CardIndex.Magnet,
        CardIndex.Might, CardIndex.Arcana, CardIndex.QuickHands, CardIndex.SpellHaste,
    };

    /// <summary>
    /// Set by Initialize and cleared by OnDestroy; null while no manager is registered.
    /// </summary>
    private static CardManager? instance;

    public static CardManager? Instance { get => instance; private set => instance = value; }

    public CardSystem? cardSystem;
    /// <summary>
    /// The HUD widgets of the rows. These lists may be shorter than the rows in use, as ShowSlot
    /// and SetLabel ignore slots beyond them.
    /// </summary>
    public readonly List<Image> gainTools = new();
    public readonly List<Text?> toolsLevelText = new();
    public readonly List<Image> gainUtils = new();
    public readonly List<Text?> utilsLevelText = new();
    /// <summary>
    /// Card number by weapon slot: entries below toolCount are filled in the order taken, the rest
    /// are −1.
    /// </summary>
    public readonly int[] selectedToolCard = new int[ToolSlots];
    public int toolCount;
    public int UtilCount;

    /// <summary>
    /// Picks by card number, which is also the card's level. Initialize replaces the array, so
    /// fetch it again through PickCards after a reset.
    /// </summary>
    private GuardedIntArray pickCards = new(CardCount);
    private GuardedIntArray maxLevels = new(CardCount);
    private readonly CardType[] cardTypes = new CardType[CardCount];
    /// <summary>
    /// Indexed by position in ToolList, and the values are card numbers; otherCards does the same
    /// for UtilList. Convert through Get before asking for picks or levels.
    /// </summary>
    private GuardedIntArray toolCards = new(ToolList.Length);
    private GuardedIntArray otherCards = new(UtilList.Length);
    private GuardedInt selectCount;
    private GuardedInt rerollOpportunity;
    private int[] cardNameIndexes = [];
    /// <summary>
    /// Outer index is the card number, inner index the number of picks already made.
    /// </summary>
    public readonly List<List<string>> cardInfo = new();
    private readonly List<int> candidates = new(64);
    private readonly int[] drawn = new int[3];

    /// <summary>The run's card pictures, names and description indexes (card 0 rewritten for the character).</summary>
    public CardInfo[] cards = [];

    /// <summary>Resolves sprite names of card pictures for the HUD rows; null leaves pictures empty.</summary>
    public Func<string?, Engine.Rendering.Sprite?>? spriteLookup;

    public GuardedIntArray PickCards => pickCards;
    public int SelectCount { get => selectCount.Value; set => selectCount.Value = value; }
    public int RerollOpportunity { get => rerollOpportunity.Value; set => rerollOpportunity.Value = value; }
    public int[] CardNameIndexes => cardNameIndexes;

    protected override void Awake() => Initialize();

    protected override void OnDestroy()
    {
        // Clears the registration only if it is still this one, so destroying an old manager after
        // a new one has registered leaves the new one in place.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Resets the manager for a run and can be called again. The order matters: pictures, kinds,
    /// picks and empty slots must all be ready before ShowTools puts the basic weapon in its row.
    /// </summary>
    public void Initialize()
    {
        Instance = this;
        RerollOpportunity = 1;
        SelectCount = 1;
        var hub = ResourceManager.Instance;
        cards = BuildCards(hub);
        // Keeps a lookup that was set beforehand and falls back to the resource manager's sprites
        // only when there is none.
        spriteLookup ??= hub?.context != null ? hub.context.Sprites.Find : null;
        int names = ResourceManager.translations[TranslationTable.Card].Count;
        cardNameIndexes = new int[names];
        for (int i = 0; i < names; i++) cardNameIndexes[i] = i;
        foreach (var image in gainTools) { image.sprite = null; image.gameObject.SetActive(false); }
        foreach (var image in gainUtils) { image.sprite = null; image.gameObject.SetActive(false); }
        toolCount = 0;
        UtilCount = 0;
        // Card 0 is a real card, so slots must not be left at 0: ShowTools would find it there,
        // take it for shown and never add its row.
        for (int i = 0; i < selectedToolCard.Length; i++) selectedToolCard[i] = -1;
        pickCards = new GuardedIntArray(CardCount);
        maxLevels = new GuardedIntArray(CardCount);
        for (int i = 0; i < CardCount; i++)
        {
            pickCards.Set(i, 0);
            maxLevels.Set(i, 0);
            // Cards in neither list keep NONE and a top level of 0, so they are not drawn and
            // ShowTools passes over them.
            cardTypes[i] = CardType.NONE;
        }
        toolCards = new GuardedIntArray(ToolList.Length);
        for (int i = 0; i < ToolList.Length; i++)
        {
            toolCards.Set(i, ToolList[i]);
            cardTypes[ToolList[i]] = CardType.TOOL;
            maxLevels.Set(ToolList[i], ToolMaxLevel);
        }
        otherCards = new GuardedIntArray(UtilList.Length);
        for (int i = 0; i < UtilList.Length; i++)
        {
            otherCards.Set(i, UtilList[i]);
            cardTypes[UtilList[i]] = CardType.UTILL;
            maxLevels.Set(UtilList[i], UtilMaxLevel);
        }
        // The basic weapon starts owned at level 1, so it takes one of the eight weapon places
        // from the first draw on.
        SetPickCards(CardIndex.BasicWeapon, 1);
        ShowTools(0);
        cardInfo.Clear();
        var descriptions = ResourceManager.translations[TranslationTable.CardInfo];
        foreach (var card in cards)
        {
            // An index outside the table still adds an entry, which keeps cardInfo aligned with
            // cards.
            string text = card.infoIndex >= 0 && card.infoIndex < descriptions.Count ? descriptions[card.infoIndex] : "";
            cardInfo.Add(text.Split(";Va;").Select(p => p.Trim()).ToList());
        }
    }

    /// <summary>The catalogue's cards with card 0 taken from the selected character's basic weapon.</summary>
    private static CardInfo[] BuildCards(ResourceManager? hub)
    {
        var source = hub?.cardInfo ?? [];
        // At least CardCount long, so every card number in the pool has an entry even when the
        // catalogue is shorter or absent.
        var result = new CardInfo[Math.Max(CardCount, source.Length)];
        for (int i = 0; i < result.Length; i++)
        {
            var c = i < source.Length ? source[i] : new CardInfo();
            // The picture array is cloned because card 0's is written to below; sharing it would
            // change the catalogue for later runs.
            result[i] = new CardInfo { ImageIndexes = (string[])c.ImageIndexes.Clone(), infoIndex = c.infoIndex, nameIndex = c.nameIndex };
        }
        if (hub != null)
        {
            // The battle's own choice wins while an IngameManager exists; otherwise the saved
            // selection counts. A number out of range falls back to character 0.
            int character = IngameManager.Instance?.CharacterChoice ?? Data.Instance.SelectedCharacter;
            if (character < 0 || character >= hub.characterBasicWeapon.Length) character = 0;
            if (character < hub.characterBasicWeapon.Length)
            {
                var basic = hub.characterBasicWeapon[character];
                // Makes room for one picture if the card has none. Only the first picture is
                // replaced, and it stays when the character names none.
                var images = result[0].ImageIndexes.Length > 0 ? result[0].ImageIndexes : new string[1];
                images[0] = basic.characterBasicWeaponImages ?? images[0];
                result[0].ImageIndexes = images;
                result[0].nameIndex = basic.characterBasicWeaponName;
                result[0].infoIndex = basic.characterBasicWeaponInfo;
            }
        }
        return result;
    }

    /// <summary>
    /// An unknown card number reads as 0 picks, and setting one is ignored, so callers need no
    /// range check.
    /// </summary>
    public int GetPickCards(int index) => index >= 0 && index < pickCards.Length ? pickCards.Get(index) : 0;

    public void SetPickCards(int index, int value)
    {
        if (index >= 0 && index < pickCards.Length) pickCards.Set(index, value);
    }

    public int GetMaxLevel(int index) => index >= 0 && index < maxLevels.Length ? maxLevels.Get(index) : 0;

    public CardType GetCardType(int index) => index >= 0 && index < cardTypes.Length ? cardTypes[index] : CardType.NONE;

    public void OpenChoice() => cardSystem?.UpdateSlot();

    /// <summary>Draws three offers: every weapon twice, every passive once; owned ones only once eight weapons
    /// or five passives are owned; three different cards when at least three can be offered.</summary>
    public int[] CardDarw()
    {
        int ownedTools = 0, ownedUtils = 0;
        // Counts the distinct cards owned, not their levels; the two counts decide below whether
        // new cards may still be offered.
        for (int i = 0; i < toolCards.Length; i++) if (GetPickCards(toolCards.Get(i)) > 0) ownedTools++;
        for (int i = 0; i < otherCards.Length; i++) if (GetPickCards(otherCards.Get(i)) > 0) ownedUtils++;
        candidates.Clear();
        // Two passes put each weapon in twice, which doubles its odds against a passive: with two
        // weapons and one passive open there are five entries, so the first offer is a given
        // weapon 2 times in 5 and the passive 1 in 5.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < toolCards.Length; i++)
            {
                int card = toolCards.Get(i);
                int p = GetPickCards(card);
                // With eight weapons owned only those with a pick pass, and they leave in turn at
                // their top level.
                if (p < GetMaxLevel(card) && (ownedTools < 8 || p > 0)) candidates.Add(card);
            }
        }
        for (int i = 0; i < otherCards.Length; i++)
        {
            int card = otherCards.Get(i);
            int p = GetPickCards(card);
            if (p < GetMaxLevel(card) && (ownedUtils < 5 || p > 0)) candidates.Add(card);
        }
        var result = new int[3];
        // With every card closed the result is returned as created, three zeros.
        if (candidates.Count == 0) return result;
        int distinct = CountUniqueValue(candidates);
        var random = scene.Random;
        for (int k = 0; k < 3; k++)
        {
            // Draws again until the card fits. Each rejected try also takes a number from the
            // scene's random source, which matters for replaying a seed.
            while (true)
            {
                int card = candidates[random.Range(0, candidates.Count)];
                bool repeat = false;
                for (int j = 0; j < k; j++) if (result[j] == card) repeat = true;
                // Repeats are refused only if three different cards exist. With two, the third
                // offer could never differ from both and the loop would not end.
                if (distinct >= 3 && repeat) continue;
                result[k] = card;
                break;
            }
        }
        return result;
    }

    /// <summary>
    /// Counts a value at its first place only: 5, 5, 7 gives 2. It compares every pair, which is
    /// fine for a pool this small.
    /// </summary>
    public static int CountUniqueValue(List<int> values)
    {
        int count = 0;
        for (int i = 0; i < values.Count; i++)
        {
            bool seen = false;
            for (int j = 0; j < i; j++) if (values[j] == values[i]) { seen = true; break; }
            if (!seen) count++;
        }
        return count;
    }

    /// <summary>The description for the level the card's next pick reaches.</summary>
    public string GetCardInfo(int index) => DescriptionAt(index, GetPickCards(index));

    /// <summary>The description of the level a card reaches by its next pick after <paramref name="pick"/> picks.</summary>
    public string DescriptionAt(int index, int pick)
    {
        if (index < 0 || index >= cardInfo.Count) return "";
        var parts = cardInfo[index];
        // Fewer than three parts means the text does not go level by level, so the first part
        // serves for all levels.
        if (parts.Count < 3) return parts.Count > 0 ? parts[0] : "";
        int p = Math.Max(0, pick);
        // Part p tells of level p + 1, and picks beyond the parts get the last one: with five
        // parts, 2 picks give parts[2] and 7 picks give parts[4].
        return p > 10 || p >= parts.Count ? parts[^1] : parts[p];
    }

    /// <summary>The card's next-level description with what changes from the level owned marked, or the
    /// description alone for a card not yet taken.</summary>
    public string OfferDescription(int index)
    {
        int pick = GetPickCards(index);
        string next = DescriptionAt(index, pick);
        // The level owned is described one part earlier: at 3 picks, parts[2] is compared with
        // parts[3].
        return CardOfferText.MarkChanges(pick > 0 ? DescriptionAt(index, pick - 1) : null, next);
    }

    /// <summary>The dialog's picture of a card for its current pick count.</summary>
    public string? DialogPicture(int index)
    {
        // The index must be a valid card number, as it is not checked here.
        var images = cards[index].ImageIndexes;
        if (images.Length == 0) return null;
        if (images.Length == 1) return images[0];
        int p = GetPickCards(index);
        // The dialog shows the level the next pick reaches, so its steps come one pick sooner than
        // in ResultPicture: the second picture from 4 picks and the third from 9, or levels 5 and
        // 10.
        if (p > 8 && images.Length > 2) return images[2];
        if (p < 4) return images[0];
        return images[1];
    }

    /// <summary>The results screen's picture of a card for a pick count.</summary>
    public string? ResultPicture(int index, int pick)
    {
        var images = cards[index].ImageIndexes;
        if (images.Length == 0) return null;
        // Goes by the level already owned: second picture from 5 picks, third from 10. A card with
        // fewer pictures keeps its last one that applies.
        if (images.Length >= 3 && pick >= 10) return images[2];
        if (images.Length >= 2 && pick > 4) return images[1];
        return images[0];
    }

    public void Reroll()
    {
        // Lowered before the test: from 1 it reaches 0 and the offers are refilled, while from 0
        // it drops to −1 and nothing more happens.
        RerollOpportunity -= 1;
        if (RerollOpportunity < 0) return;
        ResourceManager.Instance?.PlaySound(Sound.LevelUp);
        cardSystem?.Fill();
    }

    /// <summary>Updates the battle screen's rows after a card was taken.</summary>
    public void ShowTools(int index)
    {
        // Read from the pick counts, so SetPickCards must have run for this card already.
        int level = GetPickCards(index);
        string levelText = level.ToString(CultureInfo.InvariantCulture);
        var images = cards.Length > index ? cards[index].ImageIndexes : [];
        string? first = images.Length > 0 ? images[0] : null;
        if (GetCardType(index) == CardType.UTILL)
        {
            // Above level 1 the passive is taken to have a row; its first call must therefore come
            // at level 1, which adds one.
            if (level > 1)
            {
                for (int i = 0; i < UtilCount && i < utilSprites.Count; i++)
                {
                    // Passive rows keep no card numbers and are found by picture name, so two
                    // passives must not share a first picture.
                    if (utilSprites[i] != first) continue;
                    SetLabel(utilsLevelText, i, levelText);
                    break;
                }
                return;
            }
            while (utilSprites.Count <= UtilCount) utilSprites.Add(null);
            utilSprites[UtilCount] = first;
            ShowSlot(gainUtils, UtilCount, first);
            SetLabel(utilsLevelText, UtilCount, levelText);
            UtilCount++;
            return;
        }
        if (GetCardType(index) != CardType.TOOL) return;
        int slot = Array.IndexOf(selectedToolCard, index);
        if (slot >= 0)
        {
            SetLabel(toolsLevelText, slot, levelText);
            // The picture changes exactly on reaching level 5 or 10, so levels have to be reported
            // one at a time. Card 0 keeps its first picture in the row.
            if (index != 0 && level == 5 && images.Length > 1) SetSlotPicture(slot, images[1]);
            else if (index != 0 && level == 10 && images.Length > 2) SetSlotPicture(slot, images[2]);
            return;
        }
        // With all slots taken, a further weapon is left out of the row.
        if (toolCount >= selectedToolCard.Length) return;
        selectedToolCard[toolCount] = index;
        while (toolSprites.Count <= toolCount) toolSprites.Add(null);
        toolSprites[toolCount] = first;
        ShowSlot(gainTools, toolCount, first);
        SetLabel(toolsLevelText, toolCount, levelText);
        toolCount++;
    }

    // The picture names the rows show, so that rules and tests read them without the UI.
    private readonly List<string?> toolSprites = new();
    /// <summary>
    /// Not cleared by Initialize; only entries below UtilCount are current, and the same goes for
    /// toolSprites and toolCount.
    /// </summary>
    private readonly List<string?> utilSprites = new();

    /// <summary>The picture shown in a weapon row slot, or null when empty.</summary>
    public string? ToolSlotPicture(int slot) => slot < toolSprites.Count && slot < toolCount ? toolSprites[slot] : null;

    public string? UtilSlotPicture(int slot) => slot < utilSprites.Count && slot < UtilCount ? utilSprites[slot] : null;

    /// <summary>
    /// The name is stored even where no widget exists for the slot, so ToolSlotPicture stays right
    /// without a HUD.
    /// </summary>
    private void SetSlotPicture(int slot, string picture)
    {
        toolSprites[slot] = picture;
        if (slot < gainTools.Count) gainTools[slot].sprite = spriteLookup?.Invoke(picture);
    }

    private void ShowSlot(List<Image> slots, int slot, string? picture)
    {
        if (slot >= slots.Count) return;
        // Without a lookup the sprite becomes null, yet the slot is still switched on.
        slots[slot].sprite = spriteLookup?.Invoke(picture);
        slots[slot].gameObject.SetActive(true);
    }

    private static void SetLabel(List<Text?> labels, int slot, string text)
    {
        if (slot < labels.Count && labels[slot] != null) labels[slot]!.text = text;
    }
}
