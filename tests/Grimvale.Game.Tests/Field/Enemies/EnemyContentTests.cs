/*
 * Reads the shipped field content from the test's output folder and checks that its stages,
 * enemies, patterns and shots agree with each other and with the behaviours the code registers. No
 * scene is built: the tests walk the loaded records and compare names, so a slip in the data fails
 * here with the record's name.
 */
using Grimvale.Game.Field;
using Grimvale.Game.Field.Enemies;

namespace Grimvale.Game.Tests.Field.Enemies;

public sealed class EnemyContentTests
{
    private static readonly FieldContent Shipped = FieldContent.Load(AppContext.BaseDirectory);

    private static readonly string[] SpecialKinds = ["Pig", "Armadillo", "Balloona", "Piggyman", "Planter", "Ranger", "Upgrader"];

    /// <summary>
    /// Single throws on a missing name and also on a name used twice, so a duplicate enemy record
    /// fails too.
    /// </summary>
    private static ZombieKind Kind(string name) => Shipped.Zombies.zombies.Single(z => z.name == name);

    [Fact]
    public void Every_stage_meets_every_special_enemy_and_two_bosses_one_of_them_with_two_patterns()
    {
        foreach (var stage in Shipped.Stages.stages)
        {
            var met = stage.levels.SelectMany(l => l.enemys).ToHashSet();
            Assert.All(SpecialKinds, k => Assert.Contains(k, met));
            // The list is not made distinct: a boss entered in two levels of a stage counts as two
            // towards the minimum.
            var bosses = stage.levels.SelectMany(l => l.enemys).Where(e => Shipped.Zombies.zombies.Any(z => z.name == e && z.boss)).ToList();
            Assert.True(bosses.Count >= 2, $"{stage.name} has {bosses.Count} bosses");
            Assert.Contains(bosses, b => Kind(b).patterns.Length >= 2);
        }
    }

    [Fact]
    public void Every_pattern_names_a_known_kind_and_shots_that_exist_and_every_shot_reads_as_physical_or_magic()
    {
        var shots = Shipped.Shots.shots.Select(s => s.name).ToHashSet();
        foreach (var kind in Shipped.Zombies.zombies)
        {
            foreach (var p in kind.patterns)
            {
                // This check comes before the lookup below, which relies on the kind being known.
                Assert.Contains(p.kind, EnemyPatterns.Names);
                var values = EnemyPatterns.Find(p.kind)!.Values;
                foreach (var (name, value) in p.Values)
                {
                    // A name the behaviour does not list would be dropped without a word: a typo in the data.
                    Assert.True(values.Names.Contains(name), $"{kind.name}: the {p.kind} pattern has no value \"{name}\"");
                    // An empty shot name passes, since a pattern may leave its shot out; a name
                    // with text in it must match a shot record.
                    if (values.IsShot(name) && value.GetString() is { Length: > 0 } shot) Assert.Contains(shot, shots);
                }
            }
        }
        Assert.All(Shipped.Shots.shots, s => Assert.Contains(s.weaponType, new[] { "물리", "마법" }));
        // A kind with a charge or a growth waits on its animation's events: a hit must not cut them off.
        Assert.All(Shipped.Zombies.zombies.Where(z => z.patterns.Any(p => p.kind is "Armadillo" or "Upgrade")), z => Assert.False(z.hitMotion, z.name));
        Assert.All(SpecialKinds, k => Assert.NotEmpty(Kind(k).patterns));
    }
}
