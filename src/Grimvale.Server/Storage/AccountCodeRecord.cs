namespace Grimvale.Server.Storage;

/// <summary>Exported save data waiting for its one import; only the code's hash is kept.</summary>
public sealed record AccountCodeRecord(string CodeHash, string Guid, string UserData, DateTimeOffset CreatedAt, DateTimeOffset ExpiresAt);
