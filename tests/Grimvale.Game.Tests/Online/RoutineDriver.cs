using System.Collections;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Tests.Online;

/// <summary>Runs routines the way the game does: on a behaviour of a scene, one frame at a time, until they end.</summary>
public sealed class RoutineDriver
{
    private sealed class Host : Behaviour
    {
    }

    private readonly Scene scene = new("online", new GameClock(), new RandomSource(3));
    private readonly Host host;

    public RoutineDriver()
    {
        host = scene.CreateObject("Menu").AddComponent<Host>();
        scene.Commit();
    }

    public int Frames { get; private set; }

    public void Start(IEnumerator routine) => host.StartRoutine(routine);

    /// <summary>Starts the routine and ticks frames until every routine of the scene has ended.</summary>
    public void Run(IEnumerator routine)
    {
        Start(routine);
        RunAll();
    }

    public void RunAll()
    {
        // Replies come from another thread; frames pass meanwhile, as they would in the game.
        for (int i = 0; i < 20000 && scene.Routines.Count > 0; i++)
        {
            scene.Tick(1f / 60f);
            Frames++;
            if (scene.Routines.Count > 0) Thread.Sleep(1);
        }
        Assert.Equal(0, scene.Routines.Count);
    }
}
