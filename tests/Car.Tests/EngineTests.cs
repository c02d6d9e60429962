/*
 * Covers the engine, fuel, clutch, creep and reverse logic on a car placed by CarFixture. Some
 * tests write the car's inputs or call its engine and clutch steps directly to check exact
 * numbers, while others let simulated time pass and check the outcome. Several inputs are
 * properties that may read back a different value from the one written, depending on fuel or
 * speed, so the order of writing and stepping matters.
 */
using Engine;

namespace Car.Tests;

public class EngineTests : IDisposable
{
    public void Dispose() => ScriptedInput.ReleaseAll();

    [Fact]
    public void EngineSpeed_FromRest_RisesByTheInertiaStep_AfterTheIdleThrottleComesIn()
    {
        var f = new CarFixture();
        var car = f.Car();
        Assert.True(car.engineRunning);
        Assert.Equal(1f, car.fuelInput);
        // The first step sees no idle throttle yet; the clutch step then asks for full idle.
        car.rawEngineRPM = car.engineRPM = 0f;
        car.idleInput = 0f;
        car.clutchInput = 0f;
        // Calling the steps by hand with a fixed time fixes their order: the engine reads the idle
        // input that the clutch step left behind.
        car.Engine(0.02f);
        Assert.Equal(0f, car.rawEngineRPM);
        car.Clutch(0.02f);
        Assert.Equal(1f, car.idleInput);
        Assert.Equal(1f, car.minGasInput);
        car.Engine(0.02f);
        Assert.Equal(100f, car.rawEngineRPM, 3);
        // The smoothed speed moves towards the raw one by a factor that grows with the raw speed:
        // 0.1 + 0.9 * 100 / 7000 = 0.1129, so 100 raw rpm gives about 11.3.
        Assert.Equal(100f * (0.1f + 0.9f * 100f / 7000f), car.engineRPM, 3);
    }

    [Fact]
    public void NoFuel_GivesNoThrottle_AndNoEngineSpeed_EvenWithTheEngineRunning()
    {
        var f = new CarFixture();
        var car = f.Car();
        f.Seconds(1f);
        car.fuelInput = 0f;
        car.gasInput = 1f;
        // The throttle reads back as zero although 1 was just written, because the fuel gates it.
        // Running and fuelled are separate states: the engine still counts as running below.
        Assert.Equal(0f, car.gasInput);
        f.Seconds(1f);
        Assert.True(car.engineRunning);
        Assert.Equal(0f, car.rawEngineRPM);
    }

    [Fact]
    public void EngineStart_WithoutTheRaceCamera_IsImmediateWithFuel_AndWithItWaitsForTheStartSound()
    {
        var f = new CarFixture();
        var car = f.Car();
        Assert.True(car.engineRunning);
        Assert.Equal(1f, car.fuelInput);

        car.KillEngine();
        Assert.False(car.engineRunning);
        Assert.Equal(0f, car.fuelInput);

        // The camera is added only now, so the same car shows both ways of starting.
        new SceneObject("Race Camera").AddComponent<KV_CarCamera>().isKVMode = true;
        car.StartEngine();
        Assert.False(car.engineRunning);
        Assert.NotNull(car.transform.Find("All Audio Sources/Engine Start AudioSource"));
        // The two waits bracket the delay: still off after 0.9 s, running by 1.1 s.
        f.Seconds(0.9f);
        Assert.False(car.engineRunning);
        f.Seconds(0.2f);
        Assert.True(car.engineRunning);
        Assert.Equal(1f, car.fuelInput);

        car.KillOrStartEngine();
        Assert.False(car.engineRunning);
    }

