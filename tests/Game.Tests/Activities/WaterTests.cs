using System.Numerics;
using Engine;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Activities;

/// <summary>
/// The harbour in the built level: the boat floats and is driven on the water but not on land, and the robot
/// swims at the surface, dives with the dive button under a tinted view, and has its powers and form keys put
/// away while it swims.
/// </summary>
public class WaterTests : IDisposable
{
    public void Dispose() => ScriptedInput.ReleaseAll();

    private static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    private static Vector3 Basin(float x, float z, float y) => new(MyWorkLayout.harbourMin.X + x, y, MyWorkLayout.harbourMin.Y + z);

    /// <summary>Takes the boat from its pad, as the pad's buttons do.</summary>
    private static SceneObject TakeBoat(PlaySceneRun run)
    {
        var m = run.Manager;
        var pad = MyWorkLayout.pickupPads.First(p => p.category == PickupCategory.Boat_Vehicle);
        PlaySceneRun.Teleport(m.Robot!, pad.position + new Vector3(0f, 0.2f, 0f));
        run.Frames(5);
        run.Click("UsePickupButton");
        run.Click("EquipPickupButton");
        run.Frames(5);
        return m.boatVehicle!;
    }

    [Fact]
    public void TheBoat_FloatsAtItsWaterline_AndIsDrivenOnTheWater_ButNotOnLand()
    {
        using var run = PlaySceneRun.InPlay();
        var boat = TakeBoat(run);
        var body = boat.GetComponent<Rigidbody>()!;
        var afloat = boat.GetComponent<BoatFloat>()!;
        Assert.True(boat.activeInHierarchy);
        run.Seconds(4f);
        Assert.True(afloat.afloat);
        float rest = MyWorkLayout.waterLevel - afloat.waterline;
        Assert.InRange(body.position.Y, rest - 0.25f, rest + 0.25f);

        // Full throttle for 3 s: well away along its heading, still afloat and level.
        var start = body.position;
        var heading = Vector3.Transform(Vec.Forward, body.rotation);
        ScriptedInput.SetAxisOverride("Vertical", 1f);
        run.Seconds(3f);
        ScriptedInput.SetAxisOverride("Vertical", 0f);
        float ahead = Vector3.Dot(body.position - start, heading);
        Assert.True(ahead > 15f, $"the boat went {ahead} m in 3 s at full throttle");
        Assert.InRange(body.position.Y, rest - 0.4f, rest + 0.4f);
        var tilt = Rotation.ToEuler(body.rotation);
        Assert.InRange(Maths.DeltaAngle(0f, tilt.X), -1f, 1f);
        Assert.InRange(Maths.DeltaAngle(0f, tilt.Z), -1f, 1f);
        // The water drags it to a stop.
        run.Seconds(8f);
        Assert.True(new Vector2(body.velocity.X, body.velocity.Z).Length() < 1.5f);

        // On the quay its wheels carry no power.
        PlaySceneRun.Teleport(boat, Basin(-8f, -10f, 0.6f));
        run.Seconds(2f);
        var parked = body.position;
        ScriptedInput.SetAxisOverride("Vertical", 1f);
        run.Seconds(2f);
        ScriptedInput.SetAxisOverride("Vertical", 0f);
        Assert.False(afloat.afloat);
        Assert.True(Vector3.Distance(parked, body.position) < 0.5f, $"the boat moved {Vector3.Distance(parked, body.position)} m on land");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheRobotInTheWater_SwimsWithItsHeadUp_DivesUnderATintedView_AndComesBackUp()
    {
        using var run = PlaySceneRun.InPlay();
        var m = run.Manager;
        var robot = m.Robot!;
        var walker = robot.GetComponent<ThirdPersonController>()!;
        var tint = m.robotCam!.GetComponents<CameraImageEffect>().First(e => e.kind == ImageEffectKind.UnderwaterTint);
        PlaySceneRun.Teleport(robot, Basin(40f, 40f, 0.5f));
        run.Seconds(3f);
        Assert.True(walker.isSwimming);
        float floatsAt = MyWorkLayout.waterLevel - walker.swimDepth;
        Assert.InRange(robot.transform.position.Y, floatsAt - 0.1f, floatsAt + 0.1f);
        Assert.False(tint.enabled);
        // Powers and form buttons are put away, the dive button is up, and the form key waits.
        Assert.All(m.superPowerBtns, b => Assert.False(b.activeSelf));
        Assert.True(Shown(SceneObject.Find("DiveButton")));
        run.Press(Key.T);
        run.Frames(60);
        Assert.Equal(playerstate.robot, m.currentState);

        // Swimming is slower than running.
        var start = robot.transform.position;
        ScriptedInput.SetAxisOverride("Vertical", 1f);
        run.Seconds(2f);
        ScriptedInput.SetAxisOverride("Vertical", 0f);
        float swum = Vector3.Distance(new Vector3(start.X, 0f, start.Z), new Vector3(robot.transform.position.X, 0f, robot.transform.position.Z));
        Assert.InRange(swum, 3f, walker.swimSpeed * 2f + 0.1f);

        // The dive button (C) takes it under, the view tints as the camera goes under the surface; let go and it floats up.
        InputFeed.SetKey(Key.C, true);
        run.Seconds(2.5f);
        Assert.True(robot.transform.position.Y < floatsAt - 3f);
        Assert.True(tint.enabled, "the view did not tint under the water");
        InputFeed.SetKey(Key.C, false);
        run.Seconds(4f);
        Assert.InRange(robot.transform.position.Y, floatsAt - 0.2f, floatsAt + 0.2f);
        Assert.False(tint.enabled);

        // Out on the quay it walks again, with its buttons back.
        PlaySceneRun.Teleport(robot, Basin(-8f, -10f, 0.5f));
        run.Seconds(1f);
        Assert.False(walker.isSwimming);
        Assert.All(m.superPowerBtns, b => Assert.True(b.activeSelf));
        Assert.False(Shown(SceneObject.Find("DiveButton")));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheRobotSwimmingOntoTheSlipway_WalksUpItOntoTheQuay()
    {
        using var run = PlaySceneRun.InPlay();
        var robot = run.Manager.Robot!;
        var walker = robot.GetComponent<ThirdPersonController>()!;
        // A view that looks south, up the slipway, whatever the camera does.
        var view = new SceneObject("South View");
        view.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        walker.cameraTransform = view.transform;
        PlaySceneRun.Teleport(robot, new Vector3(MyWorkLayout.slipwayX, 0.5f, MyWorkLayout.harbourMin.Y + MyWorkLayout.slipwayLength + 6f));
        run.Seconds(3f);
        Assert.True(walker.isSwimming);

        ScriptedInput.SetAxisOverride("Vertical", 1f);
        run.Seconds(8f);
        ScriptedInput.SetAxisOverride("Vertical", 0f);
        var at = robot.transform.position;
        Assert.False(walker.isSwimming, $"still swimming at {at}");
        Assert.True(at.Z < MyWorkLayout.harbourMin.Y && at.Y > -0.3f, $"the robot stopped at {at}, short of the quay");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void LeavingTheBoatOnTheWater_PutsTheRobotInTheWater_Swimming()
    {
        using var run = PlaySceneRun.InPlay();
        var m = run.Manager;
        TakeBoat(run);
        run.Seconds(2f);
        run.Press(Key.T);
        run.Seconds(2f);
        Assert.Equal(playerstate.robot, m.currentState);
        Assert.True(m.Robot!.GetComponent<ThirdPersonController>()!.isSwimming);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(MyWorkScene.Name)]
    [InlineData(ChristmasModeScene.Name)]
    public void BothLevels_HaveTheHarbour_TheFloatingBoat_TheStickPoints_AndTheSquidArena(string scene)
    {
        using var run = new PlaySceneRun(scene);
        run.Frames(5);
        var water = SceneObject.Find("Harbour Water")!;
        Assert.Equal("Water", water.tag);
        Assert.True(water.GetComponent<BoxCollider>()!.isTrigger);
        Assert.NotNull(run.Manager.boatVehicle!.GetComponent<BoatFloat>());
        Assert.NotNull(run.Manager.robotCam!.GetComponent<SwimHandler>());
        for (int i = 0; i < MyWorkLayout.kungfuStickPoints.Length; i++)
            Assert.Equal(KickBoxingHandler.KungfuStickTriggerTag, SceneObject.Find("Kungfu Stick Point " + (i + 1))!.tag);
        var arena = SceneObject.Find("Squid Arena")!.GetComponent<SquidFightHandler>()!;
        Assert.Equal(MyWorkLayout.squidCount, arena._robotEnemyAiCustom.Count);
        Assert.Equal(MyWorkLayout.squidRobotCount, arena._fsmBC.Count);
        Assert.Empty(run.Errors);
    }
}
