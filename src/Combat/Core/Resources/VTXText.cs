using Engine;
using Engine.UI;

namespace ZNT.ResourceSystem;

/// <summary>A text display the framework's widgets write to; it shows its text through a UI text on the same object.</summary>
public class VTXText : Component
{
    private string _text = "";
    private Text? _target;

    public virtual string text
    {
        get => _text;
        set
        {
            if (_text == value) return;
            _text = value;
            _target ??= GetComponent<Text>();
            if (_target is not null) _target.text = value;
        }
    }
}
