/*
 * Checks where the following cameras settle, how they give way to obstacles and how they turn, and
 * also that a flyer is turned back at its boundary. Most tests put a target at the origin facing
 * +Z, so "behind" means negative Z and wall distances can be read straight from the coordinates.
 * OrbitCamera builds the character camera and ChaseWithWallBehind the car or flyer camera. The
 * host is created first, then the scene, and a few steps let the camera settle before it is
 * compared with a position worked out from its own settings.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Platform;

public class CameraTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so a key held down
    /// by a test is let go even if that test fails.
    /// </summary>
    public void Dispose() => ScriptedInput.ReleaseAll();

    /// <summary>
    /// Builds the camera with a follow rate of 1000, high enough to reach its goal within a few
    /// frames, so tests can compare positions without waiting for easing. Callers set mouseY to 0
    /// themselves when they need a level view.
    /// </summary>
    private static ThirdPersonCamera OrbitCamera(Transform target)
    {
        var cam = new SceneObject("TPS camera");
        cam.AddComponent<Camera>();
        var tps = cam.AddComponent<ThirdPersonCamera>();
        tps.target = target;
        tps.smoothFollow = 1000f;
        return tps;
    }

    [Fact]
    public void OrbitCamera_SitsBehindThePivot_AtTheStatesDistance()
    {
        var host = new HeadlessHost();
        var target = new SceneObject("robot");
        var tps = OrbitCamera(target.transform);
        tps.mouseY = 0f;
        host.RunFrames(5);
        var s = tps.currentState!;
        // With no pitch and no yaw the offset from the pivot is purely backwards, so only the
        // state's height and distance remain.
        var expected = new Vector3(0f, s.height, -s.defaultDistance);
        Assert.True(Vector3.Distance(expected, tps.transform.position) < 0.01f, $"camera at {tps.transform.position}");
        Assert.True(Vector3.Dot(tps.transform.forward, Vec.Forward) > 0.999f);
    }

    [Fact]
    public void WallBehindTheTarget_PullsTheCameraInFrontOfIt()
    {
        var host = new HeadlessHost();
        var target = new SceneObject("robot");
        // The target has a body of its own around the view line; the lower bound of 1.4 m below
        // shows that this capsule is not what stops the camera.
        var body = target.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 0.9f, 0f);
        body.height = 1.8f;
        var wall = new SceneObject("wall");
        wall.transform.position = new Vector3(0f, 1.5f, -2f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 0.2f);
        var tps = OrbitCamera(target.transform);
        tps.mouseY = 0f;
        host.RunFrames(5);
        // The wall's face is 1.9 m behind the pivot; the camera keeps its radius and margin from it.
        Assert.InRange(tps.currentDistance, 1.4f, 1.8f);
        Assert.True(tps.transform.position.Z > -1.9f);
    }

    [Theory]
    // A wall behind the target pulls the camera in; an enemy, a squid or a car (what can be shot down) walking there does not.
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void SomethingBehindTheTarget_PullsTheCameraIn_OnlyWhenItIsNotAShootableMover(bool shootable, bool pulledIn)
    {
        var host = new HeadlessHost();
        var target = new SceneObject("robot");
        target.AddComponent<CapsuleCollider>().center = new Vector3(0f, 0.9f, 0f);
        var behind = new SceneObject("behind");
        behind.transform.position = new Vector3(0f, 1.5f, -2.5f);
        var part = new SceneObject("body", behind.transform);
        // The collider sits on a child while the Rigidbody and DamageManager are on the parent, so
        // the camera has to look beyond the object it hits. The box is 1 m deep around -2.5, which
        // puts its near face 2 m behind the target.
        part.AddComponent<BoxCollider>().size = new Vector3(2f, 3f, 1f);
        var body = behind.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // The only difference between the two rows. The kinematic body is there in both, so a body
        // alone does not make the camera ignore an obstacle.
        if (shootable) behind.AddComponent<DamageManager>();
        var tps = OrbitCamera(target.transform);
        tps.mouseY = 0f;
        host.RunFrames(5);
        var s = tps.currentState!;
        if (pulledIn) Assert.InRange(tps.currentDistance, 1.5f, 2f);
        else Assert.Equal(s.defaultDistance, tps.currentDistance, 3);
    }

    [Theory]
    [InlineData(-1.0f)] // the wall right behind the target: pulled in to its nearest
    [InlineData(-2.0f)]
    public void PulledInClose_TheCameraRisesOverTheTarget_AndLooksDownAtIt(float wallZ)
    {
        var host = new HeadlessHost();
        var target = new SceneObject("robot");
        var body = target.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 1.15f, 0f);
        body.height = 2.3f;
        var wall = new SceneObject("wall");
        wall.transform.position = new Vector3(0f, 1.5f, wallZ);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 0.2f);
        var tps = OrbitCamera(target.transform);
        tps.mouseY = 0f;
        host.RunFrames(5);
        var s = tps.currentState!;
        var pivot = new Vector3(0f, s.height, 0f);
        var cam = tps.transform;
        // The lift grows in proportion to how far the camera has come inside closeDistance, and is
        // zero exactly at that distance. The check that follows makes sure the wall really forces
        // a lift, since otherwise the height comparison would prove little.
        float rise = (tps.closeDistance - tps.currentDistance) * tps.closeLift;
        Assert.True(rise > 0.5f, $"pulled in to {tps.currentDistance} m only");
        Assert.Equal(s.height + rise, cam.position.Y, 3);
        // It still looks at the pivot, now from above, and stays on this side of the wall.
        Assert.True(Vector3.Dot(cam.forward, Vector3.Normalize(pivot - cam.position)) > 0.999f);
        // A forward Y below -0.3 means looking down by more than about 17 degrees.
        Assert.True(cam.forward.Y < -0.3f);
        // The wall is 0.2 thick, so its near face is at wallZ + 0.1: -0.9 for the first row and
        // -1.9 for the second.
        Assert.True(cam.position.Z > wallZ + 0.1f);
    }

    [Fact]
    public void MouseX_Orbits_UnlessLocked_AndALockedViewSwingsBehindTheTarget()
    {
        var host = new HeadlessHost();
        var target = new SceneObject("robot");
        var tps = OrbitCamera(target.transform);
        host.RunFrames(2);
        float before = tps.mouseX;
        tps.RotateCamera(10f, 0f);
        host.Step();
        // The angle is kept within 0 to 360, so a turn past the end wraps: 355 plus 10 gives 5.
        Assert.Equal(Maths.Repeat(before + 10f * tps.xMouseSensitivity, 360f), tps.mouseX, 3);

        // Locked, the look input is ignored and the view eases round behind the target's heading.
        tps.Lock();
        float held = tps.mouseX;
        tps.rotationSmoothing = 2f;
        tps.RotateCamera(10f, 0f);
        host.Step();
        // The share of the remaining angle covered in one frame, with the 2 taken from
        // rotationSmoothing. For a frame of 1/60 s it is about 0.033. The exponential form gives
        // the same swing over a given time whatever the frame length.
        float k = 1f - MathF.Exp(-2f * Time.deltaTime);
        Assert.Equal(Maths.LerpAngle(held, target.transform.eulerAngles.Y, k), tps.mouseX, 3);
        // After 4 s a share of exp(-8), about 0.0003, is left. Even a half turn of 180 degrees
        // would then be about 0.06 degrees off, inside the 0.1 allowed.
        host.RunSeconds(4f);
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(tps.mouseX, target.transform.eulerAngles.Y)), 0f, 0.1f);
    }

    [Fact]
    public void Pitch_StaysWithinTheStatesVerticalLimits()
    {
        var host = new HeadlessHost();
        var target = new SceneObject("robot");
        var tps = OrbitCamera(target.transform);
        tps.states.Add(new ThirdPersonCameraState("Aim", 2f, 1.6f, 0.6f, yMin: -10f, yMax: 20f));
        // The state is switched without smoothing, so its limits can be tested after a single
        // step.
        tps.ChangeState("Aim", smooth: false);
        host.Step();
        // The vertical input counts against mouseY: a large negative input ends at the upper limit
        // of 20, a large positive one at the lower limit of -10.
        tps.RotateCamera(0f, -100f);
        host.Step();
        Assert.Equal(20f, tps.mouseY, 3);
        tps.RotateCamera(0f, 100f);
        host.Step();
        Assert.Equal(-10f, tps.mouseY, 3);
    }

    [Fact]
    public void UnknownState_Warns_AndKeepsTheCurrentOne()
    {
        var host = new HeadlessHost();
        var tps = OrbitCamera(new SceneObject("robot").transform);
        host.Step();
        // An unknown name is no error to the caller: the current state stays and a warning naming
        // the missing state goes to the log.
        tps.ChangeState("Swim");
        Assert.Equal("Default", tps.currentStateName);
        Assert.Contains(Log.Recent, l => l.StartsWith("[WARN]") && l.Contains("no state named 'Swim'"));
    }

    [Fact]
    public void VehicleCamera_SwingsRoundBehindATurnedCar()
    {
        var host = new HeadlessHost();
        var car = new SceneObject("car").AddComponent<CarController>();
        var cam = new SceneObject("vehicle camera").AddComponent<CarCamera>();
        cam.target = car;
        host.Step();
        // The first step places the camera straight at its goal; easing matters only once the car
        // turns.
        Assert.True(Vector3.Distance(new Vector3(0f, cam.height, -cam.distance), cam.transform.position) < 0.01f);

        // A quarter turn makes the car face +X, so the place behind it moves from -Z to -X.
        car.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        host.Step();
        // One frame later it has started to swing, not jumped.
        Assert.True(cam.transform.position.X > -cam.distance * 0.5f);
        host.RunSeconds(5f);
        Assert.True(Vector3.Distance(new Vector3(-cam.distance, cam.height, 0f), cam.transform.position) < 0.05f);
        var toCar = Vector3.Normalize(new Vector3(0f, cam.lookAtHeight, 0f) - cam.transform.position);
        Assert.True(Vector3.Dot(cam.transform.forward, toCar) > 0.999f);
    }

    /// <summary>A chase camera of each kind behind a target that faces +Z, with a wall (on the given layer) 3 m behind it.</summary>
    private static (Transform camera, SceneObject target) ChaseWithWallBehind(string kind, int wallLayer)
    {
        var target = new SceneObject("form");
        var wall = new SceneObject("wall") { layer = wallLayer };
        wall.transform.position = new Vector3(0f, 2f, -3f);
        // The wall is 0.4 thick around -3, so its near face is at -2.8. The follow distances of 8
        // and 12 both reach well past it, which would leave an unhindered camera on the far side.
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 0.4f);
        var cam = new SceneObject(kind);
        if (kind == "car")
        {
            target.AddComponent<Rigidbody>().isKinematic = true;
            var car = target.AddComponent<CarController>();
            var follow = cam.AddComponent<CarCamera>();
            follow.target = car;
            follow.distance = 8f;
        }
        else
        {
            var follow = cam.AddComponent<FormFollowCamera>();
            follow.target = target.transform;
            follow.distance = 12f;
        }
        return (cam.transform, target);
    }

    [Theory]
    [InlineData("car", Layers.Default)]
    [InlineData("flyer", Layers.Default)]
    [InlineData("flyer", Layers.CameraBlocker)]
    public void AChaseCamera_StaysOnTheTargetsSideOfAWallBehindIt(string kind, int wallLayer)
    {
        var host = new HeadlessHost();
        var (camera, _) = ChaseWithWallBehind(kind, wallLayer);
        host.RunFrames(3);
        // Clear of the near face by the camera's own radius, not merely in front of it.
        Assert.True(camera.position.Z > -2.8f + CameraClearance.Radius, $"{kind} camera at {camera.position}, behind the wall's face");
        Assert.False(Physics.CheckSphere(camera.position, 0.2f, CameraClearance.Layers), $"{kind} camera inside something");
    }

    [Fact]
    public void ACameraBlocker_IsSeenByTheCamerasOnly()
    {
        // Nothing is called on the host here, but it is still created before the scene objects.
        _ = new HeadlessHost();
        var post = new SceneObject("lamp post") { layer = Layers.CameraBlocker };
        post.AddComponent<BoxCollider>().size = new Vector3(1f, 5f, 1f);
        // No step runs in this test, so the post's new position and collider have to be handed to
        // physics before the rays are cast.
        Physics.SyncTransforms();
        // The ray runs from -5 to 5 straight through the post, yet the default layers miss it.
        // Only the cameras' mask in the next line finds it.
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, -5f), Vec.Forward, 10f));
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, -5f), Vec.Forward, 10f, CameraClearance.Layers));
    }

    [Theory]
    [InlineData(0f)]   // straight out through the north edge
    [InlineData(45f)]  // out through the north-east corner
    public void AFlyerHeadingOutAtTheEdge_IsTurnedBackInside(float heading)
    {
        var host = new HeadlessHost();
        var flyer = new SceneObject("dragon");
        var flight = flyer.AddComponent<FlightControls>();
        flight.boundary = 100f;
        // Both rows start 15 m inside the boundary of 100: the first facing the north edge, the
        // second in the corner with both coordinates at 85.
        flyer.transform.SetPositionAndRotation(new Vector3(heading > 0f ? 85f : 0f, 10f, 85f), Rotation.Euler(0f, heading, 0f));
        var start = flyer.transform.position;
        var backIn = Vector3.Normalize(new Vector3(-start.X, 0f, -start.Z));
        ScriptedInput.SetKey(Key.W, true);
        host.RunSeconds(3f);
        var p = flyer.transform.position;
        Assert.True(MathF.Abs(p.X) <= 100f && MathF.Abs(p.Z) <= 100f);
        // Turned round and flying back in, not pressed against the edge.
        Assert.True(Vector3.Dot(flyer.transform.forward, backIn) > 0.5f, $"heading {flyer.transform.eulerAngles.Y} at {p}");
        // Measured along the way back to the centre, so the flyer must end more than 5 m further
        // in than it started, within the same 3 s that took it out and round.
        Assert.True(Vector3.Dot(p - start, backIn) > 5f, $"still at the edge: {p}");
    }
}
