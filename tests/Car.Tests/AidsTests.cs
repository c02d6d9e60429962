/*
 * Checks the car controller's driving aids and its keyboard control against cars from the real
 * builder. Each test makes its own CarFixture, sets inputs or fields on the car, advances the host
 * by fixed steps and reads the wheels, sounds or state back. Some tests call one controller method
 * directly with a 0.02 s step instead, so that the change of a single step can be checked exactly.
 */
using System.Numerics;
using Engine;

namespace Car.Tests;

public class AidsTests
{
    public static TheoryData<KZV_CarControllerV3_KV.WheelType, float, float> Splits => new()
    {
        // drivetrain, front share, rear share of the engine torque
        { KZV_CarControllerV3_KV.WheelType.FWD, 1f, 0f },
        { KZV_CarControllerV3_KV.WheelType.RWD, 0f, 1f },
        { KZV_CarControllerV3_KV.WheelType.AWD, 0.5f, 0.5f },
        { KZV_CarControllerV3_KV.WheelType.BIASED, 0.3f, 0.7f },
    };

    /// <summary>
    /// Compares one front and one rear wheel of the left side, so the shares hold whatever torque
    /// the engine gives at that moment.
    /// </summary>
    [Theory]
    [MemberData(nameof(Splits))]
    public void MotorTorque_IsSplitByTheDrivetrain(KZV_CarControllerV3_KV.WheelType drive, float front, float rear)
    {
        var f = new CarFixture();
        var car = f.Car(tune: c =>
        {
            c._wheelTypeChoise = drive;
            // Only the BIASED row depends on this: 70 means 70 percent to the rear, which gives
            // the 0.3 and 0.7 expected there.
            c.biasedWheelTorque = 70f;
        });
        f.Seconds(2f);
        car.gasInput = 1f;
        f.Steps(3);
        float fl = car.FrontLeftWheelCollider!.wheelCollider.motorTorque;
        float rl = car.RearLeftWheelCollider!.wheelCollider.motorTorque;
        float total = fl + rl;
        // Without real torque the two divisions below would say nothing, or give NaN at a total of
        // 0.
        Assert.True(total > 100f, $"torque {fl} + {rl}");
        Assert.Equal(front, fl / total, 2);
        Assert.Equal(rear, rl / total, 2);
    }

    [Fact]
    public void Brakes_FrontFull_RearHalf_AndTheHandbrakeLocksOnlyTheRear()
    {
        var f = new CarFixture();
        var car = f.Car();
        // The car must be moving before it brakes, so it gets five seconds of full gas first.
        car.gasInput = 1f;
        f.Seconds(5f);
        Assert.True(car.speed > 40f);
        car.gasInput = 0f;
        car.brakeInput = 0.8f;
        f.Steps(1);
        // At input 0.8 the front wheel gets 0.8 of brakeTorque and the rear wheel half of that,
        // 0.4.
        Assert.Equal(car.brakeTorque * 0.8f, car.FrontLeftWheelCollider!.wheelCollider.brakeTorque, 1);
        Assert.Equal(car.brakeTorque * 0.4f, car.RearRightWheelCollider!.wheelCollider.brakeTorque, 1);

        car.brakeInput = 0f;
        car.handbrakeInput = 1f;
        f.Steps(1);
        // A full handbrake gives the rear 1.5 times brakeTorque, more than the foot brake can.
        Assert.Equal(car.brakeTorque * 1.5f, car.RearLeftWheelCollider!.wheelCollider.brakeTorque, 1);
        // The front pair keeps the brake it had before the handbrake.
        Assert.Equal(car.brakeTorque * 0.8f, car.FrontRightWheelCollider!.wheelCollider.brakeTorque, 1);
    }

    [Fact]
    public void AntiLock_ReleasesALockingWheel_AndTheHandbrakeBypassesIt()
    {
        var f = new CarFixture();
        // The brake torque is set very high so that the wheels lock and the anti-lock has
        // something to release.
        var car = f.Car(tune: c => c.brakeTorque = 60000f);
        car.gasInput = 1f;
        f.Seconds(5f);
        car.ABS = true;
        car.gasInput = 0f;
        car.brakeInput = 1f;
        // A release may last only a step, so each of the 60 steps is inspected and one hit is
        // remembered.
        bool released = false;
        for (int i = 0; i < 60; i++)
        {
            f.Steps(1);
            if (car.ABSAct && car.FrontLeftWheelCollider!.wheelCollider.brakeTorque == 0f) released = true;
        }
        Assert.True(released);

        car.brakeInput = 0f;
        car.handbrakeInput = 1f;
        f.Steps(1);
        // ABS is still on here, yet the rear wheel must carry the whole 90000.
        Assert.Equal(60000f * 1.5f, car.RearLeftWheelCollider!.wheelCollider.brakeTorque);
    }

