using Grimvale.Engine.Animation;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Battle;

/// <summary>One panel of the missions: per mission its animator, text and reward text.</summary>
public sealed class MissionPanel
{
    public readonly List<MissionRow> missions = new();
}

/// <summary>One mission line of a panel.</summary>
public sealed class MissionRow
{
    public Animator? animator;
    public Text? text;
    public Text? rewardText;
}
