using System.Runtime.InteropServices;

namespace Grimvale.Engine.Hosting;

/// <summary>The SDL library MonoGame's desktop window runs on, found where MonoGame's own loader finds it: beside the
/// game, in the package's native folder, or the system's. Zero when there is none.</summary>
internal static class SdlLibrary
{
    private static IntPtr handle;
    private static bool looked;

    public static IntPtr Handle
    {
        get
        {
            if (looked) return handle;
            looked = true;
            foreach (string candidate in Candidates())
                if (NativeLibrary.TryLoad(candidate, out handle)) break;
            return handle;
        }
    }

    private static IEnumerable<string> Candidates()
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string rid = (OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux")
            + (OperatingSystem.IsMacOS() ? "" : "-" + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant());
        yield return Path.Combine(AppContext.BaseDirectory, name);
        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name);
        yield return name;
    }
}
