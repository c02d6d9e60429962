using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>The camera that looks down on the map, and the point the map is laid out from.</summary>
public sealed class MinimapCamera : Component
{
    public Camera? m_Camera;
    public Transform? mapOrigin;

    public Camera? Camera { get => m_Camera; set => m_Camera = value; }
    public Transform MapOrigin { get => mapOrigin ?? transform; set => mapOrigin = value; }

    protected override void OnReset()
    {
        m_Camera = GetComponentInChildren<Camera>(true);
        mapOrigin = transform;
    }
}
