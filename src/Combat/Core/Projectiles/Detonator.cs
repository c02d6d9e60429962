using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Makes its object explode: any <c>Detonate</c> request while armed starts a detonating phase and then a
/// detonated phase, each spawning its explosion objects and raising its event; the detonated phase switches the
/// object off so that a pooled object can be reused. Requests while detonating or detonated are ignored.
/// </summary>
/// <remarks>
/// The delayed request and the detonating phase are kept as two timers read each frame rather than as step
/// sequences, so that launching pooled missiles allocates nothing; disabling the object clears both, as it would
/// stop a sequence.
/// </remarks>
public class Detonator : Component
{
    public DetonationState detonationState = DetonationState.Reset;
    public bool specifiedDetonationPosition;
    public Vector3 detonationPosition;
    public Quaternion detonationRotation = Quaternion.Identity;
    public bool usePoolManager;
    public List<SceneObject> detonatingStateSpawnObjects = new();
    public float detonatingDuration;
    public bool disableObjectOnDetonated = true;
    public List<SceneObject> detonatedStateSpawnObjects = new();
    public bool detonateAfterLifetime;
    public float lifeTime = 1f;
    public float lifeTimeStartTime;
    public GameEvent onDetonating = new();
    public GameEvent onDetonated = new();
    public GameEvent onReset = new();

    private const float None = float.NaN;
    private float _delayedDetonationAt = None;
    private float _detonatedAt = None;

    public virtual DetonationState DetonationState => detonationState;
    public virtual List<SceneObject> DetonatingStateSpawnObjects => detonatingStateSpawnObjects;
    public virtual float DetonatingDuration { get => detonatingDuration; set => detonatingDuration = value; }
    public virtual List<SceneObject> DetonatedStateSpawnObjects => detonatedStateSpawnObjects;

    protected override void OnDisabled()
    {
        _delayedDetonationAt = None;
        _detonatedAt = None;
    }

    protected override void OnEnabled()
    {
        ResetDetonator();
        lifeTimeStartTime = Time.time;
    }

    protected override void OnFirstRun()
    {
        if (usePoolManager && !CombatServices.HasPool)
        {
            Log.Warning("Cannot pool explosions or hit effects as there isn't a PoolManager in the scene. Please add one to use pooling, or set the usePoolManager field on this component to False.");
            usePoolManager = false;
        }
    }

    public virtual void SetDetonationState(DetonationState newState)
    {
        var position = specifiedDetonationPosition ? detonationPosition : transform.position;
        var rotation = specifiedDetonationPosition ? detonationRotation : transform.rotation;
        switch (newState)
        {
            case DetonationState.Reset:
                OnDetonatorReset();
                onReset.Invoke();
                break;
            case DetonationState.Detonating:
                SpawnAll(detonatingStateSpawnObjects, position, rotation, false);
                OnDetonating();
                onDetonating.Invoke();
                break;
            case DetonationState.Detonated:
                SpawnAll(detonatedStateSpawnObjects, position, rotation, gameObject.name.Contains("Mine"));
                OnDetonated();
                onDetonated.Invoke();
                if (disableObjectOnDetonated) gameObject.SetActive(false);
                break;
        }
        detonationState = newState;
    }

    private void SpawnAll(List<SceneObject> templates, Vector3 position, Quaternion rotation, bool logNames)
    {
        for (int i = 0; i < templates.Count; i++)
        {
            var template = templates[i];
            if (template is null) continue;
            if (logNames) Log.Info(template.name);
            CombatServices.Spawn(template, position, rotation, usePoolManager);
        }
    }

    public virtual void Detonate() => Detonate(transform.position, transform.forward, false);

    /// <summary>Detonates after <paramref name="delay"/> seconds unless something detonates it first; ignored while the object is off.</summary>
    public virtual void Detonate(float delay)
    {
        if (!gameObject.activeInHierarchy) return;
        _delayedDetonationAt = Time.time + delay;
    }

    /// <summary>Detonates at the hit point, the explosion facing along the surface normal.</summary>
    public virtual void Detonate(RaycastHit hit)
    {
        specifiedDetonationPosition = true;
        Detonate(hit.point, hit.normal, true);
    }

    public virtual void Detonate(Vector3 position, Vector3 forward, bool specifiedPosition)
    {
        detonationPosition = position;
        specifiedDetonationPosition = specifiedPosition;
        detonationRotation = forward.LengthSquared() > 1e-12f ? Rotation.LookRotation(forward, transform.up) : transform.rotation;
        if (detonationState != DetonationState.Reset) return;
        transform.position = position;
        if (gameObject.activeInHierarchy) DetonationSequence();
    }

    public virtual void ResetDetonator() => SetDetonationState(DetonationState.Reset);

    protected virtual void DelayedDetonationSequence(float delay) => Detonate(delay);

    /// <summary>Detonating now; detonated after <see cref="detonatingDuration"/>, in the same call when it is 0.</summary>
    protected virtual void DetonationSequence()
    {
        _delayedDetonationAt = None;
        SetDetonationState(DetonationState.Detonating);
        if (detonatingDuration > 0f) _detonatedAt = Time.time + detonatingDuration;
        else if (detonationState == DetonationState.Detonating) SetDetonationState(DetonationState.Detonated);
    }

    protected virtual void OnDetonating() { }
    protected virtual void OnDetonated() { }
    protected virtual void OnDetonatorReset() { }

    protected override void OnFrame()
    {
        float now = Time.time;
        if (_detonatedAt <= now)
        {
            _detonatedAt = None;
            SetDetonationState(DetonationState.Detonated);
        }
        if (_delayedDetonationAt <= now)
        {
            _delayedDetonationAt = None;
            if (detonationState == DetonationState.Reset) Detonate();
        }
        if (detonateAfterLifetime && now - lifeTimeStartTime > lifeTime) Detonate(transform.position, transform.up, false);
    }
}
