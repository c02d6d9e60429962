namespace Engine;

/// <summary>
/// Lighting and fog of the loaded scene. Scene builders set them; they go back to the defaults when
/// the scene is unloaded, so one level's fog never leaks into the next.
/// </summary>
public static class RenderSettings
{
    private static bool _fog;
    private static Color _fogColor, _ambientLight, _skyColor;
    private static FogMode _fogMode;
    private static float _fogDensity, _fogStartDistance, _fogEndDistance;

    static RenderSettings() => ResetToDefaults();

    public static bool fog { get => _fog; set { Touch(); _fog = value; } }
    public static Color fogColor { get => _fogColor; set { Touch(); _fogColor = value; } }
    public static FogMode fogMode { get => _fogMode; set { Touch(); _fogMode = value; } }
    public static float fogDensity { get => _fogDensity; set { Touch(); _fogDensity = MathF.Max(0f, value); } }
    public static float fogStartDistance { get => _fogStartDistance; set { Touch(); _fogStartDistance = value; } }
    public static float fogEndDistance { get => _fogEndDistance; set { Touch(); _fogEndDistance = value; } }

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color ambientLight { get => _ambientLight; set { Touch(); _ambientLight = value; } }

    /// <summary>Cleared to by cameras that clear to the sky.</summary>
    public static Color skyColor { get => _skyColor; set { Touch(); _skyColor = value; } }

    public static void ResetToDefaults()
    {
        _fog = false;
        _fogColor = new Color(0.5f, 0.5f, 0.5f);
        _fogMode = FogMode.ExponentialSquared;
        _fogDensity = 0.01f;
        _fogStartDistance = 0f;
        _fogEndDistance = 300f;
        _ambientLight = new Color(0.21f, 0.23f, 0.26f);
        _skyColor = new Color(0.45f, 0.62f, 0.82f);
    }

    // The first change in a game registers the system that puts the defaults back on unload.
    private static void Touch() => Runtime.Current.GetSystem<RenderSettingsReset>();

    internal sealed class RenderSettingsReset : EngineSystem
    {
        protected internal override void SceneUnloaded() => ResetToDefaults();
        protected internal override void Shutdown() => ResetToDefaults();
    }
}
