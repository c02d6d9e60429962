/*
 * Checks how raw gamepad state pushed through the static GamepadFeed comes out of the static Input
 * class. Tests build a HeadlessHost, feed values, and call Step, since a frame has to run before
 * Input shows what was fed. Rumble travels the other way, from Input to GamepadFeed, and is
 * readable without a step.
 */
using System.Numerics;

namespace Engine.Tests.InputTests;

public class GamepadTests
{
    /// <summary>
    /// The dead zone is radial and the rest is rescaled: with a radius of 0.2, an input of 0.6
    /// gives (0.6 - 0.2) / (1 - 0.2) = 0.5. The pair (0.14, 0.14) has length 0.198, so it reads
    /// zero. One NaN component zeroes both.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.14f, 0.14f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.70711f, 0.70711f)]
    [InlineData(-3f, 0f, -1f, 0f)]
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    public void Stick_LosesItsDeadZoneAndStaysInsideTheUnitCircle(float x, float y, float ex, float ey)
    {
        var host = new HeadlessHost();
        GamepadFeed.SetConnected(true);
        GamepadFeed.SetLeftStick(new Vector2(x, y));
        GamepadFeed.SetRightStick(new Vector2(x, y));
        host.Step();
        Assert.Equal(ex, Input.leftStick.X, 1e-4f);
        Assert.Equal(ey, Input.leftStick.Y, 1e-4f);
        Assert.Equal(Input.leftStick, Input.rightStick);
    }

    [Fact]
    public void DeadZone_CanBeChanged()
    {
        var host = new HeadlessHost();
        Input.gamepadDeadZone = 0f;
        GamepadFeed.SetConnected(true);
        GamepadFeed.SetLeftStick(new Vector2(0.1f, 0f));
        host.Step();
        Assert.Equal(0.1f, Input.leftStick.X, 1e-5f);
    }

    [Fact]
    public void Buttons_HaveEdges_AndADisconnectedPadReadsReleased()
    {
        var host = new HeadlessHost();
        GamepadFeed.SetConnected(true);
        GamepadFeed.SetButton(GamepadButton.DPadLeft, true);
        GamepadFeed.SetLeftStick(new Vector2(1f, 0f));
        GamepadFeed.SetTriggers(0.25f, 2f);
        host.Step();
        Assert.True(Input.gamepadConnected);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.DPadLeft));
        Assert.True(Input.GetGamepadButton(GamepadButton.DPadLeft));
        Assert.False(Input.GetGamepadButton(GamepadButton.DPadRight));
        Assert.Equal(0.25f, Input.leftTrigger);
        // The feed was given 2, so the trigger is clamped to 1.
        Assert.Equal(1f, Input.rightTrigger);
        host.Step();
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.DPadLeft));

        GamepadFeed.SetConnected(false);
        host.Step();
        Assert.False(Input.gamepadConnected);
        // The button was not released in the feed; losing the connection alone produces the up
        // edge.
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.DPadLeft));
        Assert.False(Input.GetGamepadButton(GamepadButton.DPadLeft));
        Assert.Equal(Vector2.Zero, Input.leftStick);
        Assert.Equal(0f, Input.rightTrigger);
        // A value outside the enum reads as released instead of throwing.
        Assert.False(Input.GetGamepadButton((GamepadButton)99));
    }

    [Fact]
    public void Rumble_IsClampedForTheHost_AndAFreshGameStopsIt()
    {
        new HeadlessHost();
        Input.SetGamepadRumble(0.25f, 3f);
        Assert.Equal(0.25f, GamepadFeed.RumbleLow);
        Assert.Equal(1f, GamepadFeed.RumbleHigh);
        // NaN and negative strengths both become 0, so the host gets values from 0 to 1.
        Input.SetGamepadRumble(float.NaN, -1f);
        Assert.Equal(0f, GamepadFeed.RumbleLow);
        Assert.Equal(0f, GamepadFeed.RumbleHigh);

        Input.SetGamepadRumble(1f, 1f);
        new HeadlessHost();
        Assert.Equal(0f, GamepadFeed.RumbleLow);
    }
}
