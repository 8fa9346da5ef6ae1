namespace Grimvale.Engine.Animation;

/// <summary>A named event sent when the clip's time passes this point.</summary>
public sealed class AnimationEventKey
{
    public float time;
    public string name = "";
}
