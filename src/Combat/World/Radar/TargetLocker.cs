using System.Numerics;
using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>
/// Locks onto one target: while the target stays within <see cref="lockingRange"/> and within
/// <see cref="lockingAngle"/> of the reference's forward line, the lock builds for <see cref="lockingTime"/>
/// seconds and then holds; losing either breaks it. With locking switched off the locker drops its lock once and
/// then leaves its state alone: a missile's locker is told it is locked by its launcher and keeps that lock.
/// </summary>
public class TargetLocker : Component, ITargetLocker
{
    public Trackable? target;
    public LockState lockState = LockState.NoLock;
    public float lockStateChangeTime;
    public Transform? referenceTransform;
    public float lockingTime = 1.5f;
    public float lockingAngle = 20f;
    public float lockingRange = 1000f;
    public bool lockingEnabled = true;
    public GameEvent onLocking = new(), onLocked = new(), onNoLock = new();
    public GameEvent<LockState> onLockStateChanged = new();

    public Trackable? Target => target is not null && !target.IsDestroyed ? target : null;
    public LockState State => lockState;
    public float LockingRange => lockingRange;
    public bool LockingEnabled
    {
        get => lockingEnabled;
        set
        {
            lockingEnabled = value;
            if (!value) SetState(LockState.NoLock);
        }
    }

    ITrackableTarget? ITargetLocker.Target => Target;

    LockState ITargetLocker.LockState { get => lockState; set => SetState(value); }

    void ITargetLocker.SetTarget(ITrackableTarget? t) => SetTarget(t as Trackable);
    public bool IsLocked => lockState == LockState.Locked && Target is not null;

    public float LockStateChangeTime => lockStateChangeTime;
    public Transform ReferenceTransform { get => referenceTransform ?? transform; set => referenceTransform = value; }

    /// <summary>How far the lock has built, 0 to 1 (1 once locked).</summary>
    public float LockProgress => lockState switch
    {
        LockState.Locked => 1f,
        LockState.Locking => lockingTime > 0f ? Maths.Clamp01((Time.time - lockStateChangeTime) / lockingTime) : 1f,
        _ => 0f,
    };

    public virtual void SetTarget(Trackable? t)
    {
        if (t == target) return;
        target = t;
        SetState(LockState.NoLock);
    }

    public virtual bool CanLock(Trackable t)
    {
        if (t.IsDestroyed || !t.isActiveAndEnabled || !t.activated) return false;
        var reference = ReferenceTransform;
        var to = t.TrackingCenter - reference.position;
        if (to.LengthSquared() > lockingRange * lockingRange) return false;
        return Vec.Angle(reference.forward, to) <= lockingAngle;
    }

    protected override void OnFrame()
    {
        var t = Target;
        if (!lockingEnabled) return;
        if (t is null || !CanLock(t)) { SetState(LockState.NoLock); return; }
        if (lockState == LockState.NoLock) SetState(LockState.Locking);
        if (lockState == LockState.Locking && Time.time - lockStateChangeTime >= lockingTime) SetState(LockState.Locked);
    }

    protected void SetState(LockState state)
    {
        if (state == lockState) return;
        lockState = state;
        lockStateChangeTime = Time.time;
        switch (state)
        {
            case LockState.NoLock: onNoLock.Invoke(); break;
            case LockState.Locking: onLocking.Invoke(); break;
            case LockState.Locked: onLocked.Invoke(); break;
        }
        onLockStateChanged.Invoke(state);
    }
}
