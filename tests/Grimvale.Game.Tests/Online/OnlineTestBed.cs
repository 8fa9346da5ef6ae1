/*
 * Wires a MainMenuOnline to a fresh profile folder, a settings store inside it, a RecordingView
 * and a RoutineDriver. A test passes in the client, calls Online, lets Driver run the routines out
 * and then reads View. The bed takes ownership of the client and disposes it together with the
 * folder. The static sprites and the catalogue give tests fixed values to compare with.
 */
using System.Numerics;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Online;

/// <summary>A menu's online part on a fresh profile folder, with recorded widgets and small pictures.</summary>
public sealed class OnlineTestBed : IDisposable
{
    public static readonly Sprite Gold = Picture("ui/icon_gold");
    public static readonly Sprite Gem = Picture("ui/icon_gem");
    public static readonly Sprite Energy = Picture("ui/icon_energy");
    public static readonly Sprite Scrap = Picture("ui/icon_scrap");
    public static readonly Sprite[] Tiers = Enumerable.Range(0, 8).Select(i => Picture("ui/tier_" + i)).ToArray();
    public static readonly Sprite Blade = Picture("items/storm_blade");

    /// <summary>
    /// Field and property initializers run before the constructor body, so the folder, View and
    /// Driver exist when the constructor uses them.
    /// </summary>
    private readonly ProfileFolder folder = new();

    public OnlineTestBed(GameServerClient client, string gameVersion = "1.0.3")
    {
        Client = client;
        Settings = SettingsStore.OpenIn(folder.Path);
        // Driver.Start is handed over as the way to start routines, so a button press only begins
        // its work; results are complete after Driver.RunAll.
        Online = new MainMenuOnline(client, View, Icons(), Settings, gameVersion, Driver.Start);
    }

    public GameServerClient Client { get; }

    public RecordingView View { get; } = new();

    public RoutineDriver Driver { get; } = new();

    public SettingsStore Settings { get; }

    public MainMenuOnline Online { get; }

    public string FolderPath => folder.Path;

    public ProfileFolder Profile => folder;

    /// <summary>Items 0 and 1 are worn in the registration example; item 15 is a tier 4 blade; the rest are fillers.</summary>
    public static ItemStatus[] Catalogue()
    {
        var items = new ItemStatus[16];
        for (int i = 0; i < items.Length; i++) items[i] = new ItemStatus { name = $"{i:00} Filler", grade = GuardedInt.Plain(1) };
        items[0].name = "01 Iron Helm";
        items[1].name = "02 Red Boots";
        items[15] = new ItemStatus { name = "15 Storm Blade", sprite = "items/storm_blade", grade = GuardedInt.Plain(4)};
        // Initialize comes last so that it also reaches the renamed entries and the replaced item
        // 15.
        foreach (var item in items) item.Initialize();
        return items;
    }

    /// <summary>
    /// The null keeps the third position without a picture, which puts energy and scrap at 3 and 4.
    /// The name lookup knows just the blade and gives null for other names.
    /// </summary>
    public static MailIcons Icons() =>
        new(Catalogue(), [Gold, Gem, null, Energy, Scrap], Tiers, name => name == Blade.Name ? Blade : null);

    public void Run(System.Collections.IEnumerator routine) => Driver.Run(routine);

    private static Sprite Picture(string name) => new(name, Vector2.One, Vector2.Zero, default);

    public void Dispose()
    {
        Client.Dispose();
        folder.Dispose();
    }
}
