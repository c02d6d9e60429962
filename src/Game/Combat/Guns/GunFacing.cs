using System.Numerics;
using Engine;
using Engine.TouchControls;
using Shell;

namespace Game;

/// <summary>
/// In the gun war the robot fights with its guns alone, and the hand-held weapon and the laser shoot
/// along the robot's facing. While the player fires either one standing still, the robot turns to the
/// camera's heading, so the shots go where the player looks. Walking keeps the controller's own turning,
/// and looking around without firing leaves the robot as it stands.
/// </summary>
public sealed class GunFacing : Component
{
    private const int GunWarMode = 3;
    /// <summary>Degrees a second the robot turns towards the view while firing.</summary>
    public const float TurnSpeed = 540f;

    public ThirdPersonCamera? gameCamera;
    public ThirdPersonController? controller;
    public LaserScript? laser;

    private Rigidbody? _body;

    protected override void OnFirstRun()
    {
        controller ??= GetComponent<ThirdPersonController>();
        laser ??= GetComponent<LaserScript>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void OnFrame()
    {
        if (MainMenuManager.modeIndex != GunWarMode || gameCamera == null) return;
        if (controller == null || !controller.enabled) return;
        bool firing = TouchInput.GetAxis("Fire1") != 0f || (laser != null && laser.gofire);
        if (!firing || TouchInput.GetAxis("Horizontal") != 0f || TouchInput.GetAxis("Vertical") != 0f) return;
        var face = Rotation.Euler(0f, gameCamera.transform.eulerAngles.Y, 0f);
        var turned = Rotation.RotateTowards(transform.rotation, face, TurnSpeed * Time.deltaTime);
        transform.rotation = turned;
        if (_body != null) _body.rotation = turned;
    }
}
