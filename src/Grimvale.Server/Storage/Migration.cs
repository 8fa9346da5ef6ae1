namespace Grimvale.Server.Storage;

/// <summary>One numbered schema step; steps run in order, each once.</summary>
public sealed record Migration(int Version, string Sql);
