using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A stand-in for a cloth simulation: it keeps the settings a cloth solver takes and turns them into a
/// simple sway of its object. Gusts (the random acceleration) swing it, damping calms the swing, a lifting
/// external acceleration keeps it full and a downward one lets it sink and fold flat.
/// </summary>
public sealed class Cloth : Component
{
    public bool useTethers, useGravity = true;
    public float stretchingStiffness = 1f, bendingStiffness = 1f, friction = 0.5f, damping;
    /// <summary>Solver steps a second.</summary>
    public float clothSolverFrequency = 120f;
    public Vector3 externalAcceleration, randomAcceleration;
    /// <summary>How much of the object's own movement the cloth feels (0 = none).</summary>
    public float worldVelocityScale = 0.5f, worldAccelerationScale = 1f;
    /// <summary>The capsules the cloth may not pass through.</summary>
    public CapsuleCollider[] capsuleColliders = Array.Empty<CapsuleCollider>();

    /// <summary>Degrees of swing per m/s² of gust at no damping.</summary>
    private const float SwingPerGust = 0.35f;
    /// <summary>Share of its height a fallen cloth keeps.</summary>
    private const float FoldedHeight = 0.15f;

    private Quaternion _restRotation;
    private Vector3 _restScale;
    private float _clock, _fold;

    protected override void OnFirstRun()
    {
        _restRotation = transform.localRotation;
        _restScale = transform.localScale;
    }

    protected override void OnFrame()
    {
        float dt = Time.deltaTime;
        _clock += dt;
        float gust = randomAcceleration.Length();
        float swing = gust * SwingPerGust * (1f - Maths.Clamp01(damping) * 0.6f);
        var sway = Rotation.Euler(MathF.Sin(_clock * 1.7f) * swing, 0f, MathF.Sin(_clock * 1.1f + 0.8f) * swing);
        transform.localRotation = _restRotation * sway;

        // Pushed down, the cloth sinks and folds over a second or two; lifted, it fills out again.
        float target = externalAcceleration.Y < 0f ? 1f : 0f;
        _fold = Maths.MoveTowards(_fold, target, dt * 0.6f);
        float height = Maths.Lerp(1f, FoldedHeight, _fold);
        transform.localScale = new Vector3(_restScale.X * (1f + _fold * 0.3f), _restScale.Y * height, _restScale.Z * (1f + _fold * 0.3f));
    }
}
