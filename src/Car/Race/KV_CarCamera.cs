using Engine;

namespace Car;

/// <summary>The race camera. A car that starts its engine looks for it: with <see cref="isKVMode"/> set the engine
/// starts after its start sound, and a scene without the camera starts engines at once.</summary>
public partial class KV_CarCamera : Component
{
    public bool isKVMode = true;
}
