using Engine;

namespace Game;

/// <summary>Lets a button hide the panel it sits on (a pop-up's close button).</summary>
public sealed class ClosePanel : Component
{
    public void Close() => gameObject.SetActive(false);
}
