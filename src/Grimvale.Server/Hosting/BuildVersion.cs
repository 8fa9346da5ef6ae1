using System.Reflection;

namespace Grimvale.Server.Hosting;

/// <summary>The version the server was built as; the game and the server share one version number.</summary>
public static class BuildVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        string? info = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return "1.0.0";
        int plus = info.IndexOf('+');
        return plus > 0 ? info[..plus] : info;
    }
}
