using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>Grows an explosion's fireball from a spark to its full size over its first moments, each time it is shown.</summary>
public class BlastGrowth : Component
{
    public float fullSize = 4f;
    public float growTime = 0.25f;

    private float _start;

    protected override void OnEnabled()
    {
        _start = Time.time;
        transform.localScale = new Vector3(fullSize * 0.2f);
    }

    protected override void OnFrame()
    {
        float f = growTime <= 0f ? 1f : Maths.Clamp01((Time.time - _start) / growTime);
        transform.localScale = new Vector3(fullSize * (0.2f + 0.8f * f));
    }
}
