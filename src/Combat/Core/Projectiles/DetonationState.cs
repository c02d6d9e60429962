/*
 * Phases of a Detonator, which starts detonating only from Reset.
 */
namespace ZNT.Vantaris;

public enum DetonationState
{
    Reset = 0,
    Detonating = 1,
    Detonated = 2,
}
