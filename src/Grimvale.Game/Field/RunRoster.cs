using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>Who is on the field in this run: the living zombies (the weapons' target list), the cascade being
/// gathered, the lying drops, the decoys, the counts and the one peak of the run. The field tells what happens
/// to them as events (a hit, a death, a pickup, a boss's arrival); the battle's missions, boss bar, sounds, gold
/// and statistics subscribe, so nothing on the field calls up into the battle. A scene service.</summary>
public sealed class RunRoster
{
    private readonly Scene scene;
    private readonly List<Zombie> zombies = new();
    private List<Zombie> cascade = new();
    private readonly Stack<List<Zombie>> spareCascades = new();
    private readonly RunStats? stats;
    private ZombieCrowd? crowd;
    private int onField;
    private int living;
    private int bosses;

    private RunRoster(Scene scene)
    {
        this.scene = scene;
        stats = scene.GetService<GameContext>()?.Stats;
    }

    /// <summary>The roster of a scene, made on first use.</summary>
    public static RunRoster Of(Scene scene)
    {
        var roster = scene.GetService<RunRoster>();
        if (roster != null) return roster;
        roster = new RunRoster(scene);
        scene.SetService(roster);
        return roster;
    }

    /// <summary>The player zombies chase and drops fly to; null while there is none.</summary>
    public IFieldPlayer? Player { get; set; }

    /// <summary>Every living targetable zombie: the weapons' target list. A zombie that leaves it gives its place to
    /// the last one (each keeps its place, so leaving costs no search); the order is the same in every replay of a
    /// run, and the weapons choose by distance, not by place.</summary>
    public List<Zombie> Zombies => zombies;

    /// <summary>Small gems lying on the field (the ones that may still merge).</summary>
    public List<DropItem> Gems { get; } = new();

    public List<DropItem> Coins { get; } = new();

    /// <summary>Every other lying drop the map carries along (large gems, potions, bombs…).</summary>
    public List<DropItem> OtherDrops { get; } = new();

    /// <summary>Decoys zombies chase instead of the player, nearest first.</summary>
    public List<GameObject> Decoys { get; } = new();

    public int LivingZombies => living;

    /// <summary>True while any living zombie is a boss.</summary>
    public bool BossLeft => bosses > 0;

    /// <summary>The most zombies on the field at once in this run (every zombie that came up and is not yet gone).</summary>
    public int PeakZombies { get; private set; }

    /// <summary>The living count or boss count moved.</summary>
    public event Action? CountChanged;

    /// <summary>A boss came onto the field.</summary>
    public event Action<Zombie>? BossArrived;

    public event Action<ZombieHitEvent>? ZombieHit;

    public event Action<ZombieDeathEvent>? ZombieDied;

    public event Action<PickupEvent>? PickedUp;

    /// <summary>Moves the living count (and the boss count for a boss) without a zombie, as a spawner or test may.</summary>
    public void Count(int delta, bool boss)
    {
        living = Math.Max(0, living + delta);
        if (boss) bosses = Math.Max(0, bosses + delta);
        CountChanged?.Invoke();
    }

    /// <summary>Registers a zombie as a target (the weapons' list) without bringing it onto the field.</summary>
    public void AddZombie(Zombie zombie)
    {
        // Listed twice (a test padding the list), its places are searched for from then on.
        zombie.targetPlace = zombie.targetPlace == NotListed ? zombies.Count : ListedTwice;
        zombies.Add(zombie);
        Count(1, zombie.Boss);
    }

    private const int NotListed = -1, ListedTwice = -2;

    /// <summary>Takes a zombie off the target list; false when it was not on it.</summary>
    public bool RemoveZombie(Zombie zombie)
    {
        int at = zombie.targetPlace;
        if (at == NotListed) return false;
        if (at < 0 || at >= zombies.Count || zombies[at] != zombie) at = zombies.IndexOf(zombie);
        if (at < 0)
        {
            zombie.targetPlace = NotListed;
            return false;
        }
        int last = zombies.Count - 1;
        var moved = zombies[last];
        zombies[at] = moved;
        if (moved.targetPlace >= 0) moved.targetPlace = at;
        zombies.RemoveAt(last);
        if (zombie.targetPlace != ListedTwice || !zombies.Contains(zombie)) zombie.targetPlace = NotListed;
        Count(-1, zombie.Boss);
        return true;
    }

    public void AddCascadeZombie(Zombie zombie) => cascade.Add(zombie);

    /// <summary>Hands the zombies collected since the last owner over and starts a new collection.</summary>
    public List<Zombie> GetCascadeZombieList()
    {
        var list = cascade;
        cascade = spareCascades.Count > 0 ? spareCascades.Pop() : new List<Zombie>();
        return list;
    }

    /// <summary>A leader's list whose zombies fell with it (or whose leader is gone) comes back for the next leader.</summary>
    internal void GiveBackCascade(List<Zombie> list)
    {
        if (list == cascade) return;
        list.Clear();
        spareCascades.Push(list);
    }

    /// <summary>A zombie came up: it joins the target list (unless it is no target), the cascade being gathered,
    /// and the crowd that moves it.</summary>
    internal void Enter(Zombie zombie, bool target)
    {
        if (target) AddZombie(zombie);
        if (zombie.cascade) AddCascadeZombie(zombie);
        crowd ??= ZombieCrowd.Of(scene);
        if (crowd.Add(zombie))
        {
            onField++;
            if (onField > PeakZombies) PeakZombies = onField;
            if (stats != null && onField > stats.PeakZombies) stats.PeakZombies = onField;
        }
        if (zombie.Boss)
        {
            if (stats != null && !stats.Died) stats.BossesMet.Add(zombie.kindName);
            BossArrived?.Invoke(zombie);
        }
    }

    /// <summary>A zombie's object is gone: it leaves the crowd, and the target list if it never died.</summary>
    internal void Leave(Zombie zombie, bool listed)
    {
        if (crowd != null && crowd.Remove(zombie)) onField--;
        if (listed) RemoveZombie(zombie);
    }

    internal void TellHit(in ZombieHitEvent hit) => ZombieHit?.Invoke(hit);

    internal void TellDeath(in ZombieDeathEvent death)
    {
        if (death.Zombie.Boss && stats != null && !stats.Died) stats.BossesDefeated.Add(death.Zombie.kindName);
        ZombieDied?.Invoke(death);
    }

    internal void TellPickup(in PickupEvent pickup) => PickedUp?.Invoke(pickup);
}
