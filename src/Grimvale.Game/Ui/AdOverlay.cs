using System.Globalization;
using System.Numerics;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Ui;

/// <summary>Draws the stand-in advertisement as a full-screen sponsor card over everything, with its
/// countdown and a close button: closed once the countdown is over it pays, closed before it pays nothing.
/// The menu's advertisements and the battle's revival both show it in their own scene.</summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>
    /// Null when the host uses another kind of advertisement service; the card then stays hidden
    /// and Close does nothing.
    /// </summary>
    public StandInAds? ads;
    public GameObject? card;
    public Text? countdownText;
    public Button? closeButton;
    public Image? closeImage;

    /// <summary>Says the card is playing, then that it has paid.</summary>
    public Text? messageText;

    /// <summary>Builds the overlay on its own canvas above every other one.</summary>
    public static AdOverlay Build(Scene scene, GameContext context)
    {
        var ui = new MenuUi(scene, context.Sprites);
        var canvas = ui.Canvas("AdCanvas", 1000);
        var overlay = canvas.AddComponent<AdOverlay>();
        overlay.ads = context.Host.Ads as StandInAds;
        var card = ui.Stretch("SponsorCard", canvas).gameObject;
        var back = ui.Dimmer(card, 0.94f);
        back.raycastTarget = true;
        var frame = ui.Image("Frame", card, "ui/dialog_frame", MenuUi.Center, new Vector2(0f, 40f), new Vector2(940f, 1300f));
        frame.raycastTarget = true;
        var art = ui.Image("Art", frame.gameObject, "ui/menu_background", MenuUi.Top, new Vector2(0f, -360f), new Vector2(820f, 560f), aspect: true);
        _ = art;
        ui.Label("Sponsor", frame.gameObject, "Grimvale", 100f, MenuUi.Top, new Vector2(0f, -720f), new Vector2(820f, 120f), color: MenuUi.Gold);
        overlay.messageText = ui.Label("Message", frame.gameObject, GameText.Ui(UiTexts.AdPlaying), 44f, MenuUi.Top, new Vector2(0f, -850f), new Vector2(820f, 120f));
        overlay.messageText.wrap = true;
        ui.Image("Icon", frame.gameObject, "ui/icon_ad", MenuUi.Bottom, new Vector2(-60f, 170f), new Vector2(90f, 90f), aspect: true);
        overlay.countdownText = ui.Label("Countdown", frame.gameObject, "", 60f, MenuUi.Bottom, new Vector2(40f, 170f), new Vector2(200f, 90f));
        overlay.closeButton = ui.Button("Close", card, "ui/button_red", MenuUi.TopRight, new Vector2(-90f, -90f), new Vector2(120f, 120f), overlay.Close);
        overlay.closeImage = overlay.closeButton.gameObject.GetComponent<Image>();
        ui.Image("Icon", overlay.closeButton.gameObject, "ui/icon_close", MenuUi.Center, new Vector2(0f, 4f), new Vector2(70f, 70f), aspect: true);
        overlay.card = card;
        card.SetActive(false);
        return overlay;
    }

    public void Close() => ads?.Close();

    protected override void Update()
    {
        if (ads != null && scene.GetService<GameContext>() is { } context)
            ads.Paused = !context.Host.Input.HasFocus && context.Comfort.PauseOnFocusLoss;
        if (card == null) return;
        bool showing = ads != null && ads.IsShowing;
        if (card.ActiveSelf != showing) card.SetActive(showing);
        if (!showing) return;
        if (countdownText != null) countdownText.text = ads!.CanClose ? "" : ads.SecondsLeft.ToString(CultureInfo.InvariantCulture);
        if (messageText != null) messageText.text = GameText.Ui(ads!.CanClose ? UiTexts.AdFinished : UiTexts.AdPlaying);
    }
}
