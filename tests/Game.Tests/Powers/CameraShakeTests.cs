using System.Numerics;
using Engine;

namespace Game.Tests.Powers;

/// <summary>A power's shake as the cameras feel it: near the blow the camera sways along the strength, far off it does not.</summary>
public class CameraShakeTests
{
    [Theory]
    [InlineData(10f, true)]
    [InlineData(200f, false)]
    public void Shake_WobblesNearbyCamerasAlongItsStrength_AndLeavesThemWhereTheyWere(float distance, bool shaken)
    {
        var host = new HeadlessHost();
        var start = new Vector3(0f, 2f, -distance);
        var camera = new SceneObject("Camera");
        camera.transform.position = start;
        camera.AddComponent<CameraShakeReceiver>();
        host.Step();

        CameraShake.Shake(new Vector3(0f, 5f, 0f), Vector3.Zero);
        float widest = 0f;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            var off = camera.transform.position - start;
            Assert.Equal(0f, off.X);
            Assert.Equal(0f, off.Z);
            widest = MathF.Max(widest, MathF.Abs(off.Y));
        }
        Assert.Equal(shaken, widest > 0.05f);
        // Never more than the strength's full sway at the blow itself.
        Assert.True(widest <= 5f * CameraShake.metresPerUnit);
        host.RunSeconds(CameraShake.duration);
        Assert.Equal(start, camera.transform.position);
    }
}
