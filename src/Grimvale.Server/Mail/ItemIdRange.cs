using System.Globalization;
using Grimvale.Server.Storage;

namespace Grimvale.Server.Mail;

/// <summary>The item IDs mail may grant; kept as a server setting because the item catalogue grows.</summary>
public readonly record struct ItemIdRange(long Min, long Max)
{
    public static readonly ItemIdRange Default = new(0, 999);

    public bool Contains(long id) => id >= Min && id <= Max;

    public static async Task<ItemIdRange> LoadAsync(IGameStore store, CancellationToken ct)
    {
        var min = await store.GetSettingAsync(SettingKeys.ItemIdMin, ct);
        var max = await store.GetSettingAsync(SettingKeys.ItemIdMax, ct);
        return new ItemIdRange(
            long.TryParse(min, CultureInfo.InvariantCulture, out var lo) ? lo : Default.Min,
            long.TryParse(max, CultureInfo.InvariantCulture, out var hi) ? hi : Default.Max);
    }
}
