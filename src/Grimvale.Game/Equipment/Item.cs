using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Equipment;

/// <summary>An owned piece of equipment: its catalogue ID, stars (1 to 5) and upgrade level (1 to 10 × tier).</summary>
/// <remarks>Saved with the player record, guarded fields in their stored form.</remarks>
public sealed class Item
{
    public GuardedInt id = GuardedInt.Plain(0);
    public GuardedInt star = GuardedInt.Plain(1);
    public GuardedInt upgrade = GuardedInt.Plain(1);

    private CreationStep creation;

    /// <summary>Guards the plain numbers of a newly made item; runs once.</summary>
    public Item Initialize()
    {
        if (!creation.Begin()) return this;
        id.Initialize();
        star.Initialize();
        upgrade.Initialize();
        return this;
    }

    /// <summary>Marks an item read back from the save file as already guarded.</summary>
    internal static Item FromStored(GuardedInt id, GuardedInt star, GuardedInt upgrade)
    {
        var item = new Item { id = id, star = star, upgrade = upgrade };
        item.creation.Begin();
        return item;
    }

    public int ID
    {
        get => id.Value;
        set => id.Value = value;
    }

    public int Star
    {
        get => star.Value;
        set => star.Value = value;
    }

    public int Upgrade
    {
        get => upgrade.Value;
        set => upgrade.Value = value;
    }

    /// <summary>The highest upgrade level: ten per tier of the item's catalogue record.</summary>
    public int GetMaxUpgrade() => GetMaxUpgrade(ResourceManager.Instance!.items);

    internal int GetMaxUpgrade(ItemStatus[] catalogue) => catalogue[ID].Grade * 10;
}
