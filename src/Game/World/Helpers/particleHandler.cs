using Engine;

namespace Game;

/// <summary>Brings an effect object back a while after it has been switched off.</summary>
public sealed class particleHandler : Component
{
    /// <summary>Seconds of game time before the object is shown again.</summary>
    public float time;

    protected override void OnDisabled()
    {
        // A delayed call of this component would wait for its object to be active again, which is
        // exactly what never happens here; a tween timer runs regardless of the object.
        if (!gameObject.IsDestroyed) Tween.DelayedCall(time, ShowThisObj);
    }

    public void ShowThisObj()
    {
        if (EngineObject.Exists(gameObject)) gameObject.SetActive(true);
    }
}
