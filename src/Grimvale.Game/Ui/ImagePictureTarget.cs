using Grimvale.Engine.Rendering;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Ui;

/// <summary>Lets the hub put its on/off picture onto a mute button's image.</summary>
public sealed class ImagePictureTarget(Image image) : IPictureTarget
{
    public Sprite? Picture
    {
        get => image.sprite;
        set => image.sprite = value;
    }
}
