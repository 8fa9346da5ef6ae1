/*
 * Walks the argument array once and fills a HostOptions and a GameOptions, plus the few settings
 * Program uses itself. Parse matches each option by its exact text; options that take a value pull
 * it through the local Next and hand it to Int, Number, Path or ParseTools, or check it in their
 * own case. A bad value throws FormatException, which Parse turns into its error text, so a caller
 * must look at error before it uses the result. Clashes between options are judged after the last
 * argument.
 */
using System.Globalization;
using Grimvale.Engine.Hosting;
using Grimvale.Game.Core;
using Grimvale.Game.Scenes;

namespace Grimvale.Desktop;

/// <summary>Reads the command line into the host's and the game's options.</summary>
public sealed class CommandLine
{
    public HostOptions Host { get; } = new();

    /// <summary>
    /// Not final after Parse: Program lets a replay apply its recorded settings here, and later
    /// fills in Server or sets Offline.
    /// </summary>
    public GameOptions Game { get; } = new();

    /// <summary>The profile folder; a replay sets its own throwaway one.</summary>
    public string? DataDir { get; set; }

    /// <summary>--record: where the last run played is written as a replay when the game ends.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>--replay: a recorded run to play back in place of the devices and the clock.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>--replay-caption: shown over the replay's progress bar in place of the file's name (whose run it is).</summary>
    public string? ReplayCaption { get; private set; }

    /// <summary>
    /// Program tests the error first, so "--help --bogus" prints the fault and exits with 2.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>Print "saved N" after every save that reached the disk, and the save number loaded at start.</summary>
    public bool TraceSaves { get; private set; }

    /// <summary>
    /// Written by hand, apart from the checks: a range or name changed in Parse has to be changed
    /// here too.
    /// </summary>
    public const string Usage = """
        Grimvale — survive the endless night.

        Usage: dotnet run --project src/Grimvale.Desktop -- [options]

          --scene Mainmenu|Ingame   start in that scene (Ingame uses --stage and --character)
          --stage N                 stage number for --scene Ingame
          --character N             character number for --scene Ingame
          --headless                no window, GPU or audio; fixed 60 Hz frames as fast as possible
          --simulate S              run S seconds of game time, then exit 0
          --autopilot               a built-in player steers, takes cards and closes dialogs
          --pilot expert|casual|novice  how well the autopilot plays (default expert; implies --autopilot)
          --one-run                 quit when the first run ends (its death), so the report is of that run
          --spawn-crowd N[:mixed]   stress: N extra zombies around the player at start; mixed: special
                                    enemies among them and 500 enemy shots kept in flight
          --hold-crowd              stress: top the --spawn-crowd crowd up to its size as it is killed
          --hold-shots N            stress: keep N of the player's projectiles in flight (no damage, 64 pierced)
          --spawn KIND[:N]          debug: N (default 1) enemies of a kind (Ranger, Boss_0, ...) near the player
          --max-tools               battle: start with every tool at level 10
          --tools 8:10,9:5          battle: start with these tools (cards 8 to 17) at these levels (1 to 10)
          --seed N                  seed every random draw, so a headless run repeats
          --report PATH             at exit, write a JSON report of the run
          --screenshot PATH         windowed: save a PNG of the frame after --after seconds, then exit
          --after S                 seconds of game time before the screenshot (default 1)
          --uncapped                windowed: no vsync and no frame cap (to measure the frame rate)
          --width W --height H      window size in pixels (default 540 x 960)
          --contact-sheet PATH      draw every sprite of the atlases, labelled, into one PNG and exit
          --data-dir DIR            folder of the profile and settings
          --record PATH             write the last run played as a replay when the game ends
          --replay PATH             play a recorded run back (exit 2 for a damaged, cut or foreign file)
          --replay-caption TEXT     windowed replay: the caption over its progress bar (the file's name by default)
          --replay-speed N          windowed replay at N times the recorded pace (0.25 to 16; 1 by default)
          --server URL              game server base address
          --offline                 no game server
          --relics 3,7,21           battle: start with these relics (up to three), without the roulette
          --give-items N            debug: the menu tops the inventory up to N items (1 to 98) of every kind
          --open-panel NAME         debug: the menu opens on inventory, collection, market, shop, mastery, settings, comfort, controls or challenges; the battle on pause, cards or results
          --language NAME           Korean, English, Japanese, ChineseSimplified or ChineseTraditional, for this run
          --trace-saves             print the profile's save number at start and after every completed save
          --help                    this text
        """;

