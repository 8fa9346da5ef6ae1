using System.Text;
using Grimvale.Engine.Hosting.Replays;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Core;

/// <summary>What a replay must know of a run besides its frames: the seed the run's random draws start from,
/// the stage and character, the command-line choices that shape a battle, and the profile numbers that change
/// a run (owned characters, worn items, mastery). Nothing that names the player (no identifier, no nickname)
/// goes into a replay, so one can be shared.</summary>
public sealed class RunRecording
{
    // 2 added the held crowd and the held shots; a description of kind 1 reads with neither. 3 added the one-run
    // choice (the game quits when the run ends), which earlier kinds read as not chosen. 4 added the challenge the
    // run played (its relics and tools are among the recorded ones), which earlier kinds read as none.
    private const byte HeaderVersion = 4;
    private const byte FirstHeaderVersion = 1;

    public int Seed;
    public int Stage;
    /// <summary>The character the run was told to play, or null when it played the profile's choice.</summary>
    public int? Character;
    public bool Autopilot;
    /// <summary>Which pilot played (kept in the autopilot's byte: 0 none, 1 + the pilot's number, so a replay
    /// written before there were several pilots reads as the expert, the only one there was).</summary>
    public PilotKind Pilot;
    public bool OneRun;
    /// <summary>The challenge the run played ("" for none): its board and its best.</summary>
    public string ChallengeId = "";
    public int SpawnCrowd;
    public bool SpawnCrowdMixed;
    public bool HoldCrowd;
    public int HoldShots;
    public List<(string kind, int count)> Spawn = new();
    public int[]? Relics;
    public List<(int card, int level)> Tools = new();
    public bool MaxTools;
    public int SelectedCharacter;
    public List<(int index, int value)> Characters = new();
    public List<(int index, int value)> Masteries = new();
    public (int id, int star, int upgrade)?[] Worn = new (int, int, int)?[Data.EquipmentSlots];

    /// <summary>Called first thing when a battle scene is built: a replay takes its run's seed; otherwise a new
    /// seed is drawn, the scene's random draws start from it, and the recorder is told a run begins. False when the
    /// battle must not be built: a replay's run is over.</summary>
    public static bool StartRun(Scene scene, GameContext context)
    {
        var session = context.Host.Get<ReplaySession>();
        var random = context.Host.Scenes.Random;
        if (session?.Playing is { } playing)
        {
            // A replay holds one run: a second battle begun while it plays (the pilot starting again after the
            // recorded death) lies past its end, so the playback stops before that battle's first frame.
            if (session.PlayedFrames > 0)
            {
                session.End();
                return false;
            }
            Reseed(random, Read(playing.Header).Seed);
            return true;
        }
        // A challenge's run starts from the seed of its date, the same for everyone.
        int seed = context.Run.Challenge?.Seed ?? random.Range(1, int.MaxValue);
        Reseed(random, seed);
        session?.BeginRun(Of(context, seed).Write());
        return true;
    }

    // Guarded numbers read back exactly whatever their masks, so the masks keep drawing from their own source:
    // the run's seed (kept in the replay) does not tell them.
    private static void Reseed(Engine.Platform.RandomSource random, int seed) => random.Reseed(seed);

    public static RunRecording Of(GameContext context, int seed)
    {
        var o = context.Options;
        var data = Data.Instance;
        var challenge = context.Run.Challenge;
        var r = new RunRecording
        {
            Seed = seed,
            Stage = context.Run.Stage,
            Character = context.Run.Character,
            Autopilot = o.Autopilot,
            Pilot = o.Pilot,
            OneRun = o.OneRun,
            SpawnCrowd = o.SpawnCrowd,
            SpawnCrowdMixed = o.SpawnCrowdMixed,
            HoldCrowd = o.HoldCrowd,
            HoldShots = o.HoldShots,
            Spawn = o.Spawn.ToList(),
            ChallengeId = challenge?.Id ?? "",
            // In the order the battle gives them: the command line's, then the challenge's.
            Relics = (o.Relics ?? challenge?.Relics)?.ToArray(),
            Tools = o.Tools.Concat(challenge?.Tools ?? []).ToList(),
            MaxTools = o.MaxTools,
            SelectedCharacter = data.SelectedCharacter,
        };
        for (int i = 0; i < Data.CharacterCount; i++)
            if (data.GetCharacter(i) != 0) r.Characters.Add((i, data.GetCharacter(i)));
        for (int i = 0; i < Data.MasteryCount; i++)
            if (data.GetMastery(i) != 0) r.Masteries.Add((i, data.GetMastery(i)));
        for (int i = 0; i < Data.EquipmentSlots; i++)
            r.Worn[i] = data.equipments[i] is { } item ? (item.ID, item.Star, item.Upgrade) : null;
        return r;
    }

