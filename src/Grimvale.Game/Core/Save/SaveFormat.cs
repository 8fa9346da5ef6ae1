namespace Grimvale.Game.Core.Save;

/// <summary>The class and library names under which the player record is written; they are keys of the file format.</summary>
internal static class SaveFormat
{
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const int LibraryId = 2;
    public const int RootId = 1;
    public const string DataClass = "Data";
    public const string InventoryClass = "InventorySystem";
    public const string ItemClass = "Item";
    public const string ItemArrayType = "Item[]";
    public const string JaggedIntArrayType = "System.Int32[][]";
}
