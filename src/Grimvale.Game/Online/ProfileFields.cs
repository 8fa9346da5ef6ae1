using System.Globalization;
using System.Text;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Online;

/// <summary>The form fields every exchange sends about the player.</summary>
public static class ProfileFields
{
    /// <summary>"guid", "nickname", "version".</summary>
    public static List<KeyValuePair<string, string>> Common(Data data, string gameVersion) =>
    [
        new("guid", data.GUID),
        new("nickname", data.NickName),
        new("version", gameVersion),
    ];

    /// <summary>Each worn item as its record name without the three-character number prefix and without spaces,
    /// then "*" stars "+" upgrade and a space ("IronHelm*2+5 RedBoots*1+1 "); empty when nothing is worn.
    /// A slot whose ID lies outside the catalogue is left out.</summary>
    public static string Equip(Item?[] equipments, ItemStatus[] items)
    {
        var text = new StringBuilder();
        foreach (var item in equipments)
        {
            if (item == null) continue;
            int id = item.ID;
            if (id < 0 || id >= items.Length) continue;
            string name = items[id].name;
            name = name.Length > 3 ? name[3..] : "";
            text.Append(name.Replace(" ", "", StringComparison.Ordinal))
                .Append('*').Append(item.Star.ToString(CultureInfo.InvariantCulture))
                .Append('+').Append(item.Upgrade.ToString(CultureInfo.InvariantCulture))
                .Append(' ');
        }
        return text.ToString();
    }

    /// <summary>The numbers separated by single spaces ("3 0 1").</summary>
    public static string SpacedList(IReadOnlyList<int> values)
    {
        var text = new StringBuilder();
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) text.Append(' ');
            text.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
