namespace Grimvale.Game.Core;

/// <summary>A slider the hub reads and sets (0 to 1).</summary>
public interface IVolumeControl
{
    float Value { get; set; }
}
