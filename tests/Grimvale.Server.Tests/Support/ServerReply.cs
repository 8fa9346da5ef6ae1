using System.Net;

namespace Grimvale.Server.Tests.Support;

/// <summary>What the game would see: the status and the trimmed reply text.</summary>
internal sealed record ServerReply(HttpStatusCode Status, string Text);
