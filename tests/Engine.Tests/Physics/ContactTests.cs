/*
 * Exercises collisions between bodies: resting, stacking, bouncing, friction, callbacks, ignored
 * pairs, kinematic pushing and fast movers, then a random pile. Tests build a HeadlessHost, place
 * colliders and bodies, run PhysicsScene.Steps, and compare positions and velocities with
 * tolerances, since the solver is approximate. Callback tests attach a CollisionLog, which counts
 * events and keeps the data of the latest enter. Steps last 0.02 s, so 50 of them are one second.
 */
using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class ContactTests
{
    /// <summary>
    /// Records the collision callbacks its object receives. The counters tell a repeated enter from
    /// a continuing contact; the last* fields are written on enter alone, so later stays do not
    /// overwrite them.
    /// </summary>
    public sealed class CollisionLog : Component
    {
        public int enters, stays, exits;
        public Vector3 lastNormal, lastPoint, lastRelativeVelocity, lastImpulse;
        public Collider? lastOther;

        protected override void OnCollisionEnter(Collision c)
        {
            enters++;
            lastOther = c.collider;
            lastRelativeVelocity = c.relativeVelocity;
            // Reading contact 0 needs at least one contact; with none, the previous normal and
            // point are kept.
            if (c.contactCount > 0) { lastNormal = c.GetContact(0).normal; lastPoint = c.GetContact(0).point; }
            lastImpulse = c.impulse;
        }

        protected override void OnCollisionStay(Collision c) => stays++;

        protected override void OnCollisionExit(Collision c) => exits++;
    }

    /// <summary>
    /// The shapes differ in restY, the height of the centre above the table top at y = 0 once the
    /// body lies still.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("lying capsule")]
    [InlineData("rotated box")]
    public void BodyRestingOnABox_StaysPut(string shape)
    {
        var host = new HeadlessHost();
        PhysicsScene.StaticBox("table", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var go = new SceneObject("body");
        float restY;
        switch (shape)
        {
            case "box": go.AddComponent<BoxCollider>(); restY = 0.5f; break;
            case "rotated box":
                // Half of the 0.5 height gives a rest height of 0.25; turning about Y does not
                // change it.
                go.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 2f);
                go.transform.rotation = Rotation.Euler(0f, 30f, 0f);
                restY = 0.25f;
                break;
            case "sphere": go.AddComponent<SphereCollider>(); restY = 0.5f; break;
            // The default capsule stands upright and rests with its centre 1 above the table, half
            // its total height.
            case "capsule": go.AddComponent<CapsuleCollider>(); restY = 1f; break;
            default:
                var cap = go.AddComponent<CapsuleCollider>();
                // Direction 0 lays the capsule along X, so it rests on its side at a height equal
                // to its radius.
                cap.direction = 0;
                cap.radius = 0.3f;
                restY = 0.3f;
                break;
        }
        // Starts 5 cm above the rest height, so the body has to land before it can settle.
        go.transform.position = new Vector3(0.3f, restY + 0.05f, -0.2f);
        var startRotation = go.transform.rotation;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 3f;
        PhysicsScene.Steps(host, 100);
        var settled = rb.position;
        // Allows 1 cm of sinking but only 5 mm of floating.
        Assert.InRange(settled.Y, restY - 0.01f, restY + 0.005f);
        // The drift is measured from the settled pose and not from the start, so the landing
        // itself does not count.
        PhysicsScene.Steps(host, 250);
        // Five more seconds: no creep, no sinking, no spin.
        Assert.True(Vector3.Distance(settled, rb.position) < 0.002f, $"moved from {settled} to {rb.position}");
        Assert.True(rb.velocity.Length() < 0.01f, $"velocity {rb.velocity}");
        Assert.True(Rotation.Angle(startRotation, rb.rotation) < 0.5f, $"turned {Rotation.Angle(startRotation, rb.rotation)} degrees");
    }

    [Fact]
    public void StackOfBoxes_Settles()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var bodies = new List<Rigidbody>();
        // Boxes are one unit tall and spaced 1.01 apart, which leaves 1 cm gaps that close as the
        // stack lands.
        for (int i = 0; i < 4; i++)
            bodies.Add(PhysicsScene.Body<BoxCollider>($"box{i}", new Vector3(0f, 0.5f + i * 1.01f, 0f)));
        PhysicsScene.Steps(host, 300);
        for (int i = 0; i < 4; i++)
        {
            // Box i should rest at 0.5 + i. The band is wider below because the contacts may sink
            // a little under load.
            Assert.InRange(bodies[i].position.Y, 0.5f + i - 0.03f, 0.5f + i + 0.02f);
            Assert.True(MathF.Abs(bodies[i].position.X) < 0.02f && MathF.Abs(bodies[i].position.Z) < 0.02f);
        }
    }

    [Fact]
    public void BouncySphere_BouncesBack_ByItsBounciness()
    {
        var host = new HeadlessHost();
        var ground = PhysicsScene.Ground();
        var rb = PhysicsScene.Body<SphereCollider>("ball", new Vector3(0f, 3f, 0f));
        // Maximum makes the pair use the higher bounciness, so the ground's own material cannot
        // weaken the 0.8.
        var bouncy = new PhysicMaterial("bouncy") { bounciness = 0.8f, bounceCombine = PhysicMaterialCombine.Maximum };
        rb.GetComponent<SphereCollider>()!.sharedMaterial = bouncy;
        float impact = 0f, rebound = 0f;
        for (int i = 0; i < 200; i++)
        {
            float before = rb.velocity.Y;
            PhysicsScene.Steps(host, 1);
            // The bounce shows as a change of sign within one step. The speed before that step is
            // taken as the impact; the -2 threshold skips slow contacts.
            if (before < -2f && rb.velocity.Y > 0f) { impact = before; rebound = rb.velocity.Y; break; }
        }
        // A drop of 2.5 m, from centre height 3 to 0.5, reaches about 7 m/s, so a slower impact
        // means the fall went wrong.
        Assert.True(impact < -5f, $"impact {impact}");
        // The range around 0.8 allows for the impact speed being sampled one step early, before
        // the last bit of gravity.
        Assert.InRange(rebound / -impact, 0.7f, 0.85f);
        Assert.NotNull(ground);
    }

    [Fact]
    public void SlidingBox_StopsByFriction()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rb = PhysicsScene.Body<BoxCollider>("crate", new Vector3(0f, 0.5f, 0f));
        // Lets the crate settle on the ground first, so that friction has a contact to act through
        // from the start.
        PhysicsScene.Steps(host, 10);
        rb.velocity = new Vector3(3f, 0f, 0f);
        PhysicsScene.Steps(host, 100);
        // mu = 0.6: stops after v^2 / (2 mu g) = 0.76 m.
        Assert.True(rb.velocity.Length() < 0.01f);
        Assert.InRange(rb.position.X, 0.6f, 0.9f);
        Assert.InRange(rb.position.Y, 0.49f, 0.505f);
    }

    [Fact]
    public void CollisionCallbacks_EnterStayExit_WithContactData()
    {
        var host = new HeadlessHost();
        var ground = PhysicsScene.Ground();
        // The ground has no Rigidbody of its own here, yet its listener must hear the same
        // contact.
        var groundLog = ground.gameObject.AddComponent<CollisionLog>();
        var rb = PhysicsScene.Body<SphereCollider>("ball", new Vector3(0f, 2f, 0f));
        var log = rb.gameObject.AddComponent<CollisionLog>();
        Assert.True(host.RunUntil(() => log.enters > 0, 200));
        Assert.Equal(1, groundLog.enters);
        Assert.Same(ground, log.lastOther);
        // Each side is told of the other's collider, not its own.
        Assert.Same(rb.GetComponent<SphereCollider>(), groundLog.lastOther);
        // The ball's normal points away from the ground, the ground's towards it.
        Assert.True(Vector3.Dot(log.lastNormal, Vector3.UnitY) > 0.99f);
        Assert.True(Vector3.Dot(groundLog.lastNormal, Vector3.UnitY) < -0.99f);
        Assert.InRange(log.lastPoint.Y, -0.05f, 0.05f);
        // Falling at about 6 m/s onto the ground: the ground moves up relative to the ball.
        Assert.True(log.lastRelativeVelocity.Y > 4f, $"{log.lastRelativeVelocity}");
        Assert.True(log.lastImpulse.Y > 0f);
        PhysicsScene.Steps(host, 20);
        // A lasting contact must not enter again; the following steps arrive as stays.
        Assert.Equal(1, log.enters);
        Assert.True(log.stays >= 15);
        // Lifting the ball by its transform breaks the contact, which has to be reported as one
        // exit on both sides.
        rb.transform.position = new Vector3(0f, 5f, 0f);
        PhysicsScene.Steps(host, 2);
        Assert.Equal(1, log.exits);
        Assert.Equal(1, groundLog.exits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ListenerAddedDuringAContact_HearsItGoOn_OnTheCollidersObjectOrItsBodys(bool colliderOnChild)
    {
        // Who listens is kept beside each collider: adding a component to either object must be seen at once.
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var root = new SceneObject("crate");
        root.transform.position = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<Rigidbody>();
        (colliderOnChild ? new SceneObject("part", root.transform) : root).AddComponent<BoxCollider>();
        // The contact must already exist before the listener is added, so the enter has passed by
        // then.
        PhysicsScene.Steps(host, 60);
        var log = root.AddComponent<CollisionLog>();
        PhysicsScene.Steps(host, 10);
        Assert.Equal(0, log.enters);
        // Ten steps should bring ten stays; one may be missing at the start.
        Assert.InRange(log.stays, 9, 10);
    }

    [Fact]
    public void ChildCollider_ReportsToItsBodyObject_AndMovesWithIt()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var root = new SceneObject("robot");
        root.transform.position = new Vector3(0f, 3f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        var log = root.AddComponent<CollisionLog>();
        var foot = new SceneObject("foot", root.transform);
        foot.transform.localPosition = new Vector3(0f, -1f, 0f);
        var col = foot.AddComponent<BoxCollider>();
        // The link to the body on the parent is there as soon as the collider is added, before a
        // step runs.
        Assert.Same(rb, col.attachedRigidbody);
        PhysicsScene.Steps(host, 150);
        Assert.True(log.enters >= 1);
        // The foot (1 below the root) rests on the ground.
        Assert.InRange(rb.position.Y, 1.49f, 1.51f);
    }

    [Fact]
    public void IgnoreLayerCollision_LetsBodiesFallThrough()
    {
        var host = new HeadlessHost();
        PhysicsScene.StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: 8);
        var rb = PhysicsScene.Body<BoxCollider>("ghost", new Vector3(0f, 1f, 0f));
        // The layer changes after the body exists, so collision filtering has to use the current
        // layer.
        rb.gameObject.layer = 9;
        Physics.IgnoreLayerCollision(8, 9);
        // Asks with the layers swapped, since the setting holds for the pair in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        PhysicsScene.Steps(host, 50);
        // The floor's underside is at -1, so a centre below that has passed right through it.
        Assert.True(rb.position.Y < -1f);
    }

    [Fact]
    public void IgnoreCollision_BetweenTwoColliders()
    {
        var host = new HeadlessHost();
        var floor = PhysicsScene.Ground();
        var rb = PhysicsScene.Body<SphereCollider>("ball", new Vector3(0f, 1f, 0f));
        // Ignores this one pair of colliders; layers are not involved.
        Physics.IgnoreCollision(floor, rb.GetComponent<SphereCollider>()!);
        PhysicsScene.Steps(host, 50);
        Assert.True(rb.position.Y < -1f);
    }

    public enum KinematicChange { MadeDynamic, MadeATrigger }

    /// <summary>
    /// Kinematic boxes overlap freely and their searches skip one another; once one of them turns dynamic or into a
    /// trigger it meets the rest again. The changed box looks for its contacts before the boxes made before it, so
    /// its pairs with them can only be found from the boxes that stayed kinematic.
    /// </summary>
    [Theory]
    [InlineData(KinematicChange.MadeDynamic)]
    [InlineData(KinematicChange.MadeATrigger)]
    public void KinematicBoxesInsideEachOther_MeetAgainOnceOneStopsBeingAKinematicSolid(KinematicChange change)
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("box");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>().isKinematic = true;
        var boxes = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            // Builds a grid five boxes wide with 0.5 spacing, so unit boxes overlap their
            // neighbours. Integer division picks the row: box 22 is at x = 1, z = 2, and box 17 is
            // at x = 1, z = 1.5.
            boxes.Add(EngineObject.Instantiate(template, new Vector3(i % 5 * 0.5f, 5f, i / 5 * 0.5f), Quaternion.Identity));
            boxes[i].name = "box" + i;
        }
        PhysicsScene.Steps(host, 1);
        // The first half's bodies join again, so their turns in the search come after the second half's.
        for (int i = 0; i < 20; i++) boxes[i].GetComponent<Rigidbody>()!.enabled = false;
        for (int i = 0; i < 20; i++) boxes[i].GetComponent<Rigidbody>()!.enabled = true;
        // Box 22 is from the second half, so it now searches before the boxes that have just
        // joined again.
        var changed = boxes[22];
        var collisions = changed.AddComponent<CollisionLog>();
        var triggers = changed.AddComponent<TriggerTests.TriggerLog>();
        PhysicsScene.Steps(host, 5);
        // Five steps of overlap between kinematic solids must raise no event, so whatever is
        // counted later comes from the change.
        Assert.Equal(0, collisions.enters);
        Assert.Empty(triggers.calls);

        if (change == KinematicChange.MadeDynamic)
        {
            var rb = changed.GetComponent<Rigidbody>()!;
            rb.isKinematic = false;
            // Without gravity the box stays at its grid place during the step.
            rb.useGravity = false;
        }
        else changed.GetComponent<BoxCollider>()!.isTrigger = true;
        PhysicsScene.Steps(host, 1);
        // The 24 boxes within a box's width of it, the ten made before it in the first half among them (box 17 just below it).
        int met = change == KinematicChange.MadeDynamic ? collisions.enters : triggers.calls.Count(c => c.StartsWith("enter "));
        // Sixteen of the 24 are exactly one width away and only touch, so the bound leaves room
        // for four misses. The ten from the first half are too many to miss and still reach 20.
        Assert.True(met >= 20, $"met {met} of its neighbours: {string.Join(", ", triggers.calls)}");
        if (change == KinematicChange.MadeATrigger) Assert.Contains("enter box17", triggers.calls);
    }

    [Fact]
    public void KinematicPusher_MovesADynamicBody()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var crate = PhysicsScene.Body<BoxCollider>("crate", new Vector3(0f, 0.5f, 0f));
        var pusher = PhysicsScene.Body<BoxCollider>("pusher", new Vector3(-1.5f, 0.5f, 0f));
        pusher.isKinematic = true;
        for (int i = 0; i < 50; i++)
        {
            // Moves 0.02 per step, or 1 m/s, from x = -1.5 to -0.5. The unit boxes meet when the
            // pusher reaches -1, and it pushes the crate from there on.
            pusher.MovePosition(pusher.position + new Vector3(0.02f, 0f, 0f));
            PhysicsScene.Steps(host, 1);
        }
        Assert.True(crate.position.X > 0.3f, $"crate at {crate.position}");
        // Unit boxes in contact have centres 1 apart, so this allows 3 cm of overlap.
        Assert.True(crate.position.X - pusher.position.X > 0.97f);
    }

    [Fact]
    public void FastBody_DoesNotTunnelThroughAThinFloor()
    {
        var host = new HeadlessHost();
        PhysicsScene.StaticBox("plate", new Vector3(0f, -0.05f, 0f), new Vector3(10f, 0.1f, 10f));
        var rb = PhysicsScene.Body<SphereCollider>("shot", new Vector3(0f, 3f, 0f));
        rb.GetComponent<SphereCollider>()!.radius = 0.1f;
        // At 40 m/s the ball covers 0.8 m per step, far more than the 0.1 m plate plus its own 0.2
        // m diameter. Checking overlap at step ends alone could miss the plate.
        rb.velocity = new Vector3(0f, -40f, 0f);
        PhysicsScene.Steps(host, 30);
        // The plate's top is at y = 0, so the ball should rest with its centre near its radius of
        // 0.1.
        Assert.InRange(rb.position.Y, 0.05f, 0.2f);
    }
}

