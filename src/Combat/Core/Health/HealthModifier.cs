/*
 * Answers how much damage or healing a hit deals to a target of a given health type. GetDamage and
 * GetHealing share one lookup: the override list is searched first, and the matching default value
 * is returned when no entry fits.
 */
namespace ZNT.Vantaris;

/// <summary>A damage or healing value for one health type.</summary>
public sealed class HealthModifierValue
{
    public HealthType? healthType;
    public float value;

    public HealthModifierValue(HealthType? healthType, float value)
    {
        this.healthType = healthType;
        this.value = value;
    }

    public HealthType? HealthType => healthType;
    public float Value => value;
}

/// <summary>
/// How much a weapon unit's hit takes or gives, per health type of the target. The multipliers are kept for the
/// displays; the values are used as they are.
/// </summary>
public class HealthModifier
{
    public HealthModifierType? healthModifierType;
    public float defaultDamageValue = 100f;
    /// <summary>
    /// With the default of 100 and one override of 30 for some type, GetDamage gives 30 for that
    /// type and 100 for the others.
    /// </summary>
    public List<HealthModifierValue> damageOverrideValues = new();
    public float damageMultiplier = 1f;
    /// <summary>
    /// Starts at 0, so a modifier heals nothing until a default or an override is set.
    /// </summary>
    public float defaultHealingValue;
    public List<HealthModifierValue> healingOverrideValues = new();
    public float healingMultiplier = 1f;

    public HealthModifierType? HealthModifierType => healthModifierType;
    public float DefaultDamageValue { get => defaultDamageValue; set => defaultDamageValue = value; }
    /// <summary>
    /// The setter keeps the given list itself, so later changes to that list alter the results.
    /// </summary>
    public List<HealthModifierValue> DamageOverrideValues { get => damageOverrideValues; set => damageOverrideValues = value; }
    public float DamageMultiplier { get => damageMultiplier; set => damageMultiplier = value; }
    public float DefaultHealingValue { get => defaultHealingValue; set => defaultHealingValue = value; }
    public List<HealthModifierValue> HealingOverrideValues { get => healingOverrideValues; set => healingOverrideValues = value; }
    public float HealingMultiplier { get => healingMultiplier; set => healingMultiplier = value; }

    public virtual float GetDamage(HealthType? healthType) => Lookup(damageOverrideValues, healthType, defaultDamageValue);

    public virtual float GetHealing(HealthType? healthType) => Lookup(healingOverrideValues, healthType, defaultHealingValue);

    private static float Lookup(List<HealthModifierValue> overrides, HealthType? healthType, float fallback)
    {
        // Types match by object identity, not by name or content, and the first match wins. A null
        // health type matches an entry whose type is null.
        for (int i = 0; i < overrides.Count; i++)
            if (ReferenceEquals(overrides[i].healthType, healthType)) return overrides[i].value;
        return fallback;
    }
}
