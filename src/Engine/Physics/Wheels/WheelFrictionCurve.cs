namespace Engine;

/// <summary>
/// Tyre grip as a function of slip: rises from zero to <see cref="extremumValue"/> at <see cref="extremumSlip"/>,
/// eases down to <see cref="asymptoteValue"/> at <see cref="asymptoteSlip"/> and stays there. Values are
/// multiples of the wheel's load, scaled by <see cref="stiffness"/>.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>The grip factor (times load) at a slip, stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float es = MathF.Max(extremumSlip, 1e-4f);
        float v;
        if (s <= es)
        {
            float u = s / es;
            v = extremumValue * u * (2f - u);
        }
        else if (s < asymptoteSlip)
        {
            float u = (s - es) / (asymptoteSlip - es);
            float k = u * u * (3f - 2f * u);
            v = extremumValue + (asymptoteValue - extremumValue) * k;
        }
        else v = asymptoteValue;
        return MathF.Max(0f, v * stiffness);
    }
}
