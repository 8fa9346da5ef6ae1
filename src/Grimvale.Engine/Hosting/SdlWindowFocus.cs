using System.Runtime.InteropServices;

namespace Grimvale.Engine.Hosting;

/// <summary>Whether the pointer is over the game's own window, and taking the keyboard focus for it, through SDL. A
/// window without the focus still sees where the pointer is; a press on it (not on a window in front of it) gives
/// the window the focus, also where no window manager does that.</summary>
internal sealed unsafe class SdlWindowFocus
{
    private readonly delegate* unmanaged[Cdecl]<IntPtr> getMouseFocus;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, void> raiseWindow;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> setWindowInputFocus;

    private SdlWindowFocus(IntPtr library)
    {
        getMouseFocus = (delegate* unmanaged[Cdecl]<IntPtr>)NativeLibrary.GetExport(library, "SDL_GetMouseFocus");
        raiseWindow = (delegate* unmanaged[Cdecl]<IntPtr, void>)NativeLibrary.GetExport(library, "SDL_RaiseWindow");
        setWindowInputFocus = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(library, "SDL_SetWindowInputFocus");
    }

    public static SdlWindowFocus? Open()
    {
        var library = SdlLibrary.Handle;
        if (library == IntPtr.Zero) return null;
        foreach (string name in new[] { "SDL_GetMouseFocus", "SDL_RaiseWindow", "SDL_SetWindowInputFocus" })
            if (!NativeLibrary.TryGetExport(library, name, out _)) return null;
        return new SdlWindowFocus(library);
    }

    /// <summary>The pointer is over this window (SDL's window pointer), where no other window covers it.</summary>
    public bool PointerOver(IntPtr window) => window != IntPtr.Zero && getMouseFocus() == window;

    /// <summary>Brings the window forward and asks for the keyboard focus.</summary>
    public void TakeFocus(IntPtr window)
    {
        if (window == IntPtr.Zero) return;
        raiseWindow(window);
        setWindowInputFocus(window);
    }
}
