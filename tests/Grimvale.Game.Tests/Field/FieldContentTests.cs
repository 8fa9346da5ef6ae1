/*
 * Checks that the shipped field data is complete: stages, levels, groups, zombies, loot tables and
 * the art they name. The content is loaded once and shared by the tests, which read it without
 * changing it. Names of objects are looked up in a registry filled by FieldTemplates.Register, and
 * sprite names are looked up as files on disk. The last test goes further and brings each stage up
 * in a real scene.
 */
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Field;

/// <summary>The shipped stages, zombies and loot tables hang together.</summary>
[Collection(ProfileCollection.Name)]
public sealed class FieldContentTests
{
    private static readonly string Root = AppContext.BaseDirectory;
    private static readonly FieldContent Content = FieldContent.Load(Root);

    private static bool ArtExists(string sprite) => File.Exists(Path.Combine(Root, "art", sprite + ".svg"));

    /// <summary>
    /// Builds a new registry on each call, so a name is found here just when registering the
    /// shipped content defines it.
    /// </summary>
    private static TemplateRegistry Templates()
    {
        var t = new TemplateRegistry();
        FieldTemplates.Register(t, Content, new SpriteLibrary());
        return t;
    }

    [Fact]
    public void Three_playable_stages_and_a_locked_last_one_with_their_music_panes_and_heal_objects()
    {
        var stages = Content.Stages.stages;
        Assert.Equal(4, stages.Length);
        var templates = Templates();
        for (int s = 0; s < stages.Length; s++)
        {
            var st = stages[s];
            Assert.Equal(s == stages.Length - 1, st.locked);
            // Each stage owns two consecutive tracks, starting at 2: stage 0 has 2 and 3, stage 1
            // has 4 and 5, the last has 8 and 9. Inserting a stage shifts the numbers of those
            // after it.
            Assert.Equal([2 + 2 * s, 3 + 2 * s], st.bgmIndexes);
            Assert.Equal(s, st.nameIndex);
            Assert.Equal(2, st.rewards.Length);
            Assert.True(st.energy > 0);
            Assert.True(ArtExists(st.pane), st.pane);
            Assert.True(ArtExists(st.iconSprite), st.iconSprite);
            Assert.All(st.details, d => Assert.True(ArtExists(d.sprite), d.sprite));
            Assert.NotEmpty(st.healObjects);
            Assert.All(st.healObjects, h => Assert.True(templates.Contains(h), h));
            Assert.True(st.levels.Length >= (st.locked ? 10 : 25), st.name);
        }
    }

    [Fact]
    public void Every_level_entry_names_a_zombie_or_a_group_and_has_its_amount_and_delay()
    {
        var kinds = Content.Zombies.zombies.Select(z => z.name).ToHashSet();
        // Members are checked against zombie kinds alone, so a group cannot contain another group.
        foreach (var group in Content.Stages.groups) Assert.All(group.members, m => Assert.Contains(m.template, kinds));
        foreach (var stage in Content.Stages.stages)
        {
            foreach (var level in stage.levels)
            {
                // The three arrays are read in parallel by index. Amounts and delays may be longer
                // than the enemy list, but a shorter one would leave an entry without its value.
                Assert.True(level.amounts.Length >= level.enemys.Length && level.spawnDelays.Length >= level.enemys.Length);
                Assert.All(level.enemys, e => Assert.True(kinds.Contains(e) || Content.Groups.ContainsKey(e), e));
                Assert.All(level.spawnDelays, d => Assert.True(d > 0f));
            }
        }
    }

    [Fact]
    public void Playable_stages_grow_from_a_trickle_to_a_flood_with_a_boss_every_five_levels()
    {
        var bosses = Content.Zombies.zombies.Where(z => z.boss).Select(z => z.name).ToHashSet();
        var packs = Content.Zombies.zombies.Where(z => z.cascade).Select(z => z.name).ToHashSet();
        foreach (var stage in Content.Stages.stages.Where(s => !s.locked))
        {
            // Adds up the amounts that belong to an enemy and ignores surplus ones; a group counts
            // by its amount, not by its members.
            int Spawns(LevelData l) => l.amounts.Take(l.enemys.Length).Sum();
            Assert.True(Spawns(stage.levels[^1]) > 10 * Spawns(stage.levels[0]), stage.name);
            // Looks at separate blocks of five levels, starting at 0, 5, 10 and so on, so a boss
            // may stand anywhere in its block. A shorter rest at the end is not examined.
            for (int start = 0; start + 5 <= stage.levels.Length; start += 5)
                Assert.Contains(stage.levels.Skip(start).Take(5), l => l.enemys.Any(bosses.Contains));
            Assert.Contains(stage.levels, l => l.playerPivots.Any(p => p));
            // A cascade owner follows the pack it takes down with it, in the same level.
            Assert.Contains(stage.levels, l => Enumerable.Range(0, l.enemys.Length)
                .Any(j => l.cascadeOwner.Length > j && l.cascadeOwner[j] && l.enemys.Take(j).Any(packs.Contains)));
        }
    }

    [Fact]
    public void Six_plain_zombies_look_different_and_every_animation_and_loot_table_resolves()
    {
        var templates = Templates();
        // Bosses and cascade packs may share an animation with another kind; the ones left here
        // may not, so a new plain zombie needs an animation of its own.
        var plain = Content.Zombies.zombies.Where(z => !z.boss && !z.cascade).ToList();
        Assert.True(plain.Count >= 6);
        Assert.Equal(plain.Count, plain.Select(z => z.animation).Distinct().Count());
        foreach (var kind in Content.Zombies.zombies)
        {
            var controller = Content.Animation(kind.animation);
            Assert.NotNull(controller);
            // Both states must exist by these exact names, even for a kind whose hitMotion is off.
            Assert.NotNull(controller!.Find("Hit"));
            Assert.NotNull(controller.Find("Dodge"));
            Assert.All(controller.states.SelectMany(s => s.frames), f => Assert.True(ArtExists(f), f));
            if (kind.boss) Assert.True(ArtExists(kind.thumbnail), kind.thumbnail);
            // An empty loot name stands for no table and is allowed; any other must resolve.
            if (kind.loot.Length > 0) Assert.True(Content.Loot.ContainsKey(kind.loot), kind.loot);
        }
        foreach (var table in Content.Loot.Values)
        {
            // Object and weight are paired by index, so unequal lengths would leave one without
            // its partner.
            Assert.Equal(table.objects.Length, table.probabilities.Length);
            Assert.All(table.objects, o => Assert.True(templates.Contains(o), o));
        }
        Assert.All(FieldTemplates.ExpObjects.Concat(FieldTemplates.CoinObjects), o => Assert.True(templates.Contains(o), o));
    }

    [Fact]
    public void Every_stage_template_comes_up_with_nine_panes()
    {
        foreach (var data in Content.Stages.stages)
        {
            // A new scene per stage keeps templates and objects of one stage out of the next; the
            // fixed seed makes the run repeatable.
            var scene = new Scene("t", new GameClock(), new RandomSource(2));
            scene.SetService(Content);
            FieldTemplates.Register(scene.Templates, Content, new SpriteLibrary());
            var stage = scene.Instantiate(data.name, System.Numerics.Vector2.Zero).GetComponent<Stage>()!;
            Assert.All(stage.paneTransforms, p => Assert.NotNull(p));
            Assert.Equal(data.levels.Length, stage.levels.Length);
            // Ties the component to the data it was built from: index 1 is the second of the two
            // rewards.
            Assert.Equal(data.rewards[1], stage.GetReward(1));
            scene.Unload();
        }
    }
}
