using System.Diagnostics;
using System.Globalization;

namespace Grimvale.Engine.Rendering;

/// <summary>Builds the art cache in a child process of the running program: the same program started with
/// <see cref="Switch"/>, which rasterises, packs, stores the cache file and exits. The window's own process then reads
/// the cache as on any later start and never loads the SVG renderer and Skia, whose code and jitted code would stay
/// resident to the end (10 to 15 MB at the menu).</summary>
public static class ArtBuildProcess
{
    /// <summary>The first argument that makes the program the builder (not in the usage: only the game starts it).</summary>
    public const string Switch = "--build-art-cache";

    /// <summary>How long a build may take before the child is stopped and the window builds the art itself.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>Starts this program again as the builder; null when the running program cannot be found again.</summary>
    public static SpriteAtlasCache.BuildApart? ForThisProgram()
    {
        ProcessStartInfo? self = SelfStart();
        if (self == null) return null;
        return (art, cache, scale) => Run(Command(self, art, cache, scale), Patience);
    }

    /// <summary>The command that starts the running program: its own launcher, or the dotnet host with its assembly.</summary>
    public static ProcessStartInfo? SelfStart()
    {
        string? process = Environment.ProcessPath;
        if (string.IsNullOrEmpty(process)) return null;
        var start = new ProcessStartInfo(process) { UseShellExecute = false };
        if (string.Equals(Path.GetFileNameWithoutExtension(process), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            string? entry = System.Reflection.Assembly.GetEntryAssembly()?.Location;
            if (string.IsNullOrEmpty(entry)) return null;
            start.ArgumentList.Add(entry);
        }
        return start;
    }

    /// <summary>The builder's command line: the program, the switch, the folders and the scale's numbers (round-trip form,
    /// so the child's cache key is the parent's).</summary>
    internal static ProcessStartInfo Command(ProcessStartInfo self, string artFolder, string cacheFolder, AtlasScale scale)
    {
        var start = new ProcessStartInfo(self.FileName) { UseShellExecute = false };
        foreach (string a in self.ArgumentList) start.ArgumentList.Add(a);
        start.ArgumentList.Add(Switch);
        start.ArgumentList.Add(artFolder);
        start.ArgumentList.Add(cacheFolder);
        start.ArgumentList.Add(scale.PixelsPerUnit.ToString("R", CultureInfo.InvariantCulture));
        start.ArgumentList.Add(scale.CanvasScale.ToString("R", CultureInfo.InvariantCulture));
        return start;
    }

    /// <summary>Runs the child to its end: true when it exits 0 within the patience. One that cannot start or fails is
    /// false; one that takes longer is stopped (the cache file is swapped in whole, so stopping it never leaves half a
    /// file) and is false.</summary>
    internal static async Task<bool> Run(ProcessStartInfo start, TimeSpan patience)
    {
        Process? child;
        try
        {
            child = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            return false;
        }
        if (child == null) return false;
        using (child)
        {
            using var timeout = new CancellationTokenSource(patience);
            try
            {
                await child.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
                return child.ExitCode == 0;
            }
            catch (OperationCanceledException)
            {
                try
                {
                    child.Kill(entireProcessTree: true);
                    child.WaitForExit(5000);
                }
                catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
                {
                    // It ended on its own meanwhile.
                }
                return false;
            }
        }
    }

    /// <summary>The builder's whole work. The arguments are the art folder, the cache folder and the scale's two numbers.
    /// Exits 0 when the cache is stored, 1 when it could not be written, 2 on wrong arguments, 3 when the art cannot be
    /// read or a picture cannot be drawn.</summary>
    public static int RunChild(IReadOnlyList<string> args)
    {
        if (args.Count != 4 || !TryScale(args[2], out float ppu) || !TryScale(args[3], out float canvas))
        {
            Console.Error.WriteLine($"grimvale: {Switch} needs the art folder, the cache folder and two scales");
            return 2;
        }
        try
        {
            return SpriteAtlasCache.BuildAndStore(args[0], args[1], new AtlasScale(ppu, canvas)) ? 0 : 1;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine("grimvale: the art could not be built: " + e.Message);
            return 3;
        }
    }

    private static bool TryScale(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0 && float.IsFinite(value);
}
