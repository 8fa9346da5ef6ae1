namespace Grimvale.Engine.Hosting;

/// <summary>Keys a focused text field uses beyond typing: each is set on the frame it went down.</summary>
[Flags]
public enum EditKeys
{
    None = 0,
    Left = 1,
    Right = 2,
    Home = 4,
    End = 8,

    /// <summary>Ctrl+V or Shift+Insert.</summary>
    Paste = 16,
}
