/*
 * Keeps the run's lists of zombies and drops and puts the chosen stage's template into the scene.
 * AddZombie and RemoveZombie pair each list change with a CountZombie call, so the count matches
 * the list only while callers go through them instead of editing ZombieList. PlaceStage may
 * replace the music tracks and the reward source, so it must run before either is used.
 */
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

public sealed partial class IngameManager
{
    private readonly List<Zombie> zombieList = new();
    private List<Zombie> cascadeZombieList = new();
    public readonly List<DropItem> expList = new();
    public readonly List<DropItem> coinList = new();
    public readonly List<DropItem> otherItemList = new();
    private Field.Stage? stageScript;

    /// <summary>Every living zombie in order of registration: the weapons' target list.</summary>
    public List<Zombie> ZombieList => zombieList;

    public Field.Stage? StageScript => stageScript;

    public void AddZombie(Zombie zombie)
    {
        zombieList.Add(zombie);
        CountZombie(1, zombie.Boss);
        var stats = Context?.Stats;
        if (stats != null && zombieList.Count > stats.PeakZombies) stats.PeakZombies = zombieList.Count;
    }

    public void RemoveZombie(Zombie zombie)
    {
        // Remove tells whether the zombie was listed, so removing it twice lowers the count once.
        if (zombieList.Remove(zombie)) CountZombie(-1, zombie.Boss);
    }

    public void AddCascadeZombie(Zombie zombie) => cascadeZombieList.Add(zombie);

    /// <summary>Hands the zombies collected since the last owner over and starts a new collection.</summary>
    public List<Zombie> GetCascadeZombieList()
    {
        var list = cascadeZombieList;
        // A fresh list, not Clear, because the caller now holds the old one and clearing would
        // empty it.
        cascadeZombieList = new List<Zombie>();
        return list;
    }

    partial void PlaceStage()
    {
        var hub = ResourceManager.Instance;
        if (hub == null || Stage < 0 || Stage >= hub.stages.Length) return;
        string template = hub.stages[Stage];
        if (!scene.Templates.Contains(template)) return;
        var go = scene.Instantiate(template, System.Numerics.Vector2.Zero);
        stageScript = go.GetComponent<Field.Stage>();
        if (stageScript == null) return;
        var music = stageScript.BGMIndexes;
        // Each track is replaced only if the stage names one, so a single index leaves the second
        // track as it was.
        if (music.Length > 0) stageMusic[0] = music[0];
        if (music.Length > 1) stageMusic[1] = music[1];
        var placed = stageScript;
        stageRewards = placed.GetReward;
    }
}
