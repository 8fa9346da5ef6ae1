using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;
using Grimvale.Game.Relics;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Relics;

/// <summary>Shortcuts for relic tests on the real battle scene.</summary>
internal static class RelicTestSupport
{
    public static RelicManager Relics(this IngameTestScene s) => RelicManager.Instance!;

    public static RelicSystem Roulette(this IngameTestScene s) => s.Relics().relicSystem!;

    /// <summary>Drops a relic chest at the player's feet and runs until it is collected (or 1 s has passed).</summary>
    public static GameObject DropChestAtPlayer(this IngameTestScene s)
    {
        var chest = s.Scene.Instantiate(RelicTemplates.Chest, s.Player.transform.Position);
        for (int i = 0; i < 60 && !chest.IsDestroyed && s.Scene.Time.TimeScale > 0f; i++) s.Tick();
        return chest;
    }

    /// <summary>Runs in real time until the roulette's result is up; returns the real seconds it took.</summary>
    public static float SpinToResult(this IngameTestScene s, Action? everyFrame = null)
    {
        float seconds = 0f;
        while (!s.Roulette().ResultShown && seconds < 10f)
        {
            s.Tick();
            seconds += IngameTestScene.Frame;
            everyFrame?.Invoke();
        }
        return seconds;
    }

    /// <summary>Stops the waves, so a long test is not about zombies.</summary>
    public static void StopWaves(this IngameTestScene s)
    {
        var stage = Grimvale.Game.Field.Stage.Instance;
        if (stage != null) s.Scene.Destroy(stage.gameObject);
        s.Tick();
    }

    public static Vector2 PlayerAt(this IngameTestScene s) => s.Player.transform.Position;

    public static string RelicSpriteName(int relic) => ResourceManager.Instance!.relics[relic].sprite!;
}
