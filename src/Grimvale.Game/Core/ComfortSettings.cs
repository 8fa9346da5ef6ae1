using Grimvale.Engine.Platform;

namespace Grimvale.Game.Core;

/// <summary>The player's comfort and accessibility choices, read from the settings each time they are needed so a
/// change holds at once.</summary>
public sealed class ComfortSettings
{
    public const string DamageNumbersKey = "DamageNumbers";
    public const string ScreenShakeKey = "ScreenShake";
    public const string HitFlashKey = "HitFlash";
    public const string ReduceFlashingKey = "ReduceFlashing";
    public const string TextSizeKey = "TextSize";
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";

    /// <summary>The text sizes offered, in percent of the drawn size.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    /// <summary>With flashing reduced, the shortest time between two flashes: at most three a second.</summary>
    public const float FlashGapSeconds = 1f / 3f;

    private readonly SettingsStore settings;

    public ComfortSettings(SettingsStore settings) => this.settings = settings;

    public bool DamageNumbers { get => On(DamageNumbersKey, true); set => Set(DamageNumbersKey, value); }

    public bool ScreenShake { get => On(ScreenShakeKey, true); set => Set(ScreenShakeKey, value); }

    public bool HitFlash { get => On(HitFlashKey, true); set => Set(HitFlashKey, value); }

    public bool ReduceFlashing { get => On(ReduceFlashingKey, false); set => Set(ReduceFlashingKey, value); }

    public bool PauseOnFocusLoss { get => On(PauseOnFocusLossKey, true); set => Set(PauseOnFocusLossKey, value); }

    /// <summary>100, 125 or 150; anything else in the file reads as 100.</summary>
    public int TextSize
    {
        get
        {
            int v = settings.GetInt(TextSizeKey, 100);
            return TextSizes.Contains(v) ? v : 100;
        }
        set
        {
            settings.SetInt(TextSizeKey, TextSizes.Contains(value) ? value : 100);
            settings.Save();
        }
    }

    public float TextScale => TextSize / 100f;

    private bool On(string key, bool fallback) => settings.GetInt(key, fallback ? 1 : 0) != 0;

    private void Set(string key, bool value)
    {
        settings.SetInt(key, value ? 1 : 0);
        settings.Save();
    }
}
