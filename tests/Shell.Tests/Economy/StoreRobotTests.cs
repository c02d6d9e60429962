/*
 * Checks that the store's robot takes the material at the selected player index as soon as it is
 * activated.
 */
using Engine;

namespace Shell.Tests.Economy;

public class StoreRobotTests
{
    [Fact]
    public void StoreRobot_WearsTheSelectedRobotsMaterial()
    {
        var host = new HeadlessHost();
        PlayerSelection.selectedPlayerIndex = 1;
        var go = new SceneObject("Store Robot");
        // Kept inactive until body and mat are set, because the material is chosen on activation,
        // before any frame runs.
        go.SetActive(false);
        var r = go.AddComponent<MeshRenderer>();
        var h = go.AddComponent<StoreRobotHandler>();
        var mats = new[] { new Material("a"), new Material("b") };
        h.body = r;
        h.mat = mats;
        go.SetActive(true);
        Assert.Same(mats[1], r.sharedMaterial);
        host.Step();
    }
}
