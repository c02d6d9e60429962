/*
 * Guards the per-frame input path against managed allocations. A local Frame function feeds keys,
 * pointer and pad, commits them, advances the axes and reads them back, with no host step
 * involved.
 */
using System.Numerics;

namespace Engine.Tests.InputTests;

public class InputAllocationTests
{
    [Fact]
    public void CommitAndRamp_AllocateNothingPerFrame()
    {
        new HeadlessHost();
        Input.DefineAxis("Turn", InputAxis.Buttons(Key.E, Key.Q), InputAxis.Analog(AxisSource.RightStickX));
        GamepadFeed.SetConnected(true);
        void Frame(int i)
        {
            // The bit masks flip the buttons at different rates, so presses, holds and releases
            // overlap across the run.
            InputFeed.SetKey(Key.D, (i & 8) != 0);
            InputFeed.SetMousePosition(new Vector2(i, 2 * i));
            ScriptedInput.SetKey(Key.Space, (i & 4) != 0);
            GamepadFeed.SetLeftStick(new Vector2(0.5f, -0.5f));
            GamepadFeed.SetButton(GamepadButton.South, (i & 2) != 0);
            InputFeed.Commit();
            AxisTable.Advance(1f / 60f);
            _ = Input.GetAxis("Horizontal") + Input.GetAxis("Turn");
            _ = Input.GetButtonDown("Jump");
        }
        // Warm-up frames keep one-time costs, such as JIT compilation and first-use buffers, out
        // of the count.
        for (int i = 0; i < 50; i++) Frame(i);
        var counted = CountedBytes.Start();
        for (int i = 0; i < 500; i++) Frame(i);
        Assert.Equal(0, counted.Stop());
    }
}
