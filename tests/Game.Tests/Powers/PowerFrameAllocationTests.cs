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
        var shake = camera.AddComponent<PowerShake>();
        shake.duration = 30f;
        var pulled = PowerScene.Enemy(new Vector3(0f, 0f, 150f));
        var pull = pulled.AddComponent<TranslateTowardsRobot>();
        pull.TargetPos = s.Magnet;
        pull.Istranslate = true;
        var held = PowerScene.Enemy(s.EnemySocket.transform.position);
        s.Powers.Pick(1);
        s.Host.RunFrames(3);
        Assert.Equal(Pick.Enemy, s.EnemySocket.Item);
        PowerShake.Shake(new Vector3(0f, 5f, 0f), Vector3.Zero);

        for (int i = 0; i < 60; i++) s.Host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) s.Host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(pull.stop);
        Assert.Same(s.EnemySocket.transform, held.transform.parent);
    }
}
