/*
 * Makes two passes over the worn slots, first totalling each stat as an integer, then appending
 * descriptions after the stat lines; both passes skip empty slots and unknown IDs through
 * InCatalogue.
 */
using System.Text;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Equipment;

/// <summary>The stats of every worn item added up, as the inventory lists them: the heading, one line per stat
/// that is not zero, then the worn items' descriptions.</summary>
public static class EquipmentSummary
{
    public static string Build(Item?[] equipments, ItemStatus[] catalogue)
    {
        var lines = ItemStatLines.All;
        // One total per stat line, sharing its index with lines, so both loops below must keep the
        // same order.
        Span<int> sums = stackalloc int[lines.Count];
        foreach (var item in equipments)
        {
            if (!InCatalogue(item, catalogue)) continue;
            var stats = catalogue[item!.ID].GetUpgradeStatus(item.Upgrade, item.Star, false);
            for (int i = 0; i < lines.Count; i++) sums[i] += lines[i].Hundredths(stats);
        }
        var text = new StringBuilder(GameText.Ui(UiTexts.EquipmentBonuses)).Append('\n');
        for (int i = 0; i < lines.Count; i++)
        {
            // Tests the total, not single items: 150 and -150 would cancel and print no line.
            if (sums[i] == 0) continue;
            text.Append('\n').Append(GameText.Ui(lines[i].Label)).Append(' ').Append(lines[i].SumValue(sums[i]));
        }
        foreach (var item in equipments)
        {
            if (!InCatalogue(item, catalogue)) continue;
            var record = catalogue[item!.ID];
            // Two worn items with the same ID print their description twice.
            if (record.descriptionIndex != -1) text.Append('\n').Append(GameText.Tr(TranslationTable.Item, record.descriptionIndex));
        }
        return text.ToString();
    }

    /// <summary>
    /// With 10 records, IDs 0 to 9 pass; only then may callers index the catalogue.
    /// </summary>
    internal static bool InCatalogue(Item? item, ItemStatus[] catalogue) => item != null && item.ID >= 0 && item.ID < catalogue.Length;
}
