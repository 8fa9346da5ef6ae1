using Grimvale.Engine.Scenes;
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Relics;

/// <summary>Relic 9's brew carried under the player: the first charging zombie it touches stops its dash, the brew
/// is spent and comes back after 10 seconds (the player's relic rules bring it back).</summary>
public sealed class DivinePoisonBrew : Behaviour
{
    public const float Recharge = 10f;

    private GuardedFloat size = GuardedFloat.Plain(0.1f);
    public Player? player;
    private readonly List<Zombie> touched = new(8);

    public float Size { get => size.Value; set => size.Value = value; }

    protected override void Awake() => size.Initialize();

    protected override void Update()
    {
        var holder = player;
        if (Time.TimeScale < 1f || holder == null || !holder.HaveRelic(RelicIndex.DivinePoisonBrew)) return;
        ZombieCrowd.Of(scene).OverlapCircle(transform.Position, Size, touched);
        for (int i = 0; i < touched.Count; i++)
        {
            var zombie = touched[i];
            if (zombie.gameObject.name != "Zombie" || !zombie.StopDash()) continue;
            gameObject.SetActive(false);
            var spent = holder.transform.ChildCount > 4 && holder.transform.GetChild(4).ChildCount > 2
                ? holder.transform.GetChild(4).GetChild(2) : null;
            if (spent != null && spent.ChildCount > 1) spent.GetChild(1).gameObject.SetActive(true);
            holder.SetRelicEffect(RelicIndex.DivinePoisonBrew, Recharge);
            break;
        }
        touched.Clear();
    }
}
