namespace Engine;

/// <summary>
/// Throws its material's colour onto what lies in its cone, out to <see cref="farClipPlane"/> (a lamp's pool of light
/// on the road). Unlike a light it lights a surface whatever way the surface faces.
/// </summary>
public sealed class Projector : Component
{
    public Material? material;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 100f;
    /// <summary>Full cone angle, degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Layers it does not reach.</summary>
    public int ignoreLayers;

    /// <summary>Whether its light falls on a surface of <paramref name="layer"/>.</summary>
    public bool Reaches(int layer) => !LayerMask.Contains(ignoreLayers, layer);

    protected override void OnEnabled() => Runtime.Current.GetSystem<EffectsSystem>().projectors.Add(this);

    protected override void OnDisabled() => Runtime.Current.GetSystem<EffectsSystem>().projectors.Remove(this);
}
