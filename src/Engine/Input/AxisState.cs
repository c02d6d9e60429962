namespace Engine;

/// <summary>The bindings of one named axis and what they read this frame.</summary>
internal sealed class AxisState
{
    public readonly string name;
    public InputAxis[] bindings;
    /// <summary>Per binding: where its buttons point (-1, 0, 1) or its scaled analog value, sampled at commit.</summary>
    public float[] targets;
    /// <summary>Per binding: the ramped value of a button pair, carried from frame to frame.</summary>
    public float[] ramps;
    public float raw;
    public float value;
    public bool held, down, up;
    public bool overridden;
    public float overrideValue;

    public AxisState(string name, InputAxis[] bindings)
    {
        this.name = name;
        this.bindings = bindings;
        targets = new float[bindings.Length];
        ramps = new float[bindings.Length];
    }

    public void Rebind(InputAxis[] newBindings)
    {
        bindings = newBindings;
        targets = new float[newBindings.Length];
        ramps = new float[newBindings.Length];
    }
}
