namespace Grimvale.Game.Core;

/// <summary>What the player is told of a save that failed, in their language: the cause and the data folder.</summary>
public static class SaveFailureText
{
    public static string For(SaveFailure failure, string folder) =>
        GameText.Ui(failure.Kind switch
        {
            SaveFailureKind.DiskFull => UiTexts.SaveFailedDiskFull,
            SaveFailureKind.FolderGone => UiTexts.SaveFailedFolderGone,
            SaveFailureKind.NoPermission => UiTexts.SaveFailedNoPermission,
            _ => UiTexts.SaveFailedOther,
        }).Replace(";va1;", folder, StringComparison.Ordinal);
}
