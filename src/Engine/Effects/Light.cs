namespace Engine;

/// <summary>A light for the drawer: its kind, colour and strength, and for point and spot lights its reach.</summary>
public sealed class Light : Component
{
    private float _intensity = 1f, _range = 10f, _spotAngle = 30f;

    public LightType type = LightType.Point;
    public Color color = Color.white;
    public bool shadows;
    /// <summary>How the drawer should light with it; a hint (the desktop lights every surface the same way).</summary>
    public LightRenderMode renderMode = LightRenderMode.Auto;
    /// <summary>The layers it lights; 0 lights nothing (a lamp whose look comes from elsewhere).</summary>
    public int cullingMask = ~0;

    public float intensity { get => _intensity; set => _intensity = float.IsFinite(value) ? Math.Max(0f, value) : 1f; }
    /// <summary>Metres a point or spot light reaches.</summary>
    public float range { get => _range; set => _range = float.IsFinite(value) ? Math.Max(0f, value) : 10f; }
    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float spotAngle { get => _spotAngle; set => _spotAngle = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 30f; }

    protected override void OnEnabled() => Runtime.Current.GetSystem<EffectsSystem>().lights.Add(this);

    protected override void OnDisabled() => Runtime.Current.GetSystem<EffectsSystem>().lights.Remove(this);
}
