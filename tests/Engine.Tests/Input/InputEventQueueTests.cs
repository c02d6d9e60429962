/*
 * Tests that InputEventQueue spreads queued key and mouse events over frames so that no edge is
 * lost. Drain runs in the host's BeforeFrame hook, ahead of the EdgeRecorder component, which logs
 * the edges Input reports with the frame number. The tests compare that log with the expected
 * sequence.
 */
using System.Numerics;

namespace Engine.Tests.InputTests;

public class InputEventQueueTests
{
    /// <summary>Writes down the edges the game reads each frame.</summary>
    private sealed class EdgeRecorder : Component
    {
        public readonly List<string> seen = new();

        protected override void OnFrame()
        {
            // The polling order fixes the log order within a frame: W, Tab, Enter, then the mouse.
            // Events of one frame are therefore not logged in arrival order.
            foreach (var k in new[] { Key.W, Key.Tab, Key.Enter })
            {
                if (Input.GetKeyDown(k)) seen.Add($"{Time.frameCount}:{k} down");
                if (Input.GetKeyUp(k)) seen.Add($"{Time.frameCount}:{k} up");
            }
            if (Input.GetMouseButtonDown(0)) seen.Add($"{Time.frameCount}:click down at {Input.mousePosition.X},{Input.mousePosition.Y}");
            if (Input.GetMouseButtonUp(0)) seen.Add($"{Time.frameCount}:click up at {Input.mousePosition.X},{Input.mousePosition.Y}");
        }
    }

    [Fact]
    public void PressAndReleaseInsideOneFrame_ReachTheGameInTwoFrames_InTheOrderTheyHappened()
    {
        var host = new HeadlessHost();
        var queue = new InputEventQueue();
        bool caughtUp = false;
        host.BeforeFrame = _ => caughtUp = queue.Drain();
        var rec = new SceneObject("rec").AddComponent<EdgeRecorder>();
        host.RunFrames(1);

        // Between frames 1 and 2: a 12 ms tap of W, an instant click that moved the pointer while down, then a Tab tap.
        queue.AddKey(Key.W, true);
        // A second change to W cannot share a frame with the first, so draining stops here and
        // this event and those behind it wait for frame 3.
        queue.AddKey(Key.W, false);
        queue.AddMouseButton(MouseButton.Left, true, new Vector2(100, 200));
        queue.AddMouseButton(MouseButton.Left, false, new Vector2(110, 205));
        queue.AddKey(Key.Tab, true);
        queue.AddKey(Key.Tab, false);
        host.RunFrames(1);
        // Drain returns false while events are left over; only W's press went out in frame 2.
        Assert.False(caughtUp);
        host.RunFrames(3);

        // Frame 3 takes W up and the click's press, then stops at the click's release. Frame 4
        // takes that release and Tab down, and frame 5 takes Tab up. Positions travel with the
        // click, so the press still reads 100,200.
        Assert.Equal(new[]
        {
            "2:W down",
            "3:W up", "3:click down at 100,200",
            "4:Tab down", "4:click up at 110,205",
            "5:Tab up",
        }, rec.seen);
        Assert.True(caughtUp);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void EventsOfDifferentKeysInOneFrame_AllArriveInThatFrame()
    {
        var host = new HeadlessHost();
        var queue = new InputEventQueue();
        host.BeforeFrame = _ => queue.Drain();
        var rec = new SceneObject("rec").AddComponent<EdgeRecorder>();
        host.RunFrames(1);

        queue.AddKey(Key.W, true);
        queue.AddKey(Key.Enter, true);
        host.RunFrames(1);
        queue.AddKey(Key.Enter, false);
        queue.AddKey(Key.W, false);
        host.RunFrames(1);

        // Enter was released before W, yet W is listed first because the recorder polls it first.
        Assert.Equal(new[] { "2:W down", "2:Enter down", "3:W up", "3:Enter up" }, rec.seen);
    }
}
