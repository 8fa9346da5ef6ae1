/*
 * Writes a snapshot of the run into widgets that are handed in through the public fields. Open
 * calls Refresh before it shows the page, and there is no per-frame update, so the figures stand
 * until Refresh runs again. Refresh takes picks and pictures from CardManager, damage and relics
 * from the player, and stats from the player's resultStatus. The static helpers choose and format
 * the entries without touching a widget. A missing widget is skipped on its own and does not stop
 * the rest of the row.
 */
using System.Globalization;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The pause dialog's build page: the weapons with their levels and damage per second so far, the
/// passives with their levels, the relics with what each does, and the character's stats as they stand now.</summary>
public sealed class BuildPage : Behaviour
{
    /// <summary>
    /// Tied to the manager's slot count, so a change there also resizes the arrays below and the
    /// loops over them.
    /// </summary>
    public const int WeaponRows = CardManager.ToolSlots;
    public const int PassiveSlots = 7;
    public const int RelicRows = 3;

    /// <summary>
    /// The arrays run in parallel: one index means the same row in weaponIcons, weaponNames,
    /// weaponLines and shownWeapons, and likewise for the passive and relic pairs.
    /// </summary>
    public readonly Image?[] weaponIcons = new Image?[WeaponRows];
    public readonly Text?[] weaponNames = new Text?[WeaponRows];
    public readonly Text?[] weaponLines = new Text?[WeaponRows];
    public readonly Image?[] passiveIcons = new Image?[PassiveSlots];
    public readonly Text?[] passiveLevels = new Text?[PassiveSlots];
    public readonly Image?[] relicIcons = new Image?[RelicRows];
    public readonly Text?[] relicTexts = new Text?[RelicRows];
    public readonly Text?[] statColumns = new Text?[2];
    public Player? player;

    /// <summary>The cards shown in the weapon rows, −1 for an empty row (for tests and the autopilot).</summary>
    public readonly int[] shownWeapons = Enumerable.Repeat(-1, WeaponRows).ToArray();

    /// <summary>
    /// Fills the widgets first, so the page appears with current figures instead of those from its
    /// last opening.
    /// </summary>
    public void Open()
    {
        Refresh();
        gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);

    public void Refresh()
    {
        var cards = CardManager.Instance;
        // Without a manager or a player the page keeps whatever it showed before, shownWeapons
        // included.
        if (cards == null || player == null) return;
        var names = ResourceManager.translations[TranslationTable.Card];
        // Indexed by card number, not by row, hence the lookup with card further down.
        var dps = player.Tools.GetToolDPS();
        var weapons = ResultsOrder.Weapons(cards, dps);
        for (int i = 0; i < WeaponRows; i++)
        {
            int card = i < weapons.Count ? weapons[i] : -1;
            // Recorded before the empty-row skip, so a row that lost its weapon reads −1 and not
            // its former card.
            shownWeapons[i] = card;
            bool show = card >= 0;
            weaponIcons[i]?.gameObject.SetActive(show);
            if (!show) continue;
            int pick = cards.GetPickCards(card);
            if (weaponIcons[i] is { } icon) icon.sprite = cards.spriteLookup?.Invoke(cards.ResultPicture(card, pick));
            int nameIndex = cards.cards[card].nameIndex;
            if (weaponNames[i] is { } name) name.text = nameIndex >= 0 && nameIndex < names.Count ? names[nameIndex] : "";
            // A card number past the end of the damage array counts as 0 damage.
            if (weaponLines[i] is { } line) line.text = WeaponLine(pick, card < dps.Length ? dps[card] : 0);
        }
        var utils = ResultsOrder.Utils(cards);
        for (int i = 0; i < PassiveSlots; i++)
        {
            // Slots past the end of the list get −1, which hides the icon and leaves the level
            // text unwritten.
            int card = i < utils.Count ? utils[i] : -1;
            passiveIcons[i]?.gameObject.SetActive(card >= 0);
            if (card < 0) continue;
            int pick = cards.GetPickCards(card);
            if (passiveIcons[i] is { } icon) icon.sprite = cards.spriteLookup?.Invoke(cards.ResultPicture(card, pick));
            if (passiveLevels[i] is { } level) level.text = "Lv." + pick.ToString(CultureInfo.InvariantCulture);
        }
        var relics = OwnedRelics(player);
        var hub = ResourceManager.Instance;
        for (int i = 0; i < RelicRows; i++)
        {
            int relic = i < relics.Count ? relics[i] : -1;
            relicIcons[i]?.gameObject.SetActive(relic >= 0);
            // The icon's visibility is already settled here; only picture and texts need the
            // resource manager.
            if (relic < 0 || hub == null) continue;
            if (relicIcons[i] is { } icon) icon.sprite = hub.context?.Sprites.Find(hub.relics[relic].sprite);
            if (relicTexts[i] is { } text) text.text = "<color=#FFC93C>" + RelicText(hub, relic, true) + "</color>\n" + RelicText(hub, relic, false);
        }
        var lines = player.playerStatusScript?.resultStatus is { } status ? StatLines(status) : [];
        // Rounds up so that two columns hold every line, the first taking the odd one: 7 lines
        // give a half of 4, so 4 and 3.
        int half = (lines.Count + 1) / 2;
        for (int c = 0; c < statColumns.Length; c++)
        {
            if (statColumns[c] is not { } column) continue;
            // Column 0 skips nothing and column 1 skips the first half; with no lines both columns
            // are emptied.
            var part = lines.Skip(c * half).Take(half).Select(l => GameText.Ui(l.Label) + "  <color=#FFC93C>" + l.Value + "</color>");
            column.text = string.Join("\n", part);
        }
    }

