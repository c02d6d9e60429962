using Engine;

namespace Game;

/// <summary>A tutorial pointer that goes away by itself ten seconds after it is shown.</summary>
public sealed class DisablePointer : Component
{
    private const float ShowSeconds = 10f;

    protected override void OnEnabled() => Invoke(nameof(DisbalePointer), ShowSeconds);

    public void DisbalePointer() => gameObject.SetActive(false);
}
