namespace Grimvale.Engine.Timing;

/// <summary>Names one started routine so that it can be stopped; the default handle names none.</summary>
public readonly record struct RoutineHandle(int Id)
{
    public static readonly RoutineHandle None = new(0);

    public bool IsNone => Id == 0;
}
