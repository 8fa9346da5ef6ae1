using System.Numerics;
using Grimvale.Engine.Maths;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Stress: keeps a number of enemy shots in flight round the player, fired from a ring at it with a
/// wide spread, so the measurement sees a full sky of shots whatever the crowd is doing.</summary>
public sealed class ShotStorm : Behaviour
{
    public int target = 500;
    public string[] shots = [];
    public float radius = 5f;

    protected override void Update()
    {
        var player = RunRoster.Of(scene).Player;
        if (player == null || shots.Length == 0 || Time.TimeScale <= 0f) return;
        var pool = ZombieShots.Of(scene);
        var center = player.transform.Position;
        // A few per frame, so the sky fills over a second or two and stays full.
        for (int i = 0; i < 24 && pool.Count < target; i++)
        {
            float a = scene.Random.Range(0f, MathF.Tau);
            var at = center + new Vector2(ExactMath.Cos(a), ExactMath.Sin(a)) * radius;
            float angle = ZombiePattern.AimAngle(at, center) + scene.Random.Range(-40f, 40f);
            pool.Fire(shots[i % shots.Length], at, angle, 1, "");
        }
    }
}
