using System.Numerics;

namespace Desktop.Rendering;

/// <summary>The lights of one frame in the drawing frame: one sun, ambient light, a few point lights (nearest to the eye first) and rows of street lamps.</summary>
internal sealed class LightSet
{
    /// <summary>The way the sun's light travels, in the drawing frame.</summary>
    public Vector3 sunDirection = DefaultSunDirection;
    public Vector3 sunColor = DefaultSunColor;

    /// <summary>Without a directional light in the scene: a sun high over the left shoulder of a camera looking along +Z.</summary>
    public static readonly Vector3 DefaultSunDirection =
        Engine.Handedness.ToRightHanded(Vector3.Transform(Vector3.UnitZ, Engine.Rotation.Euler(50f, 30f, 0f)));
    public static readonly Vector3 DefaultSunColor = new(0.85f, 0.83f, 0.78f);
    public Vector3 ambient = new(0.3f, 0.32f, 0.36f);
    public int pointCount;
    /// <summary>xyz position, w range.</summary>
    public readonly Vector4[] pointPosRange = new Vector4[LitShader.MaxPointLights];
    public readonly Vector3[] pointColor = new Vector3[LitShader.MaxPointLights];
    /// <summary>xyz the way a spot light shines, w the cosine of half its cone; w = -2 for a point light.</summary>
    public readonly Vector4[] pointSpot = new Vector4[LitShader.MaxPointLights];
    /// <summary>The layers each slot's light does not reach (a projector's ignore layers; 0 for a light).</summary>
    public readonly int[] pointIgnoreLayers = new int[LitShader.MaxPointLights];
    public int rowCount;
    /// <summary>xyz one lamp of the row, w the spacing.</summary>
    public readonly Vector4[] rowOrigin = new Vector4[LitShader.MaxLampRows];
    /// <summary>xyz the way the row runs (unit), w each lamp's reach.</summary>
    public readonly Vector4[] rowAlong = new Vector4[LitShader.MaxLampRows];
    public readonly Vector3[] rowColor = new Vector3[LitShader.MaxLampRows];

    /// <summary>The point lights that reach a sphere on <paramref name="layer"/>, as a bit mask of their slots.</summary>
    public int Reaching(Vector3 centre, float radius, int layer)
    {
        int mask = 0;
        int count = Math.Min(pointCount, LitShader.MaxPointLights);
        for (int i = 0; i < count; i++)
        {
            if (Engine.LayerMask.Contains(pointIgnoreLayers[i], layer)) continue;
            var p = pointPosRange[i];
            float reach = MathF.Abs(p.W) + radius;
            if (Vector3.DistanceSquared(new Vector3(p.X, p.Y, p.Z), centre) < reach * reach) mask |= 1 << i;
        }
        return mask;
    }
}