    /// <summary>Makes the game options of a replayed run: the battle itself, offline, with the recorded choices.</summary>
    public void ApplyTo(GameOptions o)
    {
        o.Scene = "Ingame";
        o.Stage = Stage;
        o.Character = Character;
        o.Autopilot = Autopilot;
        o.Pilot = Pilot;
        o.OneRun = OneRun;
        o.SpawnCrowd = SpawnCrowd;
        o.SpawnCrowdMixed = SpawnCrowdMixed;
        o.HoldCrowd = HoldCrowd;
        o.HoldShots = HoldShots;
        o.Spawn.Clear();
        o.Spawn.AddRange(Spawn);
        o.Relics = Relics;
        o.Tools.Clear();
        o.Tools.AddRange(Tools);
        o.MaxTools = MaxTools;
        o.Offline = true;
        o.Server = null;
    }

    /// <summary>Puts the recorded numbers into a fresh profile (the replay's own, never the player's).</summary>
    public void ApplyTo(Data data)
    {
        for (int i = 0; i < Data.CharacterCount; i++) data.SetCharacter(i, 0);
        foreach (var (index, value) in Characters) data.SetCharacter(index, value);
        for (int i = 0; i < Data.MasteryCount; i++) data.SetMastery(i, 0);
        foreach (var (index, value) in Masteries) data.SetMastery(index, value);
        data.SelectedCharacter = SelectedCharacter;
        for (int i = 0; i < Data.EquipmentSlots; i++)
        {
            if (Worn[i] is not { } w) { data.equipments[i] = null; continue; }
            var item = new Item().Initialize();
            item.ID = w.id;
            item.Star = w.star;
            item.Upgrade = w.upgrade;
            data.equipments[i] = item;
        }
    }

