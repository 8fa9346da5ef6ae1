namespace Grimvale.Engine.UI;

/// <summary>Labels that are drawn at one size: each fits its own box as it would alone, and all of them are drawn at
/// the smallest of those sizes, so buttons side by side (or cards on one screen) never show one word large and the
/// next one small. A label joins by setting its <see cref="Text.sizeGroup"/>.</summary>
public sealed class TextSizeGroup
{
    private readonly List<Text> members = new();
    private readonly List<float> fits = new();
    private float shared = float.MaxValue;

    /// <summary>Rises whenever the shared size changes, so the members lay themselves out again.</summary>
    public int Version { get; private set; }

    /// <summary>The size the members are drawn at (the smallest of their own fits).</summary>
    public float Shared => shared;

    /// <summary>A member's own fit: the size all of them are drawn at comes back.</summary>
    internal float Report(Text member, float ownFit)
    {
        int at = members.IndexOf(member);
        if (at < 0)
        {
            members.Add(member);
            fits.Add(ownFit);
        }
        else fits[at] = ownFit;
        float min = float.MaxValue;
        for (int i = 0; i < fits.Count; i++) min = MathF.Min(min, fits[i]);
        if (min != shared)
        {
            shared = min;
            Version++;
        }
        return shared;
    }
}
