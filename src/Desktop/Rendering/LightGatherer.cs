using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Picks the lights of a camera's pass from the scene's light components: the brightest directional
/// light is the sun, and the point and spot lights whose reach comes closest to the eye fill the
/// shader's few slots (fewer at a low quality level); rows of street lamps have slots of their own. A scene without any light component gets a default sun, so it is never black.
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
        GatherRows(into, fx);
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
            // A lamp faded to a few thousandths lights nothing one can see, and would take a slot.
            if (!l.isActiveAndEnabled || l.intensity <= 0.004f || l.cullingMask == 0) continue;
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
            int slot = Slot(into, slots, Vector3.Distance(pos, eyeEngine) - l.range);
            if (slot < 0) continue;
            into.pointPosRange[slot] = new Vector4(Handedness.ToRightHanded(pos), MathF.Max(0.01f, l.range));
            into.pointColor[slot] = colour;
            into.pointSpot[slot] = l.type == LightType.Spot
                ? new Vector4(Handedness.ToRightHanded(l.transform.forward), MathF.Cos(l.spotAngle * 0.5f * Maths.Deg2Rad))
                : new Vector4(0f, 0f, 0f, -2f);
            into.pointIgnoreLayers[slot] = 0;
        }
        if (slots == 0 || fx is null) return;
        // Projectors share the slots as cones whose reach is stored negative: the shader lights with them
        // whatever way a surface faces.
        var projectors = fx.Projectors;
        for (int i = 0; i < projectors.Length; i++)
        {
            var p = projectors[i];
            if (!p.isActiveAndEnabled || p.material is null) continue;
            var c = p.material.color;
            var colour = new Vector3(c.r, c.g, c.b);
            if (colour.X + colour.Y + colour.Z <= 0.004f) continue;
            var pos = p.transform.position;
            float reach = MathF.Max(0.01f, p.farClipPlane);
            int slot = Slot(into, slots, Vector3.Distance(pos, eyeEngine) - reach);
            if (slot < 0) continue;
            into.pointPosRange[slot] = new Vector4(Handedness.ToRightHanded(pos), -reach);
            into.pointColor[slot] = colour;
            into.pointSpot[slot] = new Vector4(Handedness.ToRightHanded(p.transform.forward), MathF.Cos(Maths.Clamp(p.fieldOfView, 1f, 179f) * 0.5f * Maths.Deg2Rad));
            into.pointIgnoreLayers[slot] = p.ignoreLayers;
        }
    }

    /// <summary>Rows of street lamps have slots of their own; like the point lights, they light nothing at the lowest quality levels.</summary>
    private static void GatherRows(LightSet into, EffectsSystem? fx)
    {
        into.rowCount = 0;
        if (fx is null || QualitySettings.pixelLightCount == 0) return;
        var rows = fx.LampRows;
        for (int i = 0; i < rows.Length && into.rowCount < LitShader.MaxLampRows; i++)
        {
            var r = rows[i];
            if (!r.isActiveAndEnabled || r.intensity <= 0.004f || r.range <= 0.01f) continue;
            int k = into.rowCount++;
            into.rowOrigin[k] = new Vector4(Handedness.ToRightHanded(r.transform.position), r.spacing);
            into.rowAlong[k] = new Vector4(Vector3.Normalize(Handedness.ToRightHanded(r.transform.forward)), r.range);
            into.rowColor[k] = new Vector3(r.color.r, r.color.g, r.color.b) * r.intensity;
        }
    }

    /// <summary>
    /// The slot for a light of <paramref name="score"/> (how far the eye is from the edge of its reach; lights around
    /// the eye score lowest): a free one, else the worst-scored one it beats, else −1.
    /// </summary>
    private static int Slot(LightSet into, int slots, float score)
    {
        int slot = into.pointCount;
        if (slot == slots)
        {
            int worst = 0;
            for (int k = 1; k < slot; k++) if (SlotScore[k] > SlotScore[worst]) worst = k;
            if (score >= SlotScore[worst]) return -1;
            slot = worst;
        }
        else into.pointCount++;
        SlotScore[slot] = score;
        return slot;
    }
}
