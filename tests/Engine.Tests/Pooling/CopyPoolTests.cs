/*
 * Checks that CopyPool hands out copies of a template that behave like new ones, and that reusing
 * them allocates nothing. Template builds a copy source whose Life component logs its hooks to a
 * shared Recorder, so a test can compare the hook order of a new and a reused copy. Car builds a
 * physics-heavy source for the two tests that count allocated bytes. Copies come from Take, wait
 * as spares after Warm or a return, and go back through their PooledCopy component. ReturnToPool
 * takes effect only in the next host.Step, so the tests step before they look at the pool.
 */
using System.Numerics;

namespace Engine.Tests.Pooling;

public class CopyPoolTests
{
    /// <summary>The hooks' log, on an object outside the copies, so every copy writes to the same one.</summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> log = new();
    }

    /// <summary>Writes its hooks into the test's log, and keeps a count that play changes.</summary>
    private sealed class Life : Component, IRenewable
    {
        public Recorder? recorder;
        /// <summary>
        /// Read through the recorder on each use; while no recorder is set it is null and the hooks
        /// log nothing.
        /// </summary>
        private List<string>? log => recorder?.log;
        public int hitPoints = 10;
        /// <summary>
        /// Renew leaves this alone, so it counts first runs over the object's whole life: 2 after
        /// one reuse.
        /// </summary>
        public int firstRuns;
        /// <summary>
        /// The component last handed to Renew, kept so a test can check that it is the template's
        /// own Life.
        /// </summary>
        public Life? pristineSeen;

        protected override void OnCreated() => log?.Add(name + " created");
        protected override void OnEnabled() => log?.Add(name + " enabled");
        protected override void OnFirstRun()
        {
            firstRuns++;
            log?.Add(name + " first run");
        }

        /// <summary>
        /// Called directly and also by name through Invoke. Each call takes 3, so one stray call
        /// after a reuse would show as 7 instead of 10.
        /// </summary>
        public void Hurt() => hitPoints -= 3;

        /// <summary>
        /// Only hitPoints is restored from the template. A null template, or one of another type,
        /// leaves hitPoints as play left it and sets pristineSeen to null.
        /// </summary>
        void IRenewable.Renew(Component? template)
        {
            pristineSeen = template as Life;
            if (template is Life t) hitPoints = t.hitPoints;
        }
    }

    /// <summary>Not renewable: keeps its fields and runs its first run once.</summary>
    private sealed class Plain : Component
    {
        /// <summary>
        /// A reused copy must still show 1 first run and the value play wrote, since nothing renews
        /// this component.
        /// </summary>
        public int firstRuns, value;
        protected override void OnFirstRun() => firstRuns++;
    }

    /// <summary>
    /// Stands for a component added during play, which must be gone when the copy is taken again.
    /// </summary>
    private sealed class Added : Component { }

    private static SceneObject Template(out List<string> log)
    {
        var recorder = new SceneObject("Recorder").AddComponent<Recorder>();
        log = recorder.log;
        // The state set from here on (kinematic body, wheel at (1, 0, 2), lamp off) is what the
        // reuse test expects to find again after play has changed it.
        var t = SceneObject.CreateTemplate("Car");
        t.AddComponent<Life>().recorder = recorder;
        t.AddComponent<Plain>();
        t.AddComponent<BoxCollider>();
        var body = t.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var wheel = new SceneObject("Wheel", t.transform);
        wheel.transform.localPosition = new Vector3(1f, 0f, 2f);
        new SceneObject("Lamp", t.transform).SetActive(false);
        return t;
    }

    [Fact]
    public void ReturnedCopy_IsPutBackAsMade_AndRunsItsRenewableHooksAgain_InTheOrderOfANewCopy()
    {
        var host = new HeadlessHost();
        var template = Template(out var log);
        var pool = new CopyPool();

        var go = pool.Take(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        host.Step();
        // A snapshot, because the log itself is cleared and refilled before the two are compared.
        var newCopyLog = log.ToArray();
        Assert.Equal(new[] { "Car(Clone) created", "Car(Clone) enabled", "Car(Clone) first run" }, newCopyLog);
        var life = go.GetComponent<Life>()!;
        var plain = go.GetComponent<Plain>()!;
        var body = go.GetComponent<Rigidbody>()!;
        var wheel = go.transform.Find("Wheel")!;
        var lamp = go.transform.Find("Lamp")!.gameObject;

        // Play changes it the ways the powers and fights do.
        life.Hurt();
        plain.value = 7;
        // Left pending on purpose: the return has to cancel it, or it would hurt the copy in its
        // next life.
        life.Invoke(nameof(Life.Hurt), 0.5f);
        go.GetComponent<BoxCollider>()!.enabled = false;
        body.isKinematic = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.velocity = new Vector3(3f, 4f, 0f);
        go.AddComponent<Added>();
        wheel.localPosition = new Vector3(9f, 9f, 9f);
        lamp.SetActive(true);
        var holder = new SceneObject("Holder");
        // The copy is returned while it hangs under another object, so the pool must also detach
        // it.
        go.transform.SetParent(holder.transform);
        host.Step();

        go.GetComponent<PooledCopy>()!.ReturnToPool();
        Assert.True(go.activeSelf, "the return waits for the frame's destroy pass");
        host.Step();
        Assert.False(go.activeSelf);
        Assert.Equal(1, pool.SpareCount(template));

        // From here the log holds only the second life's entries.
        log.Clear();
        var again = pool.Take(template, new Vector3(0f, 0f, 8f), Quaternion.Identity);
        host.Step();
        // Extra frames give a delayed Hurt that outlived the return time to fire before hitPoints
        // is checked.
        host.RunFrames(40);
        Assert.Same(go, again);
        // The same object logs "created" and "enabled" again, although it was made only once.
        Assert.Equal(newCopyLog, log.ToArray());
        Assert.Equal(10, life.hitPoints);
        Assert.Same(template.GetComponent<Life>(), life.pristineSeen);
        Assert.Equal(2, life.firstRuns);
        Assert.Equal((1, 7), (plain.firstRuns, plain.value));
        Assert.True(go.GetComponent<BoxCollider>()!.enabled);
        Assert.Null(go.GetComponent<Added>());
        Assert.True(body.isKinematic);
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Null(go.transform.parent);
        // The pose comes from the second Take, not from the template or the first life.
        Assert.Equal(new Vector3(0f, 0f, 8f), go.transform.position);
        Assert.Equal(new Vector3(1f, 0f, 2f), wheel.localPosition);
        Assert.False(lamp.activeSelf);
    }

    [Fact]
    public void WarmedCopies_RunNoHookUntilTaken_AndAPoolBeyondItsCapacityDestroysTheReturn()
    {
        var host = new HeadlessHost();
        var template = Template(out var log);
        var pool = new CopyPool(capacityPerTemplate: 1);
        // Three are asked for but only one is kept, since warming respects the capacity too.
        pool.Warm(template, 3);
        host.Step();
        Assert.Empty(log);
        Assert.Equal(1, pool.SpareCount(template));

        var a = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        // The single spare went to the first Take, so this one has to make a new copy.
        var b = pool.Take(template, Vector3.One, Quaternion.Identity);
        host.Step();
        Assert.NotSame(a, b);
        // Each Take creates and enables its copy before the next begins; both first runs wait for
        // the step.
        Assert.Equal(new[] { "Car(Clone) created", "Car(Clone) enabled", "Car(Clone) created", "Car(Clone) enabled", "Car(Clone) first run", "Car(Clone) first run" }, log);

        // The order of the returns matters: a fills the only place, so b is the one destroyed.
        a.GetComponent<PooledCopy>()!.ReturnToPool();
        b.GetComponent<PooledCopy>()!.ReturnToPool();
        host.Step();
        Assert.Equal(1, pool.SpareCount(template));
        Assert.True(EngineObject.Exists(a));
        Assert.False(EngineObject.Exists(b));
    }

    [Fact]
    public void KeptCopy_DestroyedWhileWaiting_LeavesThePool()
    {
        var host = new HeadlessHost();
        var template = Template(out _);
        var pool = new CopyPool();
        var go = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        host.Step();
        // The immediate return puts the copy among the spares before it is destroyed, which is the
        // case under test: the pool must drop it and never hand out a destroyed object.
        Assert.True(go.GetComponent<PooledCopy>()!.ReturnToPoolNow());
        EngineObject.Destroy(go);
        host.Step();
        Assert.Equal(0, pool.SpareCount(template));
        var fresh = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(go, fresh);
    }

    // A car-like template: a body, two box colliders (one switched off, as a wreck's part) and a wheel.
    private static SceneObject Car(string name)
    {
        var car = SceneObject.CreateTemplate(name);
        car.AddComponent<Rigidbody>();
        car.AddComponent<BoxCollider>();
        // The door has to be added before the wheel, because a test reaches it as child 0.
        var part = new SceneObject("door", car.transform);
        part.AddComponent<BoxCollider>().enabled = false;
        new SceneObject("wheel", car.transform).AddComponent<WheelCollider>();
        return car;
    }

    [Fact]
    public void AWarmedCopy_ShownTheFirstTime_AndItsPartSwitchedOn_GrowsNoPhysicsList()
    {
        var host = new HeadlessHost();
        var pool = new CopyPool();
        var car = Car("car");
        // Three spares cover the copy shown first and the one measured, so neither has to be made
        // inside the count.
        pool.Warm(car, 3);
        // The first copy shown makes what the scene's first body, collider and wheel make once.
        pool.Take(car, Vector3.Zero, Quaternion.Identity);
        host.RunFrames(2);

        // Only the Take and the switched-on door are counted; the frames that follow are not.
        var counted = CountedBytes.Start();
        var copy = pool.Take(car, new Vector3(20f, 0f, 0f), Quaternion.Identity);
        copy.transform.GetChild(0).GetComponent<BoxCollider>()!.enabled = true;
        long bytes = counted.Stop();
        Assert.Equal(0, bytes);
        host.RunFrames(2);
        // Shows that the body itself moved to the taken position, not just the transform.
        Assert.True(copy.GetComponent<Rigidbody>()!.position.X > 19f);
    }

    [Fact]
    public void AWarmedCopy_WithAnAnimator_ShowsAndComesBackWithoutAllocating()
    {
        var host = new HeadlessHost();
        var controller = new AnimatorController("driver");
        controller.AddState("Idle", 1f, loop: true);
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float, 1f);
        var car = Car("animated car");
        car.AddComponent<Animator>().runtimeAnimatorController = controller;
        // Bodies with more colliders and wheels than a new one has room for.
        for (int i = 0; i < 3; i++) new SceneObject("part", car.transform).AddComponent<SphereCollider>();
        for (int i = 0; i < 5; i++) new SceneObject("wheel", car.transform).AddComponent<WheelCollider>();
        var pool = new CopyPool();
        pool.Warm(car, 3);
        // One copy shown and returned first, so the path itself has run once.
        pool.Take(car, Vector3.Zero, Quaternion.Identity).GetComponent<PooledCopy>()!.ReturnToPool();
        host.Step();

        // The count spans two shows, a return, a reuse and the steps between them. The assertions
        // wait until it has stopped, so that their own allocations stay out of it.
        var counted = CountedBytes.Start();
        var first = pool.Take(car, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var second = pool.Take(car, new Vector3(-5f, 0f, 0f), Quaternion.Identity);
        host.Step();
        // Moves the parameter off its default of 1, so the check after the reuse proves that it
        // was reset.
        first.GetComponent<Animator>()!.SetFloat("Speed", 3f);
        first.GetComponent<PooledCopy>()!.ReturnToPool();
        host.Step();
        var again = pool.Take(car, Vector3.Zero, Quaternion.Identity);
        host.Step();
        long bytes = counted.Stop();
        Assert.NotSame(first, second);
        // The copy just returned must come out again ahead of any other spare.
        Assert.Same(first, again);
        Assert.Equal(1f, again.GetComponent<Animator>()!.GetFloat("Speed"));
        // Rebinding an animator made it new values each time it showed; the lists grew past their first room.
        Assert.Equal(0, bytes);
    }
}
