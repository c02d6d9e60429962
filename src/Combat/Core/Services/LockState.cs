/*
 * Stages of the lock an ITargetLocker holds; an unset value reads NoLock.
 */
namespace ZNT.Vantaris;

public enum LockState
{
    NoLock = 0,
    Locking = 1,
    Locked = 2,
}
