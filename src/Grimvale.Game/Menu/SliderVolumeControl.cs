using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>Lets the hub read and set a volume slider of the settings dialog.</summary>
public sealed class SliderVolumeControl(Slider slider) : IVolumeControl
{
    public float Value
    {
        get => slider.value;
        set => slider.SetValueWithoutNotify(value);
    }
}
