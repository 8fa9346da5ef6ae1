namespace Grimvale.Engine.Rendering;

/// <summary>The borders of a 9-slice picture that keep their size when it stretches.</summary>
public readonly record struct SliceInsets(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;
}
