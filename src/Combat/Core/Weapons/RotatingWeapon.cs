/*
 * Spins a barrel transform and reports when it has reached full speed. The events of the
 * triggerable only set rotating and stamp stateChangeTime; OnFrame then works out speed and
 * canFire from the time passed since that stamp. CanFire therefore changes only as frames run, not
 * at the moment of the press.
 */
using Engine;

namespace ZNT.Vantaris;

/// <summary>Spins a barrel while its triggerable is held, speeding up and slowing down linearly; it can fire once spun up.</summary>
public class RotatingWeapon : Component
{
    public Transform? rotatingTransform;
    public float rotationSpeed = -700f;
    public float accelerationTime = 1f;
    public float decelerationTime = 1f;
    public bool rotating;
    /// <summary>
    /// The default lies far in the past, so a barrel that was never triggered counts as long since
    /// stopped and does not play a slow-down at start.
    /// </summary>
    public float stateChangeTime = -1000f;
    public Triggerable? triggerable;
    public bool canFire;
    public AudioSource? rotationAudio;
    public float maxRotationAudioVolume = 0.33f;
    public float startRotationAudioPitch = 1.33f;
    public float fullSpeedRotationAudioPitch = 2.2f;

    public bool CanFire => canFire;

    protected override void OnReset() => rotatingTransform = transform;

    protected override void OnCreated()
    {
        if (triggerable is not null)
        {
            triggerable.onStartTriggering.AddListener(StartRotating);
            triggerable.onStopTriggering.AddListener(StopRotating);
        }
        if (rotationAudio is not null) rotationAudio.volume = 0f;
    }

    public virtual void StartRotating()
    {
        rotating = true;
        stateChangeTime = Time.time;
    }

    public virtual void StopRotating()
    {
        rotating = false;
        stateChangeTime = Time.time;
    }

    protected override void OnFrame()
    {
        float since = Time.time - stateChangeTime;
        float factor;
        // Half a second after a press with accelerationTime 1 the factor is 0.5, so a
        // rotationSpeed of -700 turns at -350. A zero time skips the division and gives full speed
        // at once.
        if (rotating) factor = accelerationTime == 0f ? 1f : MathF.Min(since / accelerationTime, 1f);
        else
        {
            float f = decelerationTime == 0f ? 1f : since / decelerationTime;
            factor = f < 1f ? 1f - f : 0f;
        }
        if (factor > 0f && rotatingTransform is not null) rotatingTransform.Rotate(0f, 0f, factor * rotationSpeed * Time.deltaTime);
        if (rotationAudio is not null) rotationAudio.volume = 0f;
        canFire = rotating && since > accelerationTime;
    }
}