    /// <summary>Parses the arguments; on a fault returns the message to print with the usage.</summary>
    public static CommandLine Parse(string[] args, out string? error)
    {
        // Made before the loop so that a fault still returns an object; it then holds whatever was
        // read before the fault.
        var cl = new CommandLine();
        error = null;
        // Needed because the speed alone cannot tell "--replay-speed 1" from no option at all, and
        // the check after the loop must know.
        bool speedGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so the value is not read again as an option. At the end
            // of the array it returns null and stays put. It takes the next argument as it stands:
            // "--stage --headless" hands "--headless" to Int, which rejects it.
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            try
            {
                // The match is case-sensitive. For an option given twice the later value replaces
                // the earlier, except that --spawn adds up and --tools replaces card by card.
                switch (a)
                {
                    case "--help": case "-h": cl.Help = true; break;
                    case "--headless": cl.Host.Headless = true; break;
                    case "--autopilot": cl.Game.Autopilot = true; break;
                    case "--pilot":
                        string pilot = Next() ?? throw new FormatException("--pilot needs expert, casual or novice");
                        if (!Grimvale.Game.Battle.PilotProfile.TryParse(pilot, out var pilotKind)) throw new FormatException($"unknown pilot \"{pilot}\" (expert, casual or novice)");
                        cl.Game.Pilot = pilotKind;
                        cl.Game.Autopilot = true;
                        break;
                    case "--one-run": cl.Game.OneRun = true; break;
                    case "--offline": cl.Game.Offline = true; break;
                    case "--trace-saves": cl.TraceSaves = true; break;
                    case "--uncapped": cl.Host.Uncapped = true; break;
                    case "--scene":
                        string scene = Next() ?? throw new FormatException("--scene needs a name");
                        if (scene is not ("Mainmenu" or "MainMenu" or "Ingame")) throw new FormatException($"unknown scene \"{scene}\" (Mainmenu or Ingame)");
                        // Both spellings are accepted, but only "Mainmenu" is stored, so later
                        // code has one name to compare with.
                        cl.Game.Scene = scene == "MainMenu" ? "Mainmenu" : scene;
                        break;
                    case "--stage": cl.Game.Stage = Int(a, Next(), 0, 999); break;
                    case "--character": cl.Game.Character = Int(a, Next(), 0, 199); break;
                    case "--simulate": cl.Host.SimulateSeconds = Number(a, Next(), 0, 86400); break;
                    case "--spawn-crowd":
                        string crowd = Next() ?? throw new FormatException("--spawn-crowd needs a number");
                        bool mixed = crowd.EndsWith(":mixed", StringComparison.Ordinal);
                        // The 6 is the length of ":mixed": "200:mixed" leaves "200". Any other
                        // ending, such as "200:Mixed", stays in the text and fails in Int.
                        cl.Game.SpawnCrowd = Int(a, mixed ? crowd[..^6] : crowd, 0, 100000);
                        // Written when false as well, so a later --spawn-crowd without the suffix
                        // clears an earlier mixed one.
                        cl.Game.SpawnCrowdMixed = mixed;
                        break;
                    case "--spawn":
                        string spawn = Next() ?? throw new FormatException("--spawn needs a kind");
                        // Splits at the first colon: "Ranger:3" is three Rangers and "Ranger" is
                        // one, while "Ranger:" leaves an empty count that Int refuses.
                        int colon = spawn.IndexOf(':');
                        string kind = colon < 0 ? spawn : spawn[..colon];
                        // The length test is needed because All is true for an empty text, as in
                        // ":3". Only the spelling is checked here, not whether such a kind exists.
                        if (kind.Length == 0 || !kind.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '_'))
                            throw new FormatException($"--spawn needs a kind name, not \"{spawn}\"");
                        cl.Game.Spawn.Add((kind, colon < 0 ? 1 : Int(a, spawn[(colon + 1)..], 1, 1000)));
                        break;
                    case "--max-tools": cl.Game.MaxTools = true; break;
                    case "--hold-crowd": cl.Game.HoldCrowd = true; break;
                    case "--hold-shots": cl.Game.HoldShots = Int(a, Next(), 0, 100000); break;
                    case "--tools": ParseTools(cl.Game, Next()); break;
                    // The whole int range is allowed, and Program tests HasValue, so 0 is a seed
                    // like any other and differs from giving none.
                    case "--seed": cl.Host.Seed = Int(a, Next(), int.MinValue, int.MaxValue); break;
                    case "--report": cl.Host.ReportPath = Path(a, Next()); break;
                    case "--screenshot": cl.Host.ScreenshotPath = Path(a, Next()); break;
                    case "--after": cl.Host.ScreenshotAfter = Number(a, Next(), 0, 3600); break;
                    // Either dimension alone sets SizeGiven; the other one then keeps the value
                    // HostOptions started with.
                    case "--width": cl.Host.Width = Int(a, Next(), 120, 8192); cl.Host.SizeGiven = true; break;
                    case "--height": cl.Host.Height = Int(a, Next(), 120, 8192); cl.Host.SizeGiven = true; break;
                    case "--contact-sheet": cl.Host.ContactSheetPath = Path(a, Next()); break;
                    // With --replay this is overwritten: Program points DataDir at a temporary
                    // folder of the replay's own.
                    case "--data-dir": cl.DataDir = Path(a, Next()); break;
                    case "--record": cl.RecordPath = Path(a, Next()); break;
                    case "--replay": cl.ReplayPath = Path(a, Next()); break;
                    case "--replay-caption": cl.ReplayCaption = Next() ?? throw new FormatException("--replay-caption needs a text"); break;
                    // Both limits are exact as a float, so the cast cannot round a value out of
                    // the range just checked.
                    case "--replay-speed": cl.Host.ReplaySpeed = (float)Number(a, Next(), 0.25, 16); speedGiven = true; break;
                    case "--server":
                        string url = Next() ?? throw new FormatException("--server needs an address");
                        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                            throw new FormatException($"--server needs an http or https address, not \"{url}\"");
                        cl.Game.Server = url;
                        break;
                    case "--relics":
                        string list = Next() ?? throw new FormatException("--relics needs relic numbers");
                        // ToArray runs the query here, inside the try; left lazy, a bad number
                        // would throw later, where Parse no longer catches it. Empty entries are
                        // kept by Split, so "3,,7" is refused.
                        cl.Game.Relics = list.Split(',').Select(n => Int(a, n.Trim(), 0, 999)).ToArray();
                        break;
                    case "--give-items": cl.Game.GiveItems = Int(a, Next(), 1, 98); break;
                    case "--open-panel":
                        string panel = Next() ?? throw new FormatException("--open-panel needs inventory, collection, market, shop, mastery, settings, comfort, controls or challenges");
                        if (!DebugPanels.Known(panel)) throw new FormatException($"unknown panel \"{panel}\"");
                        cl.Game.OpenPanel = panel;
                        break;
                    case "--language":
                        string lang = Next() ?? throw new FormatException("--language needs a name");
                        if (lang is not ("Korean" or "English" or "Japanese" or "ChineseSimplified" or "ChineseTraditional"))
                            throw new FormatException($"unknown language \"{lang}\"");
                        cl.Game.Language = lang;
                        break;
                    default:
                        // Stray values end up here as well: in "--headless 5" the 5 is read as an
                        // option.
                        throw new FormatException($"unknown option \"{a}\"");
                }
            }
            catch (FormatException e)
            {
                // The first fault ends the parse: later arguments are not read and the checks for
                // clashing options are skipped.
                error = e.Message;
                return cl;
            }
        }
        // These wait until the loop is done because the options may come in any order:
        // "--replay-speed 2 --replay run" is fine. The else chain reports only the first clash.
        if (cl.Game.Server != null && cl.Game.Offline) error = "--server and --offline cannot go together";
        else if (cl.Host.Headless && cl.Host.ScreenshotPath != null) error = "--screenshot needs a window; drop --headless";
        else if (speedGiven && cl.ReplayPath == null) error = "--replay-speed needs --replay";
        else if (cl.ReplayCaption != null && cl.ReplayPath == null) error = "--replay-caption needs --replay";
        return cl;
    }

    /// <summary>"8:10,9:5": tool cards 8 to 17 with levels 1 to 10.</summary>
    private static void ParseTools(GameOptions game, string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException("--tools needs a list such as 8:10,9:5");
        // Empty entries are dropped and spaces trimmed, so "8:10, 9:5," gives two pairs.
        foreach (string pair in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = pair.Split(':');
            if (parts.Length != 2) throw new FormatException($"--tools needs card:level pairs such as 8:10, not \"{pair}\"");
            // The longer option name only serves the message, which then tells a bad card from a
            // bad level.
            int card = Int("--tools card", parts[0], 8, 17);
            int level = Int("--tools level", parts[1], 1, 10);
            // Keeps one entry for each card, the last one given: "8:3,8:10" leaves card 8 at level
            // 10. This holds across repeated --tools options too.
            game.Tools.RemoveAll(t => t.card == card);
            game.Tools.Add((card, level));
        }
    }

    /// <summary>
    /// Reads a whole number with both limits included. A missing value, a fraction, a thousands
    /// separator or a number too large for an int all end in the same FormatException, which Parse
    /// catches. The invariant culture keeps the reading the same on every machine.
    /// </summary>
    private static int Int(string option, string? text, int min, int max)
    {
        if (text == null || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new FormatException($"{option} needs a whole number from {min} to {max}, not \"{text}\"");
        return v;
    }

    private static double Number(string option, string? text, double min, double max)
    {
        // The finite test is needed for "NaN", which parses and then passes both range tests, as
        // comparisons with it are false. Exponents are accepted: "1e3" is 1000.
        if (text == null || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v) || v < min || v > max)
            throw new FormatException($"{option} needs a number from {min} to {max}, not \"{text}\"");
        return v;
    }

    /// <summary>
    /// Refuses a text starting with "--", so "--report --headless" is a missing path and not a file
    /// of that name. Whether the path can be used is not tested here. Inside this class the name
    /// Path means this method, not System.IO.Path.
    /// </summary>
    private static string Path(string option, string? text) =>
        string.IsNullOrWhiteSpace(text) || text.StartsWith("--", StringComparison.Ordinal) ? throw new FormatException($"{option} needs a path") : text;
}
