namespace Grimvale.Game.Equipment;

/// <summary>The tier letters, F for tier 1 up to AA for tier 7.</summary>
public static class ItemTier
{
    public const int Lowest = 1;
    public const int Highest = 7;

    /// <summary>The letter of a tier, empty outside 1 to 7.</summary>
    public static string Letter(int grade) => grade switch
    {
        1 => "F",
        2 => "E",
        3 => "D",
        4 => "C",
        5 => "B",
        6 => "A",
        7 => "AA",
        _ => "",
    };

    /// <summary>The tag before an item's name: "[D] " for tier 3, nothing outside 1 to 7.</summary>
    public static string Tag(int grade)
    {
        string letter = Letter(grade);
        return letter.Length == 0 ? "" : "[" + letter + "] ";
    }
}
