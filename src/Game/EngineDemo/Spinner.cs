using System.Numerics;
using Engine;

namespace Game;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 30f;
    protected override void OnFrame() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f, Space.World);
}
