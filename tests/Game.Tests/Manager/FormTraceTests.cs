/*
 * Steps a play scene with tracing switched off and then on, counting the "[TRACE]" lines left in
 * the static Log; the flag outlives the test, so its earlier value goes back in a finally block.
 */
using Engine;

namespace Game.Tests.Manager;

public class FormTraceTests
{
    [Fact]
    public void EveryPhysicsStep_TracesTheCurrentForm_OnlyWhenTracingIsOn()
    {
        using var s = new PlayScene();
        bool was = Log.TraceEnabled;
        try
        {
            Log.TraceEnabled = false;
            Log.Recent.Clear();
            s.Host.Step(0.02f);
            Assert.DoesNotContain(Log.Recent, l => l.StartsWith("[TRACE]"));

            Log.TraceEnabled = true;
            Log.Recent.Clear();
            s.Host.Step(0.04f); // two physics steps
            Assert.Equal(2, Log.Recent.Count(l => l == "[TRACE] robot"));
        }
        finally
        {
            Log.TraceEnabled = was;
        }
    }
}