    [Fact]
    public void Creep_PushesACarAtRest_AndTheBrakeActsOnlyAboveTheMinimumSpeed()
    {
        var f = new CarFixture();
        var car = f.Car();
        // At rest the written brake value reads back as zero.
        car.brakeInput = 1f;
        Assert.Equal(0f, car.brakeInput);
        car.brakeInput = 0f;
        f.Seconds(6f);
        Assert.InRange(car.speed, 12f, 22f);
        car.gasInput = 1f;
        f.Seconds(4f);
        // This is a precondition for the last check: at or below the minimum speed the brake could
        // read zero and the test would prove nothing.
        Assert.True(car.speed > car.minimumSpeed);
        car.gasInput = 0f;
        car.brakeInput = 1f;
        Assert.Equal(1f, car.brakeInput);
    }

    [Fact]
    public void Clutch_StaysOpenInFirstGear_UntilTheLaunchMeterReachesAQuarter_AndTheHandbrakeOpensIt()
    {
        var f = new CarFixture();
        var car = f.Car();
        f.Seconds(1f);
        Assert.Equal(0, car.currentGear);
        // Emptying the launch meter replays a standing start. With the throttle down the clutch
        // input first rises, then falls below a half once the meter has passed 0.25.
        car.launched = 0f;
        car.gasInput = 1f;
        float before = car.clutchInput;
        f.Steps(5);
        Assert.True(car.launched < 0.25f);
        Assert.True(car.clutchInput > before + 0.2f, $"clutch {before} -> {car.clutchInput}");
        f.Seconds(0.6f);
        Assert.True(car.launched >= 0.25f);
        Assert.True(car.clutchInput < 0.5f, $"clutch {car.clutchInput}");
        car.handbrakeInput = 1f;
        f.Steps(2);
        Assert.Equal(1f, car.clutchInput);
    }

    [Fact]
    public void Clutch_WithZeroLimits_NeverDividesByZero()
    {
        var f = new CarFixture();
        var car = f.Car(tune: c =>
        {
            // These limits are set to zero together, so a quotient with one of them as divisor
            // would show up as infinity or NaN in the values checked below.
            c.gearShiftingThreshold = 0f;
            c.minimumSpeed = 0f;
            c.minEngineRPM = 0f;
            c.useClutchMarginAtFirstGear = false;
        });
        car.gasInput = 1f;
        f.Seconds(2f);
        Assert.True(float.IsFinite(car.clutchInput) && float.IsFinite(car.engineRPM) && float.IsFinite(car.idleInput));
        Assert.InRange(car.clutchInput, 0f, 1f);
    }

    [Fact]
    public void OneGearCar_DrivesInItsOneGear()
    {
        var f = new CarFixture();
        var car = f.Car(tune: c => c.totalGears = 1);
        Assert.Equal(0, car.currentGear);
        car.gasInput = 1f;
        f.Seconds(4f);
        // Index 0 is the only valid gear here, so picking up speed must not trigger an upshift.
        Assert.Equal(0, car.currentGear);
        Assert.True(car.speed > 30f, $"speed {car.speed}");
    }

    [Fact]
    public void FullBrakeAtRest_SelectsReverse_WhichTheBrakePedalThenDrives_AndReleasingReturnsToFirst()
    {
        var f = new CarFixture(keyboard: true);
        var car = f.Car();
        // The negative half of the axis is the brake pedal. Held at rest it turns the direction to
        // -1, and the same pedal then drives the car backwards.
        ScriptedInput.SetAxisOverride("Vertical", -1f);
        f.Seconds(1f);
        Assert.Equal(-1, car.direction);
        f.Seconds(2f);
        Assert.True(car.transform.InverseTransformDirection(car.rigid.velocity).Z < -1f);
        ScriptedInput.SetAxisOverride("Vertical", 0f);
        // Back in first gear once the car rolls backwards slower than 1 m/s and the gear change is done.
        for (int i = 0; i < 500 && car.direction == -1; i++) f.Steps(1);
        // The wait above is capped at 500 steps, so a car stuck in reverse fails here instead of
        // hanging the run.
        Assert.Equal(1, car.direction);
        // The 0.1 is slack on the 1 m/s limit.
        Assert.True(car.transform.InverseTransformDirection(car.rigid.velocity).Z > -1.1f);
        Assert.Equal(0, car.currentGear);
    }
}
