using Grimvale.Game.Core;

namespace Grimvale.Game.Online;

/// <summary>The game server as the scenes reach it: one client per game process, kept with the host's
/// services, aimed at <see cref="GameOptions.Server"/> (none when offline).</summary>
public static class OnlineServices
{
    /// <summary>The process's client; made on first use.</summary>
    public static GameServerClient Client(GameContext context)
    {
        var client = context.Host.Get<GameServerClient>();
        if (client != null) return client;
        client = new GameServerClient(context.Options.Offline ? null : context.Options.Server);
        context.Host.Set(client);
        return client;
    }

    /// <summary>A reporter for one battle scene: make it when the run starts (its flag starts clear).</summary>
    public static RunReporter NewRunReporter(GameContext context, ResourceManager hub) =>
        new(Client(context), context.Host.App.Version, hub.items,
            () => context.Host.Get<Engine.Hosting.Replays.ReplaySession>() is { IsPlaying: false } session ? session.ToFile() : null,
            Pending());

    /// <summary>The reports kept for when the server can be reached again.</summary>
    public static PendingReports Pending() => new(Data.Folder);
}
