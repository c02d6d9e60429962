/*
 * Checks the named buttons, which gather keys, mouse buttons and gamepad controls under one name.
 * Each test makes a host, sets device state through a feed and steps; the change then shows in the
 * frame just run. Down and up are true for that one frame only, while held lasts as long as at
 * least one source is pressed.
 */
namespace Engine.Tests.InputTests;

public class ButtonTests
{
    /// <summary>
    /// Reads all three states with no step in between, so the tuple describes a single frame.
    /// </summary>
    private static (bool held, bool down, bool up) Read(string name) =>
        (Input.GetButton(name), Input.GetButtonDown(name), Input.GetButtonUp(name));

    [Fact]
    public void Jump_ReportsDownOnceHeldWhileHeldAndUpOnce()
    {
        var host = new HeadlessHost();
        host.Step();
        Assert.Equal((false, false, false), Read("Jump"));

        InputFeed.SetKey(Key.Space, true);
        host.Step();
        Assert.Equal((true, true, false), Read("Jump"));
        // This axis jumps straight to 1 and, on release, straight back to 0, unlike Horizontal,
        // which moves by 0.05 a frame.
        Assert.Equal(1f, Input.GetAxis("Jump"));
        host.Step();
        Assert.Equal((true, false, false), Read("Jump"));

        InputFeed.SetKey(Key.Space, false);
        host.Step();
        Assert.Equal((false, false, true), Read("Jump"));
        Assert.Equal(0f, Input.GetAxis("Jump"));
        host.Step();
        Assert.Equal((false, false, false), Read("Jump"));
    }

    [Fact]
    public void TwoSourcesOfOneButton_ActAsOneButton()
    {
        var host = new HeadlessHost();
        InputFeed.SetKey(Key.LeftControl, true);
        host.Step();
        Assert.True(Input.GetButtonDown("Fire1"));

        // The key already holds the button, so a second source joining in gives no new down.
        InputFeed.SetMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.Equal((true, false, false), Read("Fire1"));

        // Letting the key go is no up while the mouse button still holds; the up comes only when
        // the last source is released.
        InputFeed.SetKey(Key.LeftControl, false);
        host.Step();
        Assert.Equal((true, false, false), Read("Fire1"));

        InputFeed.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Equal((false, false, true), Read("Fire1"));
    }

    [Theory]
    [InlineData("Fire1", Key.LeftControl)]
    [InlineData("Fire2", Key.LeftAlt)]
    [InlineData("Fire3", Key.LeftShift)]
    [InlineData("Jump", Key.Space)]
    [InlineData("Submit", Key.Enter)]
    [InlineData("Cancel", Key.Escape)]
    public void DefaultButtons_AnswerToTheirKey(string name, Key key)
    {
        var host = new HeadlessHost();
        InputFeed.SetKey(key, true);
        // A single step on a new host is enough, so these bindings exist without any DefineAxis
        // call.
        host.Step();
        Assert.True(Input.GetButtonDown(name));
    }

    [Theory]
    [InlineData("Fire1", MouseButton.Left)]
    [InlineData("Fire2", MouseButton.Right)]
    [InlineData("Fire3", MouseButton.Middle)]
    public void DefaultButtons_AnswerToTheirMouseButton(string name, MouseButton button)
    {
        var host = new HeadlessHost();
        InputFeed.SetMouseButton(button, true);
        host.Step();
        Assert.True(Input.GetButtonDown(name));
    }

    [Theory]
    [InlineData("Fire3", GamepadButton.West)]
    [InlineData("Jump", GamepadButton.South)]
    [InlineData("Submit", GamepadButton.South)]
    [InlineData("Cancel", GamepadButton.East)]
    public void DefaultButtons_AnswerToTheirPadButton(string name, GamepadButton button)
    {
        var host = new HeadlessHost();
        GamepadFeed.SetConnected(true);
        // South appears in two rows: one press of it answers to both Jump and Submit.
        GamepadFeed.SetButton(button, true);
        host.Step();
        Assert.True(Input.GetButtonDown(name));
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void Triggers_FireOnceHalfWayIn_AndReadTheirPull(float pull, bool pressed)
    {
        var host = new HeadlessHost();
        GamepadFeed.SetConnected(true);
        GamepadFeed.SetTriggers(pull, 0f);
        host.Step();
        // The threshold includes its edge: 0.5 presses and 0.3 does not. The axis ignores the
        // threshold and reads the pull itself, so 0.3 still gives 0.3.
        Assert.Equal(pressed, Input.GetButton("Fire2"));
        Assert.Equal(pull, Input.GetAxis("Fire2"), 1e-5f);
        // The second trigger is fed 0 and Fire1 stays up, which shows that the first trigger's
        // pull does not reach it.
        Assert.False(Input.GetButton("Fire1"));
    }
}
