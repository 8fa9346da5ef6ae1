namespace Grimvale.Engine.Platform;

/// <summary>What an ad unit pays when watched.</summary>
public sealed record AdReward(string Type, double Amount);
