namespace Grimvale.Engine.Platform;

/// <summary>The clipboard of runs without a desktop (headless runs, tests): it keeps the last text.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; private set; } = "";

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }

    public string GetText() => Text;
}
