using System.Globalization;
using Grimvale.Engine.UI;
using Grimvale.Game.Battle;
using Grimvale.Game.Battle.Tools;
using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>A long seeded autopilot battle (five minutes, the stage's first boss among them), every tool and three
/// relics in hand and every special enemy on the field,
/// ends in exactly the state stored in tests/Grimvale.Game.Tests/Fixtures/golden-run.txt: the clock, the player, every
/// zombie, every object of the world, what the run booked and where the random source stands. Any change to what
/// decides a run (a rule, a number of the content, the order of the draws, the maths) changes it; a change meant to
/// do so updates the file in the same commit and says so, so replays and seeded baselines are known to move.</summary>
[Collection(ProfileCollection.Name)]
public sealed class GoldenRunTests
{
    private const string Update = "GRIMVALE_UPDATE_GOLDEN";
    private const float Seconds = 300f;
    private static readonly string[] SpecialKinds = ["Pig", "Armadillo", "Balloona", "Piggyman", "Planter", "Ranger", "Upgrader"];

    private static string GoldenFile()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Grimvale.sln"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Grimvale.sln not found above the test folder."),
            "tests", "Grimvale.Game.Tests", "Fixtures", "golden-run.txt");
    }

    [Fact]
    public void A_long_seeded_run_ends_in_the_stored_state()
    {
        var lines = PlayGoldenRun();
        string file = GoldenFile();
        if (Environment.GetEnvironmentVariable(Update) == "1")
        {
            File.WriteAllLines(file, lines);
            return;
        }
        var stored = File.Exists(file) ? File.ReadAllLines(file) : [];
        var differ = lines.Zip(stored.Concat(Enumerable.Repeat("(missing)", lines.Count)))
            .Where(p => p.First != p.Second)
            .Select(p => $"  now    {p.First}\n  stored {p.Second}")
            .ToList();
        Assert.True(differ.Count == 0 && stored.Length == lines.Count,
            "The seeded run no longer ends as stored: this change alters the simulation (every seeded run and every replay "
            + "recorded before it plays differently).\n" + string.Join("\n", differ) + "\n"
            + $"If that is meant, update the fingerprint and commit it with the change, saying so in the message:\n"
            + $"  {Update}=1 dotnet test tests/Grimvale.Game.Tests --filter GoldenRunTests\n"
            + "(it rewrites tests/Grimvale.Game.Tests/Fixtures/golden-run.txt; docs/determinism.md says when).");
    }

    private static List<string> PlayGoldenRun()
    {
        using var s = new IngameTestScene(character: 1, autopilot: true, seed: 20270105, relics: [3, 9, 21], options: o =>
        {
            foreach (var tool in ToolKinds.All) o.Tools.Add((tool.Card, 2));
            foreach (var kind in SpecialKinds) o.Spawn.Add((kind, 1));
        });
        s.RunFor(Seconds);
        return Fingerprint(s);
    }

    // What a run is at its end, as lines a person can read: each a few numbers and a hash of what is too long to list.
    private static List<string> Fingerprint(IngameTestScene s)
    {
        static string F(double v) => v.ToString("R", CultureInfo.InvariantCulture);
        var stats = s.Context.Stats;
        var player = s.Player;
        var p = player.transform.Position;
        var lines = new List<string>
        {
            $"clock {s.Scene.Time.FrameCount} frames {F(s.Scene.Time.Time)} s survive {F(stats.SurviveTime)} died {stats.Died} runs {stats.Runs}",
            $"player at {F(p.X)},{F(p.Y)} hp {player.Hp} level {player.Level} exp {player.Exp}",
            $"booked kills {stats.Kills} level {stats.Level} gold {stats.Gold} relics {string.Join(",", stats.Relics)} levels {string.Join(",", stats.LevelAt)}",
            $"tool damage {string.Join(",", stats.ToolDamage)}",
            $"damage taken {string.Join(",", stats.DamageTakenBy.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}"))}",
            $"enemy kinds {string.Join(",", stats.EnemyKinds.Order(StringComparer.Ordinal))}",
        };

        var zombies = new Hash();
        int alive = 0;
        foreach (var z in ZombieCrowd.Of(s.Scene).Members)
        {
            if (z.Dead || !z.gameObject.ActiveInHierarchy) continue;
            alive++;
            zombies.Add(z.kindName).Add(z.transform.Position.X).Add(z.transform.Position.Y).Add(z.Hp).Add(z.MaxHp);
        }
        lines.Add($"zombies {alive} {zombies}");

        // Every object of the world that is out (not the screen's panels and texts, whose layout decides nothing).
        var world = new Hash();
        int objects = 0;
        var stack = new Stack<Grimvale.Engine.Scenes.GameObject>(s.Scene.Roots.Reverse());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.ActiveInHierarchy || o.IsDestroyed || o.GetComponent<RectTransform>() != null) continue;
            objects++;
            var t = o.transform;
            world.Add(o.name).Add(t.Position.X).Add(t.Position.Y).Add(t.Angle).Add(t.Mirrored ? 1 : 0);
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i).gameObject);
        }
        lines.Add($"world objects {objects} {world}");
        lines.Add($"next random draw {s.Scene.Random.Range(0, int.MaxValue)}");
        var all = new Hash();
        foreach (var line in lines) all.Add(line);
        lines.Add($"fingerprint {all}");
        return lines;
    }

    // FNV-1a over 64 bits: floats by their bits, text by its characters.
    private sealed class Hash
    {
        private ulong value = 14695981039346656037UL;

        public Hash Add(long v)
        {
            for (int i = 0; i < 8; i++, v >>= 8) { value ^= (byte)v; value *= 1099511628211UL; }
            return this;
        }

        public Hash Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public Hash Add(string v)
        {
            foreach (char c in v) Add(c);
            return Add(-1L);
        }

        public override string ToString() => value.ToString("x16", CultureInfo.InvariantCulture);
    }
}
