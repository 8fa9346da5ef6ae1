using Grimvale.Engine.Platform;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Tests;

internal static class TestScenes
{
    public static Scene New() => new("test", new GameClock(), new RandomSource(7));

    /// <summary>Advances the scene by whole 60 Hz frames covering the given seconds.</summary>
    public static void Run(this Scene scene, float seconds, float frame = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) scene.Tick(frame);
    }
}
