using System.Runtime.InteropServices;
using System.Text;
using Grimvale.Engine.Platform;

namespace Grimvale.Engine.Hosting;

/// <summary>The window's clipboard through SDL, the library MonoGame's desktop window already runs on. Under X11 SDL
/// answers and asks for the clipboard selection itself, so no helper program is needed.</summary>
internal sealed unsafe class SdlClipboard : IClipboard
{
    private readonly delegate* unmanaged[Cdecl]<byte*, int> setClipboardText;
    private readonly delegate* unmanaged[Cdecl]<byte*> getClipboardText;
    private readonly delegate* unmanaged[Cdecl]<void*, void> free;

    private SdlClipboard(IntPtr library)
    {
        setClipboardText = (delegate* unmanaged[Cdecl]<byte*, int>)NativeLibrary.GetExport(library, "SDL_SetClipboardText");
        getClipboardText = (delegate* unmanaged[Cdecl]<byte*>)NativeLibrary.GetExport(library, "SDL_GetClipboardText");
        free = (delegate* unmanaged[Cdecl]<void*, void>)NativeLibrary.GetExport(library, "SDL_free");
    }

    /// <summary>The SDL clipboard, or null when SDL cannot be found.</summary>
    public static SdlClipboard? Open()
    {
        var library = SdlLibrary.Handle;
        if (library == IntPtr.Zero) return null;
        foreach (string name in new[] { "SDL_SetClipboardText", "SDL_GetClipboardText", "SDL_free" })
            if (!NativeLibrary.TryGetExport(library, name, out _)) return null;
        return new SdlClipboard(library);
    }

    public bool SetText(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        var bytes = new byte[length + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        fixed (byte* p = bytes) return setClipboardText(p) == 0;
    }

    public string GetText()
    {
        // SDL hands back a copy (empty, never null, when it has nothing) that it wants freed.
        byte* p = getClipboardText();
        if (p == null) return "";
        try
        {
            return Marshal.PtrToStringUTF8((IntPtr)p) ?? "";
        }
        finally
        {
            free(p);
        }
    }
}
