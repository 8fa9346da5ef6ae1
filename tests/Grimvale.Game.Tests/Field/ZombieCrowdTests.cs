using System.Numerics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Platform;
using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Field;

[Collection(ProfileCollection.Name)]
public sealed class ZombieCrowdTests
{
    private static List<Zombie> Scatter(FieldTestScene field, RandomSource random, int count, float half)
    {
        var list = new List<Zombie>();
        for (int i = 0; i < count; i++)
            list.Add(field.Spawn("Idle", new Vector2(random.Range(-half, half), random.Range(-half, half))));
        return list;
    }

    // What the sweep must find: every living zombie on the field, tested where it stands, nearest first.
    private static List<(Zombie, float)> SweptByHand(IEnumerable<Zombie> all, Vector2 origin, float radius, Vector2 direction, float distance)
    {
        var sweep = new CircleSweep(origin, radius, direction, distance);
        var found = new List<(Zombie z, float t)>();
        foreach (var z in all)
        {
            if (!z.isActiveAndEnabled || z.ZombieRigidbody!.slot < 0) continue;
            if (sweep.Hits(z.transform.Position, z.ZombieRigidbody.radius, out float t)) found.Add((z, t));
        }
        return found.OrderBy(h => h.t).ToList();
    }

    private static void AssertQueriesMatch(FieldTestScene field, List<Zombie> all, RandomSource random, float half)
    {
        var crowd = ZombieCrowd.Of(field.Scene);
        var hits = new List<ZombieHit>();
        var near = new List<Zombie>();
        var places = new List<CrowdPlace>();
        for (int q = 0; q < 300; q++)
        {
            var origin = new Vector2(random.Range(-half - 1f, half + 1f), random.Range(-half - 1f, half + 1f));
            float a = random.Range(0f, MathF.Tau);
            float radius = random.Range(0.02f, 0.6f), distance = random.Range(0f, 2f);
            var direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
            crowd.CircleCast(origin, radius, direction, distance, hits);
            var expected = SweptByHand(all, origin, radius, direction, distance);
            Assert.Equal(expected.Select(h => h.Item2), hits.Select(h => h.distance));
            Assert.Equal(expected.Select(h => h.Item1).ToHashSet(), hits.Select(h => h.zombie).ToHashSet());

            crowd.OverlapCircle(origin, radius, near);
            var inReach = all.Where(z => z.isActiveAndEnabled && z.ZombieRigidbody!.slot >= 0 &&
                Vector2.Distance(z.transform.Position, origin) <= radius + z.ZombieRigidbody.radius).ToHashSet();
            Assert.Equal(inReach, near.ToHashSet());
            Assert.Equal(near.Count, near.Distinct().Count());

            // The places around a point: every living zombie whose centre is within reach, each once.
            crowd.Around(origin, radius * 4f, places);
            var centres = all.Where(z => z.isActiveAndEnabled && z.ZombieRigidbody!.slot >= 0 &&
                Vector2.Distance(z.transform.Position, origin) <= radius * 4f).Select(z => z.transform.Position);
            Assert.Equal(centres.Order(ByPlace), places.Select(p => p.At).Order(ByPlace));
        }
    }

    private static readonly Comparer<Vector2> ByPlace = Comparer<Vector2>.Create((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));

    [Fact]
    public void Sweeps_and_area_queries_find_what_a_test_of_every_zombie_finds_through_deaths_arrivals_and_steps()
    {
        var random = new RandomSource(7);
        var field = new FieldTestScene();
        // Dense enough that many share a cell, with stragglers beyond the grid's window in its border cells.
        var all = Scatter(field, random, 400, 4f);
        all.Add(field.Spawn("Idle", new Vector2(80f, 3f)));
        all.Add(field.Spawn("Idle", new Vector2(-70f, -90f)));
        field.Run(0.1f);
        AssertQueriesMatch(field, all, random, 4f);

        // Deaths and a few arrivals between two steps: the grid keeps its build, the dead drop out, the newcomers count.
        for (int i = 0; i < 40; i++) all[i * 3].Die();
        all.AddRange(Scatter(field, random, 20, 4f));
        field.Frame(0.001f);
        AssertQueriesMatch(field, all, random, 4f);

        // More arrivals than the grid takes one by one, then a zombie that moved itself since the step and said so.
        all.AddRange(Scatter(field, random, 150, 4f));
        field.Frame(0.001f);
        all[1].transform.Position += new Vector2(0.1f, -0.05f);
        ZombieCrowd.Of(field.Scene).Moved(all[1]);
        AssertQueriesMatch(field, all, random, 4f);

        field.Run(0.5f);
        AssertQueriesMatch(field, all, random, 4f);
    }

