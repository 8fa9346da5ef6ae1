namespace Grimvale.Lab.Runs;

/// <summary>One autopilot run the lab plays: a stage, a character and a seed.</summary>
public readonly record struct LabRun(int Stage, int Character, int Seed);
