using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Tools;

/// <summary>A tool projectile's own accent, played each time it goes out (also out of the pool), on top of the
/// tool's sound: the higher level bands of a tool sound different from the first.</summary>
public sealed class LaunchSound : Behaviour
{
    public int sound = -1;

    protected override void OnEnable()
    {
        if (sound >= 0) ResourceManager.Instance?.PlaySound(sound);
    }
}
