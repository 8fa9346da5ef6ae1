using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>Leaves one drop chosen by weight where it stands, then goes.</summary>
public sealed class DropSpawner : Behaviour
{
    public ObjectPickup dropPickup = new();

    protected override void Awake() => dropPickup.Initialize();

    protected override void Start()
    {
        string? pick = dropPickup.PickOne(scene.Random);
        if (pick != null && scene.Templates.Contains(pick)) scene.Instantiate(pick, transform.Position);
        scene.Destroy(gameObject);
    }
}
