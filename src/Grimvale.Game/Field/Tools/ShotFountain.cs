using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field.Tools;

/// <summary>Stress: keeps a number of the player's projectiles in flight, fired from the player in every direction
/// out of the pool. They do no damage and pierce 64 zombies before they go back (so a reused shot's list of whom
/// it hit never grows again), and the field stays full of shots and of the crowd they fly through.</summary>
public sealed class ShotFountain : Behaviour
{
    public int target = 2000;
    public string template = "BasicShot0";

    /// <summary>At most this many a frame, so the sky fills over a second or two.</summary>
    public int perFrame = 100;

    private const int Pierce = 64;

    // Every shot the fountain keeps out is built before the first frame of the battle.
    protected override void Start() => ProjectilePool.Of(scene).MakeAhead(template, target);

    protected override void Update()
    {
        var player = RunRoster.Of(scene).Player;
        if (player == null || Time.TimeScale <= 0f || !scene.Templates.Contains(template)) return;
        var crowd = ZombieCrowd.Of(scene);
        var pool = ProjectilePool.Of(scene);
        Vector2 at = player.transform.Position;
        for (int i = 0; i < perFrame && crowd.ProjectileCount < target; i++)
        {
            var shot = pool.SpawnBullet(template, at, scene.Random.Range(0f, 360f));
            if (shot == null) return;
            shot.Damage = 0;
            shot.Penetrate = Pierce;
        }
    }
}
