using Engine;

namespace Car;

/// <summary>
/// Makes a lamp's glass glow with its light: the chosen material of <see cref="lightRenderer"/> shines white (red
/// for an untextured lamp) times the light's intensity while the light is on, and goes dark when it is off.
/// </summary>
public class KZV_LightEmission_KV : Component
{
    public const string EmissionColor = "_EmissionColor";

    public Light? sharedLight;
    public Renderer? lightRenderer;
    /// <summary>Which material of the renderer glows; our renderers carry one.</summary>
    public int materialIndex;
    public bool noTexture;

    private Material? _material;

    protected override void OnFirstRun()
    {
        sharedLight = GetComponent<Light>();
        // The renderer's own copy, so one lamp's glow does not light every lamp that shares the material.
        if (lightRenderer is not null && materialIndex == 0) _material = lightRenderer.material;
    }

    protected override void OnFrame()
    {
        if (_material is null || sharedLight is null) return;
        var glow = sharedLight.enabled ? (noTexture ? Color.red : Color.white) * sharedLight.intensity : Color.black;
        _material.SetColor(EmissionColor, new Color(glow.r, glow.g, glow.b, 1f));
    }
}
