using System.Numerics;

namespace ZNT.Vantaris;

/// <summary>Where a shot at <c>speed</c> from <c>shooter</c> meets a target at <c>target</c> moving at <c>velocity</c>.</summary>
public interface ILeadSource
{
    Vector3 GetLeadPosition(Vector3 shooter, float speed, Vector3 target, Vector3 velocity);
}
