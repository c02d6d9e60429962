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

    private float _hideAt;

    // A real-time clock read in the frame step rather than a step sequence, so showing a panel allocates nothing.
    protected override void OnEnabled() => _hideAt = Time.unscaledTime + time;

    protected override void OnFrame()
    {
        if (increaseScale) transform.localScale += Vector3.One;
        if (Time.unscaledTime >= _hideAt) gameObject.SetActive(false);
    }
}
