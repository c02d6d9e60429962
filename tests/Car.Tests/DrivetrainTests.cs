/*
 * Checks the gearbox arithmetic and the course of a gear change. The tests of torque curves, gear
 * counts and the rev limiter build a bare controller, set its fields and call one method directly,
 * so no simulation step can disturb the numbers. The gear-change test needs a car that lives
 * through time, so it takes one from CarFixture and steps it past the shifting delay.
 */
using Engine;

namespace Car.Tests;

public class DrivetrainTests
{
    /// <summary>
    /// Gears are zero-based. For gears 2 and 5 the later keys follow from the gear's span, 220 *
    /// (gear + 1) / 6: gear 2 spans 110 km/h, so its keys lie at 1.25 * 110 = 137.5 and 2 * 110 =
    /// 220. Their peak is 1 - 0.5 * gear / 6, which gives 0.833 for gear 2.
    /// </summary>
    public static TheoryData<int, float, float> TorqueCurveKeys => new()
    {
        // gear, wheel speed (km/h), torque multiplier; 220 km/h over six gears at the 0.85 shift threshold
        { 0, 0f, 2f },
        { 0, 242f / 6f / 5f, 2.5f },
        { 0, 242f / 6f, 0f },
        { 2, 0f, 0.525f },
        { 2, 55f, 1f - 0.5f / 3f },
        { 2, 137.5f, 0.05f },
        { 2, 220f, -3f },
        { 5, 0f, 0.05f },
        { 5, 220f * 0.75f * 5f / 6f, 1f - 0.5f * 5f / 6f },
        { 5, 275f, 0.05f },
        { 5, 440f, -3f },
        // past the last key the curve holds its last value
        { 5, 1000f, -3f },
    };

    [Theory]
    [MemberData(nameof(TorqueCurveKeys))]
    public void TorqueCurve_HasTheKeysOfEachGear(int gear, float wheelSpeed, float multiplier)
    {
        var car = new KZV_CarControllerV3_KV();
        car.TorqueCurve();
        Assert.Equal(6, car.engineTorqueCurve.Length);
        Assert.Equal(multiplier, car.engineTorqueCurve[gear].Evaluate(wheelSpeed), 4);
    }

    [Fact]
    public void TorqueCurve_GearSpeeds_AndRegenerationOnlyAfterATuningChange()
    {
        var car = new KZV_CarControllerV3_KV();
        car.TorqueCurve();
        // Top speeds are equal shares of 220 * 1.1 = 242 km/h, so gear index 2 ends at 121.
        Assert.Equal(new[] { 242f / 6f, 242f * 2f / 6f, 242f * 3f / 6f, 242f * 4f / 6f, 242f * 5f / 6f, 242f }, car.maxSpeedForGear, new FloatEq());
        // Shift targets are shares of 220 * 0.85 = 187 km/h, with one entry fewer than there are
        // gears because the top gear has no higher one to shift to.
        Assert.Equal(new[] { 187f / 6f, 187f * 2f / 6f, 187f * 3f / 6f, 187f * 4f / 6f, 187f * 5f / 6f }, car.targetSpeedForGear, new FloatEq());

        // Holding the array reference shows whether a second call rebuilt it. A rebuild also puts
        // the car back in gear 0, so the gear set here must survive a call that changes no tuning.
        var curves = car.engineTorqueCurve;
        car.currentGear = 3;
        car.TorqueCurve();
        Assert.Same(curves, car.engineTorqueCurve);
        Assert.Equal(3, car.currentGear);

        car.maxspeed = 180f;
        car.TorqueCurve();
        Assert.NotSame(curves, car.engineTorqueCurve);
        Assert.Equal(0, car.currentGear);
        Assert.Equal(180f, car.orgMaxSpeed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void GearCountBelowOne_IsClampedToOneGear_BeforeTheArraysAreSized(int gears)
    {
        new HeadlessHost();
        var car = new KZV_CarControllerV3_KV { totalGears = gears, currentGear = 4 };
        car.TorqueCurve();
        Assert.Contains(Log.Recent, l => l.Contains(KZV_CarControllerV3_KV.GearCountError));
        Assert.Equal(1, car.totalGears);
        Assert.Single(car.maxSpeedForGear);
        Assert.Empty(car.targetSpeedForGear);
        Assert.Single(car.engineTorqueCurve);
        Assert.Equal(0, car.currentGear);
    }

    /// <summary>
    /// Between 7000 and 7350 rpm the cut keeps its previous state, which is why 7200 appears with
    /// both outcomes. With the limiter off the flag is left as it was: 9000 rpm does not set it,
    /// and 7200 does not clear it.
    /// </summary>
    [Theory]
    // previous state, engine speed, limiter on, state after
    [InlineData(false, 6999f, true, false)]
    [InlineData(false, 7200f, true, false)]
    [InlineData(true, 7200f, true, true)]
    [InlineData(true, 7349f, true, true)]
    [InlineData(false, 7350f, true, true)]
    [InlineData(true, 6999f, true, false)]
    [InlineData(false, 9000f, false, false)]
    [InlineData(true, 7200f, false, true)]
    public void RevLimiter_CutsAt105Percent_AndFreesBelow100Percent(bool before, float rpm, bool limiter, bool after)
    {
        var car = new KZV_CarControllerV3_KV { cutGas = before, engineRPM = rpm, useRevLimiter = limiter };
        car.RevLimiter();
        Assert.Equal(after, car.cutGas);
    }

    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void GearChanges_LandAfterTheShiftingDelay_ReuseOneShiftSound_AndAllocateNothingOnceWarm()
    {
        var f = new CarFixture();
        var car = f.Car();
        // Standing in first gear, the gearbox asks for no change of its own.
        f.Seconds(1f); // the first down-shift has landed: the car's shift sound exists
        var sound = car.gearShiftingSound;
        Assert.NotNull(sound);
        // The first change jolts the tyres into the scene's first skid marks, whose mesh is set up then; the ones after it are measured.
        car.ChangeGear(0);
        f.Seconds(car.gearShiftingDelay + 0.1f);

        int changes = 0;
        long bytes = 0;
        for (int shift = 0; shift < 3; shift++)
        {
            // Asking for the gear the car is already in still runs a whole change, so the test can
            // repeat it without altering the drive.
            car.ChangeGear(0);
            changes++;
            Assert.True(car.changingGear);
            // Only the single step after the request is measured, not the request itself or the
            // landing.
            var counted = CountedBytes.Start();
            f.Steps(1);
            bytes += counted.Stop();
            Assert.True(car.changingGear, "a change landed before its delay");
            // One step has already passed, so a further full delay carries the car beyond the
            // landing.
            f.Seconds(car.gearShiftingDelay);
            Assert.False(car.changingGear, "a change never landed");
        }
        Assert.Same(sound, car.gearShiftingSound);
        // Counting by name over the whole hierarchy also finds a duplicate source that the field
        // does not point to.
        Assert.Equal(1, CountNamed(car.transform, "Gear Shifting AudioSource"));
        Assert.Equal(0, bytes);
        Assert.Equal(3, changes);
    }

    private static int CountNamed(Transform root, string name)
    {
        int n = root.gameObject.name == name ? 1 : 0;
        for (int i = 0; i < root.childCount; i++) n += CountNamed(root.GetChild(i), name);
        return n;
    }
}
