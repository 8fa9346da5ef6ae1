/*
 * Connects the game to its host: loads audio, builds the shared context, registers the scenes and
 * names the one to start in. Configure has to run first, because it creates the context that the
 * scene builders and the report read. After that the host drives the per-frame step, and the
 * report can be written from the context's stats. Shutdown saves the game data and undoes the
 * temporary language choice that Configure wrote into the settings.
 */
using System.Text.Json;
using Grimvale.Engine.Audio.Content;
using Grimvale.Engine.Hosting;
using Grimvale.Game.Battle.Tools;
using Grimvale.Game.Core;
using Grimvale.Game.Scenes;

namespace Grimvale.Game;

/// <summary>The game as a host runs it: its scenes, its per-frame helpers and its part of the run report.</summary>
public sealed class GrimvaleApp : IGameApp
{
    private readonly GameOptions options;
    private GameContext? context;
    /// <summary>
    /// Null means no language was stored before the option replaced it, so Shutdown deletes the key
    /// instead of writing a value back.
    /// </summary>
    private string? languageBefore;

    public GrimvaleApp(GameOptions options) => this.options = options;

    public GameContext? Context => context;

    /// <summary>Game-level hooks a scene can hang on the frame (the autopilot, the report's counters).</summary>
    public event Action<HostServices>? FrameStarting;

    /// <summary>
    /// Raised at the end of WriteReport with the report's object still open; handlers add named
    /// properties and must close whatever they open.
    /// </summary>
    public event Action<Utf8JsonWriter>? Reporting;

    public string Configure(HostServices services)
    {
        // A window without an audio device plays nothing: it renders neither the tracks nor the effects.
        bool silentWindow = !services.Headless && services.Audio.IsSilent;
        // Headless runs skip the music but still render effects, even on a silent device, since
        // silentWindow is false for them.
        var audio = AudioLibrary.Load(Path.Combine(services.ContentRoot, "audio"), renderMusic: !services.Headless && !silentWindow, renderSounds: !silentWindow);
        context = new GameContext(services, audio, options);
        if (options.Language != null)
        {
            // The option holds for this run only; the player's own choice comes back at exit.
            languageBefore = services.Settings.HasKey("Language") ? services.Settings.GetString("Language") : null;
            // Must follow the read above, or the player's own choice would be lost.
            services.Settings.SetString("Language", options.Language);
        }
        var manager = services.Scenes;
        manager.Register(MainmenuScene.Name, scene => MainmenuScene.Build(scene, context));
        manager.Register(MainmenuScene.AltName, scene => MainmenuScene.Build(scene, context));
        manager.Register(IngameScene.Name, scene => IngameScene.Build(scene, context));
        // Only "MainMenu" is translated; any other option passes through unchanged as the scene
        // name.
        return options.Scene == "MainMenu" ? MainmenuScene.Name : options.Scene;
    }

    public void BeforeFrame(HostServices services)
    {
        // Runs before the frame hooks and takes a millisecond clock that doesn't follow changes to
        // the system time.
        Data.RetryFailedSave(Environment.TickCount64);
        FrameStarting?.Invoke(services);
    }

    /// <summary>
    /// Expects the writer to be inside an open object. Without a context or stats it still writes
    /// the top-level fields, using zeros, false, -1, null or empty arrays; only "reported" is left
    /// out.
    /// </summary>
    public void WriteReport(Utf8JsonWriter writer)
    {
        var stats = context?.Stats;
        writer.WriteNumber("peakZombies", stats?.PeakZombies ?? 0);
        writer.WriteNumber("peakProjectiles", stats?.PeakProjectiles ?? 0);
        // What the last run report said, at the moment it said it: a server verifying a run compares these.
        if (stats?.Reported is { } reported)
        {
            writer.WriteStartObject("reported");
            writer.WriteNumber("stage", reported.Stage);
            writer.WriteNumber("character", reported.Character);
            writer.WriteString("survive", Online.RunReporter.SurviveText(reported.SurviveTime));
            writer.WriteNumber("kills", reported.Kills);
            writer.WriteNumber("level", reported.Level);
            writer.WriteString("challenge", reported.Challenge);
            writer.WriteEndObject();
        }
        writer.WriteNumber("kills", stats?.Kills ?? 0);
        writer.WriteNumber("level", stats?.Level ?? 0);
        // Rounded to three decimals, so 12.34567 is written as 12.346.
        writer.WriteNumber("surviveTime", Math.Round(stats?.SurviveTime ?? 0, 3));
        writer.WriteNumber("gold", stats?.Gold ?? 0);
        writer.WriteBoolean("died", stats?.Died ?? false);
        writer.WriteNumber("runs", stats?.Runs ?? 0);
        writer.WriteStartArray("relics");
        foreach (int relic in stats?.Relics ?? []) writer.WriteNumberValue(relic);
        writer.WriteEndArray();
        writer.WriteNumber("peakEnemyShots", stats?.PeakEnemyShots ?? 0);
        writer.WriteStartArray("enemyKinds");
        if (stats != null)
            foreach (var kind in stats.EnemyKinds.Order(StringComparer.Ordinal)) writer.WriteStringValue(kind);
        // Ordinal sorting above keeps the order independent of culture and of how the collection
        // enumerates.
        writer.WriteEndArray();
        writer.WriteStartObject("damageTakenBy");
        if (stats != null)
            foreach (var (source, damage) in stats.DamageTakenBy.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(source, damage);
        writer.WriteEndObject();
        writer.WriteStartArray("levelAt");
        if (stats != null) foreach (int level in stats.LevelAt) writer.WriteNumberValue(level);
        writer.WriteEndArray();
        if (stats?.KilledBy != null) writer.WriteString("killedBy", stats.KilledBy);
        else writer.WriteNull("killedBy");
        writer.WriteNumber("stageLevelAtDeath", stats?.StageLevelAtDeath ?? -1);
        writer.WriteNumber("designAtDeath", stats?.DesignAtDeath ?? -1);
        writer.WriteStartArray("bossesMet");
        foreach (string boss in stats?.BossesMet ?? []) writer.WriteStringValue(boss);
        writer.WriteEndArray();
        writer.WriteStartArray("bossesDefeated");
        foreach (string boss in stats?.BossesDefeated ?? []) writer.WriteStringValue(boss);
        writer.WriteEndArray();
        writer.WriteStartArray("toolDamage");
        if (stats != null) foreach (long d in stats.ToolDamage) writer.WriteNumberValue(d);
        writer.WriteEndArray();
        writer.WriteStartArray("toolCards");
        // Read from the tool table and not from the stats, so it is filled even when toolDamage is
        // empty.
        foreach (var tool in ToolKinds.All) writer.WriteNumberValue(tool.Card);
        writer.WriteEndArray();
        Reporting?.Invoke(writer);
    }

    public void Shutdown()
    {
        // Closing the window is the last chance to keep what the running clocks have changed since the last save.
        Data.Save();
        var settings = context?.Host.Settings;
        // Restores only while the setting still equals the option. With "de" stored and "en" as
        // the option, exit brings back "de"; if the setting became "fr" during the run, "fr"
        // stays.
        if (options.Language == null || settings == null || settings.GetString("Language") != options.Language) return;
        if (languageBefore == null) settings.DeleteKey("Language");
        else settings.SetString("Language", languageBefore);
        settings.Save();
    }
}
