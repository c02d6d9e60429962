using System.Numerics;
using Engine;

namespace Game;

/// <summary>Switches its object off a while after it is shown; fade and flash panels use it to hide themselves.</summary>
public sealed class HideAfterDelay : Component
{
    /// <summary>Seconds of real time, so a panel shown while the game is paused still goes away.</summary>
    public float time;

    /// <summary>Grows the object by one unit per axis every frame while it is shown.</summary>
    public bool increaseScale;

    private double _hideAt;

    // A real-time clock read after the frame steps (where a step sequence's wait would end) rather than a
    // step sequence, so showing a panel allocates nothing.
    protected override void OnEnabled() => _hideAt = Time.unscaledTimeAsDouble + time;

    protected override void OnFrame()
    {
        if (increaseScale) transform.localScale += Vector3.One;
    }

    protected override void OnLateFrame()
    {
        if (Time.unscaledTimeAsDouble >= _hideAt) gameObject.SetActive(false);
    }
}
