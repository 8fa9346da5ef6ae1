using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Ui;

/// <summary>Shows a button's pressed picture while it is held down, and its own picture again when it is let go
/// (whatever picture the button has been given meanwhile stays its own).</summary>
public sealed class PressedPicture : Behaviour
{
    public Button? button;
    public Image? image;
    public Sprite? pressed;
    private Sprite? released;
    private bool down;

    /// <summary>The pressed form of a button picture ("ui/button_green" → "ui/button_green_pressed").</summary>
    public static string PressedName(string sprite) => sprite + "_pressed";

    protected override void Update()
    {
        if (button == null || image == null || pressed == null) return;
        bool now = button.IsPressed;
        if (now == down) return;
        down = now;
        if (now)
        {
            released = image.sprite;
            image.sprite = pressed;
        }
        else if (image.sprite == pressed) image.sprite = released;
    }

    protected override void OnDisable()
    {
        if (down && image != null && image.sprite == pressed) image.sprite = released;
        down = false;
    }
}