/// <summary>
/// Drops thirty mixed shapes with random poses and masses into a heap and checks that it stays
/// above the ground and calms down.
/// </summary>
public class PileTests
{
    [Fact]
    public void RandomPile_SettlesWithoutSinkingOrFlyingApart()
    {
        var host = new HeadlessHost(3);
        PhysicsScene.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 30; i++)
        {
            var go = new SceneObject("p" + i);
            // Heights rise by 0.6 per body, from 1 up to 18.4, so the bodies land one after
            // another and the late ones hit at speed.
            go.transform.position = new Vector3(Rng.Range(-1.5f, 1.5f), 1f + i * 0.6f, Rng.Range(-1.5f, 1.5f));
            go.transform.rotation = Rng.rotation;
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 0.7f); break;
                case 1: go.AddComponent<SphereCollider>().radius = 0.4f; break;
                default: go.AddComponent<CapsuleCollider>().radius = 0.25f; break;
            }
            var rb = go.AddComponent<Rigidbody>();
            // Masses differ by up to twenty to one, so heavy bodies may end up on light ones, a
            // hard case for a contact solver.
            rb.mass = Rng.Range(1f, 20f);
            rb.angularDrag = 0.5f;
            bodies.Add(rb);
        }
        // Twelve seconds for the heap to fall and settle.
        PhysicsScene.Steps(host, 600);
        foreach (var rb in bodies)
        {
            // The lowest point of the bounds is used because the rest height of the centre depends
            // on the shape and how it lies.
            var b = rb.GetComponent<Collider>()!.bounds;
            Assert.True(b.min.Y > -0.03f, $"{rb.name} sank to {b.min.Y}");
            Assert.True(rb.velocity.Length() < 2f, $"{rb.name} gained speed: {rb.velocity}");
            // Round shapes may roll on (there is no rolling resistance); boxes must come to rest nearby.
            if (rb.GetComponent<BoxCollider>() is null) continue;
            Assert.True(rb.velocity.Length() < 0.05f, $"{rb.name} still moves at {rb.velocity}");
            Assert.True(MathF.Abs(rb.position.X) < 10f && MathF.Abs(rb.position.Z) < 10f, $"{rb.name} flew to {rb.position}");
        }
    }
}
