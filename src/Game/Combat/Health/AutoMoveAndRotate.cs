using System.Numerics;
using Engine;

namespace Game;

/// <summary>Moves and turns its object at steady rates while enabled (the healing station's spinner).</summary>
public sealed class AutoMoveAndRotate : Component
{
    /// <summary>Units per second, in the object's own axes when <see cref="moveLocal"/> is set.</summary>
    public Vector3 moveUnitsPerSecond;

    /// <summary>Degrees per second about each axis.</summary>
    public Vector3 rotateDegreesPerSecond = new(0f, 180f, 0f);

    public bool moveLocal = true;
    public bool rotateLocal = true;

    /// <summary>Uses unscaled time, so the spin goes on in slow motion.</summary>
    public bool ignoreTimescale;

    protected override void OnFrame()
    {
        float dt = ignoreTimescale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (moveUnitsPerSecond != Vector3.Zero)
            transform.Translate(moveUnitsPerSecond * dt, moveLocal ? Space.Self : Space.World);
        if (rotateDegreesPerSecond != Vector3.Zero)
            transform.Rotate(rotateDegreesPerSecond * dt, rotateLocal ? Space.Self : Space.World);
    }
}
