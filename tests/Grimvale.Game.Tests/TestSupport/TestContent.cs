using Grimvale.Engine.Audio.Content;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Tests.TestSupport;

/// <summary>The shipped sounds and pictures, loaded once for every headless scene of the tests.</summary>
public static class TestContent
{
    private static readonly Lazy<AudioLibrary> audio = new(() =>
        AudioLibrary.Load(Path.Combine(AppContext.BaseDirectory, "audio"), renderMusic: false));

    // Sizes and pivots only; nothing is rasterised.
    private static readonly Lazy<SpriteLibrary> sprites = new(() =>
        SpriteLibraryLoader.FromArtFolder(Path.Combine(AppContext.BaseDirectory, "art")));

    public static AudioLibrary Audio => audio.Value;

    public static SpriteLibrary Sprites => sprites.Value;
}
