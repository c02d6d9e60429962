using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Stands in for the robot's skydive animations: with "Skydive" set the model lies belly-down in the air,
/// "SkyStunt" 0.5 rolls it and 1 tumbles it head over heels; under the canopy ("Glide") it hangs upright
/// and sways. Otherwise the model stands as built.
/// </summary>
public sealed class SkydivePose : Component
{
    public Animator? animator;
    public Transform? model;

    /// <summary>Degrees a second of the stunts' roll and tumble.</summary>
    public float stuntSpeed = 240f;

    private static readonly int SkydiveId = Animator.StringToHash("Skydive"), SkyStuntId = Animator.StringToHash("SkyStunt"),
        GlideId = Animator.StringToHash("Glide");
    private float _spin, _clock;
    private bool _posed;

    protected override void OnLateFrame()
    {
        if (animator == null || model == null) return;
        float dt = Time.deltaTime;
        _clock += dt;
        if (animator.GetBool(SkydiveId))
        {
            float stunt = animator.GetFloat(SkyStuntId);
            _spin = stunt > 0f ? Maths.Repeat(_spin + stuntSpeed * dt, 360f) : 0f;
            // Belly down; the first stunt rolls about the body's length, the second tumbles over.
            var pose = stunt >= 1f ? Rotation.Euler(70f + _spin, 0f, 0f)
                : stunt >= 0.5f ? Rotation.Euler(70f, 0f, _spin)
                : Rotation.Euler(70f, 0f, 0f);
            model.localRotation = pose;
            _posed = true;
        }
        else if (animator.GetBool(GlideId))
        {
            model.localRotation = Rotation.Euler(MathF.Sin(_clock * 1.3f) * 6f, 0f, MathF.Sin(_clock * 0.9f) * 8f);
            _posed = true;
        }
        else if (_posed)
        {
            model.localRotation = Quaternion.Identity;
            _posed = false;
        }
    }
}
