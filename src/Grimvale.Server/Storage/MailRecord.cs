namespace Grimvale.Server.Storage;

/// <summary>One mail; a null recipient means everyone.</summary>
public sealed record MailRecord(long Id, string? Recipient, long Kind, long Amount, string Message, DateTimeOffset CreatedAt, DateTimeOffset ExpiresAt);
