namespace Grimvale.Engine.Audio.Music;

/// <summary>One note of a pattern line: from step <see cref="Step"/> for <see cref="Steps"/> steps.
/// <see cref="Midi"/> is null for an "x" hit.</summary>
public readonly record struct NoteEvent(int Step, int Steps, double? Midi, float Velocity);
