namespace Grimvale.Server.Storage;

/// <summary>A mail with how many players have claimed it.</summary>
public sealed record MailSummary(MailRecord Mail, long Claims);
