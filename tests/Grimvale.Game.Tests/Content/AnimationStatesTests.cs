using Grimvale.Engine.Animation;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Tests.Content;

/// <summary>The shipped animations: every file loads, every frame has its picture, and each actor has the states,
/// bools and events its behaviour plays and waits for, at the moment it waits for them. A state the code plays
/// but the file lacks is silently ignored by the animator, and a missing event leaves a skill hanging, so these
/// are checked here rather than discovered on the field.</summary>
public class AnimationStatesTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "animations");
    private static readonly SpriteLibrary Sprites = SpriteLibraryLoader.FromArtFolder(Path.Combine(AppContext.BaseDirectory, "art"));
    private static readonly HashSet<string> Properties = ["x", "y", "angle", "scale", "scaleX", "scaleY", "alpha", "flash", "r", "g", "b"];

    /// <summary>Where in its state an event must sit: anywhere inside it, or exactly at its end.</summary>
    public enum At { Inside, End }

    private static AnimatorController Load(string file) =>
        AnimatorController.Parse(File.ReadAllText(Path.Combine(Folder, file + ".json")), file);

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (string path in Directory.EnumerateFiles(Folder, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_file_loads_and_every_frame_track_and_event_can_play(string file)
    {
        var controller = Load(file);
        var faults = new List<string>();
        foreach (var s in controller.states)
        {
            foreach (string frame in s.frames)
                if (!Sprites.Contains(frame)) faults.Add($"{s.name}: frame {frame} has no picture");
            foreach (var t in s.tracks)
            {
                // An unknown property or a key out of order animates nothing, without any error.
                if (!Properties.Contains(t.property)) faults.Add($"{s.name}: unknown track property {t.property}");
                if (t.keys.Length == 0 || t.keys.Any(k => k.Length != 2)) faults.Add($"{s.name}: track {t.property} needs [time, value] keys");
                for (int i = 1; i < t.keys.Length; i++)
                    if (t.keys[i].Length == 2 && t.keys[i - 1].Length == 2 && t.keys[i][0] < t.keys[i - 1][0])
                        faults.Add($"{s.name}: track {t.property} keys out of time order at {t.keys[i][0]}");
                if (t.keys.Any(k => k.Length == 2 && (k[0] < 0f || k[0] > s.duration + 1e-4f)))
                    faults.Add($"{s.name}: track {t.property} has keys outside 0..{s.duration}");
            }
            foreach (var e in s.events)
            {
                if (string.IsNullOrEmpty(e.name)) faults.Add($"{s.name}: an event without a name");
                // An event past the end of its state is never sent.
                if (e.time < 0f || e.time > s.duration + 1e-4f) faults.Add($"{s.name}: event {e.name} at {e.time} lies outside 0..{s.duration}");
            }
        }
        Assert.True(faults.Count == 0, $"{file}:\n" + string.Join("\n", faults));
    }

    public static TheoryData<string, string, string, At> RequiredStates()
    {
        var data = new TheoryData<string, string, string, At>();
        void Add(string file, string state, string evt = "", At at = At.Inside) => data.Add(file, state, evt, at);

        for (int k = 0; k < 6; k++)
        {
            Add("zombie_" + k, "Hit");
            Add("zombie_" + k, "Dodge");
        }
        foreach (string special in new[] { "pig", "armadillo", "swallower", "piggyman", "planter", "ranger", "upgrader" })
        {
            Add(special, "Hit");
            Add(special, "Dodge");
            Add(special, "Idle");
        }
        // The armadillo's wind-up starts the charge when it ends; the recovery frees it when it ends.
        Add("armadillo", "Skill1", "StartAttack", At.End);
        Add("armadillo", "Skill1-2", "EndAttack", At.End);
        Add("armadillo_line", "Skill1");
        Add("swallower", "Skill1");
        Add("swallower", "Skill1-1");
        Add("piggyman", "Skill2");
        Add("upgrader", "Upgrade", "Upgrade");
        // Any of the special patterns may sit on a boss.
        for (int n = 0; n < 3; n++)
        {
            string boss = "boss_" + n;
            Add(boss, "Hit");
            Add(boss, "Dodge");
            Add(boss, "Idle");
            Add(boss, "Skill1", "StartAttack", At.End);
            Add(boss, "Skill1-1");
            Add(boss, "Skill1-2", "EndAttack", At.End);
            Add(boss, "Skill2");
            Add(boss, "Upgrade", "Upgrade");
        }
        Add("player_hit", "Hit");
        Add("invincibility", "Idle");
        Add("invincibility", "End");
        Add("explosion", "Burst", "SelfDestroy");
        Add("poison_brew", "Guard", "SelfDeactive", At.End);
        return data;
    }

    [Theory]
    [MemberData(nameof(RequiredStates))]
    public void Each_actor_has_the_states_and_events_its_behaviour_uses(string file, string state, string evt, At at)
    {
        var clip = Load(file).Find(state);
        Assert.True(clip != null, $"{file} has no state {state}");
        AssertSends(file, clip, evt, at);
    }

    public static TheoryData<string, string, string> RequiredBools() => new()
    {
        { "player_0", "Run", "" },
        { "player_1", "Run", "" },
        { "player_2", "Run", "" },
        // Turning "Active" on throws; the throw bursts or lands with "Bomb" at its end.
        { "grenade", "Active", "Bomb" },
        { "pipe_bomb", "Active", "Bomb" },
    };

    [Theory]
    [MemberData(nameof(RequiredBools))]
    public void Each_bool_switches_to_a_state_that_sends_what_is_waited_for(string file, string name, string evt)
    {
        var controller = Load(file);
        var rule = controller.bools.FirstOrDefault(b => b.name == name);
        Assert.True(rule != null, $"{file} has no bool {name}");
        Assert.False(string.IsNullOrEmpty(rule.whenTrue), $"{file}: bool {name} switches to nothing");
        AssertSends(file, controller.Find(rule.whenTrue)!, evt, At.End);
    }

    private static void AssertSends(string file, AnimationClip clip, string evt, At at)
    {
        if (evt.Length == 0) return;
        var sent = clip.events.Where(e => e.name == evt).ToArray();
        Assert.True(sent.Length == 1, $"{file}: state {clip.name} should send {evt} once, sends it {sent.Length} times");
        if (at == At.End)
        {
            Assert.False(clip.loop, $"{file}: state {clip.name} loops, so {evt} would come again and again");
            Assert.True(MathF.Abs(sent[0].time - clip.duration) < 1e-4f, $"{file}: {evt} at {sent[0].time}, not at the end {clip.duration} of {clip.name}");
        }
    }

    [Theory]
    [InlineData("zombie_0", "zombies/zombie_0_hit")]
    [InlineData("zombie_5", "zombies/zombie_5_hit")]
    [InlineData("pig", "zombies/pig_hit")]
    [InlineData("pig", "zombies/pig_attack")]
    [InlineData("armadillo", "zombies/armadillo_attack")]
    [InlineData("swallower", "zombies/swallower_attack")]
    [InlineData("piggyman", "zombies/piggyman_attack")]
    [InlineData("planter", "zombies/planter_attack")]
    [InlineData("ranger", "zombies/ranger_attack")]
    [InlineData("upgrader", "zombies/upgrader_attack")]
    [InlineData("upgrader", "zombies/upgrader_hit")]
    [InlineData("boss_0", "bosses/boss_0_hit")]
    [InlineData("boss_0", "bosses/boss_0_attack")]
    [InlineData("boss_1", "bosses/boss_1_attack")]
    [InlineData("boss_2", "bosses/boss_2_attack")]
    public void Hit_and_attack_pictures_are_shown(string file, string picture) =>
        Assert.Contains(Load(file).states, s => s.frames.Contains(picture));

    private sealed class Listener : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> Heard = [];
        public void OnAnimationEvent(string name) => Heard.Add(name);
    }

    /// <summary>Plays a state (or turns a bool on), runs the animation in 60 Hz frames and reports what was sent.</summary>
    private static (Animator animator, List<string> heard) Run(string file, string? play, string? boolName, float seconds)
    {
        var scene = new Scene("t", new GameClock(), new RandomSource(1));
        var root = scene.CreateObject("Actor");
        var listener = root.AddComponent<Listener>();
        var body = scene.CreateObject("Body", root.transform);
        var renderer = body.AddComponent<SpriteRenderer>();
        var animator = root.AddComponent<Animator>();
        animator.controller = Load(file);
        animator.sprites = Sprites;
        animator.target = renderer;
        if (play != null) animator.Play(play);
        if (boolName != null) animator.SetBool(boolName, true);
        for (float t = 0f; t < seconds; t += 1f / 60f) animator.Advance(1f / 60f);
        return (animator, listener.Heard);
    }

    [Theory]
    // The wind-up sends StartAttack once and then holds the charge until the charge itself ends.
    [InlineData("armadillo", "Skill1", null, 3f, "StartAttack", "Skill1-1")]
    [InlineData("armadillo", "Skill1-2", null, 1f, "EndAttack", "Walk")]
    [InlineData("boss_1", "Skill1", null, 3f, "StartAttack", "Skill1-1")]
    [InlineData("upgrader", "Upgrade", null, 2f, "Upgrade", "Walk")]
    [InlineData("grenade", null, "Active", 1f, "Bomb", "Throw")]
    // The pipe bomb lands (Bomb), then its fuse runs the five seconds it waits before bursting.
    [InlineData("pipe_bomb", null, "Active", 0.7f, "Bomb", "Fuse")]
    [InlineData("pipe_bomb", null, "Active", 6f, "Bomb", "Burning")]
    [InlineData("explosion", "Burst", null, 1f, "SelfDestroy", "Burst")]
    // "Idle" ends a skill: a moment at rest, then the walk again.
    [InlineData("swallower", "Idle", null, 0.5f, "", "Walk")]
    [InlineData("boss_0", "Idle", null, 0.5f, "", "Walk")]
    public void Played_states_send_their_event_once_and_move_on(string file, string? play, string? boolName, float seconds, string evt, string endState)
    {
        var (animator, heard) = Run(file, play, boolName, seconds);
        Assert.Equal(evt.Length == 0 ? [] : [evt], heard);
        Assert.Equal(endState, animator.CurrentState);
    }

    [Theory]
    [InlineData("swallower", "Skill1-1", "Idle")]
    [InlineData("piggyman", "Skill2", "Idle")]
    [InlineData("armadillo", "Skill1-1", "Idle")]
    [InlineData("boss_0", "Skill2", "Idle")]
    [InlineData("boss_2", "Skill1-1", "Idle")]
    [InlineData("pipe_bomb", "Throw", "Idle")]
    public void A_skill_cut_short_by_the_plain_state_leaves_the_figure_at_rest(string file, string skill, string plain)
    {
        // The behaviours play "Idle" at whatever moment their routine ends, mid-pulse or mid-lean.
        var (animator, _) = Run(file, skill, null, 0.1f);
        animator.Play(plain);
        var look = animator.target!;
        Assert.Equal(0f, look.transform.LocalAngle, 3);
        Assert.Equal(System.Numerics.Vector2.Zero, look.transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector2.One, look.transform.LocalScale);
        Assert.Equal(0f, look.flash, 3);
    }

    [Fact]
    public void The_pipe_bomb_fuse_lasts_as_long_as_the_bomb_waits()
    {
        var fuse = Load("pipe_bomb").Find("Fuse")!;
        Assert.Equal(5f, fuse.duration, 3);
        Assert.False(fuse.loop);
    }
}
