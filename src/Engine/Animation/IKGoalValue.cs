using System.Numerics;

namespace Engine;

/// <summary>What the game asked one limb to reach for.</summary>
internal struct IKGoalValue
{
    public Vector3 position;
    public Quaternion rotation;
    public float positionWeight;
    public float rotationWeight;
}
