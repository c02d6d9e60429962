using System.Numerics;

namespace Game;

/// <summary>One named framing of the third-person camera (walking, aiming, driving a mount ...).</summary>
public sealed class ThirdPersonCameraState
{
    public string name = "Default";
    /// <summary>Metres behind the pivot.</summary>
    public float defaultDistance = 4.5f;
    /// <summary>Metres of the pivot above the target's origin.</summary>
    public float height = 1.7f;
    /// <summary>Metres of the pivot to the right of the target (over-the-shoulder views).</summary>
    public float right;
    /// <summary>Degrees added to the orbit (pitch, yaw, roll).</summary>
    public Vector3 rotationOffset;
    /// <summary>Degrees the orbit may look down (negative) and up.</summary>
    public float yMinLimit = -40f, yMaxLimit = 70f;

    public ThirdPersonCameraState() { }

    public ThirdPersonCameraState(string name, float distance, float height, float right = 0f, float yMin = -40f, float yMax = 70f)
    {
        this.name = name;
        defaultDistance = distance;
        this.height = height;
        this.right = right;
        yMinLimit = yMin;
        yMaxLimit = yMax;
    }
}
