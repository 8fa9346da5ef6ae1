using System.Globalization;
using System.Text;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Equipment;

/// <summary>The two texts of an owned item's detail view: a title (tier tag, name, level out of the maximum) and a
/// body (slot, one line per stat, description), with an arrow to the value after an upgrade or a star.</summary>
public static class ItemInfoText
{
    public const string Arrow = " -> ";

    /// <summary>Title and body, or null when the item's ID lies outside the catalogue. Overwrites both result
    /// records of the item's catalogue entry.</summary>
    public static string[]? Build(Item item, int mode, ItemStatus[] catalogue)
    {
        int id = item.ID;
        if (id < 0 || id >= catalogue.Length) return null;
        var record = catalogue[id];
        int upgrade = item.Upgrade, star = item.Star, max = record.Grade * 10;
        string title = ItemTier.Tag(record.Grade) + GameText.Tr(TranslationTable.Item, record.nameIndex)
            + " Lv." + upgrade.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);

        var body = new StringBuilder(KindLabel(record.kind));
        var present = record.GetUpgradeStatus(upgrade, star, false);
        var preview = mode switch
        {
            ItemInfoMode.Upgrade => record.GetUpgradeStatus(upgrade + 1, star, true),
            ItemInfoMode.Star => record.GetUpgradeStatus(upgrade, star + 1, true),
            _ => record.GetUpgradeStatus(upgrade, star, true),
        };
        bool arrows = (mode == ItemInfoMode.Upgrade && upgrade < max) || (mode == ItemInfoMode.Star && star <= 4);
        foreach (var line in ItemStatLines.All)
        {
            bool changes = arrows && line.Changes(present, preview);
            if (line.IsZero(present) && !changes) continue;
            body.Append('\n').Append(GameText.Ui(line.Label)).Append(' ').Append(line.Value(present));
            if (changes) body.Append(Arrow).Append(line.Value(preview));
        }
        if (record.descriptionIndex != -1) body.Append('\n').Append(GameText.Tr(TranslationTable.Item, record.descriptionIndex));
        return [title, body.ToString()];
    }

    /// <summary>The first line of the body: the slot the item goes into; empty for a kind outside the slots.</summary>
    public static string KindLabel(ItemKind kind) => kind switch
    {
        ItemKind.투구 => GameText.Ui(UiTexts.Helmet),
        ItemKind.상의 => GameText.Ui(UiTexts.Armor),
        ItemKind.하의 => GameText.Ui(UiTexts.Pants),
        ItemKind.신발 => GameText.Ui(UiTexts.Boots),
        ItemKind.특수1 or ItemKind.특수2 => GameText.Ui(UiTexts.Accessory),
        _ => "",
    };
}
