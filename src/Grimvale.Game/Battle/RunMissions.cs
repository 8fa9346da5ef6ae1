using System.Globalization;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

/// <summary>The run's two missions, kills and bosses: progress by tier, the gold each tier pays once, and the
/// lines the mission panels show. Every kill counts towards the run report's kills. It listens to the roster's
/// deaths; panels are optional, so it runs without the battle screen. A scene service.</summary>
public sealed class RunMissions
{
    public static readonly int[][] Thresholds = { new[] { 500, 1500, 4000 }, new[] { 1, 2, 3 } };
    public static readonly int[] Factors = { 1, 3, 5 };
    public static readonly int[] Texts = { UiTexts.KillMission, UiTexts.BossMission };
    public const int DoneText = UiTexts.MissionsComplete;

    private readonly List<MissionPanel> panels;
    private readonly Func<RunStats?> stats;
    private GuardedIntArray progress = new(2);

    /// <param name="panels">The screens' mission panels, filled by the scene builder (may stay empty).</param>
    /// <param name="stats">The process's run report counters, if any.</param>
    public RunMissions(List<MissionPanel> panels, Func<RunStats?> stats)
    {
        this.panels = panels;
        this.stats = stats;
        for (int i = 0; i < progress.Length; i++) progress.Set(i, 0);
    }

    /// <summary>The missions of a scene, made on first use; the run report counters are the scene's context's.</summary>
    public static RunMissions Of(Scene scene)
    {
        var missions = scene.GetService<RunMissions>();
        if (missions != null) return missions;
        missions = new RunMissions(new List<MissionPanel>(), () => scene.GetService<GameContext>()?.Stats);
        scene.SetService(missions);
        return missions;
    }

    /// <summary>The screens' mission panels: the battle screen adds its own; the first is the one read back.</summary>
    public List<MissionPanel> Panels => panels;

    /// <summary>Pays a tier's gold into the run (the run controller's purse); unset pays nowhere.</summary>
    public Action<int>? PayGold { get; set; }

    /// <summary>A mission's gold before the tier factor; null pays nothing.</summary>
    public Func<int, int>? Rewards { get; set; }

    /// <summary>Counts kills (index 0) and bosses (index 1) as the roster tells of deaths.</summary>
    public void Listen(RunRoster roster) => roster.ZombieDied += OnZombieDied;

    private void OnZombieDied(ZombieDeathEvent death) => Add(death.Boss ? 1 : 0, 1);

    /// <summary>Starts the run's missions at zero and writes their first lines.</summary>
    public void Begin()
    {
        int count = panels.Count > 0 ? panels[0].missions.Count : 2;
        progress = new GuardedIntArray(Math.Max(2, count));
        for (int m = 0; m < progress.Length; m++) progress.Set(m, 0);
        for (int m = 0; m < count; m++) Add(m, 0);
    }

    public int Get(int index) => progress.Get(index);

    public void Add(int index, int amount)
    {
        if (amount > 0 && index is 0 or 1)
        {
            var report = stats();
            if (report != null) report.Kills += amount;
        }
        if (index < 0 || index > 1)
        {
            Show(index, CardSystem.UiText(DoneText), true);
            return;
        }
        var thresholds = Thresholds[index];
        int value = progress.Get(index);
        int tier = -1;
        for (int t = 0; t < thresholds.Length; t++)
        {
            if (thresholds[t] > value) { tier = t; break; }
        }
        if (tier < 0)
        {
            Show(index, CardSystem.UiText(DoneText), true);
            return;
        }
        value += amount;
        progress.Set(index, value);
        if (value == thresholds[tier])
        {
            int reward = (Rewards?.Invoke(index) ?? 0) * Factors[tier];
            PayGold?.Invoke(reward);
            ResourceManager.Instance?.PlaySound(Sound.Gain);
            if (panels.Count > 0 && index < panels[0].missions.Count)
                panels[0].missions[index].animator?.Play("StageGoal_Clear");
            string rewardText = "+" + reward.ToString("#,##0", CultureInfo.InvariantCulture);
            foreach (var panel in panels)
                if (index < panel.missions.Count && panel.missions[index].rewardText != null) panel.missions[index].rewardText!.text = rewardText;
            Add(index, 0);
            return;
        }
        // Many kills in one frame write the line once, when the frame's updates are over (Flush).
        pendingTier[index] = tier;
    }

    // The tier whose progress line waits to be written, per mission; -1 for none.
    private readonly int[] pendingTier = [-1, -1];

    /// <summary>Writes the progress lines that changed since the last flush (once a frame, and before a read).</summary>
    public void Flush()
    {
        for (int index = 0; index < pendingTier.Length; index++)
        {
            int tier = pendingTier[index];
            if (tier < 0) continue;
            pendingTier[index] = -1;
            Show(index, ProgressLine(index, tier, progress.Get(index)), false);
        }
    }

    // A kill changes only the count: the line with its goal filled in is kept per mission and tier.
    private readonly string?[] lineSource = new string?[2];
    private readonly int[] lineTier = [-1, -1];
    private readonly string[] lineWithGoal = ["", ""];

    /// <summary>The mission's text with ";va1;" the count so far and ";va2;" the tier's goal.</summary>
    private string ProgressLine(int index, int tier, int value)
    {
        string source = CardSystem.UiText(Texts[index]);
        if (!ReferenceEquals(source, lineSource[index]) || lineTier[index] != tier)
        {
            lineWithGoal[index] = source.Replace(";va2;", Thresholds[index][tier].ToString(CultureInfo.InvariantCulture));
            lineSource[index] = source;
            lineTier[index] = tier;
        }
        return FillCount(lineWithGoal[index], value);
    }

    private const string CountMark = ";va1;";

    /// <summary>The line with every count mark replaced by the number, made as one string.</summary>
    private static string FillCount(string line, int value)
    {
        int marks = 0;
        for (int at = line.IndexOf(CountMark, StringComparison.Ordinal); at >= 0; at = line.IndexOf(CountMark, at + CountMark.Length, StringComparison.Ordinal))
            marks++;
        Span<char> number = stackalloc char[11];
        value.TryFormat(number, out int digits, default, CultureInfo.InvariantCulture);
        int length = line.Length + marks * (digits - CountMark.Length);
        if (marks == 0 || length > 512) return line.Replace(CountMark, number[..digits].ToString(), StringComparison.Ordinal);
        Span<char> text = stackalloc char[length];
        var rest = line.AsSpan();
        int written = 0;
        while (true)
        {
            int at = rest.IndexOf(CountMark, StringComparison.Ordinal);
            if (at < 0) break;
            rest[..at].CopyTo(text[written..]);
            written += at;
            number[..digits].CopyTo(text[written..]);
            written += digits;
            rest = rest[(at + CountMark.Length)..];
        }
        rest.CopyTo(text[written..]);
        return new string(text);
    }

    private void Show(int index, string text, bool done)
    {
        if (index >= 0 && index < pendingTier.Length) pendingTier[index] = -1;
        foreach (var panel in panels)
            if (index >= 0 && index < panel.missions.Count) panel.missions[index].Show(text, done);
    }

    /// <summary>The mission text the first panel shows (tests and the autopilot read it).</summary>
    public string Text(int index)
    {
        Flush();
        return panels.Count > 0 && index < panels[0].missions.Count ? panels[0].missions[index].text?.text ?? "" : "";
    }
}
