namespace Grimvale.Game.Core;

/// <summary>Looks texts up in the loaded translation tables; a missing table or entry reads as the empty text.</summary>
public static class GameText
{
    /// <summary>The table of the screens' texts.</summary>
    public const int UiTable = 3;

    /// <summary>Entry index of a translation table, or the empty text when the tables lack it.</summary>
    public static string Tr(int table, int index)
    {
        var tables = ResourceManager.translations;
        if (table < 0 || table >= tables.Length || index < 0 || index >= tables[table].Count) return "";
        return tables[table][index];
    }

    /// <summary>A text of the screens' table.</summary>
    public static string Ui(int index) => Tr(UiTable, index);
}
