using System.Runtime.InteropServices;

namespace Grimvale.Engine.Hosting;

/// <summary>Keeps native libraries' console noise (the sound library probing for a card, the window library
/// looking for a runtime folder) off the player's console while the window and the audio device open.
/// Only the process's native standard error is redirected, and only for the scope; managed writes made
/// inside the scope are lost too, so say things after it.</summary>
public static partial class NativeStderr
{
    private const int StderrFd = 2;

    /// <summary>Redirects native standard error to the null device until the returned scope is disposed.
    /// Does nothing on Windows, or when the redirection cannot be made.</summary>
    public static IDisposable Silence()
    {
        if (OperatingSystem.IsWindows()) return Scope.None;
        try
        {
            Console.Error.Flush();
            int saved = dup(StderrFd);
            if (saved < 0) return Scope.None;
            int devNull = open("/dev/null", 1 /* O_WRONLY */);
            if (devNull < 0 || dup2(devNull, StderrFd) < 0)
            {
                if (devNull >= 0) close(devNull);
                close(saved);
                return Scope.None;
            }
            close(devNull);
            return new Scope(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Scope.None;
        }
    }

    private sealed class Scope(int saved) : IDisposable
    {
        public static readonly IDisposable None = new Scope(-1);
        private int saved = saved;

        public void Dispose()
        {
            if (saved < 0) return;
            dup2(saved, StderrFd);
            close(saved);
            saved = -1;
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
