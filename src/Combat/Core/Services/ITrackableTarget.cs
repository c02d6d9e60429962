using Engine;

namespace ZNT.Vantaris;

/// <summary>Something the radar tracks, as weapons and missiles aim at it.</summary>
public interface ITrackableTarget
{
    Transform transform { get; }

    /// <summary>The body whose velocity the lead and the proximity fuse use; none for a target without one.</summary>
    Rigidbody? Rigidbody { get; }
}
