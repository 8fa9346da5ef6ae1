using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Ui;

/// <summary>Lets the hub read and set a volume slider (the settings, the pause).</summary>
public sealed class SliderVolumeControl(Slider slider) : IVolumeControl
{
    public float Value
    {
        get => slider.value;
        set => slider.SetValueWithoutNotify(value);
    }
}
