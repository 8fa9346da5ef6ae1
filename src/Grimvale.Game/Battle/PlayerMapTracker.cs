using System.Collections;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Battle;

/// <summary>Keeps the world around the player: the map's nine panes move along and the camera rig follows.</summary>
public sealed class PlayerMapTracker
{
    private readonly Player player;

    public PlayerMapTracker(Player player) => this.player = player;

    /// <summary>Keeps the map's nine panes around the player, a pass every tenth of a second.</summary>
    public IEnumerator MapMove()
    {
        var wait = new WaitForSeconds(Player.SearchInterval);
        while (true)
        {
            var stage = IngameManager.Instance?.StageScript ?? Field.Stage.Instance;
            if (stage != null)
            {
                switch (stage.GetPaneIndex(player.transform.Position))
                {
                    case 0: stage.MoveMap(1); stage.MoveMap(3); break;
                    case 1: stage.MoveMap(1); break;
                    case 2: stage.MoveMap(1); stage.MoveMap(5); break;
                    case 3: stage.MoveMap(3); break;
                    case 5: stage.MoveMap(5); break;
                    case 6: stage.MoveMap(7); stage.MoveMap(3); break;
                    case 7: stage.MoveMap(7); break;
                    case 8: stage.MoveMap(7); stage.MoveMap(5); break;
                }
            }
            yield return wait;
        }
    }

    /// <summary>Eases the camera rig towards the player.</summary>
    public void FollowCamera(float dt)
    {
        var rig = player.gameCameraOuterTransform;
        if (rig == null) return;
        float k = MathF.Min(1f, MathF.Max(0f, dt * 5f));
        var cam = rig.Position;
        rig.Position = cam + (player.transform.Position - cam) * k;
    }
}
