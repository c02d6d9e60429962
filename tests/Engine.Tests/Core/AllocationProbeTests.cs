using System.Collections;

namespace Engine.Tests.Core;

public class AllocationProbeTests
{
    private sealed class Spender : Component
    {
        public object? kept;
        public Spender? other;

        protected override void OnFrame()
        {
            kept = new byte[1000];
            // The sequence's first step runs inside this hook; its bytes are the other component's.
            other?.StartSequence(other.Spend());
            other = null;
        }

        public IEnumerator Spend()
        {
            kept = new byte[5000];
            yield return null;
            kept = new byte[3000];
        }
    }

    [Fact]
    public void Probe_NamesWhoAllocated_CountingANestedCallOnceWithItsOwner()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Spender>();
        var b = new SceneObject("b").AddComponent<Spender>();
        b.enabled = false;
        host.Step();
        b.enabled = true;
        a.other = b;
        var bytes = new Dictionary<Component, long>();
        HookList.AllocationProbe = (c, n) => bytes[c] = bytes.GetValueOrDefault(c) + n;
        try
        {
            host.Step();
            host.Step();
        }
        finally
        {
            HookList.AllocationProbe = null;
        }
        // Each array is its length and a small header: a's two frames (and the sequence it starts), b's two steps and two frames.
        Assert.InRange(bytes[a], 2000, 2600);
        Assert.InRange(bytes[b], 5000 + 3000 + 2000, 10_300);
    }
}
