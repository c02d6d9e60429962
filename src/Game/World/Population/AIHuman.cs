using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A walking member of the population: it strolls to random spots around where it started, pausing
/// between walks. It walks with its navigation agent, or straight over the ground without one.
/// </summary>
public sealed class AIHuman : Component, IRenewable
{
    public NavAgent? agent;
    /// <summary>Metres from its starting point within which it picks where to walk.</summary>
    public float wanderRadius = 15f;
    /// <summary>Seconds of standing between two walks.</summary>
    public float minPause = 1f, maxPause = 4f;
    /// <summary>m/s when walking without an agent.</summary>
    public float walkSpeed = 1.4f;
    public Animator? animator;

    private Vector3 _home, _goal;
    private float _pause;
    private bool _walking;
    private static readonly int SpeedId = Animator.StringToHash("Speed");
    private bool _animSpeed;

    // Its first run picks its home and first pause again.
    void IRenewable.Renew(Component? template)
    {
        _walking = false;
        _goal = default;
    }

    protected override void OnFirstRun()
    {
        agent ??= GetComponent<NavAgent>();
        _home = transform.position;
        _pause = Rng.Range(0f, maxPause);
        _animSpeed = animator is not null && animator.HasParameter("Speed");
    }

    protected override void OnFrame()
    {
        float dt = Time.deltaTime;
        if (!_walking)
        {
            _pause -= dt;
            if (_pause <= 0f) StartWalk();
        }
        else if (Arrived())
        {
            _walking = false;
            _pause = Rng.Range(minPause, MathF.Max(minPause, maxPause));
        }
        else if (agent is null || !agent.isActiveAndEnabled)
        {
            StepTowardsGoal(dt);
        }
        if (_animSpeed) animator!.SetFloat(SpeedId, _walking ? walkSpeed : 0f);
    }

    private void StartWalk()
    {
        var off = Rng.insideUnitCircle * wanderRadius;
        _goal = _home + new Vector3(off.X, 0f, off.Y);
        _walking = true;
        if (agent is not null && agent.isActiveAndEnabled) agent.SetDestination(_goal);
    }

    private bool Arrived()
    {
        var d = _goal - transform.position;
        return d.X * d.X + d.Z * d.Z < 0.25f;
    }

    private void StepTowardsGoal(float dt)
    {
        var t = transform;
        var to = _goal - t.position;
        to.Y = 0f;
        float dist = to.Length();
        if (dist < 1e-4f) return;
        var dir = to / dist;
        t.position += dir * MathF.Min(dist, walkSpeed * dt);
        t.rotation = Rotation.RotateTowards(t.rotation, Rotation.LookRotation(dir, Vec.Up), 360f * dt);
    }
}
