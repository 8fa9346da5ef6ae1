using Grimvale.Engine.Audio.Content;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Core;

/// <summary>What every scene of the game shares: the host's services, the rendered sounds and the options.</summary>
public sealed class GameContext
{
    public GameContext(HostServices host, AudioLibrary audio, GameOptions options)
    {
        Host = host;
        Audio = audio;
        Options = options;
        Run.Character = options.Character;
        Comfort = new ComfortSettings(host.Settings);
    }

    /// <summary>The player's comfort and accessibility choices.</summary>
    public ComfortSettings Comfort { get; }

    public HostServices Host { get; }

    public AudioLibrary Audio { get; }

    public GameOptions Options { get; }

    public SpriteLibrary Sprites => Host.Sprites;

    /// <summary>The stage and character the next run plays, handed over by the menu or the command line.</summary>
    public RunChoice Run { get; } = new();

    /// <summary>What the run report says about the runs of this process.</summary>
    public RunStats Stats { get; } = new();

    /// <summary>Set when the language changes from the settings: the reloaded menu opens them again.</summary>
    public bool ReopenMenuSettings { get; set; }

    /// <summary>Set when the text size changes: the reloaded menu opens the comfort options over the settings.</summary>
    public bool ReopenMenuComfort { get; set; }

    /// <summary>Set by an export: the reloaded menu opens the transfer dialog on the new code.</summary>
    public bool OpenTransferCodeOnMenuLoad { get; set; }

    public string DataFolder => Path.Combine(Host.ContentRoot, "data");
}
