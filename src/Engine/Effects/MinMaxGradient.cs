namespace Engine;

/// <summary>A particle colour that is one colour or a random blend of two; a colour converts to it.</summary>
public struct MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color colorMin;
    public Color colorMax;

    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemGradientMode.Color;
        colorMin = colorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleSystemGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
    }

    public Color color
    {
        readonly get => colorMax;
        set
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = colorMax = value;
        }
    }

    public readonly Color Evaluate(float random01) =>
        mode == ParticleSystemGradientMode.Color ? colorMax : Color.Lerp(colorMin, colorMax, random01);

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
