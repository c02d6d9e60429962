namespace Engine;

/// <summary>The limbs an animator can be asked to reach for.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
