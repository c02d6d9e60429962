using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Shows a slider's value as a whole number beside it, however the value was set.</summary>
public sealed class SliderReadout : Component
{
    public Slider? slider;
    public Text? text;
    private float _shown = float.NaN;

    protected override void OnFrame()
    {
        if (slider == null || text == null) return;
        float v = slider.value;
        if (v == _shown) return;
        _shown = v;
        text.text = MathF.Round(v).ToString(CultureInfo.InvariantCulture);
    }
}
