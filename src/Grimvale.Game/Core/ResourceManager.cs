using Grimvale.Engine.Platform;
using Grimvale.Game.Content;

namespace Grimvale.Game.Core;

/// <summary>The scene's hub: catalogues, sounds and music, timed callbacks and the process-wide statics.</summary>
public sealed class ResourceManager
{
    /// <summary>The fixed scramble key mixed into every guarded whole number; save files depend on it.</summary>
    public const int intK = 0x5A17C3E9;

    /// <summary>Where guarded values draw their masks; the host reseeds it for repeatable runs.</summary>
    public static RandomSource MaskRandom { get; } = RandomSource.FromEntropy();

    /// <summary>The hub of the running scene; set when the scene's hub comes up.</summary>
    public static ResourceManager? Instance { get; set; }

    // Catalogues, indexed by character number, item ID, relic number and card number.
    public PlayerStatus[] characters = [];
    public WeaponStatus[] weapons = [];
    public CharacterBasicWeapon[] characterBasicWeapon = [];
    public ItemStatus[] items = [];
    public ItemStatus[] relics = [];
    public CardInfo[] cardInfo = [];

    /// <summary>The eight translation tables; empty until loaded.</summary>
    public static List<string>[] translations = NewTables();

    internal static List<string>[] NewTables()
    {
        var tables = new List<string>[8];
        for (int i = 0; i < tables.Length; i++) tables[i] = new List<string>();
        return tables;
    }
}
