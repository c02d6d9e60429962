/*
 * Subscribes to a damageable's damage and healing events on creation and answers each with a
 * sound. Both handlers pass their own override list and default source to one shared routine,
 * which matches by the type of the source alone. The amount, point and source transform do not
 * affect what is played.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>A sound for one kind of damage or healing source.</summary>
[Serializable]
public class HealthModifierTypeAudio
{
    /// <summary>
    /// Compared by reference, so another asset with the same name does not match. An entry left
    /// null matches hits that carry no type.
    /// </summary>
    public HealthModifierType? healthModifierType;
    public AudioSource? audioSource;
}

/// <summary>Plays a damageable's damage and healing sounds, chosen by the kind of source; the default plays when no kind matched.</summary>
public class DamageableAudioController : Component
{
    public Damageable? damageable;
    public AudioSource? defaultDamageAudio;
    public List<HealthModifierTypeAudio> healthModifierTypeDamageAudioOverrides = new();
    public AudioSource? defaultHealingAudio;
    public List<HealthModifierTypeAudio> healthModifierTypeHealingAudioOverrides = new();

    protected override void OnReset() => damageable = gameObject.GetComponentInChildren<Damageable>(true);

    protected override void OnCreated()
    {
        // The damageable must be assigned by this point, since the events are subscribed only
        // here.
        if (damageable is null) return;
        damageable.onDamaged.AddListener(OnDamage);
        damageable.onHealed.AddListener(OnHeal);
    }

    public virtual void OnDamage(float amount, Vector3 point, HealthModifierType? type, Transform? source) =>
        Play(healthModifierTypeDamageAudioOverrides, defaultDamageAudio, type);

    public virtual void OnHeal(float amount, Vector3 point, HealthModifierType? type, Transform? source) =>
        Play(healthModifierTypeHealingAudioOverrides, defaultHealingAudio, type);

    private static void Play(List<HealthModifierTypeAudio> overrides, AudioSource? fallback, HealthModifierType? type)
    {
        bool matched = false;
        for (int i = 0; i < overrides.Count; i++)
        {
            // The loop goes on after a match, so several entries for one type all play.
            if (!ReferenceEquals(overrides[i].healthModifierType, type)) continue;
            // Set even when the entry has no audio source, so an empty entry mutes the default
            // sound for its type.
            matched = true;
            overrides[i].audioSource?.Play();
        }
        if (!matched) fallback?.Play();
    }
}
