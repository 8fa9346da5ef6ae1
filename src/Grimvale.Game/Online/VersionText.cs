using Grimvale.Game.Core;
using System.Globalization;

namespace Grimvale.Game.Online;

/// <summary>Version texts compared as whole numbers of their digits: "1.0.10" is 1010, "1.0.9" is 109.</summary>
public static class VersionText
{
    /// <summary>The version with every "." removed, read as a decimal number; null when that is not a number.</summary>
    public static long? ToNumber(string? version)
    {
        if (version == null) return null;
        string digits = version.Replace(".", "", StringComparison.Ordinal);
        return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : null;
    }

    /// <summary>True when the game's version is below the server's; null when either is not a number.</summary>
    public static bool? IsOutdated(string gameVersion, string serverVersion)
    {
        long? game = ToNumber(gameVersion), server = ToNumber(serverVersion);
        if (game == null || server == null) return null;
        return game.Value < server.Value;
    }

    /// <summary>What the menu shows before the server has answered.</summary>
    public static string Installed(string gameVersion) => GameText.Ui(UiTexts.CurrentVersion) + " " + gameVersion;

    /// <summary>The latest version beside the installed one, which shows red when it is outdated.</summary>
    public static string WithLatest(string serverVersion, string gameVersion, bool outdated) =>
        GameText.Ui(UiTexts.LatestVersion) + " " + serverVersion + "        <color=" + (outdated ? "#FF0000" : "#FFFFFF") + ">"
        + GameText.Ui(UiTexts.CurrentVersion) + " " + gameVersion + "</color>";
}
