namespace Grimvale.Game.Menu;

/// <summary>What the menu reads of a stage template: its name, picture, mission rewards and energy cost.
/// Read plainly: the menu never brings a stage to life.</summary>
public sealed class StageInfo
{
    public int nameIndex;
    public string? iconSprite;
    public int[] rewards = [];
    public int energy;
}
