/*
 * Picks an art command by the first argument and reads the rest by position, with defaults for
 * those left out. No command, or an unknown one, prints the usage.
 */
using Grimvale.Engine.Rendering;
using Grimvale.Tools.Art;

// Climbs six folders from the build output to reach the sources, so it depends on where the
// program is built, not on the working directory.
string art = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../../src/Grimvale.Content/art"));
string Arg(int i, string fallback) => args.Length > i ? args[i] : fallback;
int Num(int i, int fallback) => args.Length > i ? int.Parse(args[i]) : fallback;

switch (Arg(0, "help"))
{
    case "sheet":
        // An optional fourth argument keeps only the sprites whose names start with it (one family per sheet).
        ContactSheet.Write(AtlasBuilder.Build(ArtSource.LoadFolder(art).Where(s => s.Name.StartsWith(Arg(4, ""), StringComparison.Ordinal)).ToList(),
            AtlasScale.ForWindow(Num(2, 1080), Num(3, 1920))), Arg(1, "sheet.png"));
        break;
    case "stats":
        AtlasStats.Print(art, Num(1, 1080), Num(2, 1920));
        break;
    case "mock":
        FieldMockup.Write(art, Num(1, 0), Arg(2, "mock.png"));
        break;
    case "edges":
        EdgeCheck.Print(art);
        break;
    default:
        Console.WriteLine("usage: sheet OUT.png [W H [PREFIX]] | stats [W H] | mock STAGE OUT.png | edges");
        break;
}
