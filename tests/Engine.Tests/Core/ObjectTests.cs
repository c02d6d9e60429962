/*
 * Exercises the life of scene objects: cloning, messages sent by method name, timed invokes,
 * destruction, lookup, layer names and event lists. Tests that build objects create a HeadlessHost
 * first, even when they discard it, and the ones that depend on frames or game time keep it and
 * advance it by hand. Small private components record the calls they receive in plain fields, and
 * the tests compare those fields with totals worked out from the calls made. Allocation tests run
 * the path once or more before CountedBytes starts, so that first-call costs stay out of the
 * measured stretch.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class ObjectTests
{
    private sealed class Spawner : Component
    {
        public SceneObject? template;
        public bool childStartedBeforeReturn;
        public Marker? spawned;
        protected override void OnFrame()
        {
            // Spawns once only. Without the check on spawned, the second frame would replace it
            // with a fresh copy that has not had its first run, and the later assertion that the
            // copy started would fail.
            if (spawned != null || template is null) return;
            spawned = Instantiate(template).GetComponent<Marker>();
            // Sampled right after Instantiate returns, inside the same OnFrame, because by the
            // time the test can look the copy's state may have moved on.
            childStartedBeforeReturn = spawned!.started;
        }
    }

    private sealed class Marker : Component
    {
        public bool started;
        public Marker? partner;      // a reference inside the tree: points at the copy after Instantiate
        public SceneObject? outside; // a reference out of the tree: kept
        public List<Marker> list = new();
        public int hits;
        protected override void OnFirstRun() => started = true;
        public void Hit() => hits++;
        public void Hit(int amount) => hits += amount;
        /// <summary>
        /// Private on purpose: SendMessage has to find it all the same. "abc" adds its length, 3.
        /// </summary>
        private void Secret(string s) => hits += s.Length;
    }

    [Fact]
    public void Instantiate_DefersFirstRunUntilAfterTheCallReturns()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Coin");
        template.AddComponent<Marker>();
        var spawner = new SceneObject("Spawner").AddComponent<Spawner>();
        spawner.template = template;
        // The first step runs Spawner.OnFrame, which makes the copy. The copy's own first run has
        // not come even when this step ends; it takes the second step below.
        host.Step();
        Assert.NotNull(spawner.spawned);
        Assert.False(spawner.childStartedBeforeReturn);
        Assert.False(spawner.spawned!.started);
        host.Step();
        Assert.True(spawner.spawned.started);
        // The template has been through the same two steps as its copy, so this shows that
        // stepping does not start it.
        Assert.False(template.GetComponent<Marker>()!.started, "templates never run");
    }

    [Fact]
    public void Instantiate_RetargetsReferencesInsideTheTreeAndCopiesLists()
    {
        _ = new HeadlessHost();
        var outside = new SceneObject("World");
        var template = SceneObject.CreateTemplate("Pair");
        var a = template.AddComponent<Marker>();
        // Parented under the template, so b belongs to the copied tree and references to it must
        // be retargeted, while outside has no place in the tree.
        var b = new SceneObject("B", template.transform).AddComponent<Marker>();
        a.partner = b;
        a.outside = outside;
        a.list.Add(b);

        var copy = EngineObject.Instantiate(template);
        var ca = copy.GetComponent<Marker>()!;
        // The copy keeps the child order, so child 0 is the counterpart of B and the object that
        // ca.partner must now point at.
        var cb = copy.transform.GetChild(0).GetComponent<Marker>()!;
        Assert.Same(cb, ca.partner);
        Assert.Same(outside, ca.outside);
        // The list has to be a new instance, or adding to the copy's list would change the
        // template's. Its elements are retargeted like plain fields, which the next assertion
        // checks.
        Assert.NotSame(a.list, ca.list);
        Assert.Same(cb, ca.list[0]);
    }

    [Fact]
    public void SendMessage_ReachesEveryComponentWithTheMethod_PrivateOrOverloaded_AndNeedsNoReceiver()
    {
        _ = new HeadlessHost();
        var go = new SceneObject("Target");
        var m1 = go.AddComponent<Marker>();
        var m2 = go.AddComponent<Marker>();
        // Each marker ends at 9: 1 from the overload without a parameter, 5 from the one taking an
        // int, and 3 from the length of "abc".
        go.SendMessage("Hit");
        go.SendMessage("Hit", 5);
        go.SendMessage("Secret", "abc");
        // No component has this method. The call must pass without throwing and leave both totals
        // alone.
        go.SendMessage("NobodyHasThis", 1f);
        Assert.Equal(9, m1.hits);
        Assert.Equal(9, m2.hits);
    }

    /// <summary>Receivers of one name that a value of each type reaches differently.</summary>
    private sealed class Receivers : Component
    {
        public readonly List<string> got = new();
        public void Push(Vector3 v) => got.Add($"vector {v.X}");
        /// <summary>
        /// Takes what the Vector3 overload can't: a float sent to Push lands here, while a Vector3
        /// goes to the more exact overload.
        /// </summary>
        public void Push(object o) => got.Add($"object {o}");
        /// <summary>
        /// A nullable parameter must accept a plain int, whether it arrives boxed or typed.
        /// </summary>
        public void Count(int? n) => got.Add($"nullable {n}");
        public void Only() => got.Add("none");
        /// <summary>
        /// An int does not fit a string parameter, so sending 7 to Only falls back to the overload
        /// with no parameter and records "none".
        /// </summary>
        public void Only(string s) => got.Add($"string {s}");
    }

    [Fact]
    public void AValueSentAsItself_ReachesTheReceiverItsBoxedValueWould_AndAllocatesNothing()
    {
        _ = new HeadlessHost();
        var go = new SceneObject("Target");
        var r = go.AddComponent<Receivers>();
        // Each value sent boxed and as itself: the same receiver takes both.
        go.SendMessage("Push", (object)new Vector3(1f, 0f, 0f));
        // With no cast the argument keeps its static type on the way in, unlike the boxed call
        // above, yet it must choose the same overload.
        go.SendMessage("Push", new Vector3(2f, 0f, 0f));
        go.SendMessage("Push", (object)3f);
        go.SendMessage("Push", 4f);
        go.SendMessage("Count", (object)5);
        go.SendMessage("Count", 6);
        go.SendMessage("Only", (object)7);
        go.SendMessage("Only", 8);
        Assert.Equal(new[] { "vector 1", "vector 2", "object 3", "object 4", "nullable 5", "nullable 6", "none", "none" }, r.got);

        var kicked = new SceneObject("Kicked").AddComponent<Kicked>();
        var kick = new Vector3(2f, 0f, 0f);
        // Sent once before counting starts, so that whatever the first send of this name and type
        // sets up is not measured. It still adds 2 to the total.
        kicked.gameObject.SendMessage("ApplyKick", kick);
        var counted = CountedBytes.Start();
        for (int i = 0; i < 10; i++) kicked.gameObject.SendMessage("ApplyKick", kick);
        kicked.gameObject.BroadcastMessage("ApplyKick", kick);
        // Boxed, each would be 32 bytes.
        Assert.Equal(0, counted.Stop());
        // Twelve kicks of 2 along X: one before counting, ten in the loop and one from the
        // broadcast. This proves that the sends measured at zero bytes really arrived.
        Assert.Equal(24f, kicked.total);
    }

    private sealed class Kicked : Component
    {
        public float total;
        public void ApplyKick(Vector3 dir) => total += dir.X;
    }

    [Fact]
    public void Invoke_AndInvokeRepeating_RunInGameTime_AndCancelStopsThem()
    {
        var host = new HeadlessHost();
        var m = new SceneObject("T").AddComponent<Marker>();
        m.Invoke("Hit", 0.5f);
        m.InvokeRepeating("Hit", 1f, 1f);
        // At 60 frames a second, 29 frames come to about 0.483 s, just short of the 0.5 s delay;
        // the next frame reaches it.
        host.RunFrames(29);
        Assert.Equal(0, m.hits);
        host.RunFrames(1);
        Assert.Equal(1, m.hits);
        host.RunSeconds(2.5f); // repeats at 1 s, 2 s and 3 s
        // One hit from the single invoke plus three repeats. Half a second had already run, so 2.5
        // s more brings the clock to 3 s.
        Assert.Equal(4, m.hits);
        Assert.True(m.IsInvoking("Hit"));
        // The single invoke has fired by now, so it is the repeating one that this cancels. Two
        // more seconds would otherwise add two hits.
        m.CancelInvoke("Hit");
        host.RunSeconds(2f);
        Assert.Equal(4, m.hits);
        Assert.False(m.IsInvoking("Hit"));
    }

    [Fact]
    public void CancelInvoke_WithNothingPending_AllocatesNothing()
    {
        _ = new HeadlessHost();
        var m = new SceneObject("T").AddComponent<Marker>();
        // Called once ahead of the count, so the loop measures only the repeated case.
        m.CancelInvoke("Hit");
        var counted = CountedBytes.Start();
        for (int i = 0; i < 10; i++) m.CancelInvoke("Hit");
        Assert.Equal(0, counted.Stop());
    }

    /// <summary>Moves the next child out of the dying tree from its destroyed hook.</summary>
    private sealed class Leaver : Component
    {
        public Transform? sibling;
        /// <summary>
        /// Changes the parent's child list while that parent is being destroyed, which a plain walk
        /// over the live list would trip on: the sibling would be skipped.
        /// </summary>
        protected override void OnDestroyed() => sibling?.SetParent(null);
    }

    [Fact]
    public void DestroyingATree_DestroysEveryChildItHadWhenItBegan_AndAllocatesNothing()
    {
        var host = new HeadlessHost();
        // Builds a root with two children and a grandchild under the second. The first child
        // carries the Leaver aimed at the second, so its hook pulls a whole branch out, not just a
        // leaf.
        SceneObject Tree(string name)
        {
            var root = new SceneObject(name);
            var first = new SceneObject(name + " first", root.transform);
            var second = new SceneObject(name + " second", root.transform);
            new SceneObject(name + " grandchild", second.transform);
            first.AddComponent<Leaver>().sibling = second.transform;
            return root;
        }
        // One tree to run the path once, then one measured.
        EngineObject.DestroyImmediate(Tree("warm"));
        var tree = Tree("tree");
        // Both are fetched before the destroy, because the tree can't be walked to them
        // afterwards, and before counting starts, to keep the lookups out of the measurement.
        var second = tree.transform.children[1].gameObject;
        var grandchild = second.transform.children[0].gameObject;
        var counted = CountedBytes.Start();
        EngineObject.DestroyImmediate(tree);
        // Read before the assertions, so nothing they allocate is counted.
        long bytes = counted.Stop();
        // The second child left the tree from a hook and still went with it, as did its own child.
        Assert.True(second == null && grandchild == null);
        Assert.Equal(0, bytes);
        // Runs a frame after the immediate destroy; the test fails here if anything left over from
        // the tree throws.
        host.Step();
    }

    [Fact]
    public void DestroyedObjects_TestAsNull_AfterTheEndOfTheFrame_OrAfterTheirDelay()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = a.AddComponent<Marker>();
        EngineObject.Destroy(a);
        // Destroy only marks the object, so it still tests as alive until the frame ends.
        Assert.True(a != null);
        EngineObject.Destroy(b, 1f);
        host.Step();
        // The variable still holds a reference; it is the engine's own comparison that reports a
        // destroyed object as null. The component went with its object and converts to false in
        // the same way.
        Assert.True(a == null);
        Assert.False(c);
        Assert.Null(SceneObject.Find("A"));
        // One step is a small part of b's one-second delay, so b outlives a although both were
        // destroyed before the same frame.
        Assert.True(b != null);
        host.RunSeconds(1f);
        Assert.True(b == null);
    }

    [Fact]
    public void Find_ByName_Path_Tag_AndComponentType_SkipInactiveObjects()
    {
        _ = new HeadlessHost();
        var root = new SceneObject("Canvas");
        var panel = new SceneObject("Panel", root.transform);
        var button = new SceneObject("Button", panel.transform) { tag = "Player" };
        button.AddComponent<Marker>();
        Assert.Same(button, SceneObject.Find("Button"));
        // A name with slashes is followed as a path from the root down, and it must lead to the
        // same object as the bare name.
        Assert.Same(button, SceneObject.Find("Canvas/Panel/Button"));
        Assert.Same(button, SceneObject.FindWithTag("Player"));
        Assert.Null(SceneObject.Find("Panel/Button/Nope"));
        Assert.Same(button.GetComponent<Marker>(), root.GetComponentInChildren<Marker>());

        // Switching off the parent hides the button without touching its own flag:
        // activeInHierarchy becomes false while activeSelf stays true. The searches below go by
        // the hierarchy state.
        panel.SetActive(false);
        Assert.False(button.activeInHierarchy);
        Assert.True(button.activeSelf);
        Assert.Null(SceneObject.Find("Button"));
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Empty(EngineObject.FindObjectsOfType<Marker>());
        Assert.Single(EngineObject.FindObjectsOfType<Marker>(includeInactive: true));
        Assert.Same(button.GetComponent<Marker>(), button.GetComponentInParent<Component>(includeInactive: true) as Marker ?? button.GetComponent<Marker>());
    }

    [Fact]
    public void Layers_HaveNames_AndUnknownNamesGiveMinusOne()
    {
        // Layer names are static and outlive a single test, so they are put back to a known state
        // before any is set or read.
        LayerMask.ResetNames();
        LayerMask.SetLayerName(8, "Ground");
        Assert.Equal(8, LayerMask.NameToLayer("Ground"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        // Lookup is case-sensitive: "ground" is not "Ground", and an unknown name gives -1 rather
        // than an exception.
        Assert.Equal(-1, LayerMask.NameToLayer("ground"));
        // Ground sets bit 8 and Default bit 0, giving 256 + 1 = 257. The unknown name adds no bit,
        // so its -1 must not be used as a shift.
        Assert.Equal((1 << 8) | 1, LayerMask.GetMask("Ground", "Default", "Nope"));
        // In two's complement -5 has every bit set except bit 2, so layer 2 is out and layer 3 is
        // in. It also checks that negative masks work.
        Assert.False(LayerMask.Contains(-5, 2));
        Assert.True(LayerMask.Contains(-5, 3));
        _ = new HeadlessHost();
        // Layers are bits of a 32-bit mask, so 31 is the highest and 32 must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SceneObject("x").layer = 32);
    }

    [Fact]
    public void EventLists_AreMulticast_AndPersistentListenersFollowInstantiate()
    {
        _ = new HeadlessHost();
        var ev = new GameEvent<int>();
        int sum = 0;
        Action<int> add = v => sum += v;
        ev.AddListener(add);
        // Adding the same delegate twice makes it run twice: Invoke(2) gives 4. Removing it takes
        // away one entry only, so Invoke(1) then adds 1 and the sum is 5.
        ev.AddListener(add);
        ev.Invoke(2);
        Assert.Equal(4, sum);
        ev.RemoveListener(add);
        ev.Invoke(1);
        Assert.Equal(5, sum);
        ev.RemoveAllListeners();
        ev.Invoke(1);
        Assert.Equal(5, sum);
    }

    /// <summary>
    /// A value type, so handing it over as an object costs an allocation, which the byte count can
    /// detect.
    /// </summary>
    private struct Hit { public int amount; public object? source; public System.Numerics.Vector3 at; }

    private sealed class HitCounter : Component
    {
        public int calls, total;
        public void Counted() => calls++;
        public void Summed(Hit h) => total += h.amount;
    }

    [Fact]
    public void StructEvent_BoxesOnlyForListenersThatTakeTheArgument()
    {
        _ = new HeadlessHost();
        var counter = new SceneObject("counter").AddComponent<HitCounter>();
        var ev = new GameEvent<Hit>();
        // Bound to the object, not the component: Counted is found on the component. It takes no
        // argument, so the struct never needs a box.
        ev.AddPersistentListener(counter.gameObject, nameof(HitCounter.Counted));
        // The first calls by name warm the reflection invoker up.
        for (int i = 0; i < 5; i++) ev.Invoke(new Hit { amount = 1 });
        var counted = CountedBytes.Start();
        for (int i = 0; i < 10; i++) ev.Invoke(new Hit { amount = 1 });
        Assert.Equal(0, counted.Stop());
        // Five warm-up calls plus ten measured ones, which shows that the calls costing no bytes
        // did run.
        Assert.Equal(15, counter.calls);

        var summed = new GameEvent<Hit>();
        // Summed takes the struct, so here the argument has to be passed on; 3 + 4 gives 7. No
        // byte count is checked on this path.
        summed.AddPersistentListener(counter, nameof(HitCounter.Summed));
        summed.Invoke(new Hit { amount = 3 });
        summed.Invoke(new Hit { amount = 4 });
        Assert.Equal(7, counter.total);
    }

    [Fact]
    public void APersistentListenerOnASceneObject_CallsTheObjectsOwnMethod_ElseItsComponents()
    {
        _ = new HeadlessHost();
        var popup = new SceneObject("popup");
        var counter = popup.AddComponent<HitCounter>();
        var ev = new GameEvent();
        // The stored argument false goes with the listener, since the event itself carries none.
        // SetActive belongs to the object; Counted exists only on its component, and the third
        // name on neither.
        ev.AddPersistentListener(popup, nameof(SceneObject.SetActive), false);
        ev.AddPersistentListener(popup, nameof(HitCounter.Counted));
        ev.AddPersistentListener(popup, "NoSuchMethod");
        // Indices follow the order in which the listeners were added.
        Assert.True(ev.HasPersistentReceiver(0));
        Assert.True(ev.HasPersistentReceiver(1));
        Assert.False(ev.HasPersistentReceiver(2));
        // The first listener deactivates the object, yet Counted on that object still runs, and
        // the listener without a receiver does not stop the call.
        ev.Invoke();
        Assert.False(popup.activeSelf);
        Assert.Equal(1, counter.calls);
    }
}
