using System.Globalization;

namespace Grimvale.Server.Protocol;

/// <summary>Writes the game's list form: elements joined by commas inside square brackets.</summary>
internal static class ListText
{
    public static string Of(IEnumerable<long> values) =>
        "[" + string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]";

    public static string Of(IEnumerable<string> values) => "[" + string.Join(",", values) + "]";
}