    public byte[] Write()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(HeaderVersion);
            w.Write(Seed);
            w.Write(Stage);
            w.Write(Character ?? -1);
            w.Write((byte)(Autopilot ? 1 + (int)Pilot : 0));
            w.Write(SpawnCrowd);
            w.Write(SpawnCrowdMixed);
            w.Write(HoldCrowd);
            w.Write(HoldShots);
            w.Write(Spawn.Count);
            foreach (var (kind, count) in Spawn) { w.Write(kind); w.Write(count); }
            w.Write(Relics?.Length ?? -1);
            foreach (int relic in Relics ?? []) w.Write(relic);
            w.Write(Tools.Count);
            foreach (var (card, level) in Tools) { w.Write(card); w.Write(level); }
            w.Write(MaxTools);
            w.Write(SelectedCharacter);
            Pairs(w, Characters);
            Pairs(w, Masteries);
            w.Write(Worn.Length);
            foreach (var worn in Worn)
            {
                w.Write(worn.HasValue);
                if (worn is { } x) { w.Write(x.id); w.Write(x.star); w.Write(x.upgrade); }
            }
            w.Write(OneRun);
            w.Write(ChallengeId);
        }
        return stream.ToArray();
    }

    /// <summary>Reads what <see cref="Write"/> wrote; anything else throws <see cref="ReplayFormatException"/>.</summary>
    public static RunRecording Read(byte[] header)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(header), Encoding.UTF8);
            byte version = r.ReadByte();
            if (version is < FirstHeaderVersion or > HeaderVersion) throw new ReplayFormatException(ReplayProblem.OtherFormat, "its run description is of another kind");
            var x = new RunRecording
            {
                Seed = r.ReadInt32(),
                Stage = Bounded(r.ReadInt32(), 0, Data.StageCount - 1),
                Character = Bounded(r.ReadInt32(), -1, Data.CharacterCount - 1) is var c && c >= 0 ? c : null,
                Autopilot = PilotByte(r.ReadByte(), out var pilot),
                Pilot = pilot,
                SpawnCrowd = Bounded(r.ReadInt32(), 0, 100000),
                SpawnCrowdMixed = r.ReadBoolean(),
            };
            if (version >= 2)
            {
                x.HoldCrowd = r.ReadBoolean();
                x.HoldShots = Bounded(r.ReadInt32(), 0, 100000);
            }
            int spawns = Bounded(r.ReadInt32(), 0, 1000);
            for (int i = 0; i < spawns; i++) x.Spawn.Add((KindName(r.ReadString()), Bounded(r.ReadInt32(), 1, 1000)));
            int relics = Bounded(r.ReadInt32(), -1, 1000);
            if (relics >= 0) x.Relics = Enumerable.Range(0, relics).Select(_ => Bounded(r.ReadInt32(), 0, 999)).ToArray();
            int tools = Bounded(r.ReadInt32(), 0, 100);
            for (int i = 0; i < tools; i++) x.Tools.Add((Bounded(r.ReadInt32(), 0, 99), Bounded(r.ReadInt32(), 0, 99)));
            x.MaxTools = r.ReadBoolean();
            x.SelectedCharacter = Bounded(r.ReadInt32(), 0, Data.CharacterCount - 1);
            x.Characters = ReadPairs(r, Data.CharacterCount);
            x.Masteries = ReadPairs(r, Data.MasteryCount);
            int worn = Bounded(r.ReadInt32(), 0, Data.EquipmentSlots);
            for (int i = 0; i < worn; i++)
                if (r.ReadBoolean()) x.Worn[i] = (Bounded(r.ReadInt32(), 0, MaxItemId), Bounded(r.ReadInt32(), 0, ItemUpgrades.MaxStar), Bounded(r.ReadInt32(), 0, MaxValue));
            if (version >= 3) x.OneRun = r.ReadBoolean();
            if (version >= 4) x.ChallengeId = ChallengeName(r.ReadString());
            if (r.BaseStream.Position != header.Length) throw new ReplayFormatException(ReplayProblem.Damaged, "its run description has bytes left over");
            return x;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException)
        {
            throw new ReplayFormatException(ReplayProblem.Damaged, "its run description is damaged");
        }
    }

    private static void Pairs(BinaryWriter w, List<(int index, int value)> pairs)
    {
        w.Write(pairs.Count);
        foreach (var (index, value) in pairs) { w.Write(index); w.Write(value); }
    }

    private static List<(int, int)> ReadPairs(BinaryReader r, int size)
    {
        int count = Bounded(r.ReadInt32(), 0, size);
        var list = new List<(int, int)>(count);
        for (int i = 0; i < count; i++) list.Add((Bounded(r.ReadInt32(), 0, size - 1), Bounded(r.ReadInt32(), 0, MaxValue)));
        return list;
    }

    private static bool PilotByte(byte value, out PilotKind pilot)
    {
        pilot = value == 0 ? PilotKind.Expert : (PilotKind)Bounded(value - 1, 0, (int)PilotKind.Novice);
        return value != 0;
    }
    // A level, a mastery step or an item's upgrade: far above any the game gives, far below an overflow.
    private const int MaxValue = 100_000;
    private const int MaxItemId = 100_000;

    /// <summary>An enemy kind's name as the command line takes it (letters, digits, underscores; short).</summary>
    private static string KindName(string name) =>
        name.Length is > 0 and <= 64 && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '_') ? name
            : throw new ReplayFormatException(ReplayProblem.Damaged, "its run description is damaged");

    /// <summary>A challenge's id as the game makes them ("d2027-01-05", "w2027-W01"), or "" for none.</summary>
    private static string ChallengeName(string name) =>
        name.Length <= 16 && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '-') ? name
            : throw new ReplayFormatException(ReplayProblem.Damaged, "its run description is damaged");

    private static int Bounded(int value, int min, int max) =>
        value < min || value > max ? throw new ReplayFormatException(ReplayProblem.Damaged, "its run description is damaged") : value;
}
