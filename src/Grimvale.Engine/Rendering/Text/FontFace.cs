namespace Grimvale.Engine.Rendering.Text;

/// <summary>One font on disk: its file, its index inside a collection (0 for plain files) and its family.</summary>
public sealed record FontFace(string Path, int Index, string Family);
