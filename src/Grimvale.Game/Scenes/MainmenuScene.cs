using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Scenes;

/// <summary>Builds the main menu scene, where every session starts and every run ends.</summary>
public static class MainmenuScene
{
    public const string Name = "Mainmenu";

    /// <summary>Another spelling some callers use for the same scene.</summary>
    public const string AltName = "MainMenu";

    /// <summary>The menu's music track.</summary>
    public const int MenuMusic = 1;

    public static void Build(Scene scene, GameContext context)
    {
        scene.SetService(context);
        string language = context.Host.Settings.GetString("Language", AppInfo.SystemLanguage());
        XMLParsing.LoadTranslation(language, Path.Combine(context.Host.ContentRoot, "Translations"));
        var hub = HubBuilder.Build(scene, context);
        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.background = new Color(24, 20, 30);
        _ = Data.Instance;
        hub.PlayBGM(MenuMusic);
    }
}