    [Fact]
    public void TractionControl_CutsTheTorqueOfASpinningWheel()
    {
        // Runs a new car at full gas for 100 steps and returns the highest forward slip of its
        // rear left wheel; acted tells whether traction control cut in at any step.
        float Spin(bool tcs, out bool acted)
        {
            var f = new CarFixture();
            var car = f.Car(tune: c =>
            {
                // The large torque makes the wheels spin, and with the first-gear clutch margin
                // off the clutch setting does not soften the start.
                c.engineTorque = 20000f;
                c.useClutchMarginAtFirstGear = false;
            });
            car.TCS = tcs;
            car.gasInput = 1f;
            float most = 0f;
            acted = false;
            for (int i = 0; i < 100; i++)
            {
                f.Steps(1);
                car.RearLeftWheelCollider!.wheelCollider.GetGroundHit(out var hit);
                most = MathF.Max(most, hit.forwardSlip);
                acted |= car.TCSAct;
            }
            return most;
        }

        float free = Spin(false, out _);
        float held = Spin(true, out bool acted);
        Assert.True(free > 0.5f, $"slip without traction control {free}");
        Assert.True(acted);
        // The controlled run must stay under 80 percent of the free peak: a free slip of 1.0
        // allows less than 0.8.
        Assert.True(held < free * 0.8f, $"slip {held} with, {free} without");
    }

    [Fact]
    public void Nos_DrainsWhileBoosting_NotAtFiveUnits_AndRefillsAfterThreeSeconds()
    {
        var f = new CarFixture();
        var car = f.Car(tune: c => c.useNOS = true);
        f.Steps(1);
        // These fields are set after the first step, because a step runs the controller and could
        // change them before NOS is called.
        car.changingGear = car.cutGas = false;
        car.direction = 1;
        car.fuelInput = 1f;
        car.gasInput = 1f;
        car.boostInput = 2.5f;

        car.NoS = 50f;
        car.NOS(0.02f);
        // Boosting drains 25 units a second, so one 0.02 s step takes 0.5 and leaves 49.5.
        Assert.Equal(50f - 25f * 0.02f, car.NoS, 4);
        Assert.Equal(2.5f, car.boostInput);
        Assert.True(car.NOSSound!.isPlaying);

        car.NoS = 5f;
        // Nothing has assigned boostInput since the 2.5 above; at five units it reads as 1, which
        // means no boost.
        Assert.Equal(1f, car.boostInput);
        car.NOS(0.02f);
        Assert.Equal(5f, car.NoS);
        Assert.False(car.NOSSound.isPlaying);

        car.boostInput = 1f;
        // The refill starts once this timer has passed three seconds, so it is set just beyond
        // instead of stepping that long.
        car.NoSRegenerateTime = 3.01f;
        car.NOS(0.02f);
        // Refilling runs at 25 / 1.5 units a second, about 0.333 in this step, so 5 becomes about
        // 5.333.
        Assert.Equal(5f + 25f / 1.5f * 0.02f, car.NoS, 4);
        car.NoS = 99.9f;
        car.NOS(0.02f);
        // 99.9 plus 0.333 would pass the top, so the tank must stop at 100.
        Assert.Equal(100f, car.NoS);
    }

    [Fact]
    public void Turbo_BuildsPressureWithThrottle_AndFallsWithout()
    {
        var f = new CarFixture();
        var car = f.Car(tune: c => c.useTurbo = true);
        f.Steps(1);
        car.changingGear = car.cutGas = false;
        car.fuelInput = 1f;
        car.gasInput = 1f;
        car.engineRPM = 0f;
        car.turboBoost = 0f;
        car.Turbo(0.02f);
        // Pressure moves by 300 a second, or 6 in one 0.02 s step.
        Assert.Equal(6f, car.turboBoost, 3);
        for (int i = 0; i < 100; i++) car.Turbo(0.02f);
        // The pressure levels off at 30 within these 100 steps instead of growing with each call.
        Assert.Equal(30f, car.turboBoost, 1);
        car.gasInput = -1f;
        car.minGasInput = 0f;
        car.Turbo(0.02f);
        // Without throttle it falls at the same rate it rose: 30 - 6 = 24.
        Assert.Equal(24f, car.turboBoost, 2);
        Assert.NotNull(car.turboSound!.GetComponent<AudioHighPassFilter>());
    }

    /// <summary>
    /// The rows fit minus the heading divided by 15, held within -2 and 2: 7.5 degrees gives -0.5,
    /// while 45 would give -3 and stops at -2.
    /// </summary>
    [Theory]
    // heading (degrees), lane-keeping steer
    [InlineData(0f, 0f)]
    [InlineData(15f, -1f)]
    [InlineData(7.5f, -0.5f)]
    [InlineData(-15f, 1f)]
    [InlineData(45f, -2f)]
    [InlineData(-60f, 2f)]
    public void LaneKeeping_SteersBackTowardsTheRoad_FullLockAtFifteenDegrees(float heading, float steer)
    {
        var f = new CarFixture();
        var car = f.Car();
        car.transform.rotation = Rotation.Euler(0f, heading, 0f);
        car.KVVariables();
        Assert.Equal(steer, car.verticalAngle, 3);
        car.steerInput = 0.25f;
        // The lane-keeping part is added when steerInput is read: 0.25 set at a heading of 15
        // degrees reads back as -0.75.
        Assert.Equal(0.25f + steer, car.steerInput, 3);
    }

