using Grimvale.Game.Core;

namespace Grimvale.Game.Online;

/// <summary>What one held exchange of the main menu with the server does at each of its steps; the menu's online
/// part runs it through its one request path, which shows the notices and clears `serverWait`.</summary>
internal sealed class ServerExchange
{
    public required string Path { get; init; }

    /// <summary>UI text shown when the server has a newer version of the game.</summary>
    public required int OutdatedNotice { get; init; }

    /// <summary>Checked before anything is sent; false refuses at once.</summary>
    public Func<bool> Ready { get; init; } = () => true;

    /// <summary>The fields to post, made once the version is known to be current; null refuses.</summary>
    public required Func<List<KeyValuePair<string, string>>?> Fields { get; init; }

    /// <summary>Decodes the server's answer and puts it to use; false refuses the answer, leaving everything as it was.</summary>
    public required Func<string, bool> Accept { get; init; }

    /// <summary>UI text shown when the server answers "E".</summary>
    public int RefusedNotice { get; init; } = UiTexts.SomethingWentWrong;

    /// <summary>The wait the rate-limited notice names when the server does not say (its window for the request).</summary>
    public TimeSpan RateLimitWait { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Runs once `serverWait` is clear, after an accepted answer.</summary>
    public Action? Afterward { get; init; }
}
