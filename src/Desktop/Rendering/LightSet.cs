using System.Numerics;

namespace Desktop.Rendering;

/// <summary>The lights of one frame in the drawing frame: one sun, ambient light, a few point lights (nearest to the eye first).</summary>
internal sealed class LightSet
{
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.85f, -0.4f));
    public Vector3 sunColor = new(0.85f, 0.83f, 0.78f);
    public Vector3 ambient = new(0.3f, 0.32f, 0.36f);
    public int pointCount;
    /// <summary>xyz position, w range.</summary>
    public readonly Vector4[] pointPosRange = new Vector4[LitShader.MaxPointLights];
    public readonly Vector3[] pointColor = new Vector3[LitShader.MaxPointLights];
}
