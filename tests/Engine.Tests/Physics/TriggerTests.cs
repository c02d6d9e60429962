/*
 * Checks which trigger callbacks are raised, in what order and on which objects. TriggerLog
 * components on the trigger and on the body write calls down as text, and the tests compare those
 * lists after a set number of steps. Scene supplies a static zone and a weightless mover; Unheard
 * supplies overlaps without a listener, for the test that such overlaps cost no trigger pairs. The
 * step counts matter, because an enter and the first stay come in different steps.
 */
using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class TriggerTests
{
    public sealed class TriggerLog : Component
    {
        public readonly List<string> calls = new();

        protected override void OnTriggerEnter(Collider other) => calls.Add("enter " + other.name);
        /// <summary>
        /// Repeated stays from the same collider are folded into one entry, so expected lists do
        /// not depend on how many steps an overlap lasts. A stay after any other entry is written
        /// again.
        /// </summary>
        protected override void OnTriggerStay(Collider other) { if (calls.Count == 0 || calls[^1] != "stay " + other.name) calls.Add("stay " + other.name); }
        protected override void OnTriggerExit(Collider other) => calls.Add("exit " + other.name);
    }

    private static (BoxCollider zone, TriggerLog zoneLog, Rigidbody mover, TriggerLog moverLog) Scene()
    {
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var mover = PhysicsScene.Body<SphereCollider>("mover", Vector3.Zero);
        // Without gravity the mover stays where a test puts it, or keeps the velocity it is given.
        // It starts at the origin, outside the zone, which spans z = 4 to 6.
        mover.useGravity = false;
        var moverLog = mover.gameObject.AddComponent<TriggerLog>();
        return (zone, zoneLog, mover, moverLog);
    }

    [Fact]
    public void BodyPassingThrough_EntersAndExitsOnce_BothSidesHearIt()
    {
        var host = new HeadlessHost();
        var (_, zoneLog, mover, moverLog) = Scene();
        mover.velocity = new Vector3(0f, 0f, 5f);
        // 100 steps are 2 s, so the mover travels 10 units. With radius 0.5 it touches the zone
        // from z = 3.5 to 6.5, leaving time before and after for one enter and one exit.
        PhysicsScene.Steps(host, 100);
        Assert.Equal(new[] { "enter mover", "stay mover", "exit mover" }, zoneLog.calls);
        Assert.Equal(new[] { "enter zone", "stay zone", "exit zone" }, moverLog.calls);
        // The trigger does not slow it down.
        Assert.Equal(5f, mover.velocity.Z, 4);
    }

    [Fact]
    public void TriggerEnabledAgain_WhileSomethingIsInside_GivesAFreshEnter()
    {
        var host = new HeadlessHost();
        var (zone, zoneLog, mover, _) = Scene();
        mover.transform.position = new Vector3(0f, 0f, 5f);
        PhysicsScene.Steps(host, 3);
        Assert.Equal(new[] { "enter mover", "stay mover" }, zoneLog.calls);
        zone.enabled = false;
        PhysicsScene.Steps(host, 3);
        // Disabling does not report an exit.
        Assert.Equal(new[] { "enter mover", "stay mover" }, zoneLog.calls);
        zone.enabled = true;
        PhysicsScene.Steps(host, 1);
        // One step gives only the enter; the stay would follow in the next step.
        Assert.Equal(new[] { "enter mover", "stay mover", "enter mover" }, zoneLog.calls);
        // Off and on again with no step in between must still end the old overlap, so the next
        // step gives a third enter.
        zone.gameObject.SetActive(false);
        zone.gameObject.SetActive(true);
        PhysicsScene.Steps(host, 1);
        Assert.Equal("enter mover", zoneLog.calls[^1]);
        Assert.Equal(3, zoneLog.calls.Count(c => c == "enter mover"));
    }

    [Fact]
    public void DisabledComponents_DoNotReceiveCallbacks()
    {
        var host = new HeadlessHost();
        var (_, zoneLog, mover, _) = Scene();
        zoneLog.enabled = false;
        mover.transform.position = new Vector3(0f, 0f, 5f);
        PhysicsScene.Steps(host, 2);
        Assert.Empty(zoneLog.calls);
        zoneLog.enabled = true;
        PhysicsScene.Steps(host, 1);
        // The enter passed while the log was disabled and is not made up for. The mover's own log
        // was enabled throughout, so the overlap had a listener and was already under way.
        Assert.Equal(new[] { "stay mover" }, zoneLog.calls);
    }

    [Fact]
    public void StaticColliderInAStaticTrigger_FiresNothing()
    {
        var host = new HeadlessHost();
        var (_, zoneLog, _, _) = Scene();
        // Neither the rock nor the zone has a body. The mover is still at the origin and touches
        // nothing, so the empty log is down to the static pair alone.
        PhysicsScene.StaticBox("rock", new Vector3(0f, 0f, 5f), Vector3.One);
        PhysicsScene.Steps(host, 3);
        Assert.Empty(zoneLog.calls);
    }

    [Fact]
    public void ChildTriggerOfABody_ReportsToTheBodyObjectToo()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("hero");
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var rootLog = root.AddComponent<TriggerLog>();
        var sensor = new SceneObject("sensor", root.transform);
        var sc = sensor.AddComponent<SphereCollider>();
        sc.isTrigger = true;
        // Radius 2 around the origin reaches the crate, which spans z = 1 to 2.
        sc.radius = 2f;
        var sensorLog = sensor.AddComponent<TriggerLog>();
        PhysicsScene.StaticBox("crate", new Vector3(0f, 0f, 1.5f), Vector3.One);
        PhysicsScene.Steps(host, 1);
        Assert.Equal(new[] { "enter crate" }, sensorLog.calls);
        // The root has no collider, so it hears of the crate only as the owner of the sensor's
        // body. It is given the crate as the other collider, not its own sensor.
        Assert.Equal(new[] { "enter crate" }, rootLog.calls);
    }

    /// <summary>
    /// Names where the log is attached later. Unheard also uses it to choose the layout, so a new
    /// value needs a look at both the builder and the test's choice of object and expected name.
    /// </summary>
    public enum Listener { OnTheTrigger, OnTheBody, OnTheBodyOfAChildTrigger, OnAKinematicTrigger }

    /// <summary>
    /// A crate resting on the ground, overlapping a trigger that nothing listens to yet. The crate's collider is made
    /// before the trigger and its body after, so its turn in the contact search comes after the trigger's body's.
    /// </summary>
    private static (SceneObject trigger, Rigidbody crate, string triggerName, string otherName) Unheard(Listener where)
    {
        PhysicsScene.Ground();
        var crateObject = new SceneObject("crate");
        crateObject.transform.position = new Vector3(0f, 0.5f, 0f);
        crateObject.AddComponent<BoxCollider>();
        if (where == Listener.OnTheBodyOfAChildTrigger)
        {
            // The crate carries the trigger above it; what that overlaps is a solid beam which the crate itself does not touch.
            var sensor = new SceneObject("sensor", crateObject.transform);
            sensor.transform.localPosition = new Vector3(0f, 1f, 0f);
            var sc = sensor.AddComponent<SphereCollider>();
            sc.isTrigger = true;
            sc.radius = 0.4f;
            PhysicsScene.StaticBox("beam", new Vector3(0f, 1.6f, 0f), new Vector3(0.2f, 0.2f, 2f));
            // The sensor spans y = 1.1 to 1.9 and meets the beam at 1.5 to 1.7, while the crate
            // ends at y = 1. The body is added last, after the colliders.
            return (sensor, crateObject.AddComponent<Rigidbody>(), "sensor", "beam");
        }
        // The zone spans y = 0.1 to 2.1, so it overlaps the crate but stays clear of the ground,
        // leaving the crate as its one partner.
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 1.1f, 0f), new Vector3(3f, 2f, 3f));
        zone.isTrigger = true;
        // A trigger carried by a kinematic body sits among the moving things, not the scenery.
        if (where == Listener.OnAKinematicTrigger) zone.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        return (zone.gameObject, crateObject.AddComponent<Rigidbody>(), "zone", "crate");
    }

    [Theory]
    [InlineData(Listener.OnTheTrigger, false)]
    [InlineData(Listener.OnTheTrigger, true)]
    [InlineData(Listener.OnTheBody, false)]
    [InlineData(Listener.OnTheBody, true)]
    [InlineData(Listener.OnTheBodyOfAChildTrigger, false)]
    [InlineData(Listener.OnTheBodyOfAChildTrigger, true)]
    [InlineData(Listener.OnAKinematicTrigger, false)]
    [InlineData(Listener.OnAKinematicTrigger, true)]
    public void OverlapNobodyHears_KeepsNoPair_AndAListenerAddedDuringItGetsItsEnter(Listener where, bool asleep)
    {
        var host = new HeadlessHost();
        var (trigger, crate, triggerName, otherName) = Unheard(where);
        // A threshold of 0 keeps the resting crate awake, so both states are tested on the same
        // layout; the assertion after the steps confirms which one was reached.
        if (!asleep) crate.sleepThreshold = 0f;
        PhysicsScene.Steps(host, 100);
        Assert.Equal(asleep, crate.IsSleeping());
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        // The counter is read before and after ten steps. It must stand still although the trigger
        // is overlapped the whole time.
        long triggerPairs = world.Timings.TriggerPairs;
        PhysicsScene.Steps(host, 10);
        Assert.Equal(triggerPairs, world.Timings.TriggerPairs);

        bool onTrigger = where is Listener.OnTheTrigger or Listener.OnAKinematicTrigger;
        var log = (onTrigger ? trigger : crate.gameObject).AddComponent<TriggerLog>();
        PhysicsScene.Steps(host, 3);
        // The expected name is the other side of the overlap: a log on the crate hears "zone", one
        // on the zone hears "crate". With the child trigger the log sits on the crate but hears
        // "beam", which its sensor touches.
        string heard = where == Listener.OnTheBody ? triggerName : otherName;
        Assert.Equal(new[] { "enter " + heard, "stay " + heard }, log.calls);

        // Once nobody hears it again the pair goes, without an exit to anyone.
        EngineObject.DestroyImmediate(log);
        // Two steps let the pair go before the counter is read again; reading it at once could
        // still count the old pair.
        PhysicsScene.Steps(host, 2);
        triggerPairs = world.Timings.TriggerPairs;
        PhysicsScene.Steps(host, 10);
        Assert.Equal(triggerPairs, world.Timings.TriggerPairs);
    }

    [Fact]
    public void ParticleCollision_IsRaisedOnTheTargetsEnabledComponents()
    {
        var host = new HeadlessHost();
        var target = new SceneObject("target");
        var hit = target.AddComponent<ParticleHit>();
        var source = new SceneObject("sparks");
        // The callback is raised directly, without a step or any particles. The target's component
        // must receive the source object, and the runtime must have counted no error on the way.
        Physics.RaiseParticleCollision(target, source);
        Assert.Same(source, hit.from);
        Assert.Equal(0, host.Runtime.ErrorCount);
    }

    public sealed class ParticleHit : Component
    {
        /// <summary>
        /// Keeps only the last sender and stays null until a call arrives, so the test can tell a
        /// missing callback from a wrong argument.
        /// </summary>
        public SceneObject? from;
        protected override void OnParticleCollision(SceneObject other) => from = other;
    }
}
