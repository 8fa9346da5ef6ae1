namespace Grimvale.Engine.Timing;

/// <summary>A routine threw; it was stopped and the others ran on.</summary>
public sealed class RoutineException(Exception inner) : Exception("A routine failed: " + inner.Message, inner);
