using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Grimvale.Engine.Platform;

/// <summary>Application services: version text, platform, system language, frame rate, quit and open URL.</summary>
public sealed class AppInfo
{
    private readonly Action quit;

    public AppInfo(Action quit, string? version = null)
    {
        this.quit = quit;
        Version = version ?? BuildVersion;
    }

    /// <summary>The version the program was built as, like "1.0.0" (one number in the build properties).</summary>
    public static string BuildVersion { get; } = ReadVersion();

    /// <summary>The version text, like "1.0.0".</summary>
    public string Version { get; }

    public string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    public bool QuitRequested { get; private set; }

    /// <summary>The last address the game asked to open (tests read it).</summary>
    public string? LastOpenedUrl { get; private set; }

    /// <summary>When false (tests, headless runs) addresses are remembered, not opened.</summary>
    public bool OpensUrls { get; set; } = true;

    public void Quit()
    {
        QuitRequested = true;
        quit();
    }

    /// <summary>Opens an http(s) address in the system browser; anything else is refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return false;
        LastOpenedUrl = uri.AbsoluteUri;
        if (!OpensUrls) return true;
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = !OperatingSystem.IsLinux() };
            if (OperatingSystem.IsLinux()) { start.FileName = "xdg-open"; start.ArgumentList.Add(uri.AbsoluteUri); }
            else start.FileName = uri.AbsoluteUri;
            Process.Start(start)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The system's UI language as the game names languages, or the culture's English name.</summary>
    public static string SystemLanguage(CultureInfo? culture = null)
    {
        culture ??= CultureInfo.CurrentUICulture;
        string name = culture.Name;
        if (name.StartsWith("ko", StringComparison.OrdinalIgnoreCase)) return "Korean";
        if (name.StartsWith("ja", StringComparison.OrdinalIgnoreCase)) return "Japanese";
        if (name.StartsWith("en", StringComparison.OrdinalIgnoreCase)) return "English";
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            bool traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }
        return culture.IsNeutralCulture || culture.Name.Length == 0 ? (culture.EnglishName.Length > 0 ? culture.EnglishName : "English") : culture.Parent.EnglishName;
    }

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        var v = asm?.GetName().Version;
        return v == null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }
}
