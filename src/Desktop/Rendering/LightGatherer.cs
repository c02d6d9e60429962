using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Picks the lights of a camera's pass from the scene's light components: the brightest directional
/// light is the sun, and the point and spot lights whose reach comes closest to the eye fill the
/// shader's few slots (fewer at a low quality level). A scene without any light component gets a default sun, so it is never black.
/// </summary>
internal static class LightGatherer
{
    private static readonly float[] SlotScore = new float[LitShader.MaxPointLights];

    public static void Gather(LightSet into, Vector3 eyeEngine)
    {
        var amb = RenderSettings.ambientLight;
        into.ambient = new Vector3(amb.r, amb.g, amb.b);
        into.pointCount = 0;
        var fx = EffectsSystem.Current;
        var lights = fx is null ? ReadOnlySpan<Light>.Empty : fx.Lights;
        if (lights.Length == 0)
        {
            into.sunDirection = LightSet.DefaultSunDirection;
            into.sunColor = LightSet.DefaultSunColor;
            return;
        }
        into.sunColor = Vector3.Zero;
        float brightestSun = -1f;
        // The quality level caps the point and spot lights a surface gets.
        int slots = Math.Min(LitShader.MaxPointLights, QualitySettings.pixelLightCount);
        for (int i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            if (!l.isActiveAndEnabled || l.intensity <= 0f) continue;
            var colour = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
            if (l.type == LightType.Directional)
            {
                float brightness = colour.X + colour.Y + colour.Z;
                if (brightness <= brightestSun) continue;
                brightestSun = brightness;
                into.sunDirection = Handedness.ToRightHanded(l.transform.forward);
                into.sunColor = colour;
                continue;
            }
            if (slots == 0) continue;
            var pos = l.transform.position;
            // How far the eye is from the edge of the light's reach; lights around the eye score lowest.
            float score = Vector3.Distance(pos, eyeEngine) - l.range;
            int slot = into.pointCount;
            if (slot == slots)
            {
                int worst = 0;
                for (int k = 1; k < slot; k++) if (SlotScore[k] > SlotScore[worst]) worst = k;
                if (score >= SlotScore[worst]) continue;
                slot = worst;
            }
            else into.pointCount++;
            SlotScore[slot] = score;
            into.pointPosRange[slot] = new Vector4(Handedness.ToRightHanded(pos), MathF.Max(0.01f, l.range));
            into.pointColor[slot] = colour;
            into.pointSpot[slot] = l.type == LightType.Spot
                ? new Vector4(Handedness.ToRightHanded(l.transform.forward), MathF.Cos(l.spotAngle * 0.5f * Maths.Deg2Rad))
                : new Vector4(0f, 0f, 0f, -2f);
        }
    }
}
