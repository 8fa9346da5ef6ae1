using System.Text.Json.Serialization;

namespace Grimvale.Server.Protocol;

/// <summary>A claimed mail as the game reads it: one-element lists of kind and amount.</summary>
internal sealed record MailReceiveReply(
    [property: JsonPropertyName("kind")] string Kind,
    [property: JsonPropertyName("amount")] string Amount);
