using System.Numerics;
using Engine;
using Engine.TouchControls;
using Engine.UI;
using Game.Tests.Scenes;
using Scenes;
using Shell;

namespace Game.Tests.Jet;

/// <summary>
/// The jet as the built level has it: taken from its pad, flown by its force model (lift falling to
/// nothing at the ceiling, the climb and descent steps and their limits, the stick's yaw and thrust, the
/// engine sound's pitch), its up and down buttons and keys, and the fly rings it shows, which pay once each.
/// </summary>
public class JetFlightTests
{
    private const float Tolerance = 1e-4f;

    private static (PlaySceneRun run, JetCustomControl jet) TakeTheJet()
    {
        var run = new PlaySceneRun(MyWorkScene.Name, mode: 0, level: 0);
        run.Frames(5);
        run.Click("OK");
        run.Seconds(3.2f);
        run.Manager.AiCreateScript!.enabled = false;
        var robot = run.Manager.Robot!;
        var pad = MyWorkLayout.pickupPads[2];
        Assert.Equal(PickupCategory.Jet_Vehicle, pad.category);
        robot.GetComponent<Rigidbody>()!.position = robot.transform.position = pad.position + new Vector3(0f, 0.2f, 0f);
        run.Frames(5);
        run.Click("UsePickupButton");
        run.Click("EquipPickupButton");
        run.Frames(2);
        return (run, run.Manager.jetVehicle!.GetComponent<JetCustomControl>()!);
    }

    private static Rigidbody Body(JetCustomControl jet) => jet.HelicopterModel!;

    /// <summary>Counts the physics steps, so a test runs an exact number of them.</summary>
    private sealed class StepCounter : Component
    {
        public int steps;

        protected override void OnPhysicsStep() => steps++;
    }

    private static void PhysicsSteps(PlaySceneRun run, int n)
    {
        var counter = EngineObject.FindObjectOfType<StepCounter>() ?? new SceneObject("Step Counter").AddComponent<StepCounter>();
        int until = counter.steps + n;
        Assert.True(run.Host.RunUntil(() => counter.steps >= until, n * 4 + 4));
        Assert.Equal(until, counter.steps);
    }