    /// <summary>
    /// The rows straddle the limits: a roll between 60 and 300 degrees counts as overturned, so
    /// 59.9 and 300.1 are left alone.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(59.9f, false)]
    [InlineData(60.5f, true)]
    [InlineData(300.1f, false)]
    [InlineData(200f, true)]
    public void OverturnedCar_IsSetUprightAfterThreeSeconds_WithItsHeading(float roll, bool reset)
    {
        var f = new CarFixture();
        var car = f.Car();
        car.rigid.isKinematic = true;
        car.rigid.isKinematic = false;
        car.transform.SetPositionAndRotation(new Vector3(0f, 2f, 0f), Rotation.Euler(0f, 30f, roll));
        car.speed = 0f;
        // 155 steps of 0.02 s make 3.1 s, just past the three-second wait.
        for (int i = 0; i < 155; i++) car.ResetCar(0.02f);
        var euler = car.transform.eulerAngles;
        if (reset)
        {
            // The reset lifts the car by 3 from its height of 2, takes out the roll and keeps the
            // heading of 30.
            Assert.Equal(5f, car.transform.position.Y, 3);
            Assert.Equal(0f, euler.Z, 2);
            Assert.Equal(30f, euler.Y, 2);
            // The few steps left after the reset run on an upright car and must not start the
            // timer again.
            Assert.Equal(0f, car.resetTime);
        }
        else Assert.Equal(2f, car.transform.position.Y, 3);
    }

    [Fact]
    public void BrakeSound_WithNoBrakeTorqueAtAll_IsSilent()
    {
        var f = new CarFixture();
        var car = f.Car(tune: c => c.brakeTorque = 0f);
        f.Steps(2);
        car.Sounds();
        // A volume worked out as a share of a zero brake torque would be NaN, which this
        // comparison rejects.
        Assert.Equal(0f, car.brakeSound!.volume);
    }
}

public class KeyboardTests : IDisposable
{
    /// <summary>
    /// Scripted keys are shared by all tests, so a key left down when a test fails would reach the
    /// next one. The test runner calls this after each test.
    /// </summary>
    public void Dispose() => ScriptedInput.ReleaseAll();

    [Fact]
    public void Keys_HornWhileHeld_IndicatorsToggle_NeutralWhileHeld_StartKeyKillsAndStarts()
    {
        // With keyboard true the fixture leaves the controller type as it is, so the car reads
        // keys instead of values set by the test.
        var f = new CarFixture(keyboard: true);
        var car = f.Car();
        f.Steps(2);
        ScriptedInput.SetKey(Key.K, true);
        f.Steps(2);
        Assert.True(car.highBeamHeadLightsOn);
        Assert.True(car.hornSound!.isPlaying);
        ScriptedInput.SetKey(Key.K, false);
        f.Steps(2);
        Assert.False(car.hornSound.isPlaying);

        // Holds the key for one step and releases it for one, so that a second tap of the same key
        // counts as a new press.
        void Tap(Key key)
        {
            ScriptedInput.SetKey(key, true);
            f.Steps(1);
            ScriptedInput.SetKey(key, false);
            f.Steps(1);
        }
        Tap(Key.E);
        Assert.Equal(KZV_CarControllerV3_KV.IndicatorsOn.Right, car.indicatorsOn);
        Tap(Key.Q);
        Assert.Equal(KZV_CarControllerV3_KV.IndicatorsOn.Left, car.indicatorsOn);
        // The same key again switches the indicator off, while a different indicator key replaces
        // the current one.
        Tap(Key.Q);
        Assert.Equal(KZV_CarControllerV3_KV.IndicatorsOn.Off, car.indicatorsOn);
        Tap(Key.Z);
        Assert.Equal(KZV_CarControllerV3_KV.IndicatorsOn.All, car.indicatorsOn);

        ScriptedInput.SetKey(Key.N, true);
        f.Steps(2);
        Assert.True(car.NGear);
        Assert.Equal(1f, car.clutchInput);
        ScriptedInput.SetKey(Key.N, false);
        f.Steps(1);
        Assert.False(car.NGear);

        Tap(Key.I);
        Assert.False(car.engineRunning);
        Tap(Key.I);
        Assert.True(car.engineRunning);
    }

    [Fact]
    public void BoxFallingOnTheRoof_DentsNothing_SinceTheImpactIsAlongTheCarsUpAxis()
    {
        var f = new CarFixture();
        var car = f.Car(tune: c => c.minimumCollisionForce = 2f);
        f.Steps(10);
        var box = new SceneObject("Falling Box");
        box.transform.position = car.transform.position + new Vector3(0f, 6f, 0f);
        box.AddComponent<BoxCollider>().size = new Vector3(1.2f, 0.5f, 1.2f);
        box.AddComponent<Rigidbody>().mass = 200f;
        f.Seconds(1.5f);
        // Shows that the box really came down; otherwise the undented car below would prove
        // nothing.
        Assert.True(box.transform.position.Y < car.transform.position.Y + 2f, "the box reached the roof");
        Assert.NotNull(car.crashSound);
        Assert.True(car.repaired);
    }
}
