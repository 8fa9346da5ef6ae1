namespace Grimvale.Game.Core;

/// <summary>The game's sorting layers, back to front; renderers sort by layer, then order, then lower y in front.</summary>
public static class SortingLayers
{
    public const int Ground = 0;
    public const int GroundDetail = 1;
    public const int Drop = 2;
    public const int Shadow = 3;
    public const int Character = 4;
    public const int Projectile = 5;
    public const int Effect = 6;
    public const int Overlay = 7;

    private static readonly string[] Names = ["Ground", "GroundDetail", "Drop", "Shadow", "Character", "Projectile", "Effect", "Overlay"];

    /// <summary>The layer of a name as templates write it; unknown names sort as characters.</summary>
    public static int ByName(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return Character;
    }

    public static string NameOf(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : Names[Character];
}
