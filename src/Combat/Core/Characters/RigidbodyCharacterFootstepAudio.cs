/*
 * Turns the character's foot and landing events into sounds and dust. On creation it subscribes to
 * the footstep controller's two foot events and the character controller's landing event, so
 * nothing here polls per frame. Each foot handler emits its own dust, then both go through one
 * shared step sound. The landing handler uses only the vertical part of the velocity the event
 * carries.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>Footstep sounds and dust, louder the faster the character goes, and the landing sound, louder the harder it lands.</summary>
public class RigidbodyCharacterFootstepAudio : Component
{
    public RigidbodyCharacterController? m_RigidbodyCharacterController;
    public RigidbodyCharacterFootstepController? footstepController;
    public AudioSource? footstepAudio;
    public ParticleSystem? leftFootParticleEffect;
    public ParticleSystem? rightFootParticleEffect;
    public int particleEmissionCount = 15;
    public AudioSource? landedAudio;
    public float maxLandedAudioVolume = 1f;

    protected override void OnReset() => m_RigidbodyCharacterController = GetComponent<RigidbodyCharacterController>();

    protected override void OnCreated()
    {
        m_RigidbodyCharacterController?.onGrounded.AddListener(OnGrounded);
        // Landing is subscribed before this check, so a missing footstep controller silences only
        // the steps.
        if (footstepController is null) return;
        footstepController.onLeftFootDown.AddListener(OnLeftFootstep);
        footstepController.onRightFootDown.AddListener(OnRightFootstep);
    }

    public virtual void OnLeftFootstep()
    {
        leftFootParticleEffect?.Emit(particleEmissionCount);
        OnFootstep();
    }

    public virtual void OnRightFootstep()
    {
        rightFootParticleEffect?.Emit(particleEmissionCount);
        OnFootstep();
    }

    public virtual void OnFootstep()
    {
        if (footstepAudio is null || m_RigidbodyCharacterController is null) return;
        // The sign is dropped, so factors of 0.5 and -0.5 both play at volume 0.15.
        footstepAudio.volume = MathF.Abs(FootstepSpeed.Factor(m_RigidbodyCharacterController)) * 0.3f;
        footstepAudio.Play();
    }

    public virtual void OnGrounded(Vector3 velocity)
    {
        if (landedAudio is null || m_RigidbodyCharacterController is null) return;
        float maxFall = m_RigidbodyCharacterController.MaxFallSpeed;
        // A character without a fall-speed limit lands at full volume rather than at an undefined one.
        float share = maxFall == 0f ? 1f : MathF.Min(-Vector3.Dot(velocity, Vector3.UnitY) / maxFall, 1f);
        // Landing at 10 down with a limit of 20 gives half of the maximum volume; falls beyond the
        // limit count as 1.
        landedAudio.volume = share * maxLandedAudioVolume;
        landedAudio.Play();
    }
}
