using System.Numerics;
using Engine;

namespace Game.Tests.Powers;

public class PowerFrameAllocationTests
{
    [Fact]
    public void PowersAtWork_AllocateNothingPerFrame()
    {
        using var s = new PowerScene();
        // The play manager traces the form in the log every physics step; that is not the powers' cost.
        EngineObject.Destroy(s.M.gameObject);
        s.Robot.AddComponent<PowerKeys>();
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraShakeReceiver>();
        CameraShake.duration = 30f;
        var pulled = PowerScene.Enemy(new Vector3(0f, 0f, 150f));
        var pull = pulled.AddComponent<TranslateTowardsRobot>();
        pull.TargetPos = s.Magnet;
        pull.Istranslate = true;
        var held = PowerScene.Enemy(s.EnemySocket.transform.position);
        s.Powers.Pick(1);
        s.Host.RunFrames(3);
        Assert.Equal(Pick.Enemy, s.EnemySocket.Item);
        CameraShake.Shake(new Vector3(0f, 5f, 0f), Vector3.Zero);

        for (int i = 0; i < 60; i++) s.Host.Step();

        // Two seconds measured frame by frame, so a failure says which frames allocated and how much. Once
        // in a long test run a single frame was seen allocating that no rerun showed (the runtime's own
        // first-time work on this thread); a second window tells that apart from a cost that comes back.
        var first = AllocatingFrames(s.Host, 120);
        if (first.Count != 0)
        {
            var second = AllocatingFrames(s.Host, 120);
            Assert.True(second.Count == 0, $"allocating frames: {string.Join(", ", first)}; again: {string.Join(", ", second)}");
        }
        // The powers were at work all along: the pull still runs and the enemy still hangs in the hand.
        Assert.False(pull.stop);
        Assert.Same(s.EnemySocket.transform, held.transform.parent);
    }

    private static List<string> AllocatingFrames(HeadlessHost host, int frames)
    {
        var allocating = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            var counted = CountedBytes.Start();
            host.Step();
            long bytes = counted.Stop();
            if (bytes != 0) allocating.Add($"frame {Time.frameCount}: {bytes} B");
        }
        return allocating;
    }
}
