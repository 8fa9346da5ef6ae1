namespace Grimvale.Game.Core;

/// <summary>The game's own command-line choices (the host has its own).</summary>
public sealed class GameOptions
{
    public string Scene = "Mainmenu";
    public int? Stage;
    public int? Character;
    public bool Autopilot;
    public int SpawnCrowd;
    public string? Server;
    public bool Offline;
    public string? Language;

    /// <summary>Relic numbers a battle starts with, without a chest or the roulette.</summary>
    public int[]? Relics;
}
