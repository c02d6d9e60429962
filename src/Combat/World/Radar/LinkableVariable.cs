namespace ZNT.Vantaris.Radar;

/// <summary>
/// A named value a trackable offers to the displays that show it (its health, its speed), read when shown.
/// </summary>
public sealed class LinkableVariable
{
    public string key = "";
    public Func<float>? getter;

    public float FloatValue => getter is not null ? getter() : 0f;
}
