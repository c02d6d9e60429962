namespace Engine;

/// <summary>How a body's drawn pose is smoothed between physics steps (kept as a setting; the pose is written each step).</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}
