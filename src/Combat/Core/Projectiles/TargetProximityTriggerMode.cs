/*
 * Names two proximity trigger modes; OnTargetInRange, being 0, is the default.
 */
namespace ZNT.Vantaris;

public enum TargetProximityTriggerMode
{
    OnTargetInRange = 0,
    OnDistanceIncrease = 1,
}
