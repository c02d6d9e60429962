/*
 * Guards the per-frame code against garbage by running a busy world and counting the bytes
 * allocated over 120 steps. The world has a walking robot with camera and minimap, markers,
 * walkers, a flyer and a driving car, all set up before counting starts. A first run of 120 steps
 * absorbs one-time costs, so the second measures only steady running.
 */
using System.Numerics;
using Engine;
using Game.Tests.Platform;

namespace Game.Tests.World;

public class FrameAllocationTests : IDisposable
{
    /// <summary>
    /// The axis override outlives the test object, so without this release later tests would read a
    /// held stick.
    /// </summary>
    public void Dispose() => ScriptedInput.ReleaseAll();

    [Fact]
    public void RunningWorld_AllocatesNothingPerFrame()
    {
        var host = new HeadlessHost();
        PlatformScene.Ground(2000f);

        var robot = PlatformScene.Character(Vector3.Zero);
        var camObject = new SceneObject("camera") { tag = "MainCamera" };
        camObject.AddComponent<Camera>();
        camObject.AddComponent<ThirdPersonCamera>().target = robot.transform;

        var canvas = new SceneObject("Canvas").AddComponent<Engine.UI.Canvas>();
        var map = MinimapBuilder.Build(canvas);
        map.playerTransform = robot.transform;
        for (int i = 0; i < 4; i++)
        {
            var m = new SceneObject("marker" + i);
            m.transform.position = new Vector3(i * 20f, 0f, 30f);
            m.AddComponent<MapMarker>();
        }

        var ai = new SceneObject("AI").AddComponent<AIContoller>();
        ai.player = robot.transform;
        ai.maxHumans = ai.maxVehicles = 0;
        ai.gameObject.AddComponent<CreateAI>();
        for (int i = 0; i < 6; i++)
        {
            var member = new SceneObject("walker" + i);
            member.transform.position = new Vector3(i * 3f, 0f, -20f);
            member.AddComponent<AIHuman>();
            member.AddComponent<AiDespawn>().myBody = member.AddComponent<MeshRenderer>();
        }
        var flyer = new SceneObject("dragon");
        flyer.transform.position = new Vector3(0f, 30f, 0f);
        flyer.AddComponent<AIFlyer>();

        var road = new SceneObject("node").AddComponent<PathNode>();
        // 900 units ahead, so the car is still driving towards its node throughout both runs.
        road.transform.position = new Vector3(80f, 0f, 900f);
        var traffic = TrafficTests.TrafficCar(new Vector3(80f, 0f, 0f));
        traffic.currentNode = road;

        ScriptedInput.SetAxisOverride("Vertical", 1f);
        // Start-up work, first-use compilation and growing buffers allocate here, outside the
        // count.
        for (int i = 0; i < 120; i++) host.Step();
        var counted = CountedBytes.Start();
        for (int i = 0; i < 120; i++) host.Step();
        Assert.Equal(0, counted.Stop());
    }
}
