using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Battle;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Relics;

/// <summary>Puts the relics into a battle scene: the manager, its screens, the chest's arrow and the effect
/// objects under the player, and makes the manager the player's relic holder.</summary>
public static class RelicSetup
{
    public const int HudOrder = 11;
    public const int DialogOrder = 21;

    /// <summary>Call after the field's templates and the player are built, before the player starts.</summary>
    public static RelicManager Build(Scene scene, GameContext context, Player player)
    {
        RelicTemplates.Register(scene.Templates, context.Sprites);
        var go = scene.CreateObject("RelicManager");
        go.SetActive(false);
        var manager = go.AddComponent<RelicManager>();
        manager.player = player;
        // The command line's relics, else the challenge's (a replay of a challenge brings them as the command line's).
        if ((context.Options.Relics ?? context.Run.Challenge?.Relics) is { } relics) manager.startingRelics = relics;
        var ui = new MenuUi(scene, context.Sprites);
        var hud = ui.Canvas("RelicHUD", HudOrder);
        var dialogs = ui.Canvas("RelicDialogs", DialogOrder);
        // Like the battle screen, the relic bar and its dialogs reach the window's edges in tall windows.
        hud.GetComponent<Canvas>()!.expandToWindow = true;
        dialogs.GetComponent<Canvas>()!.expandToWindow = true;
        new RelicHud(scene, context.Sprites, manager, player).Build(hud, dialogs);
        RelicEffects.Dress(player, context.Sprites);
        var root = player.transform;
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).gameObject.name == "Arrows") player.arrowTransform = root.GetChild(i);
        player.relicHolder = manager;
        go.SetActive(true);
        return manager;
    }
}