    /// <summary>"Lv. 4 · 1,120": the weapon's level and its damage per second over the run so far (the heading names it).</summary>
    public static string WeaponLine(int level, int dps) => string.Create(CultureInfo.InvariantCulture, $"Lv. {level} · {dps:#,##0}");

    /// <summary>The relics owned, in their numbers' order.</summary>
    public static List<int> OwnedRelics(Player player)
    {
        var result = new List<int>(RelicRows);
        var holder = player.relicHolder;
        if (holder == null) return result;
        // Stops at RelicRows finds, so a holder with more relics yields those with the lowest
        // numbers.
        for (int i = 0; i < holder.RelicCount && result.Count < RelicRows; i++)
            if (holder.HaveRelic(i)) result.Add(i);
        return result;
    }

    /// <summary>
    /// Picks the name or the description index of the relic and translates it; a number outside the
    /// relic table gives an empty text.
    /// </summary>
    private static string RelicText(ResourceManager hub, int relic, bool name)
    {
        if (relic < 0 || relic >= hub.relics.Length) return "";
        int index = name ? hub.relics[relic].nameIndex : hub.relics[relic].descriptionIndex;
        return GameText.Tr(ContentCatalog.RelicTextTable, index);
    }

    /// <summary>The character's stats now: hit points, attack and speed always; every other stat once it is not
    /// at zero. Percentages are whole, as the inventory writes them.</summary>
    public static List<(int Label, string Value)> StatLines(PlayerStatus s)
    {
        var lines = new List<(int, string)>
        {
            (UiTexts.MaxHp, Whole(s.MaxHp)),
            (UiTexts.Attack, Whole(s.Atk)),
            (UiTexts.MoveSpeed, Whole(Hundredths(s.MovementSpeed)) + "%"),
        };
        // Tests the whole number, after any rounding by Hundredths: a bonus of 0.004 becomes 0 and
        // gets no line.
        void Add(int label, int value, string form)
        {
            if (value != 0) lines.Add((label, string.Format(CultureInfo.InvariantCulture, form, value)));
        }
        Add(UiTexts.HpRegen, s.Restore, "{0}%");
        Add(UiTexts.MeleeGuard, s.MeleeGuard, "{0}%");
        Add(UiTexts.RangeGuard, s.RangeGuard, "{0}%");
        Add(UiTexts.MeleeDodge, s.MeleeDodge, "{0}%");
        Add(UiTexts.RangeDodge, s.RangeDodge, "{0}%");
        // From here the stats are fractions and need Hundredths, 0.25 becoming "+25%"; the ones
        // above are integers already and are printed as they are.
        Add(UiTexts.PhysicalDamage, Hundredths(s.WeaponDamage), "+{0}%");
        Add(UiTexts.MagicDamage, Hundredths(s.MagicDamage), "+{0}%");
        Add(UiTexts.BossDamage, Hundredths(s.BossDamage), "+{0}%");
        Add(UiTexts.PhysicalCooldown, Hundredths(s.WeaponCooldownReduce), "-{0}%");
        Add(UiTexts.MagicCooldown, Hundredths(s.MagicCooldownReduce), "-{0}%");
        Add(UiTexts.SkillCooldown, Hundredths(s.CooldownReduce), "-{0}%");
        Add(UiTexts.PickupRange, Hundredths(s.Magnet), "+{0}%");
        Add(UiTexts.GoldGain, Hundredths(s.CoinUp), "+{0}%");
        Add(UiTexts.ExpGain, Hundredths(s.ExpUp), "+{0}%");
        return lines;
    }

    /// <summary>
    /// Groups thousands with a comma whatever the system's language: 1120 reads "1,120", and 0
    /// still prints "0".
    /// </summary>
    private static string Whole(int value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    // A decimal a hair below a whole hundredth still reads as it: 0.07 is 7, as the item texts count.
    private static int Hundredths(float value) => (int)(value * 100f + (value >= 0f ? 0.1f : -0.1f));
}
