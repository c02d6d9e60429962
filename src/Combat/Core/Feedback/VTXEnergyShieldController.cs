/*
 * Turns a damageable's health events into calls to the inherited ShowEffect and repaints the shell
 * as health changes. OnCreated subscribes to the damageable; each event takes the gradient colour
 * at the current health fraction, or the override colour, and may scale it by the amount, which
 * also sets the ripple's size through EffectSizeFor. UpdateEffects is driven by the base class's
 * OnFrame.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Shows the shield's damage and healing as ripples coloured by its remaining health (blue when full, an
/// over-bright red-orange when spent) and brightened by the amount; the shield's rim takes the health colour.
/// </summary>
public class VTXEnergyShieldController : EnergyShieldController
{
    public Damageable? damageable;
    public Gradient healthBasedColor = new();
    public bool healthBasedRimColor = true;
    public bool damageBasedEffectStrength = true;
    public float damageToEffectStrength = 0.1f;
    public bool overrideDamageEffectColor;
    public Color damageEffectColorOverride = new(0.075f, 0.5f, 1f, 1f);
    public bool healBasedEffectStrength = true;
    public float healToEffectStrength = 0.1f;
    public bool overrideHealEffectColor;
    public Color healEffectColorOverride = new(1f, 0f, 0.5f, 1f);

    protected override void OnReset()
    {
        detectCollisions = false;
        // The damageable may sit elsewhere in the vehicle, so the search widens from this object
        // to everything under the root, inactive objects included.
        damageable = GetComponent<Damageable>() ?? transform.root.gameObject.GetComponentInChildren<Damageable>(true);
        healthBasedColor = new Gradient
        {
            colorKeys = new[] { (new Color(1f, 0.2f, 0f) * 5f, 0f), (new Color(0f, 0.5f, 1f) * 5f, 1f) },
            alphaKeys = new[] { (1f, 0f), (1f, 1f) },
        };
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (damageable is null) return;
        damageable.onDamaged.AddListener(OnDamaged);
        damageable.onHealed.AddListener(OnHealed);
    }

    private float HealthFraction => damageable is not null ? damageable.CurrentHealthFraction : 0f;

    public virtual void OnDamaged(float amount, Vector3 point, HealthModifierType? type, Transform? source)
    {
        var color = overrideDamageEffectColor ? damageEffectColorOverride : healthBasedColor.Evaluate(HealthFraction);
        // With the default factor 0.1 a hit of 10 leaves the colour unscaled; at zero health that
        // is (5, 1, 0), whose brightness of 5 gives exactly effectSize. Damageable lowers the
        // health before raising the event, so the colour shows the state after the hit.
        if (damageBasedEffectStrength) color *= damageToEffectStrength * amount;
        ShowEffect(point, color);
    }

    public virtual void OnHealed(float amount, Vector3 point, HealthModifierType? type, Transform? source)
    {
        var color = overrideHealEffectColor ? healEffectColorOverride : healthBasedColor.Evaluate(HealthFraction);
        if (healBasedEffectStrength) color *= healToEffectStrength * amount;
        ShowEffect(point, color);
    }

    protected override void UpdateEffects()
    {
        base.UpdateEffects();
        if (energyShieldMeshRenderer is null || !healthBasedRimColor) return;
        var rim = healthBasedColor.Evaluate(HealthFraction);
        var material = energyShieldMeshRenderer.material;
        material.SetColor("_RimColor", rim);
        // The renderer draws the shell in its rim colour, faint, so its health shows at a glance.
        float peak = MathF.Max(1f, MathF.Max(rim.r, MathF.Max(rim.g, rim.b)));
        // Dividing by the peak turns (5, 1, 0) into (1, 0.2, 0), which keeps the hue; the
        // undivided colour went to _RimColor.
        material.color = new Color(rim.r / peak, rim.g / peak, rim.b / peak, 0.22f);
    }
}
