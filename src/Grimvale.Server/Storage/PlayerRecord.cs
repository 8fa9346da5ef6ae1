namespace Grimvale.Server.Storage;

/// <summary>A registered player as last reported by their game.</summary>
public sealed record PlayerRecord(
    string Guid, string Nickname, string Version, long Gold, long Gem, long Scrap, string Equip, DateTimeOffset LastSeen);
