using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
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

    /// <summary>The mission's own picture, swapped for the check once every tier is done.</summary>
    public Image? icon;
    public Sprite? doneIcon;

    private Sprite? ownIcon;
    private bool ownIconKept;

    public void Show(string line, bool done)
    {
        if (text != null) text.text = line;
        if (icon == null) return;
        if (!ownIconKept)
        {
            ownIcon = icon.sprite;
            ownIconKept = true;
        }
        icon.sprite = done && doneIcon != null ? doneIcon : ownIcon;
    }
}
