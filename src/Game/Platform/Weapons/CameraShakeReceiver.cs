using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Put on a camera (after its follower component, so it runs after the follower has placed the camera):
/// every late frame it adds the <see cref="CameraShake"/> sway to the camera's position. A camera that no
/// one else moves gets its own place back once the shake has died down.
/// </summary>
public sealed class CameraShakeReceiver : Component
{
    /// <summary>Multiplies every shake this camera feels (0 turns it off).</summary>
    public float intensity = 1f;

    private Vector3 _base, _written;
    private bool _wrote;

    protected override void OnLateFrame()
    {
        var t = transform;
        var now = t.position;
        // Unmoved since our last write: the sway is ours to take back. Moved: the follower placed it afresh.
        var basePos = _wrote && now == _written ? _base : now;
        var sway = CameraShake.Offset(basePos) * intensity;
        _base = basePos;
        _written = basePos + sway;
        _wrote = true;
        if (sway != Vector3.Zero || now != basePos) t.position = _written;
    }

    protected override void OnDisabled()
    {
        if (_wrote && transform.position == _written) transform.position = _base;
        _wrote = false;
    }
}
