namespace Engine;

/// <summary>
/// A full-screen effect on the camera of the same object, switched with the component's enabled flag.
/// Game effects derive from it and set their kind; the host draws an approximation (a tint, a
/// vignette, fog) rather than the full filter, which the software renderer could not afford.
/// </summary>
public class CameraImageEffect : Component
{
    public ImageEffectKind kind;

    /// <summary>0 = no visible effect, 1 = full strength.</summary>
    public float intensity = 0.5f;

    /// <summary>The tint or fog colour; the alpha is ignored.</summary>
    public Color tint = new(0.1f, 0.35f, 0.45f);

    /// <summary>Where fog is full, in world units from the camera (fog and underwater kinds).</summary>
    public float fogDistance = 40f;

    public CameraImageEffect() { }

    public CameraImageEffect(ImageEffectKind kind) => this.kind = kind;
}
