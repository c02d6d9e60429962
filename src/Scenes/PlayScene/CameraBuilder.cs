using System.Numerics;
using Engine;
using Game;
using L = Scenes.MyWorkLayout;

namespace Scenes;

/// <summary>
/// Builds the play scene's cameras: the robot's third-person camera, which also carries the vehicle
/// camera (the play manager enables one or the other), the dragon's and the flying car's chase cameras,
/// and the one audio listener. Every camera is tagged "MainCamera"; only one is switched on at a time.
/// Each carries the receiver of the camera shakes (blows, throws, shots), after its follower so the sway
/// goes on where the follower has put it.
/// </summary>
internal static class CameraBuilder
{
    /// <summary>The settings every camera of the level shares: view, reach and the sky colour.</summary>
    public static void Configure(Camera cam)
    {
        cam.fieldOfView = L.fieldOfView;
        cam.farClipPlane = L.farClipPlane;
        cam.nearClipPlane = 0.3f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = RenderSettings.skyColor;
    }

    public static void Build(MainManager m)
    {
        var robot = m.Robot!.transform;
        var tps = new SceneObject("TPS Camera") { tag = "MainCamera" };
        tps.transform.SetPositionAndRotation(
            robot.position + Vector3.Transform(new Vector3(0f, L.robotCamHeight, -L.robotCamDistance), robot.rotation),
            robot.rotation);
        Configure(tps.AddComponent<Camera>());
        var orbit = tps.AddComponent<ThirdPersonCamera>();
        orbit.target = robot;
        orbit.states = new List<ThirdPersonCameraState>
        {
            // Looking up stops before the camera would have to sink into the ground and close in on the robot.
            new("Default", L.robotCamDistance, L.robotCamLookHeight, 0f, L.robotCamLookUpLimit, 55f),
        };
        orbit.mouseY = 12f;
        var drive = tps.AddComponent<CarCamera>();
        drive.distance = L.vehicleCamDistance;
        drive.height = L.vehicleCamHeight;
        drive.lookAtHeight = 1.2f;
        drive.enabled = false;
        tps.AddComponent<CameraShakeReceiver>();
        m.robotCam = orbit;
        m.vehicleCam = drive;

        m.dragonCamera = Chase("DragonCamera", m.dragon!.transform, L.dragonCamDistance, L.dragonCamHeight, 1.5f);
        m.flyingCarCamera = Chase("FlyingCarCamera", m.flyingCar!.transform, L.flyingCarCamDistance, L.flyingCarCamHeight, 1f);

        var ears = new SceneObject("Audio Listener");
        ears.AddComponent<AudioListener>();
        ears.AddComponent<ListenerFollow>();
    }

    internal static SceneObject Chase(string name, Transform target, float distance, float height, float lookHeight)
    {
        var o = new SceneObject(name) { tag = "MainCamera" };
        Configure(o.AddComponent<Camera>());
        var follow = o.AddComponent<FormFollowCamera>();
        follow.target = target;
        follow.distance = distance;
        follow.height = height;
        follow.lookHeight = lookHeight;
        o.AddComponent<CameraShakeReceiver>();
        o.SetActive(false);
        return o;
    }
}
