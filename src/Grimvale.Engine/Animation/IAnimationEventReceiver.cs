namespace Grimvale.Engine.Animation;

/// <summary>Implemented by behaviours that react to events of an animator on their object or a child.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
