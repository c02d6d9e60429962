using System.Collections;
using Engine;

namespace Game;

/// <summary>Switches an offer point's trigger volume back on some seconds after it was used.</summary>
public sealed class TriggerEnabler : Component
{
    public BoxCollider? _boxCollider;

    /// <summary>Switches <see cref="_boxCollider"/> on after <paramref name="time"/> seconds of game time.</summary>
    public void EnableTrigger(int time) => StartSequence(EnableAfter(time));

    private IEnumerator EnableAfter(int time)
    {
        yield return Wait.Seconds(time);
        if (_boxCollider != null) _boxCollider.enabled = true;
    }
}
