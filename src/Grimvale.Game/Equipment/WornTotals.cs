using Grimvale.Game.Content;

namespace Grimvale.Game.Equipment;

/// <summary>What the worn items add to the character's headline numbers: hit points, attack and the speed factor,
/// as the battle adds them.</summary>
public readonly record struct WornTotals(int MaxHp, int Atk, float MovementSpeed)
{
    public static WornTotals Of(Item?[] equipments, ItemStatus[] catalogue)
    {
        int hp = 0, atk = 0;
        float speed = 0f;
        foreach (var item in equipments)
        {
            if (!ItemUpgrades.IsValid(item, catalogue)) continue;
            var stats = catalogue[item!.ID].GetUpgradeStatus(item.Upgrade, item.Star, false);
            hp += stats.MaxHp;
            atk += stats.Atk;
            speed += stats.MovementSpeed;
        }
        return new WornTotals(hp, atk, speed);
    }
}
