using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Ui;

/// <summary>While the window is in the background, the screen dims under a line saying so. The veil takes no press:
/// the click that brings the window back goes through to what it lands on.</summary>
public sealed class FocusVeil : Behaviour
{
    /// <summary>Over every dialog, under the sponsor card.</summary>
    public const int Order = 900;

    public GameObject? veil;

    public static FocusVeil Build(MenuUi ui)
    {
        var canvas = ui.Canvas("FocusVeil", Order);
        canvas.GetComponent<Canvas>()!.expandToWindow = true;
        var component = canvas.AddComponent<FocusVeil>();
        var veil = ui.Stretch("Veil", canvas).gameObject;
        ui.Dimmer(veil, 0.55f).raycastTarget = false;
        var band = ui.Image("Band", veil, "ui/white", MenuUi.Center, Vector2.Zero, new Vector2(1080f, 150f));
        band.type = ImageType.Simple;
        band.color = new Engine.Rendering.Color(8, 6, 14).WithAlpha(0.85f);
        ui.Translated("Line", veil, TranslationTable.Ui, UiTexts.FocusAway, 44f, MenuUi.Center, Vector2.Zero, new Vector2(1000f, 130f));
        component.veil = veil;
        veil.SetActive(false);
        return component;
    }

    protected override void Update()
    {
        if (veil == null || scene.GetService<GameContext>() is not { } context) return;
        bool away = !context.Host.Input.HasFocus;
        if (veil.ActiveSelf != away) veil.SetActive(away);
    }
}
