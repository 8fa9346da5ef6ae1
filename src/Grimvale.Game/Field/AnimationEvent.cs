using Grimvale.Engine.Animation;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>Lets an effect's animation end its own object: events "SelfDestroy" and "SelfDeactive".</summary>
public sealed class AnimationEvent : Behaviour, IAnimationEventReceiver
{
    public void SelfDestroy() => scene.Destroy(gameObject);

    public void SelfDeactive() => gameObject.SetActive(false);

    public void OnAnimationEvent(string name)
    {
        if (name == "SelfDestroy") SelfDestroy();
        else if (name == "SelfDeactive") SelfDeactive();
    }
}
