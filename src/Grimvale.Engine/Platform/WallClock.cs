namespace Grimvale.Engine.Platform;

/// <summary>The calendar clock of the machine; tests swap in a fixed one.</summary>
public class WallClock
{
    /// <summary>The clock the game uses unless a host or test sets another.</summary>
    public static WallClock Current { get; set; } = new();

    public virtual DateTime Now => DateTime.Now;

    public virtual DateTime UtcNow => DateTime.UtcNow;
}