    [Fact]
    public void TheJet_StartsWithNoLift_AndTheLiftFallsToNothingAtTheCeiling()
    {
        var (run, jet) = TakeTheJet();
        using var _ = run;
        Assert.Equal(0f, jet.EngineForce);
        Assert.Equal(100f, jet.EffectiveHeight);
        jet.EngineForce = 40f;
        // (y, lift per unit of mass) at a ceiling of 100: full at and below the ground, none at or above it.
        foreach (var (y, lift) in new[] { (-3f, 40f), (0f, 40f), (25f, 30f), (50f, 20f), (100f, 0f), (130f, 0f) })
            Assert.Equal(lift, jet.Lift(y), Tolerance);

        // Standing on the pad with the engine at 0, it stays where it is.
        jet.EngineForce = 0f;
        var parked = jet.transform.position;
        run.Seconds(1f);
        Assert.InRange(Vector3.Distance(parked, jet.transform.position), 0f, 0.3f);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheUpButton_RaisesTheEngineAndTheCeilingEveryStep_UpToTheirLimits_AndTheDownButtonLowersThem()
    {
        var (run, jet) = TakeTheJet();
        using var _ = run;
        var up = SceneObject.Find(JetBuilder.UpButtonName)!.GetComponent<TouchButton>()!;
        var down = SceneObject.Find(JetBuilder.DownButtonName)!.GetComponent<TouchButton>()!;
        Assert.True(up.gameObject.activeInHierarchy, "the up button is not shown in the jet");
        Assert.False(run.Manager.carCanvas!.transform.Find(HudBuilder.NitroButtonName)!.gameObject.activeSelf);

        // Held with the stick centred, the button climbs every step: the press once, then each step once.
        up.OnPointerDown(new PointerEventData());
        Assert.True(jet.Up);
        Assert.Equal(0.01f, jet.EngineForce, Tolerance);
        PhysicsSteps(run, 50);
        Assert.True(jet.Up);
        Assert.Equal(0.51f, jet.EngineForce, Tolerance);
        Assert.Equal(100f + 2f * 0.02f * 51, jet.EffectiveHeight, 1e-3f);
        up.OnPointerUp(new PointerEventData());
        Assert.False(jet.Up);
        PhysicsSteps(run, 10);
        Assert.Equal(0.51f, jet.EngineForce, Tolerance);

        // The limits: the engine stops at 150, the ceiling at 120 (a step starting just under each goes one step over).
        jet.EngineForce = 149.995f;
        jet.EffectiveHeight = 119.99f;
        jet.UpwardMove();
        jet.UpwardMove();
        Assert.Equal(150.005f, jet.EngineForce, 1e-3f);
        Assert.Equal(120.03f, jet.EffectiveHeight, 1e-3f);
        jet.UpCancel();

        // Down: 0.02 off the engine a step down to 10, the ceiling a step of dt down to 5.
        jet.EngineForce = 10.03f;
        jet.EffectiveHeight = 5.01f;
        down.OnPointerDown(new PointerEventData());
        PhysicsSteps(run, 5);
        down.OnPointerUp(new PointerEventData());
        Assert.False(jet.Down);
        Assert.Equal(9.99f, jet.EngineForce, 1e-3f);
        Assert.Equal(4.99f, jet.EffectiveHeight, 1e-3f);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheEngineSound_PitchesWithTheEngine_CappedAt48()
    {
        var (run, jet) = TakeTheJet();
        using var _ = run;
        Assert.True(jet.HelicopterSound!.gameObject.activeSelf, "the engine sound is off while the jet is out");
        foreach (var (force, pitch) in new[] { (0f, 0f), (20f, 0.5f), (40f, 1f), (48f, 1.2f), (150f, 1.2f) })
        {
            jet.EngineForce = force;
            Assert.Equal(pitch, jet.HelicopterSound.pitch, Tolerance);
        }
        run.Click("LeaveVehicleButton");
        Assert.False(jet.HelicopterSound.gameObject.activeSelf);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheForwardStick_ClimbsTwiceAStep_AndThrustsForward_TheBackStickThrustsBackwardAndDescends()
    {
        var (run, jet) = TakeTheJet();
        using var _ = run;
        var forward = jet.transform.forward;
        // Airborne and level, so the wheels play no part.
        Body(jet).position = jet.transform.position + new Vector3(0f, 30f, 0f);
        jet.EngineForce = 20f;
        run.Frames(2);

        TouchInput.SetAxis("Vertical", 1f);
        PhysicsSteps(run, 25);
        TouchInput.ClearAxis("Vertical");
        Assert.Equal(20f + 25 * 2 * 0.01f, jet.EngineForce, 1e-3f);
        float ahead = Vector3.Dot(Body(jet).velocity, forward);
        Assert.True(ahead > 3f, $"forward stick: {ahead} m/s along the heading");
        // The model pitches towards the forward tilt at its smoothing rate.
        Assert.InRange(jet.hTilt.Y, 1f, MyWorkLayout.jetForwardTiltForce);

        // Centred, the stick's climb ends.
        PhysicsSteps(run, 1);
        Assert.False(jet.Up);

        Body(jet).velocity = Vector3.Zero;
        TouchInput.SetAxis("Vertical", -1f);
        PhysicsSteps(run, 25);
        TouchInput.ClearAxis("Vertical");
        float back = Vector3.Dot(Body(jet).velocity, forward);
        Assert.True(back < -3f, $"back stick: {back} m/s along the heading (it must push the jet backward)");
        // Like the climb, the descent runs twice a step: once from the stick, once from Down.
        Assert.Equal(20.5f - 25 * 2 * 0.02f, jet.EngineForce, 1e-3f);
        Assert.True(jet.hTilt.Y < 0f);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheSideStick_YawsTheJet_AtHalfTheStick_AndBanksIt()
    {
        var (run, jet) = TakeTheJet();
        using var _ = run;
        Body(jet).position = jet.transform.position + new Vector3(0f, 30f, 0f);
        run.Frames(2);
        TouchInput.SetAxis("Horizontal", 1f);
        PhysicsSteps(run, 1);
        // hTurn = lerp(0, TurnForce x 0.5, dt x TurnForce) after one step with the stick full right.
        Assert.Equal(3f * 0.5f * 0.02f * 3f, jet.hTurn, Tolerance);
        PhysicsSteps(run, 100);
        TouchInput.ClearAxis("Horizontal");
        Assert.True(Body(jet).angularVelocity.Y > 0.1f, $"yaw rate {Body(jet).angularVelocity.Y}");
        Assert.True(jet.hTilt.X > 10f, $"bank {jet.hTilt.X}");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheRings_ShowWithTheJet_PayFiftyOnceEach_CountTowardTheAchievement_AndComeBackWithTheNextJet()
    {
        var (run, jet) = TakeTheJet();
        using var _ = run;
        var rings = SceneObject.Find("Fly Rings")!.GetComponent<FlyRingManager>()!;
        Assert.Same(rings, FlyRingManager.instance);
        Assert.Equal(MyWorkLayout.flyRings.Length, rings.flyRings.Length);
        Assert.All(rings.flyRings, r => Assert.True(r.activeInHierarchy));
        int cash = Preferences.GetInt(MainManager.CashKey, MainManager.StartingCash);
        int counted = AchievementsAndVCHandler.Instance!._20RingsWithJet;

        // Through the first ring, then back through where it was.
        var ring = rings.flyRings[0];
        var body = Body(jet);
        for (int pass = 0; pass < 2; pass++)
        {
            body.position = ring.transform.position - jet.transform.forward * 8f;
            body.velocity = Vector3.Zero;
            PhysicsSteps(run, 1);
            body.position = ring.transform.position;
            PhysicsSteps(run, 2);
        }
        Assert.False(ring.activeSelf);
        Assert.True(ring.transform.parent!.Find("Ring Collect Particle")!.gameObject.activeSelf);
        Assert.Equal(cash + FlyRingHandler.RingCoins, Preferences.GetInt(MainManager.CashKey, 0));
        Assert.Equal(counted + 1, AchievementsAndVCHandler.Instance._20RingsWithJet);

        // Out of the jet the rings go; the next jet brings them all back.
        run.Click("LeaveVehicleButton");
        Assert.All(rings.flyRings, r => Assert.False(r.activeSelf));
        run.Manager.GivePickupReward();
        Assert.All(rings.flyRings, r => Assert.True(r.activeSelf));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void FlyingTheJet_AllocatesNothingPerFrame()
    {
        var (run, jet) = TakeTheJet();
        using var _ = run;
        // The wild dragons' own flight is measured by the level's benchmark, not here.
        foreach (var dragon in EngineObject.FindObjectsOfType<DragonFlight>()) dragon.gameObject.SetActive(false);
        Body(jet).position = jet.transform.position + new Vector3(0f, 30f, 0f);
        jet.EngineForce = 15f;
        var up = SceneObject.Find(JetBuilder.UpButtonName)!.GetComponent<TouchButton>()!;
        ScriptedInput.SetKey(Key.W, true);
        ScriptedInput.SetKey(Key.A, true);
        run.Frames(120);
        up.OnPointerDown(new PointerEventData());
        run.Frames(30);
        // The speed read-out makes its text when the shown speed changes, as it does for every vehicle.
        run.Manager.vehicleSpeedText!.gameObject.SetActive(false);
        run.Frames(2);
        var counted = CountedBytes.Start();
        run.Host.RunFrames(120);
        long allocated = counted.Stop();
        ScriptedInput.ReleaseAll();
        Assert.True(jet.transform.position.Y > 30f);
        Assert.Equal(0, allocated);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(MyWorkScene.Name)]
    [InlineData(ChristmasModeScene.Name)]
    public void BothLevels_HaveTheFlyingJet_AndTheirRingsHidden(string scene)
    {
        using var run = new PlaySceneRun(scene, mode: scene == MyWorkScene.Name ? 0 : 4, level: 0);
        run.Frames(5);
        var jet = run.Manager.jetVehicle!.GetComponent<JetCustomControl>()!;
        Assert.Same(jet.HelicopterModel, run.Manager.jetVehicle.GetComponent<Rigidbody>());
        Assert.Equal("Player", run.Manager.jetVehicle.tag);
        var rings = FlyRingManager.instance!;
        Assert.Equal(MyWorkLayout.flyRings.Length, rings.flyRings.Length);
        Assert.All(rings.flyRings, r => Assert.False(r.activeSelf));
        Assert.Empty(run.Errors);
    }
}
