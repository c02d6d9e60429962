/*
 * Pins the order in which a frame runs component hooks, sequences and drawing, and what happens
 * when an object is copied or a component is added again. The nested Recorder writes its label and
 * the hook's name to the static Calls list, which the tests compare with the expected order.
 * Recorders in all the tests share that list, so each test clears it before it makes its host.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    public static readonly List<string> Calls = new();

    private sealed class Recorder : Component
    {
        public string label = "r";
        protected override void OnCreated() => Calls.Add($"{label}.created");
        protected override void OnEnabled() => Calls.Add($"{label}.enabled");
        protected override void OnFirstRun()
        {
            Calls.Add($"{label}.first");
            // Steps runs up to its first yield inside this call, so seq0 is logged right after
            // first and ahead of the physics step.
            StartSequence(Steps());
        }
        protected override void OnPhysicsStep() => Calls.Add($"{label}.physics");
        protected override void OnFrame() => Calls.Add($"{label}.frame");
        protected override void OnLateFrame() => Calls.Add($"{label}.late");
        protected override void OnDisabled() => Calls.Add($"{label}.disabled");
        protected override void OnDestroyed() => Calls.Add($"{label}.destroyed");

        private IEnumerator Steps()
        {
            Calls.Add($"{label}.seq0");
            // Resumes in the next frame, between OnFrame and OnLateFrame. The end-of-frame wait
            // below resumes in that same frame, after the draw.
            yield return null;
            Calls.Add($"{label}.seq1");
            yield return Wait.EndOfFrame;
            Calls.Add($"{label}.seq2");
        }
    }

    [Fact]
    public void OneFrame_RunsHooksInTheDocumentedOrder()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        host.Draw = () => Calls.Add("draw");
        var go = new SceneObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "r.created", "r.enabled" }, Calls);
        Calls.Clear();

        // With steps of 0.02 s, each frame here runs exactly one physics step.
        host.Step(0.02f);
        Assert.Equal(new[] { "r.first", "r.seq0", "r.physics", "r.frame", "r.late", "draw" }, Calls);
        Calls.Clear();

        host.Step(0.02f);
        Assert.Equal(new[] { "r.physics", "r.frame", "r.seq1", "r.late", "draw", "r.seq2" }, Calls);
        Calls.Clear();

        // The object is not removed at once: it still gets the next frame's physics, frame and
        // late hooks, and is disabled and destroyed just before the draw.
        EngineObject.Destroy(go);
        host.Step(0.02f);
        Assert.Equal(new[] { "r.physics", "r.frame", "r.late", "r.disabled", "r.destroyed", "draw" }, Calls);
        // The variable still holds a reference; it is the type's own equality that reports a
        // destroyed object as null.
        Assert.True(go == null);
        Assert.Equal(0, host.Runtime.ErrorCount);
    }

    [Fact]
    public void Instantiate_NamesTheCopyAndPosesItBeforeItsHooks()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Enemy");
        var child = new SceneObject("Gun", template.transform);
        var rec = child.AddComponent<Recorder>();
        rec.label = "gun";
        host.Step();
        // Components under a template get no hooks, not even when a frame runs.
        Assert.Empty(Calls);

        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal("Enemy(Clone)", copy.name);
        Assert.Equal("Gun", copy.transform.GetChild(0).name);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.GetChild(0).position);
        // The hooks ran inside Instantiate, with the label already copied; had it come later,
        // these would read "r.created" and "r.enabled".
        Assert.Equal(new[] { "gun.created", "gun.enabled" }, Calls);
        var copiedRec = copy.GetComponentInChildren<Recorder>();
        Assert.NotSame(rec, copiedRec);
        Assert.Equal("gun", copiedRec!.label);
    }

    [Fact]
    public void AKeptComponent_AddedAgain_StartsOverFromCreated_OnItsNewObject_AndALiveOneIsRefused()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        var first = new SceneObject("first");
        var kept = first.AddComponent<Recorder>();
        host.Step(0.02f);
        // Switched off here so that the enabled check below shows that adding it again switches it
        // back on.
        kept.enabled = false;
        // Destroyed with its object, which goes on listing it, switched off.
        EngineObject.Destroy(first);
        host.Step(0.02f);
        var holder = new SceneObject("holder");
        var live = holder.AddComponent<Recorder>();
        // A component still living on one object cannot be added to another.
        Assert.Throws<InvalidOperationException>(() => new SceneObject("other").AddComponent(live));
        // Removed before the list is cleared, so that its hooks stay out of the order compared
        // below.
        EngineObject.DestroyImmediate(holder);
        Calls.Clear();

        var second = new SceneObject("second");
        Assert.Same(kept, second.AddComponent(kept));
        host.Step(0.02f);

        // First and seq0 come round again although this component already ran them on its former
        // object.
        Assert.Equal(new[] { "r.created", "r.enabled", "r.first", "r.seq0", "r.physics", "r.frame", "r.late" }, Calls);
        Assert.True(kept.enabled && kept.isActiveAndEnabled);
        Assert.Same(second, kept.gameObject);
        Assert.Same(kept, second.GetComponent<Recorder>());
        Assert.DoesNotContain(kept, first.components);
        Assert.Equal(0, host.Runtime.ErrorCount);
        EngineObject.DestroyImmediate(second);
        Calls.Clear();
    }
}
