using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// The shield mesh of a vehicle and the hit ripples on it: a ripple appears at a world point in a colour whose
/// brightness is its strength, grows with that strength and fades out over <see cref="effectDuration"/>. Ripples
/// reuse a fixed set of slots, the oldest giving way to the newest.
/// </summary>
public class EnergyShieldController : Component
{
    /// <summary>The brightness at which a ripple has its full <see cref="effectSize"/>.</summary>
    public const float ReferenceBrightness = 5f;

    public MeshRenderer? energyShieldMeshRenderer;
    public bool detectCollisions = true;
    public float effectDuration = 0.6f;
    public float effectSize = 1.5f;
    public float maxEffectSizeFactor = 2.5f;
    public float minEffectSizeFactor = 0.3f;
    /// <summary>The ripple slots' objects (small glowing discs); set up by the builder.</summary>
    public List<MeshRenderer> effectSlots = new();

    private float[] _startTimes = Array.Empty<float>();
    private Color[] _colors = Array.Empty<Color>();
    private int _next;

    /// <summary>The colour and size of the ripple shown last (what a display or a test reads).</summary>
    public Color LastEffectColor { get; private set; }
    public float LastEffectSize { get; private set; }

    protected override void OnCreated()
    {
        _startTimes = new float[effectSlots.Count];
        _colors = new Color[effectSlots.Count];
        for (int i = 0; i < effectSlots.Count; i++)
        {
            _startTimes[i] = float.NegativeInfinity;
            effectSlots[i].enabled = false;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!detectCollisions || collision.contactCount == 0) return;
        ShowEffect(collision.GetContact(0).point, Color.white);
    }

    /// <summary>The ripple's size for a colour: its brightness against <see cref="ReferenceBrightness"/>, within the size limits.</summary>
    public float EffectSizeFor(Color color)
    {
        float brightness = MathF.Max(color.r, MathF.Max(color.g, color.b));
        return effectSize * Maths.Clamp(brightness / ReferenceBrightness, minEffectSizeFactor, maxEffectSizeFactor);
    }

    public virtual void ShowEffect(Vector3 position, Color color)
    {
        LastEffectColor = color;
        LastEffectSize = EffectSizeFor(color);
        if (effectSlots.Count == 0) return;
        if (_startTimes.Length != effectSlots.Count) OnCreated();
        int slot = _next;
        _next = (_next + 1) % effectSlots.Count;
        var r = effectSlots[slot];
        var t = r.transform;
        t.position = position;
        var centre = energyShieldMeshRenderer is not null ? energyShieldMeshRenderer.transform.position : transform.position;
        var outward = position - centre;
        if (outward.LengthSquared() > 1e-6f) t.LookAt(position + outward);
        t.localScale = new Vector3(LastEffectSize, LastEffectSize, LastEffectSize * 0.1f);
        _startTimes[slot] = Time.time;
        _colors[slot] = color;
        r.enabled = true;
        r.material.color = Displayed(color, 1f);
    }

    // Brightness above 1 shows as a whiter, fuller colour; the fade takes the alpha down.
    private static Color Displayed(Color c, float fade)
    {
        float peak = MathF.Max(1f, MathF.Max(c.r, MathF.Max(c.g, c.b)));
        return new Color(c.r / peak, c.g / peak, c.b / peak, Maths.Clamp01(c.a) * fade);
    }

    protected virtual void UpdateEffects()
    {
        float now = Time.time;
        for (int i = 0; i < effectSlots.Count && i < _startTimes.Length; i++)
        {
            var r = effectSlots[i];
            if (!r.enabled) continue;
            float age = effectDuration == 0f ? 1f : (now - _startTimes[i]) / effectDuration;
            if (age >= 1f)
            {
                r.enabled = false;
                continue;
            }
            r.material.color = Displayed(_colors[i], 1f - age);
        }
    }

    protected override void OnFrame() => UpdateEffects();
}
