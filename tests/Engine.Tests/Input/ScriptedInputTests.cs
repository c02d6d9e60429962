/*
 * Tests ScriptedInput, which drives keys, buttons, the pointer and axes from code alongside the
 * physical state in InputFeed. Both sources are merged when a frame runs, and edges are worked out
 * from the merged result. BeforeFrame hooks stand for a poller that keeps reporting the physical
 * devices, so the tests show which source wins. Scripted state is static and persists until
 * released, cleared, or a new HeadlessHost is built.
 */
using System.Numerics;

namespace Engine.Tests.InputTests;

public class ScriptedInputTests
{
    [Fact]
    public void ScriptedAndPhysicalKeys_MergeWithEdgesOfTheMergedState()
    {
        // The window host reports the physical keyboard every frame, as the desktop poller does.
        bool[] physical = { false, true, true, false, false, false };
        // Together the two arrays cover scripted only, both, physical only, neither, then scripted
        // only twice.
        bool[] scripted = { true, true, false, false, true, true };
        var host = new HeadlessHost();
        int frame = 0;
        host.BeforeFrame = _ =>
        {
            InputFeed.SetKey(Key.Space, physical[frame]);
            ScriptedInput.SetKey(Key.Space, scripted[frame]);
        };
        var seen = new List<string>();
        for (; frame < physical.Length; frame++)
        {
            host.Step();
            // H is held, D is down edge, U is up edge; the letter after the slash is the Jump
            // button's down edge.
            seen.Add($"{(Input.GetKey(Key.Space) ? "H" : "-")}{(Input.GetKeyDown(Key.Space) ? "D" : "-")}{(Input.GetKeyUp(Key.Space) ? "U" : "-")}"
                + $"/{(Input.GetButtonDown("Jump") ? "d" : "-")}");
        }
        // In the third frame the script lets go while the physical key is still held, so there is
        // no up edge. It comes in the fourth frame, when both are up.
        Assert.Equal(new[] { "HD-/d", "H--/-", "H--/-", "--U/-", "HD-/d", "H--/-" }, seen);
        // The feed holds the physical state alone: the last physical value is false although the
        // script still holds Space.
        Assert.False(InputFeed.IsKeySet(Key.Space));
    }

    [Fact]
    public void ScriptedHold_SurvivesThePollerReportingTheKeyUp()
    {
        var host = new HeadlessHost();
        host.BeforeFrame = _ => InputFeed.SetKey(Key.D, false);
        ScriptedInput.SetKey(Key.D, true);
        host.RunFrames(10);
        // The axis ramps towards 1 while the key is held and is halfway there after ten frames.
        // Had the poller's key-up won, it would read 0.
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"), 1e-4f);
        ScriptedInput.SetKey(Key.D, false);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.D));
    }

    [Fact]
    public void ScriptedButtons_PressMouseAndPad_EvenWithoutAPad()
    {
        var host = new HeadlessHost();
        ScriptedInput.SetMouseButton(MouseButton.Left, true);
        ScriptedInput.SetGamepadButton(GamepadButton.South, true);
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetButtonDown("Fire1"));
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.South));
        Assert.True(Input.GetButtonDown("Jump"));
        // Scripted pad buttons register without making the pad count as connected.
        Assert.False(Input.gamepadConnected);

        ScriptedInput.ReleaseAll();
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void ScriptedPointer_WinsOverThePoller_WithADeltaFromWhereItWas()
    {
        var host = new HeadlessHost();
        host.BeforeFrame = _ => InputFeed.SetMousePosition(new Vector2(10, 10));
        host.Step();
        ScriptedInput.SetMousePosition(new Vector2(30, 50));
        host.Step();
        Assert.Equal(new Vector2(30, 50), Input.mousePosition);
        // The delta is taken from the last merged position: (30, 50) - (10, 10) = (20, 40). The
        // Mouse X axis scales it by 0.1, giving 2.
        Assert.Equal(new Vector2(20, 40), Input.mouseDelta);
        Assert.Equal(2f, Input.GetAxis("Mouse X"), 1e-4f);
        host.Step();
        // The scripted position still holds but did not change, so the delta falls back to zero.
        Assert.Equal(Vector2.Zero, Input.mouseDelta);
        ScriptedInput.ReleaseMousePosition();
        host.Step();
        Assert.Equal(new Vector2(10, 10), Input.mousePosition);
    }

    [Fact]
    public void AxisOverride_WinsOverTheKeysUntilCleared()
    {
        var host = new HeadlessHost();
        InputFeed.SetKey(Key.A, true);
        // Enough frames for the axis to ramp all the way to -1, which the last assertion relies
        // on.
        host.RunFrames(20);
        ScriptedInput.SetAxisOverride("Horizontal", 0.7f);
        host.Step();
        Assert.Equal(0.7f, Input.GetAxis("Horizontal"));
        Assert.Equal(0.7f, Input.GetAxisRaw("Horizontal"));
        // A nonzero override also counts as the axis's button being held.
        Assert.True(Input.GetButton("Horizontal"));

        // An override of 0 is still an override: it hides the held A key, and going from 0.7 to 0
        // gives the button's up edge.
        ScriptedInput.SetAxisOverride("Horizontal", 0f);
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.True(Input.GetButtonUp("Horizontal"));

        ScriptedInput.ClearAxisOverride("Horizontal");
        host.Step();
        // The value is back at -1 within one frame, with no new ramp from the overridden 0.
        Assert.Equal(-1f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void AxisOverride_PressesAButtonAxis()
    {
        var host = new HeadlessHost();
        ScriptedInput.SetAxisOverride("Jump", 1f);
        host.Step();
        Assert.True(Input.GetButtonDown("Jump"));
        ScriptedInput.ClearAxisOverride("Jump");
        host.Step();
        Assert.True(Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void AxisOverride_OfAnUnknownAxisOrNotANumber_IsIgnoredWithAWarning()
    {
        var host = new HeadlessHost();
        // Only log lines added after this point are counted, so earlier messages do not disturb
        // the result.
        int before = Log.Recent.Count;
        ScriptedInput.SetAxisOverride("Strafe", 1f);
        ScriptedInput.SetAxisOverride("Vertical", float.NaN);
        host.Step();
        // The NaN was rejected and not stored, so the axis keeps its resting value.
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        var lines = Log.Recent.Skip(before).ToList();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.StartsWith("[WARN]", l));
    }

    [Fact]
    public void AFreshGame_HoldsNothingScripted()
    {
        new HeadlessHost();
        ScriptedInput.SetKey(Key.Space, true);
        ScriptedInput.SetAxisOverride("Horizontal", 1f);
        // Building a second host drops the key and the override set under the first one.
        var host = new HeadlessHost();
        host.Step();
        Assert.False(Input.GetKey(Key.Space));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }
}
