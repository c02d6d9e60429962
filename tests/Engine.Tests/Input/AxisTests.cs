/*
 * Checks how keys, mouse and gamepad sticks become axis values. Each test makes a HeadlessHost,
 * sets device state through InputFeed or GamepadFeed, runs frames and then reads Input, where
 * GetAxis gives the smoothed value of a key axis and GetAxisRaw the unsmoothed one. What is fed
 * shows in the reads after the next step. The expected ramps rest on a rate of 3 per second, which
 * at the host's default step makes 0.05 a frame.
 */
namespace Engine.Tests.InputTests;

public class AxisTests
{
    /// <summary>
    /// Leaves room for the rounding of many added float steps, yet is far smaller than the 0.05 of
    /// one frame, so a ramp that is a frame off still fails.
    /// </summary>
    private const float Tol = 1e-4f;

    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(10, 0.5f)]
    [InlineData(19, 0.95f)]
    [InlineData(20, 1f)]
    [InlineData(45, 1f)]
    public void HeldKey_RampsAtThreePerSecond(int frames, float expected)
    {
        // 19 frames give 19 x 0.05 = 0.95 and the 20th reaches 1; the row with 45 shows that the
        // value stops there.
        var host = new HeadlessHost();
        InputFeed.SetKey(Key.D, true);
        host.RunFrames(frames);
        Assert.Equal(expected, Input.GetAxis("Horizontal"), Tol);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
    }

    [Theory]
    [InlineData(1, 0.95f)]
    [InlineData(10, 0.5f)]
    [InlineData(20, 0f)]
    [InlineData(30, 0f)]
    public void ReleasedKey_FallsBackWithGravity(int frames, float expected)
    {
        var host = new HeadlessHost();
        InputFeed.SetKey(Key.W, true);
        // 20 frames bring the axis to exactly full, so the fall starts from a known 1: after 10
        // frames it is 0.5, after 20 it is 0, and the row with 30 shows that it does not go on
        // below zero.
        host.RunFrames(20);
        InputFeed.SetKey(Key.W, false);
        host.RunFrames(frames);
        Assert.Equal(expected, Input.GetAxis("Vertical"), Tol);
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Reversal_SnapsThroughZeroThenRamps()
    {
        var host = new HeadlessHost();
        InputFeed.SetKey(Key.D, true);
        host.RunFrames(20);
        // Both changes fall between two frames, so no frame runs with neither key held. The snap
        // drops the old 1 to 0 before the step is added, which gives -0.05; without it the result
        // would be 0.95.
        InputFeed.SetKey(Key.D, false);
        InputFeed.SetKey(Key.Left, true);
        host.Step();
        Assert.Equal(-0.05f, Input.GetAxis("Horizontal"), Tol);
        host.RunFrames(9);
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"), Tol);
    }

    [Fact]
    public void Reversal_WithoutSnap_RampsBackThroughZero()
    {
        var host = new HeadlessHost();
        // E is the positive key and Q the negative one. With snap off, the reversed key pulls the
        // value down from 1 by one ordinary step.
        Input.DefineAxis("Turn", InputAxis.Buttons(Key.E, Key.Q, snap: false));
        InputFeed.SetKey(Key.E, true);
        host.RunFrames(20);
        InputFeed.SetKey(Key.E, false);
        InputFeed.SetKey(Key.Q, true);
        host.Step();
        Assert.Equal(0.95f, Input.GetAxis("Turn"), Tol);
    }

    [Fact]
    public void Ramp_FollowsRealFrameLength_EvenWhilePaused()
    {
        var host = new HeadlessHost();
        Time.timeScale = 0f;
        InputFeed.SetKey(Key.D, true);
        // Game time stands still at a timeScale of 0, but the ramp uses the length given to the
        // step: 0.1 s x 3 per second = 0.3.
        host.Step(0.1f);
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), Tol);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.A }, -1f)]
    [InlineData(new[] { Key.Right }, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f)]
    [InlineData(new[] { Key.D, Key.Right }, 1f)]
    [InlineData(new Key[0], 0f)]
    public void RawAxis_IsTheSignOfTheHeldKeys_FromTheFirstFrame(Key[] keys, float expected)
    {
        var host = new HeadlessHost();
        foreach (var k in keys) InputFeed.SetKey(k, true);
        host.Step();
        // Two keys for the same direction still give 1, not 2, and opposite ones cancel to 0 even
        // when one is a letter and the other an arrow.
        Assert.Equal(expected, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void BothDirectionsHeld_FallsBackWithGravity()
    {
        var host = new HeadlessHost();
        InputFeed.SetKey(Key.D, true);
        host.RunFrames(20);
        InputFeed.SetKey(Key.A, true);
        // Opposite keys held together act like no key at all: the value sinks by 10 x 0.05 from 1
        // to 0.5 and does not snap to zero.
        host.RunFrames(10);
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"), Tol);
    }

    [Fact]
    public void MouseAxes_AreTheDeltaTimesATenth()
    {
        var host = new HeadlessHost();
        InputFeed.SetMousePosition(new System.Numerics.Vector2(100, 100));
        // Makes (100, 100) the position the next movement is measured from.
        host.Step();
        InputFeed.SetMousePosition(new System.Numerics.Vector2(112, 95));
        InputFeed.AddScroll(new System.Numerics.Vector2(0, -2));
        host.Step();
        // The pointer moved by 112 - 100 = 12 and 95 - 100 = -5, and the wheel by -2; a tenth of
        // each is expected, with no ramp.
        Assert.Equal(1.2f, Input.GetAxis("Mouse X"), Tol);
        Assert.Equal(-0.5f, Input.GetAxis("Mouse Y"), Tol);
        Assert.Equal(-0.2f, Input.GetAxis("Mouse ScrollWheel"), Tol);
        Assert.Equal(1.2f, Input.GetAxisRaw("Mouse X"), Tol);
        // Nothing new is fed here, so the zeros below show that a movement counts for one frame
        // only.
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Sticks_DriveTheirAxesDirectly_AndTheLargerBindingWins()
    {
        var host = new HeadlessHost();
        GamepadFeed.SetConnected(true);
        GamepadFeed.SetLeftStick(new System.Numerics.Vector2(-0.6f, 0f));
        GamepadFeed.SetRightStick(new System.Numerics.Vector2(0f, -1f));
        host.Step();
        // The reading is not the plain deflection: -0.6 comes out as -0.5, while a full -1 stays
        // -1. Raw and smoothed agree because a stick does not ramp.
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"), Tol);
        Assert.Equal(-0.5f, Input.GetAxisRaw("Horizontal"), Tol);
        Assert.Equal(-1f, Input.GetAxis("Mouse Y"), Tol);

        // One frame of a held key ramps to 0.05, less than the stick, so the stick still reads.
        InputFeed.SetKey(Key.D, true);
        host.Step();
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"), Tol);
        // The raw key (1) is further out than the stick.
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void UnknownAxis_LogsOneErrorPerName_AndReadsZero()
    {
        var host = new HeadlessHost();
        host.Step();
        int before = Log.Recent.Count;
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0f, Input.GetAxis("Strafe"));
            Assert.Equal(0f, Input.GetAxisRaw("Strafe"));
            Assert.False(Input.GetButton("Strafe"));
            Assert.False(Input.GetButtonDown("Dash"));
            host.Step();
        }
        // Strafe is asked for through three different calls and in three frames, yet is logged
        // once; the order is that of first use. Skipping the earlier count leaves out messages
        // from before the loop.
        Assert.Equal(new[] { "[ERROR] Input Axis Strafe is not setup.", "[ERROR] Input Axis Dash is not setup." },
            Log.Recent.Skip(before));
    }

    [Fact]
    public void DefinedAxes_CanBeReplacedAndRemoved_AndAFreshGameHasOnlyTheDefaults()
    {
        var host = new HeadlessHost();
        Input.DefineAxis("Turn", InputAxis.Buttons(Key.E, Key.Q));
        // Defining the name again replaces the first binding. If E still counted as positive, it
        // would cancel J and the raw value would be 0 instead of -1.
        Input.DefineAxis("Turn", InputAxis.Buttons(Key.L, Key.J));
        InputFeed.SetKey(Key.E, true);
        InputFeed.SetKey(Key.J, true);
        host.Step();
        Assert.Equal(-1f, Input.GetAxisRaw("Turn"));

        Input.RemoveAxis("Horizontal");
        Assert.False(Input.IsAxisDefined("Horizontal"));

        // Made only for its effect: the axis table is static, and starting a host brings back the
        // removed default and drops the added axis.
        new HeadlessHost();
        Assert.True(Input.IsAxisDefined("Horizontal"));
        Assert.False(Input.IsAxisDefined("Turn"));
    }

    [Fact]
    public void InvertedBinding_FlipsTheSign()
    {
        var host = new HeadlessHost();
        Input.DefineAxis("Look", InputAxis.Analog(AxisSource.MouseY, 0.5f, invert: true));
        InputFeed.SetMousePosition(new System.Numerics.Vector2(0, 0));
        host.Step();
        // A move of 4 x 0.5 gives 2, and the inversion makes it -2.
        InputFeed.SetMousePosition(new System.Numerics.Vector2(0, 4));
        host.Step();
        Assert.Equal(-2f, Input.GetAxis("Look"), Tol);
    }
}
