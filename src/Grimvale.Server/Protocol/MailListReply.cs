using System.Text.Json.Serialization;

namespace Grimvale.Server.Protocol;

/// <summary>The mail list as the game reads it: every member a text holding a list.</summary>
internal sealed record MailListReply(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("kind")] string Kind,
    [property: JsonPropertyName("amount")] string Amount,
    [property: JsonPropertyName("remain")] string Remain,
    [property: JsonPropertyName("message")] string Message);
