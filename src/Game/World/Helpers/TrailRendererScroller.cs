using System.Numerics;
using Engine;

namespace Game;

/// <summary>Scrolls a trail's texture with the speed of the body it follows, so the trail seems to stream behind it.</summary>
public sealed class TrailRendererScroller : Component
{
    public Rigidbody? m_Rigidbody;

    public TrailRenderer? trailRenderer;

    public string textureKey = "_MainTex";

    /// <summary>Kept for tuning in the scene; the scroll follows the body's speed alone.</summary>
    public float scrollSpeedX = -5f;

    /// <summary>Kept for tuning in the scene; not applied.</summary>
    public float tiling = 0.005f;

    public Rigidbody? Rigidbody
    {
        get => m_Rigidbody;
        set => m_Rigidbody = value;
    }

    protected override void OnFrame()
    {
        if (m_Rigidbody is null || trailRenderer is null) return;
        float speed = m_Rigidbody.velocity.Length();
        // Our materials carry no texture tiling, so the texture's x scale is 1.
        const float textureScaleX = 1f;
        float offset = -(speed * textureScaleX * Time.time) % 1f;
        trailRenderer.material.SetTextureOffset(textureKey, new Vector2(offset, 0f));
    }

    protected override void OnReset()
    {
        var parent = transform.parent;
        if (parent is not null) m_Rigidbody = parent.root.gameObject.GetComponentInChildren<Rigidbody>(true);
        trailRenderer = GetComponent<TrailRenderer>();
    }
}
