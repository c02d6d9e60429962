using Engine;

namespace Game;

/// <summary>Plays a light's brightness along a curve once each time it is shown (muzzle flashes, blasts).</summary>
public sealed class LightAnimator : Component
{
    public Light? m_Light;
    public float maxIntensity = 1f;

    /// <summary>Seconds the curve's [0, 1] span takes.</summary>
    public float animationLength = 1f;

    public Curve intensityCurve = Curve.Constant(0f, 1f, 1f);

    /// <summary>Game time at which the running animation began.</summary>
    public float startTime;

    public bool animationStarted;

    protected override void OnEnabled()
    {
        startTime = Time.time;
        animationStarted = true;
    }

    protected override void OnFrame()
    {
        if (!animationStarted) return;
        float a = animationLength > 0f ? (Time.time - startTime) / animationLength : float.PositiveInfinity;
        if (a <= 1f)
        {
            SetBrightnessAmount(a);
            return;
        }
        SetBrightnessAmount(1f);
        animationStarted = false;
    }

    /// <summary>Sets the brightness for a point <paramref name="amount"/> of the way along the curve.</summary>
    public void SetBrightnessAmount(float amount)
    {
        if (m_Light is null) return;
        m_Light.intensity = intensityCurve.Evaluate(amount) * maxIntensity;
    }
}
