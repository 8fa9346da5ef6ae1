using System.Globalization;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>Keeps the run being played in the profile's run history: it notes when each level came, and writes the
/// run when it ends (again when a revival carries it on to a later end, or its replay is kept).</summary>
public sealed class RunLog : Behaviour
{
    public const string StartedFormat = "yyyy-MM-dd HH:mm:ss";

    private string started = "";
    private readonly string id = Guid.NewGuid().ToString("N");
    private int firstLevel = -1;
    private readonly List<double> levelTimes = new(128);
    private string? replay;
    private bool kept, died;

    /// <summary>The record last written, or null before the run ended.</summary>
    public RunRecord? Kept { get; private set; }

    protected override void Start()
    {
        started = Data.Clock.Now.ToString(StartedFormat, CultureInfo.InvariantCulture);
        scene.GetService<GameContext>()?.Stats.BeginRun();
    }

    protected override void Update()
    {
        var run = IngameManager.Instance;
        var player = run?.PlayerScript;
        if (run == null || player == null) return;
        if (firstLevel < 0) firstLevel = player.Level;
        while (firstLevel + levelTimes.Count < player.Level) levelTimes.Add(Math.Round(run.SurviveTime, 2));
    }

    /// <summary>The run ended: the hero fell (<paramref name="fell"/>) or the player left it.</summary>
    public void Keep(bool fell)
    {
        died |= fell;
        var record = Build();
        if (record == null) return;
        kept = true;
        Kept = record;
        RunHistory.Put(Data.Folder, record, Data.Clock);
        // Ended by a hit still being dealt: what it took is booked after it returns, so the record is written again
        // once the frame's updates are over.
        rewrite = scene.GetService<GameContext>()?.Stats.RunHitBy != null;
    }

    private bool rewrite;

    protected override void LateUpdate()
    {
        if (!rewrite) return;
        rewrite = false;
        Keep(died);
    }

    /// <summary>A replay of the run was kept: the run's record names its file.</summary>
    public void NoteReplay(string? path)
    {
        if (path == null) return;
        replay = Path.GetFileName(path);
        if (kept) Keep(died);
    }

    private RunRecord? Build()
    {
        var run = IngameManager.Instance;
        var player = run?.PlayerScript;
        var cards = CardManager.Instance;
        if (run == null || player == null || cards == null) return null;
        Update();
        var stats = scene.GetService<GameContext>()?.Stats;
        var record = new RunRecord
        {
            id = id,
            started = started,
            stage = run.Stage,
            character = player.Character,
            seconds = Math.Round(run.SurviveTime, 2),
            level = player.Level,
            kills = RunMissions.Of(scene).Get(0),
            gold = RunPurse.Of(scene).Gold,
            died = died,
            killedBy = died ? stats?.RunHitBy ?? stats?.RunKilledBy : null,
            firstLevel = Math.Max(1, firstLevel),
            levelTimes = new List<double>(levelTimes),
            replay = replay,
        };
        var damage = player.Tools.GetToolDamage();
        foreach (int card in CardManager.ToolList)
        {
            int level = cards.GetPickCards(card);
            if (level > 0) record.tools.Add(new RunTool { card = card, level = level, damage = card < damage.Length ? damage[card] : 0 });
        }
        foreach (int card in CardManager.UtilList)
            if (cards.GetPickCards(card) > 0) record.passives.Add(card);
        record.relics.AddRange(BuildPage.OwnedRelics(player));
        if (stats != null)
            foreach (var (source, taken) in stats.RunDamageTakenBy) record.damageTaken[source] = taken;
        return record;
    }
}
