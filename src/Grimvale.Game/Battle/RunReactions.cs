using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

/// <summary>What the battle does when the field tells of a hit, a death or a pickup, beside the missions and the
/// boss bar: the sounds, the floating numbers, the results' damage table, the character's kill counter, and
/// what each drop pays (gold, healing, experience, bombs, a relic chest).</summary>
public sealed class RunReactions
{
    private readonly IngameManager manager;

    public RunReactions(IngameManager manager) => this.manager = manager;

    private static ResourceManager? Hub => ResourceManager.Instance;

    public void Listen(RunRoster roster)
    {
        roster.ZombieHit += OnZombieHit;
        roster.ZombieDied += OnZombieDied;
        roster.PickedUp += OnPickedUp;
    }

    private void OnZombieHit(ZombieHitEvent hit)
    {
        if (hit.Dodged)
        {
            manager.MakeDamageText(DamageTextKind.ZombieDodge, -1, hit.Position);
            return;
        }
        Hub?.PlaySound(Sound.ZombieHit);
        if (!hit.Zombie.noTarget) manager.PlayerScript?.Tools.AddToolDPS(hit.Tool, hit.Damage);
        manager.MakeDamageText(hit.Weapon == WeaponType.마법 ? DamageTextKind.ZombieMagic : DamageTextKind.ZombiePhysical, hit.Damage, hit.Position);
    }

    private void OnZombieDied(ZombieDeathEvent death)
    {
        Hub?.PlaySound(Sound.ZombieDeath);
        manager.PlayerScript?.Effects.ReportZombieDead();
    }

    private void OnPickedUp(PickupEvent pickup)
    {
        var hub = Hub;
        int v = pickup.Value;
        if (pickup.Kind == DropKind.코인)
        {
            RunPurse.Of(manager.scene).Add(v);
            hub?.PlaySound(Sound.Pickup);
            return;
        }
        var player = manager.PlayerScript;
        if (player == null) return;
        switch (pickup.Kind)
        {
            case DropKind.회복: player.Health.Heal(v); hub?.PlaySound(Sound.Heal); player.ShowEffect(ShotTemplates.HealEffect); break;
            case DropKind.청소기: player.Effects.CheckCleaning(v); hub?.PlaySound(Sound.PowerUp); break;
            case DropKind.수류탄: player.toolSpawner?.ShootGrenade(player, v); hub?.PlaySound(Sound.PowerUp); break;
            case DropKind.파이프폭탄: player.toolSpawner?.ShootPipeBomb(player, v); hub?.PlaySound(Sound.PowerUp); break;
            case DropKind.무적: player.CheckInvincibility(v, true); hub?.PlaySound(Sound.PowerUp); break;
            case DropKind.보급: player.RelicChest?.OpenRelicChest(); hub?.PlaySound(Sound.ItemReward); break;
            default: player.Experience.AddExp(v); hub?.PlaySound(Sound.Pickup); break;
        }
    }
}
