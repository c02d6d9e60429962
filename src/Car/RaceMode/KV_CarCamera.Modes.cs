using System.Numerics;
using Engine;

namespace Car;

/// <summary>
/// The race camera follows the player's car in one of three modes, cycled by the settings' camera key (or the pad's north button):
/// 0 the chase view close behind, 1 the high view further back, 2 the hood view. A crash shakes it when the
/// race properties allow. Behind a car that tows a trailer the chase and high views stand back by the trailer's
/// length, so the trailer does not fill the view.
/// </summary>
public partial class KV_CarCamera
{
    public int cameraMode;
    public Transform? target;
    public float chaseDistance = 6.5f, chaseHeight = 2.3f;
    public float farDistance = 11f, farHeight = 4.5f;
    public Vector3 hoodOffset = new(0f, 1.15f, 0.4f);
    /// <summary>How fast the camera catches up with its place behind the car (1/s).</summary>
    public float followRate = 8f;

    private float _shake;
    private Vector3 _shakeOffset;

    protected override void OnFrame()
    {
        var settings = CustomKZVSettings.Instance;
        if (settings is not null && Input.GetKeyDown(settings.changeCameraKB) || Input.GetGamepadButtonDown(GamepadButton.North))
            cameraMode = (cameraMode + 1) % 3;
    }

    /// <summary>Shakes the camera for a moment (a crash).</summary>
    public void Shake(float strength)
    {
        var properties = KV_VellrunProperties.Instance;
        if (properties is not null && !properties._shakeCamera) return;
        _shake = MathF.Max(_shake, strength);
    }

    private Transform? _hoodOf, _hood;
    private Transform? _towOf;
    private float _towLength;

    /// <summary>How far behind the car its trailer reaches (0 for a car without one).</summary>
    private void Towed(Transform car)
    {
        _towOf = car;
        var trailer = car.gameObject.GetComponentInChildren<KZV_TruckTrailer_KV>();
        _towLength = trailer is null ? 0f : Vector3.Distance(car.position, trailer.transform.position) + KZV_GetBounds_KV.MaxBoundsExtent(trailer.transform);
    }

    protected override void OnLateFrame()
    {
        if (target is null) return;
        var car = target.position;
        // Only the heading of the car turns the camera, so a rolling car does not roll the view.
        var forward = target.forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;

        Vector3 place, look;
        if (cameraMode == 2)
        {
            // A car with a hood mount is watched from it; others from the hood offset.
            if (!ReferenceEquals(_hoodOf, target))
            {
                _hoodOf = target;
                _hood = target.gameObject.GetComponentInChildren<KZV_HoodCamera_KV>()?.transform;
            }
            place = _hood is not null ? _hood.position : car + forward * hoodOffset.Z + Vector3.UnitY * hoodOffset.Y;
            look = place + forward * 20f;
            transform.position = place;
        }
        else
        {
            if (!ReferenceEquals(_towOf, target)) Towed(target);
            float distance = (cameraMode == 0 ? chaseDistance : farDistance) + _towLength;
            float height = (cameraMode == 0 ? chaseHeight : farHeight) + _towLength * 0.3f;
            place = car - forward * distance + Vector3.UnitY * height;
            look = car + forward * 4f + Vector3.UnitY * 0.8f;
            float t = Maths.Clamp01(Time.deltaTime * followRate);
            var p = transform.position;
            // Along the road the camera keeps up at once, so the car never runs away from it at speed.
            transform.position = new Vector3(Maths.Lerp(p.X, place.X, t), Maths.Lerp(p.Y, place.Y, t), place.Z);
        }

        if (_shake > 0f)
        {
            _shakeOffset = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), 0f) * (_shake * 0.3f);
            _shake = MathF.Max(0f, _shake - Time.deltaTime * 2f);
            transform.position += _shakeOffset;
        }
        transform.LookAt(look);
    }
}
