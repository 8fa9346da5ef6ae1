namespace Grimvale.Engine.UI;

public enum ImageType
{
    /// <summary>The whole picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only the fillAmount part is shown, cut by the fill method.</summary>
    Filled,
}
