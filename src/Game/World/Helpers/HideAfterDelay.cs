using System.Collections;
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

    protected override void OnEnabled()
    {
        StopAllSequences();
        StartSequence(HideLater());
    }

    protected override void OnFrame()
    {
        if (increaseScale) transform.localScale += Vector3.One;
    }

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(time);
        gameObject.SetActive(false);
    }
}
