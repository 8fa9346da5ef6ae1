namespace Grimvale.Game.Equipment;

/// <summary>The tier letters, F for tier 1 up to AA for tier 7.</summary>
public static class ItemTier
{
    public const int Lowest = 1;
    public const int Highest = 7;

    // The one table of the letters, tier 1 first: every screen that names a tier reads it here.
    private static readonly string[] Letters = ["F", "E", "D", "C", "B", "A", "AA"];

    /// <summary>The letter of a tier, empty outside 1 to 7.</summary>
    public static string Letter(int grade) => grade is >= Lowest and <= Highest ? Letters[grade - Lowest] : "";

    /// <summary>The tag before an item's name: "[D] " for tier 3, nothing outside 1 to 7.</summary>
    public static string Tag(int grade)
    {
        string letter = Letter(grade);
        return letter.Length == 0 ? "" : "[" + letter + "] ";
    }
}
