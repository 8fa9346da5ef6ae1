using System.Runtime.InteropServices;
using System.Text;
using Grimvale.Engine.Platform;

namespace Grimvale.Engine.Hosting;

/// <summary>The window's clipboard through SDL, the library MonoGame's desktop window already runs on.</summary>
internal sealed unsafe class SdlClipboard : IClipboard
{
    private readonly delegate* unmanaged[Cdecl]<byte*, int> setClipboardText;

    private SdlClipboard(IntPtr setter) => setClipboardText = (delegate* unmanaged[Cdecl]<byte*, int>)setter;

    /// <summary>The SDL clipboard, or null when SDL cannot be found.</summary>
    public static SdlClipboard? Open()
    {
        foreach (string candidate in Candidates())
        {
            if (NativeLibrary.TryLoad(candidate, out var library) && NativeLibrary.TryGetExport(library, "SDL_SetClipboardText", out var setter))
                return new SdlClipboard(setter);
        }
        return null;
    }

    // Where MonoGame's own loader finds SDL: beside the game, in the package's native folder, or the system's.
    private static IEnumerable<string> Candidates()
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string rid = (OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux")
            + (OperatingSystem.IsMacOS() ? "" : "-" + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant());
        yield return Path.Combine(AppContext.BaseDirectory, name);
        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name);
        yield return name;
    }

    public bool SetText(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        var bytes = new byte[length + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        fixed (byte* p = bytes) return setClipboardText(p) == 0;
    }
}
