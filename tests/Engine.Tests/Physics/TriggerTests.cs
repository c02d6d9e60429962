using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class TriggerTests
{
    public sealed class TriggerLog : Component
    {
        public readonly List<string> calls = new();

        protected override void OnTriggerEnter(Collider other) => calls.Add("enter " + other.name);
        protected override void OnTriggerStay(Collider other) { if (calls.Count == 0 || calls[^1] != "stay " + other.name) calls.Add("stay " + other.name); }
        protected override void OnTriggerExit(Collider other) => calls.Add("exit " + other.name);
    }

    private static (BoxCollider zone, TriggerLog zoneLog, Rigidbody mover, TriggerLog moverLog) Scene()
    {
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var mover = PhysicsScene.Body<SphereCollider>("mover", Vector3.Zero);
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
        Assert.Equal(new[] { "enter mover", "stay mover", "enter mover" }, zoneLog.calls);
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
        Assert.Equal(new[] { "stay mover" }, zoneLog.calls);
    }

    [Fact]
    public void StaticColliderInAStaticTrigger_FiresNothing()
    {
        var host = new HeadlessHost();
        var (_, zoneLog, _, _) = Scene();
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
        sc.radius = 2f;
        var sensorLog = sensor.AddComponent<TriggerLog>();
        PhysicsScene.StaticBox("crate", new Vector3(0f, 0f, 1.5f), Vector3.One);
        PhysicsScene.Steps(host, 1);
        Assert.Equal(new[] { "enter crate" }, sensorLog.calls);
        Assert.Equal(new[] { "enter crate" }, rootLog.calls);
    }

    [Fact]
    public void ParticleCollision_IsRaisedOnTheTargetsEnabledComponents()
    {
        var host = new HeadlessHost();
        var target = new SceneObject("target");
        var hit = target.AddComponent<ParticleHit>();
        var source = new SceneObject("sparks");
        Physics.RaiseParticleCollision(target, source);
        Assert.Same(source, hit.from);
        Assert.Equal(0, host.Runtime.ErrorCount);
    }

    public sealed class ParticleHit : Component
    {
        public SceneObject? from;
        protected override void OnParticleCollision(SceneObject other) => from = other;
    }
}
