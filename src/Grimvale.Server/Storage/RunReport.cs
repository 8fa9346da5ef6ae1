namespace Grimvale.Server.Storage;

/// <summary>The end of one run as the game reported it, already checked for type and range.</summary>
public sealed record RunReport(
    string Guid, string Nickname, string Version, int Character, int Resurrection, string Equip,
    string Cards, string Relics, int Stage, double Survive, DateTimeOffset ReportedAt);
