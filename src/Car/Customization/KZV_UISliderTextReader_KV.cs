using Engine;
using Engine.UI;

namespace Car;

/// <summary>The label beside a slider that shows its value with one decimal place.</summary>
public sealed class KZV_UISliderTextReader_KV : Component
{
    public Slider? slider;
    public Text? text;

    private float _shown = float.NaN;

    protected override void OnCreated()
    {
        slider ??= GetComponentInParent<Slider>();
        text ??= GetComponentInChildren<Text>();
    }

    protected override void OnFrame()
    {
        if (slider is null || text is null) return;
        float value = slider.value;
        // The text is made again only when the value moved, so a still panel allocates nothing.
        if (value == _shown) return;
        _shown = value;
        text.text = value.ToString("F1");
    }
}
