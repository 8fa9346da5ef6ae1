/*
 * Answers ownership from a set the test fills directly and ignores calls to draw on the bar, so
 * battle code can run without a relic manager.
 */
using Grimvale.Engine.Rendering;
using Grimvale.Game.Battle;

namespace Grimvale.Game.Tests.TestSupport;

/// <summary>A relic holder that holds exactly the relics it is given.</summary>
public sealed class FakeRelics : IRelicHolder
{
    public readonly HashSet<int> held = new();

    /// <summary>
    /// A fixed number; HaveRelic does not check against it.
    /// </summary>
    public int RelicCount => 28;

    public bool HaveRelic(int index) => held.Contains(index);

    public int SelectCount => held.Count;

    public Sprite? SlotSprite(int slot) => null;

    public void ShowDecoration(int slot, int decoration, bool state) { }

    public void EditDecorationText(int decoration, string text, bool state) { }

    public void ShowRelicInfo(int relic) { }
}