    [Fact]
    public void A_sweep_passes_over_the_zombies_it_is_told_to_skip_and_a_returning_body_is_a_new_one()
    {
        var field = new FieldTestScene();
        var line = Enumerable.Range(0, 4).Select(i => field.Spawn("Idle", new Vector2(0f, 0.3f * i))).ToList();
        field.Frame();
        var crowd = ZombieCrowd.Of(field.Scene);
        var hits = new List<ZombieHit>();
        crowd.CircleCast(new Vector2(0f, -1f), 0.1f, Vector2.UnitY, 3f, hits, [line[1].Serial, line[3].Serial]);
        Assert.Equal([line[0], line[2]], hits.Select(h => h.zombie));
        Assert.Equal(4, line.Select(z => z.Serial).Distinct().Count());
    }

    [Fact]
    public void The_nearest_boss_is_found_wherever_it_stands_and_a_dead_one_is_passed_by()
    {
        var field = new FieldTestScene();
        var random = new RandomSource(5);
        Scatter(field, random, 200, 3f);
        var far = field.Spawn("Boss", new Vector2(40f, -30f));
        var close = field.Spawn("Boss", new Vector2(2f, 1f));
        var crowd = ZombieCrowd.Of(field.Scene);
        field.Frame();
        Assert.True(crowd.NearestBoss(Vector2.Zero, out var at));
        Assert.Equal(close.transform.Position, at);
        close.Die();
        Assert.True(crowd.NearestBoss(Vector2.Zero, out at));
        Assert.Equal(far.transform.Position, at);
        far.Die();
        Assert.False(crowd.NearestBoss(Vector2.Zero, out _));
    }

    // A pressing crowd round a player with a boss in it, and a stream of piercing shots that kill some of it: every
    // zombie's place (to the bit), hit points and death after two seconds.
    private static List<(int x, int y, int hp, bool dead)> PressAndShoot(WorkerSet workers)
    {
        var field = new FieldTestScene();
        // Out of the crowd's reach: a player who died would stop the run.
        field.AddPlayer(new Vector2(20f, 0f));
        var crowd = ZombieCrowd.Of(field.Scene);
        crowd.workers = workers;
        crowd.parallelFrom = 1;
        crowd.parallelSweepsFrom = 1;
        var random = new RandomSource(3);
        var all = Scatter(field, random, 1200, 1.5f);
        all.Add(field.Spawn("Boss", new Vector2(0.8f, 0.2f)));
        field.Frame();
        // The hit points as authored, whatever stage another test left up.
        foreach (var z in all) z.Hp = z.MaxHp = 100;
        for (int frame = 0; frame < 120; frame++)
        {
            for (int k = 0; k < 8; k++)
            {
                var at = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
                var shot = field.Scene.Instantiate("BasicShot2", at, random.Range(0f, 360f)).GetComponent<PlayerBullet>()!;
                shot.Damage = 60;
                shot.Penetrate = 3;
                shot.Knockback = 1f;
            }
            field.Frame();
        }
        return all.Select(z => (BitConverter.SingleToInt32Bits(z.transform.Position.X), BitConverter.SingleToInt32Bits(z.transform.Position.Y),
            z.Hp, z.Dead)).ToList();
    }

    [Fact]
    public void The_crowd_steps_and_the_shots_hit_the_same_to_the_bit_on_one_thread_and_on_several()
    {
        using var alone = new WorkerSet(0);
        using var several = new WorkerSet(4);
        var one = PressAndShoot(alone);
        var many = PressAndShoot(several);
        Assert.True(one.Count(z => z.dead) > 0, $"dead {one.Count(z => z.dead)}, hurt {one.Count(z => z.hp < 100)}");
        Assert.Contains(one, z => !z.dead && z.hp < 100);
        Assert.Equal(one, many);
    }
}
