namespace Grimvale.Game.Core;

/// <summary>The game's own command-line choices (the host has its own).</summary>
public sealed class GameOptions
{
    public string Scene = "Mainmenu";
    public int? Stage;
    public int? Character;
    public bool Autopilot;

    /// <summary>How well the autopilot plays (--pilot).</summary>
    public PilotKind Pilot;

    /// <summary>The game quits when its first run ends, so a report tells of that run alone.</summary>
    public bool OneRun;
    public int SpawnCrowd;

    /// <summary>The stress crowd mixes special enemies in and keeps enemy shots in flight.</summary>
    public bool SpawnCrowdMixed;

    /// <summary>Stress: the crowd is topped up to its size as the player kills it, so a benchmark measures it whole.</summary>
    public bool HoldCrowd;

    /// <summary>Stress: this many of the player's projectiles kept in flight (0: none).</summary>
    public int HoldShots;

    /// <summary>Debug: enemy kinds put near the player at the start, with how many of each.</summary>
    public readonly List<(string kind, int count)> Spawn = new();
    public string? Server;
    public bool Offline;
    public string? Language;

    /// <summary>Relic numbers a battle starts with, without a chest or the roulette.</summary>
    public int[]? Relics;
    /// <summary>Battle: tools (card, level) the run starts with.</summary>
    public readonly List<(int card, int level)> Tools = new();

    /// <summary>Battle: every tool at its highest level from the start.</summary>
    public bool MaxTools;

    /// <summary>Debug: the menu tops the inventory up to this many stored items.</summary>
    public int GiveItems;

    /// <summary>Debug: "inventory" or "collection", the panel the menu opens on.</summary>
    public string? OpenPanel;
}
