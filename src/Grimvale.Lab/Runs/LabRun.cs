namespace Grimvale.Lab.Runs;

/// <summary>One autopilot run the lab plays: a stage, a character, a seed and the pilot that plays it
/// (its command-line name: expert, casual, novice).</summary>
public readonly record struct LabRun(int Stage, int Character, int Seed, string Pilot = "expert");
