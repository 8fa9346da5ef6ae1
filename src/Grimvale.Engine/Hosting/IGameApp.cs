using System.Text.Json;

namespace Grimvale.Engine.Hosting;

/// <summary>What a host runs: the game registers its scenes and templates, and may act around each frame.</summary>
public interface IGameApp
{
    /// <summary>Registers scenes and templates with the services ready; returns the first scene's name.</summary>
    string Configure(HostServices services);

    /// <summary>Runs before each frame's scene update (input already read).</summary>
    void BeforeFrame(HostServices services) { }

    /// <summary>Runs after each frame's scene update.</summary>
    void AfterFrame(HostServices services) { }

    /// <summary>Adds the game's own fields to the run report.</summary>
    void WriteReport(Utf8JsonWriter writer) { }

    /// <summary>Draws on top of everything (the advertisement card, overlays) in window hosts.</summary>
    void DrawOverlay(HostServices services) { }

    /// <summary>Called once when the host stops.</summary>
    void Shutdown() { }
}
