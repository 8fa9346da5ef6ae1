using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>What the menu says once after loading found the profile damaged: an older copy was restored, or a
/// new profile begun, and where the damaged file now lies.</summary>
public static class ProfileRecoveryText
{
    public static string For(ProfileRecovery recovery) =>
        MenuFormat.Ui(recovery.Kind == ProfileRecoveryKind.OlderRestored ? UiTexts.OlderSaveRestored : UiTexts.NewProfileBegun)
            .Replace(";va1;", recovery.DamagedPath, StringComparison.Ordinal);
}
