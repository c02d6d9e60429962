/*
 * Checks what happens to physics objects as they are added, copied, put to sleep and destroyed
 * while a scene runs, and that steady frames allocate no memory. Each test builds its own
 * HeadlessHost and scene, steps it to a settled state, makes one change, and then checks the
 * effect through body state, callbacks or ray queries. Listener and Thrower are components placed
 * on the bodies to count callbacks, or to fail inside one.
 */
using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class LifecycleTests
{
    public sealed class Listener : Component
    {
        public int collisions, triggers;
        public float lastImpulse;
        /// <summary>
        /// Reads the impulse and a contact inside the callback so that the cost of getting at them
        /// falls within the measured frames. It relies on a stay call having at least one contact.
        /// </summary>
        protected override void OnCollisionStay(Collision c) { collisions++; lastImpulse = c.impulse.Y + c.GetContact(0).normal.Y; }
        protected override void OnTriggerStay(Collider other) => triggers++;
    }

    public sealed class Thrower : Component
    {
        public int calls;
        protected override void OnCollisionEnter(Collision c)
        {
            // Counted before the throw, so the number of calls is known although none of them
            // returns normally.
            calls++;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// Each frame combines resting contacts, trigger overlaps, wheels and four kinds of query. A
    /// first round of 120 frames absorbs one-time allocations, and only the second round is
    /// counted.
    /// </summary>
    [Fact]
    public void SteadyContactsAndTriggers_AllocateNothingPerFrame()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
        zone.isTrigger = true;
        var listeners = new List<Listener>();
        for (int i = 0; i < 5; i++)
        {
            // Crates stand at x from -2.4 to 2.4, 1.2 apart, so they do not touch each other and
            // all lie within the zone, which reaches from -3 to 3.
            var rb = PhysicsScene.Body<BoxCollider>("crate" + i, new Vector3(i * 1.2f - 2.4f, 0.5f, 0f));
            listeners.Add(rb.gameObject.AddComponent<Listener>());
        }
        var wheelCar = new SceneObject("cart");
        wheelCar.transform.position = new Vector3(20f, 0.6f, 0f);
        wheelCar.AddComponent<BoxCollider>().center = new Vector3(0f, 0.5f, 0f);
        wheelCar.AddComponent<Rigidbody>().mass = 200f;
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject("w" + i, wheelCar.transform);
            w.transform.localPosition = new Vector3(i % 2 == 0 ? -0.6f : 0.6f, 0f, i < 2 ? 0.8f : -0.8f);
            w.AddComponent<WheelCollider>().radius = 0.3f;
        }
        // Made once and reused by every frame; creating them inside Frame would itself show up in
        // the count.
        var hits = new RaycastHit[8];
        var cols = new Collider[8];
        void Frame()
        {
            host.Step();
            Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _);
            Physics.RaycastNonAlloc(new Vector3(-10f, 0.5f, 0f), Vector3.UnitX, hits);
            Physics.SphereCastNonAlloc(new Vector3(-10f, 0.5f, 0f), 0.3f, Vector3.UnitX, hits);
            Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, cols);
        }
        for (int i = 0; i < 120; i++) Frame();
        var counted = CountedBytes.Start();
        for (int i = 0; i < 120; i++) Frame();
        Assert.Equal(0, counted.Stop());
        // Shows that the callbacks really ran, since a scene that reports nothing would also
        // allocate nothing.
        Assert.All(listeners, l => Assert.True(l.collisions > 100 && l.triggers > 100));
    }

    /// <summary>
    /// The attachment is checked straight after adding and after removing the body, before another
    /// step, so it must change at once and not wait for the simulation.
    /// </summary>
    [Fact]
    public void BodyAddedAfterItsColliders_TakesThemOver_AndRemovingItLeavesThemStatic()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var go = new SceneObject("late");
        go.transform.position = new Vector3(0f, 3f, 0f);
        var col = go.AddComponent<SphereCollider>();
        // Lets the collider live through a step without a body first, so that the body takes over
        // one already in use.
        host.Step();
        Assert.Null(col.attachedRigidbody);
        var rb = go.AddComponent<Rigidbody>();
        Assert.Same(rb, col.attachedRigidbody);
        PhysicsScene.Steps(host, 100);
        Assert.InRange(rb.position.Y, 0.49f, 0.51f);
        EngineObject.DestroyImmediate(rb);
        Assert.Null(col.attachedRigidbody);
        host.Step();
        // The sphere's top is at about 1 and the ground at 0, so the ray meets the sphere first
        // only if its collider is still in the world.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(col, hit.collider);
    }

    /// <summary>
    /// A moving body is no part of the static tree, so removing it must leave the tree's version
    /// alone. A changed version would make the snapshot out of date even though no scenery had
    /// moved.
    /// </summary>
    [Fact]
    public void DestroyedBody_LeavesTheSceneryAsItWas_SoItsSnapshotGoesOnServingQueries()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        for (int i = 0; i < 4; i++) PhysicsScene.StaticBox("wall" + i, new Vector3(i * 5f, 1f, 8f), new Vector3(2f, 2f, 1f));
        var crate = PhysicsScene.Body<BoxCollider>("crate", new Vector3(0f, 0.5f, 0f));
        PhysicsScene.Steps(host, 20);
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        Assert.True(world.StaticWide.IsCurrent(world.StaticTree));
        int version = world.StaticTree.Version;

        EngineObject.Destroy(crate.gameObject);
        host.Step();
        Assert.Equal(version, world.StaticTree.Version);
        Assert.True(world.StaticWide.IsCurrent(world.StaticTree));
        // The ray goes down through the place where the crate stood, so hitting the ground also
        // shows that the crate's collider is gone.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("ground", hit.collider.name);
    }

    [Fact]
    public void DestroyedWhileTouching_GivesNoExit_AndAFaultyCallbackIsReported()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rb = PhysicsScene.Body<BoxCollider>("crate", new Vector3(0f, 0.6f, 0f));
        var thrower = rb.gameObject.AddComponent<Thrower>();
        var log = rb.gameObject.AddComponent<ContactTests.CollisionLog>();
        PhysicsScene.Steps(host, 20);
        Assert.Equal(1, thrower.calls);
        // The log sits on the same object as the thrower and still gets its enter call, so one
        // failing component does not cut off the others.
        Assert.Equal(1, log.enters);
        Assert.Equal(1, host.Runtime.ErrorCount);
        EngineObject.Destroy(rb.gameObject);
        PhysicsScene.Steps(host, 5);
        Assert.Equal(0, log.exits);
        Assert.Equal(1, host.Runtime.ErrorCount);
    }

    /// <summary>
    /// Both copies come from one template, and only the first is pushed: 700 over 70 kg gives it 10
    /// m/s along Z. Any state shared between them would show as movement of the second or as a
    /// collider attached to the wrong body.
    /// </summary>
    [Fact]
    public void InstantiatedBody_IsIndependentOfItsTemplate()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var template = SceneObject.CreateTemplate("enemy");
        template.AddComponent<CapsuleCollider>();
        template.AddComponent<Rigidbody>().mass = 70f;
        var a = EngineObject.Instantiate(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(5f, 3f, 0f), Quaternion.Identity);
        var ra = a.GetComponent<Rigidbody>()!;
        var rbB = b.GetComponent<Rigidbody>()!;
        ra.AddForce(new Vector3(0f, 0f, 700f), ForceMode.Impulse);
        PhysicsScene.Steps(host, 100);
        Assert.Same(ra, a.GetComponent<CapsuleCollider>()!.attachedRigidbody);
        Assert.Same(rbB, b.GetComponent<CapsuleCollider>()!.attachedRigidbody);
        Assert.True(ra.position.Z > 3f);
        Assert.Equal(0f, rbB.position.Z, 3);
        Assert.InRange(rbB.position.Y, 0.98f, 1.01f);
    }

    /// <summary>
    /// Takes one crate through each cause of waking in turn, and lets it settle again between them,
    /// so that every check starts from rest.
    /// </summary>
    [Fact]
    public void RestingBody_FallsAsleep_AndWakesForForcesLandingsAndLostGround()
    {
        var host = new HeadlessHost();
        var ground = PhysicsScene.Ground();
        var crate = PhysicsScene.Body<BoxCollider>("crate", new Vector3(0f, 0.5f, 0f));
        PhysicsScene.Steps(host, 60);
        Assert.True(crate.IsSleeping());
        var rest = crate.position;
        crate.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        // No step has run since the force was added, so adding it must wake the body by itself.
        Assert.False(crate.IsSleeping());
        PhysicsScene.Steps(host, 5);
        Assert.True(crate.position.Y > rest.Y + 0.1f);
        PhysicsScene.Steps(host, 100);
        Assert.True(crate.IsSleeping());

        var dropped = PhysicsScene.Body<BoxCollider>("dropped", new Vector3(0f, 3f, 0f));
        // Waits for the landing instead of a fixed number of steps; the result is false if the
        // crate has not woken within 100.
        Assert.True(host.RunUntil(() => !crate.IsSleeping(), 100));
        PhysicsScene.Steps(host, 150);
        Assert.InRange(dropped.position.Y, 1.47f, 1.51f);
        Assert.InRange(crate.position.Y, 0.47f, 0.51f);

        // The crate loses its support and the upper box touches only the crate, so both have to
        // start falling. In 30 steps, 0.6 s, a free fall covers nearly 1.8 m, which takes them
        // from 0.5 and 1.5 to below -1 and 0.
        ground.enabled = false;
        PhysicsScene.Steps(host, 30);
        Assert.True(crate.position.Y < -1f);
        Assert.True(dropped.position.Y < 0f);
    }
}
