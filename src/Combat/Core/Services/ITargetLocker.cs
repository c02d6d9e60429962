namespace ZNT.Vantaris;

/// <summary>A target and how far a lock on it has come; missile weapons and missiles hold one.</summary>
public interface ITargetLocker
{
    ITrackableTarget? Target { get; }

    LockState LockState { get; set; }

    /// <summary>How far away a lock can be held; a missile's range.</summary>
    float LockingRange { get; }

    /// <summary>Switched on and off with the missile weapon's module.</summary>
    bool LockingEnabled { get; set; }

    void SetTarget(ITrackableTarget? target);
}
