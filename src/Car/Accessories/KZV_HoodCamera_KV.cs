using System.Collections;
using Engine;

namespace Car;

/// <summary>Where the race camera's hood view sits on a car. A mount with a rigid body settles its smoothing over two physics steps.</summary>
public class KZV_HoodCamera_KV : Component
{
    protected override void OnFirstRun() => FixShake();

    /// <summary>Restarts the settling (for bindings).</summary>
    public void FixShake()
    {
        if (GetComponent<Rigidbody>() is { } body) StartSequence(Settle(body));
    }

    private static IEnumerator Settle(Rigidbody body)
    {
        yield return Wait.NextPhysicsStep;
        body.interpolation = RigidbodyInterpolation.None;
        yield return Wait.NextPhysicsStep;
        body.interpolation = RigidbodyInterpolation.Interpolate;
    }
}
