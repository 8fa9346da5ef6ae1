using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>What the menu says once after loading found the profile damaged: an older copy was restored, or a
/// new profile begun, and where the damaged file now lies.</summary>
public static class ProfileRecoveryText
{
    public const int OlderRestoredText = 219;
    public const int NewBegunText = 220;

    public static string For(ProfileRecovery recovery) =>
        MenuFormat.Ui(recovery.Kind == ProfileRecoveryKind.OlderRestored ? OlderRestoredText : NewBegunText)
            .Replace(";va1;", recovery.DamagedPath, StringComparison.Ordinal);
}
