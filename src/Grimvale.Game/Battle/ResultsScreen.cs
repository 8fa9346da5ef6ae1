using System.Globalization;
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Battle;

/// <summary>The results screen's slots: seven passives, seven weapons with damage per second, three relics,
/// and the run's summary lines.</summary>
public sealed class ResultsScreen
{
    public const int UtilSlots = 7;
    public const int WeaponSlots = 7;

    public readonly List<Image> gameoverCardImageList = new();
    public readonly List<Text?> gameoverCardLevelTextList = new();
    public readonly List<Text?> gameoverDPSTextList = new();
    public readonly List<Image> gameoverRelicImageList = new();
    public Text? timeText;
    public Text? killsText;
    public Text? goldText;
    public Text? levelText;
    public GameObject? recordObject;
    /// <summary>The save-replay button's label and its unpressed text: a results screen opened again after a
    /// revival offers to keep the longer run, not the "saved" of the first death.</summary>
    public Text? replayText;
    public string replayPrompt = "";
    /// <summary>Under it once pressed: the replay shelf in one line (how many kept, how many of another version).</summary>
    public Text? shelfText;
    /// <summary>The main-menu button: beside the revive button while a revival is offered, in the middle alone.</summary>
    public RectTransform? leaveRect;
    public const float LeaveBesideRevive = 220f;

    /// <summary>The cards shown, slot by slot (−1 for a hidden slot), for tests and the autopilot.</summary>
    public readonly int[] shownCards = Enumerable.Repeat(-1, UtilSlots + WeaponSlots).ToArray();

    public void Fill(CardManager cards, Player player)
    {
        var utils = ResultsOrder.Utils(cards);
        for (int i = 0; i < UtilSlots; i++)
        {
            int card = i < utils.Count ? utils[i] : -1;
            SetSlot(cards, i, card, null);
        }
        var dps = player.Tools.GetToolDPS();
        var weapons = ResultsOrder.Weapons(cards, dps);
        for (int i = 0; i < WeaponSlots; i++)
        {
            int card = i < weapons.Count ? weapons[i] : -1;
            SetSlot(cards, UtilSlots + i, card, card >= 0 && card < dps.Length ? dps[card] : null);
        }
        var relics = player.relicHolder;
        int held = relics?.SelectCount ?? 0;
        for (int i = 0; i < gameoverRelicImageList.Count; i++)
        {
            bool show = i < held;
            gameoverRelicImageList[i].gameObject.SetActive(show);
            if (show) gameoverRelicImageList[i].sprite = relics!.SlotSprite(i);
        }
    }

    private void SetSlot(CardManager cards, int slot, int card, int? dps)
    {
        shownCards[slot] = card;
        if (slot >= gameoverCardImageList.Count) return;
        var image = gameoverCardImageList[slot];
        image.gameObject.SetActive(card >= 0);
        if (card < 0) return;
        int pick = cards.GetPickCards(card);
        image.sprite = cards.spriteLookup?.Invoke(cards.ResultPicture(card, pick));
        if (slot < gameoverCardLevelTextList.Count && gameoverCardLevelTextList[slot] != null)
            gameoverCardLevelTextList[slot]!.text = "Lv." + pick.ToString(CultureInfo.InvariantCulture);
        if (dps.HasValue && slot < gameoverDPSTextList.Count && gameoverDPSTextList[slot] != null)
            gameoverDPSTextList[slot]!.text = dps.Value.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    /// <summary>Sets the main-menu button beside the revive button, or in the middle when no revival is offered.</summary>
    public void PlaceLeave(bool revivable)
    {
        if (leaveRect != null) leaveRect.anchoredPosition = new Vector2(revivable ? LeaveBesideRevive : 0f, leaveRect.anchoredPosition.Y);
    }

    public void ShowRecord(bool record) => recordObject?.SetActive(record);

    public void ShowSummary(float seconds, int kills, int gold, int level)
    {
        if (timeText != null) timeText.text = SurviveTimeText.Format(seconds);
        if (killsText != null) killsText.text = kills.ToString("#,##0", CultureInfo.InvariantCulture);
        if (goldText != null) goldText.text = gold.ToString("#,##0", CultureInfo.InvariantCulture);
        if (levelText != null) levelText.text = level.ToString(CultureInfo.InvariantCulture);
        if (replayText != null) replayText.text = replayPrompt;
        if (shelfText != null) shelfText.text = "";
    }
}
