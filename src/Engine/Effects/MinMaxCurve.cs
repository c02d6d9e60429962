namespace Engine;

/// <summary>A particle setting that is one value or a random value between two; a float converts to it.</summary>
public struct MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constantMin;
    public float constantMax;

    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
    }

    public float constant
    {
        readonly get => constantMax;
        set
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = constantMax = value;
        }
    }

    /// <summary>The value for a random number 0..1.</summary>
    public readonly float Evaluate(float random01) =>
        mode == ParticleSystemCurveMode.Constant ? constantMax : constantMin + (constantMax - constantMin) * random01;

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    public override readonly string ToString() =>
        mode == ParticleSystemCurveMode.Constant ? constantMax.ToString("0.###") : $"{constantMin:0.###}..{constantMax:0.###}";
}
