using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A missile that weaves as a swarm: on top of the missile's guidance it is pulled toward its target and turned by
/// a noise wobble whose strength fades with the distance to the target and with time since launch.
/// </summary>
public class SwarmMissile : Missile
{
    public float maxSwarmAmount = 20f;
    public float swarmFadeDistance = 100f;
    public float swarmFrequency = 2f;
    public float guidanceSteeringPower = 5f;
    public float swarmFadeTime = 5f;
    public float startTime;
    public float randomTimeOffset;

    public override float Speed { get => speed; set => base.Speed = value; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        randomTimeOffset = Rng.Range(0f, 1000f);
        startTime = Time.time;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!gameObject.activeInHierarchy) return;
        MovementUpdate();
        CheckTrigger();
        if (targetLocker is { LockState: LockState.Locked, Target: { } target }) Swarm(target.transform.position);
    }

    private void Swarm(Vector3 targetPosition)
    {
        var t = transform;
        float now = Time.time;
        float distance = Vector3.Distance(t.position, targetPosition);
        // A fade distance of 0 means the swarm never fades with distance.
        float byDistance = distance > swarmFadeDistance || swarmFadeDistance <= 0f ? 1f : distance / swarmFadeDistance;
        float byTime = swarmFadeTime <= 0f ? 0f : Maths.Clamp01(1f - (now - startTime) / swarmFadeTime);
        float s = byDistance * byTime;

        float g = Maths.Clamp01((1f - s) * guidanceSteeringPower * Time.deltaTime);
        var forward = t.forward;
        var toTarget = targetPosition - t.position;
        if (toTarget.LengthSquared() > 1e-12f)
        {
            var newForward = forward + (Vector3.Normalize(toTarget) - forward) * g;
            if (newForward.LengthSquared() > 1e-12f) t.rotation = Rotation.LookRotation(newForward, Vector3.UnitY);
        }

        float u = (now + randomTimeOffset) * swarmFrequency;
        float amount = maxSwarmAmount * s;
        var wobble = Rotation.Euler(amount * (Maths.PerlinNoise(u, 0.2f) - 0.5f), amount * (Maths.PerlinNoise(u, 0.5f) - 0.5f), amount * (Maths.PerlinNoise(u, 0.8f) - 0.5f));
        t.rotation = wobble * t.rotation;
    }
}
