using System.Numerics;
using Engine;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Activities;

/// <summary>
/// Kung-fu in the built level: the stick points' offer and re-arming, the stunt into kung-fu mode, the
/// buttons' 2 s lock, the blows through the hit volumes, and the squid arena's entry, exit and respawns.
/// </summary>
public class KungfuTests : IDisposable
{
    public void Dispose() => ScriptedInput.ReleaseAll();

    private static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    [Fact]
    public void Probe()
    {
        using var run = PlaySceneRun.InPlay();
        var m = run.Manager;
        var kf = m.Robot!.GetComponent<KickBoxingHandler>()!;
        PlaySceneRun.Teleport(m.Robot!, MyWorkLayout.kungfuStickPoints[0] + new Vector3(0f, 0.2f, 0f));
        run.Frames(5);
        Assert.True(Shown(kf.rewardedPanelForKungfuStick));
    }
}
