using System.Numerics;
using Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Cheap stand-ins for a camera's full-screen effects, which the software renderer could not afford
/// as real filters: fog and underwater change the pass's fog; underwater, blur and radial blur lay a
/// tint, a veil or a dark vignette over the camera's part of the window.
/// </summary>
internal sealed class ScreenEffects : IDisposable
{
    private Shader _oneColour = PlainShaders.LoadOneColour();
    private Shader _gradient = PlainShaders.LoadGradient();

    /// <summary>Applies the fog of fog and underwater effects; true when one did.</summary>
    public bool AdjustFog(List<CameraImageEffect> effects, ref FogState fog)
    {
        bool applied = false;
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.kind is not (ImageEffectKind.Fog or ImageEffectKind.UnderwaterTint)) continue;
            float strength = Maths.Clamp01(e.intensity);
            if (strength <= 0f) continue;
            float reach = MathF.Max(1f, e.fogDistance);
            fog.enabled = true;
            fog.color = new Vector3(e.tint.r, e.tint.g, e.tint.b);
            fog.mode = FogMode.Linear;
            // A stronger effect brings the wall of fog closer.
            fog.end = reach / (0.5f + strength);
            fog.start = e.kind == ImageEffectKind.UnderwaterTint ? 0f : fog.end * 0.25f;
            applied = true;
        }
        return applied;
    }

    /// <summary>Overlays in window pixels (y down, as the 2-D drawing takes them).</summary>
    public void DrawOverlays(List<CameraImageEffect> effects, int x, int y, int w, int h)
    {
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            float strength = Maths.Clamp01(e.intensity);
            if (strength <= 0f) continue;
            // Each overlay covers much of the window, so each draws with the least program that gives its colours.
            switch (e.kind)
            {
                case ImageEffectKind.UnderwaterTint:
                    PlainShaders.Begin(_oneColour);
                    Raylib.DrawRectangle(x, y, w, h, Tint(e.tint, 0.35f * strength));
                    PlainShaders.End(_oneColour);
                    break;
                case ImageEffectKind.Blur:
                    PlainShaders.Begin(_oneColour);
                    Raylib.DrawRectangle(x, y, w, h, Tint(new Engine.Color(0.75f, 0.75f, 0.78f), 0.3f * strength));
                    PlainShaders.End(_oneColour);
                    break;
                case ImageEffectKind.RadialBlur:
                    PlainShaders.Begin(_gradient);
                    Vignette(x, y, w, h, strength);
                    PlainShaders.End(_gradient);
                    break;
            }
        }
    }

    public void Dispose()
    {
        PlainShaders.Unload(ref _oneColour);
        PlainShaders.Unload(ref _gradient);
    }

    private static void Vignette(int x, int y, int w, int h, float strength)
    {
        var dark = new RColor(0, 0, 0, (int)(200 * strength));
        var none = new RColor(0, 0, 0, 0);
        int bw = w / 4, bh = h / 4;
        Raylib.DrawRectangleGradientH(x, y, bw, h, dark, none);
        Raylib.DrawRectangleGradientH(x + w - bw, y, bw, h, none, dark);
        Raylib.DrawRectangleGradientV(x, y, w, bh, dark, none);
        Raylib.DrawRectangleGradientV(x, y + h - bh, w, bh, none, dark);
    }

    private static RColor Tint(Engine.Color c, float alpha) =>
        SceneRenderer.ToRl(new Engine.Color(c.r, c.g, c.b, Maths.Clamp01(alpha)));
}
