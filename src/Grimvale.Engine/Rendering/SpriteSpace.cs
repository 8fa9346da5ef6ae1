namespace Grimvale.Engine.Rendering;

/// <summary>Which coordinate system a sprite's nominal size is measured in.</summary>
public enum SpriteSpace
{
    /// <summary>World art: 100 design pixels make one world unit.</summary>
    World,

    /// <summary>UI art: pixels of the 1080 x 1920 reference canvas.</summary>
    Ui,
}
