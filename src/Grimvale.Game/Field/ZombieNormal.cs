using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>Marks an ordinary zombie; special zombies look for it.</summary>
public sealed class ZombieNormal : Behaviour
{
    public Zombie? zombieScript;

    protected override void Awake() => zombieScript = gameObject.GetComponent<Zombie>();
}
