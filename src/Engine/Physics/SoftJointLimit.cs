namespace Engine;

/// <summary>How far a joint axis may move from its rest: metres for a linear axis, degrees for an angular one.</summary>
public struct SoftJointLimit
{
    public float limit;

    public SoftJointLimit(float limit) => this.limit = limit;
}
