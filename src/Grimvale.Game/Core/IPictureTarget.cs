using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Core;

/// <summary>Something that shows one picture, like the image of a mute button.</summary>
public interface IPictureTarget
{
    Sprite? Picture { get; set; }
}
