using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Scenes;

/// <summary>Builds the battle scene.</summary>
public static class IngameScene
{
    public const string Name = "Ingame";

    public static void Build(Scene scene, GameContext context)
    {
        scene.SetService(context);
        HubBuilder.Build(scene, context);
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera2D>().background = new Color(30, 34, 28);
        _ = Data.Instance;
    }
}
