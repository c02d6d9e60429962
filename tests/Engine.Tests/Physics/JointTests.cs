/*
 * Runs whole physics scenes to check how configurable joints hold, limit and drive bodies, and
 * what they do with unusable settings. A test creates a fresh HeadlessHost, builds bodies, ties
 * them to each other or to the world, then advances the scene and asserts on measured poses,
 * angles and speeds. The Joint helper gives all linear axes one motion and all angular axes
 * another; tests then change single axes before stepping. One step is 0.02 s, so forces and
 * torques are added again before each step for as long as they should act.
 */
using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class JointTests
{
    /// <summary>
    /// High enough that a bob or chain a few metres long can swing below it without reaching a
    /// ground at height zero.
    /// </summary>
    private static readonly Vector3 Pivot = new(0f, 10f, 0f);

    /// <summary>
    /// The anchor is given in the space of rb: a bob at Pivot + (0, 0, 2) with anchor (0, 0, -2) is
    /// held at Pivot. With a null body to connect to, the joint holds rb to a fixed place in the
    /// world.
    /// </summary>
    private static ConfigurableJoint Joint(Rigidbody rb, Rigidbody? to, Vector3 anchor, ConfigurableJointMotion linear, ConfigurableJointMotion angular)
    {
        var j = rb.gameObject.AddComponent<ConfigurableJoint>();
        j.connectedBody = to;
        j.anchor = anchor;
        j.xMotion = j.yMotion = j.zMotion = linear;
        j.angularXMotion = j.angularYMotion = j.angularZMotion = angular;
        return j;
    }

    /// <summary>
    /// Pose and velocity are asserted apart, so the failure message shows which of them stopped
    /// being finite.
    /// </summary>
    private static void AssertFinite(params Rigidbody[] bodies)
    {
        foreach (var rb in bodies)
        {
            Assert.True(Vec.IsFinite(rb.position) && Vec.IsFinite(rb.rotation), $"{rb.gameObject.name} pose {rb.position} {rb.rotation}");
            Assert.True(Vec.IsFinite(rb.velocity) && Vec.IsFinite(rb.angularVelocity), $"{rb.gameObject.name} velocity {rb.velocity}");
        }
    }

    /// <summary>The twist and swing of <paramref name="rb"/> from its rest, degrees.</summary>
    private static Vector3 Angles(Rigidbody rb)
    {
        // The world rotation is decomposed as it is, so the result is the angle from rest only for
        // a body that started unturned and is jointed to the world. SwingTwist gives radians; X is
        // the twist, Y and Z the swing.
        PhysicsWorld.SwingTwist(rb.rotation, out float x, out float y, out float z);
        return new Vector3(x, y, z) * (180f / MathF.PI);
    }

    /// <summary>
    /// The same swing must come out of a ball joint and of a hinge. The release is in the YZ plane,
    /// which is also the plane a hinge about X allows, so neither case may drift along X.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pendulum_KeepsItsLength_AndGainsNoHeight(bool hinge)
    {
        var host = new HeadlessHost();
        // A bob 2 m out from the pivot (along Z, so a hinge about X lets it swing down), let go from level.
        var bob = PhysicsScene.Body<SphereCollider>("bob", Pivot + new Vector3(0f, 0f, 2f), 5f);
        var j = Joint(bob, null, new Vector3(0f, 0f, -2f), ConfigurableJointMotion.Locked, ConfigurableJointMotion.Free);
        // All angular axes were set free by the helper; locking Y and Z leaves rotation about X
        // only.
        if (hinge) j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Locked;
        float lowest = float.MaxValue, highestAfterFirstSwing = float.MinValue;
        for (int i = 0; i < 500; i++)
        {
            PhysicsScene.Steps(host, 1);
            float length = Vector3.Distance(bob.worldCenterOfMass, Pivot);
            // Checked after every step, not just at the end, so a joint that stretches at the fast
            // bottom of the swing and recovers still fails.
            Assert.InRange(length, 1.98f, 2.02f);
            Assert.InRange(bob.position.X, -0.01f, 0.01f);
            lowest = MathF.Min(lowest, bob.position.Y);
            // The first steps are skipped because the bob is still near its release height there,
            // and that alone would satisfy the check that it swings back up to within 0.5 m of the
            // pivot.
            if (i > 100) highestAfterFirstSwing = MathF.Max(highestAfterFirstSwing, bob.position.Y);
        }
        AssertFinite(bob);
        Assert.InRange(lowest, Pivot.Y - 2.02f, Pivot.Y - 1.95f);
        Assert.True(highestAfterFirstSwing <= Pivot.Y + 0.01f, $"the bob rose to {highestAfterFirstSwing}");
        // It still swings: the solver takes out no more than a little of its energy.
        Assert.True(highestAfterFirstSwing > Pivot.Y - 0.5f, $"the bob only reached {highestAfterFirstSwing}");
    }

    /// <summary>
    /// Runs once with separate transforms and once with the load's transform under the frame's,
    /// where moving the parent also moves the child. The joint has to give the same result in both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LockedJoint_HoldsTwoBodiesTogether_UnderLoad(bool nested)
    {
        var host = new HeadlessHost();
        var frame = PhysicsScene.Body<BoxCollider>("frame", Pivot, 50f);
        Joint(frame, null, Vector3.Zero, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked);
        // A load twenty times as heavy, held a metre out to the side, so the joint carries its weight and its lever.
        var load = PhysicsScene.Body<BoxCollider>("load", Pivot + new Vector3(1.5f, 0f, 0f), 1000f);
        if (nested) load.transform.SetParent(frame.transform, true);
        // The load's centre is 1.5 m out and its anchor 0.5 m back towards the frame, so the two
        // are held at a point 1 m from the frame's centre.
        Joint(load, frame, new Vector3(-0.5f, 0f, 0f), ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked);
        for (int i = 0; i < 250; i++)
        {
            load.AddForce(new Vector3(0f, 0f, 3000f));
            PhysicsScene.Steps(host, 1);
            // The expected place is taken from the frame's current pose, so this measures the
            // joint between the two bodies and not the sag of the frame, which is checked against
            // Pivot after the loop.
            Assert.InRange(Vector3.Distance(load.position, frame.transform.TransformPoint(new Vector3(1.5f, 0f, 0f))), 0f, 0.02f);
            // The dot product is the cosine of half the angle between the rotations: 0.9998 allows
            // about 0.04 rad, or 2.3 degrees.
            Assert.InRange(Quaternion.Dot(load.rotation, frame.rotation), 0.9998f, 1.0001f);
        }
        Assert.InRange(Vector3.Distance(frame.position, Pivot), 0f, 0.02f);
        AssertFinite(frame, load);
    }

    public static TheoryData<string, float, float> Limits => new()
    {
        // case, limit, what a free joint would reach
        { "linear", 0.5f, 5f },
        { "twist", 30f, 90f },
        { "swing", 20f, 90f },
    };

    /// <summary>
    /// Starts from a fully locked joint and opens one axis up to its limit, then pushes along that
    /// axis for 150 steps. What is compared is the furthest value seen, so an overshoot that
    /// springs back counts too: a 30 degree twist must peak between 29.1 and 30.9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void Limits_Hold(string axis, float limit, float unlimited)
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Body<BoxCollider>("limited", Pivot, 10f);
        var j = Joint(rb, null, Vector3.Zero, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked);
        switch (axis)
        {
            case "linear":
                // Falls under gravity down its free Y axis until the limit catches it.
                j.yMotion = ConfigurableJointMotion.Limited;
                j.linearLimit = new SoftJointLimit(limit);
                break;
            case "twist":
                j.angularXMotion = ConfigurableJointMotion.Limited;
                // Twist has separate lower and upper limits, while the swing about Z takes a
                // single one.
                j.lowAngularXLimit = new SoftJointLimit(-limit);
                j.highAngularXLimit = new SoftJointLimit(limit);
                break;
            default:
                j.angularZMotion = ConfigurableJointMotion.Limited;
                j.angularZLimit = new SoftJointLimit(limit);
                break;
        }
        float reached = 0f;
        for (int i = 0; i < 150; i++)
        {
            if (axis == "twist") rb.AddTorque(new Vector3(400f, 0f, 0f));
            // The swing is driven in the negative direction, and the sign is turned round where
            // the value is read below, so the largest value is still the one to compare.
            if (axis == "swing") rb.AddTorque(new Vector3(0f, 0f, -400f));
            PhysicsScene.Steps(host, 1);
            var angles = Angles(rb);
            float value = axis switch
            {
                "linear" => Pivot.Y - rb.position.Y,
                "twist" => angles.X,
                _ => -angles.Z,
            };
            reached = MathF.Max(reached, value);
        }
        AssertFinite(rb);
        Assert.InRange(reached, limit * 0.97f, limit * 1.03f);
        Assert.True(reached < unlimited);
        // The other axes stayed held.
        Assert.InRange(rb.position.X, -0.01f, 0.01f);
        Assert.InRange(rb.position.Z, -0.01f, 0.01f);
        if (axis == "linear") Assert.InRange(Quaternion.Dot(rb.rotation, Quaternion.Identity), 0.9999f, 1.0001f);
    }

    /// <summary>
    /// Gives a body at rest a spin of 3 rad/s against a spring and damper on its only free axis,
    /// then checks the size of the first swing and that it has died away after another 250 steps.
    /// </summary>
    [Fact]
    public void AngularDrive_PullsBackToRest_AndDampsTheSwing()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(Pivot, 10f);
        rb.useGravity = false;
        var j = Joint(rb, null, Vector3.Zero, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked);
        j.angularXMotion = ConfigurableJointMotion.Free;
        j.angularXDrive = new JointDrive(200f, 20f);
        PhysicsScene.Steps(host, 1);
        rb.angularVelocity = new Vector3(3f, 0f, 0f);
        float peak = 0f;
        for (int i = 0; i < 50; i++)
        {
            PhysicsScene.Steps(host, 1);
            peak = MathF.Max(peak, Angles(rb).X);
        }
        // Spring 200 N m/rad on 10/6 kg m^2: it turns out some 15 degrees and comes back.
        Assert.InRange(peak, 5f, 20f);
        PhysicsScene.Steps(host, 250);
        Assert.InRange(Angles(rb).X, -0.5f, 0.5f);
        Assert.InRange(rb.angularVelocity.Length(), 0f, 0.05f);
        AssertFinite(rb);
    }

    [Fact]
    public void JointedBodies_DoNotCollide_UnlessTold()
    {
        var host = new HeadlessHost();
        Bodies(out var a, out var b);
        // Every axis is free, so the joint applies no hold of its own and serves only to mark the
        // two bodies as connected.
        var j = Joint(b, a, Vector3.Zero, ConfigurableJointMotion.Free, ConfigurableJointMotion.Free);
        PhysicsScene.Steps(host, 25);
        // Half overlapping, the joint holding nothing: they stay where they are.
        Assert.Equal(0.5f, b.position.X - a.position.X, 3);

        j.enableCollision = true;
        PhysicsScene.Steps(host, 25);
        // The unit boxes are clear of each other at a gap of 1; the 0.05 below that leaves room
        // for a small remaining overlap. Setting the flag on a running joint has to be enough.
        Assert.True(b.position.X - a.position.X > 0.95f, $"gap {b.position.X - a.position.X}");

        static void Bodies(out Rigidbody a, out Rigidbody b)
        {
            a = PhysicsScene.Body<BoxCollider>("a", Pivot);
            b = PhysicsScene.Body<BoxCollider>("b", Pivot + new Vector3(0.5f, 0f, 0f));
            a.useGravity = b.useGravity = false;
        }
    }

    /// <summary>A car-sized box pulls a trailer-sized box round a circle on the ground by a ball hitch.</summary>
    [Theory]
    [InlineData(1350f, 700f)]
    [InlineData(1350f, 8000f)]
    [InlineData(1350f, 40f)]
    public void HitchedBoxes_StayTogetherAndFinite_ForSixtySeconds(float carMass, float trailerMass)
    {
        // The trailer weighs about half the car, six times the car, or a small fraction of it,
        // since the ratio of masses is what strains a joint solver.
        var host = new HeadlessHost();
        var ice = new PhysicMaterial("ice") { dynamicFriction = 0.05f, staticFriction = 0.05f };
        PhysicsScene.Ground(2000f).sharedMaterial = ice;
        var car = PhysicsScene.Body<BoxCollider>("car", new Vector3(0f, 0.75f, 0f), carMass);
        car.GetComponent<BoxCollider>()!.size = new Vector3(1.9f, 1.5f, 4.4f);
        var trailer = PhysicsScene.Body<BoxCollider>("trailer", new Vector3(0f, 0.75f, -5.2f), trailerMass);
        trailer.GetComponent<BoxCollider>()!.size = new Vector3(1.9f, 1.5f, 5f);
        trailer.transform.SetParent(car.transform, true);
        // The anchor lies at -5.2 + 2.9 = -2.3 along the car's Z, in the half metre between the
        // car's rear at -2.2 and the trailer's front at -2.7. The gap below compares this same
        // point as seen from each body.
        var hitch = Joint(trailer, car, new Vector3(0f, 0f, 2.9f), ConfigurableJointMotion.Locked, ConfigurableJointMotion.Limited);
        hitch.lowAngularXLimit = new SoftJointLimit(-25f);
        hitch.highAngularXLimit = new SoftJointLimit(25f);
        hitch.angularYLimit = new SoftJointLimit(70f);
        hitch.angularZLimit = new SoftJointLimit(15f);

        float worstGap = 0f;
        for (int i = 0; i < 3000; i++)
        {
            // Pull ahead and turn, harder in the second half, with a sharp change of turn every 10 s.
            float turn = (i / 500) % 2 == 0 ? 1f : -1f;
            // Scaled by the total mass, so each pairing gets the same push of 2 and later 4 m/s²
            // before friction. The force is relative to the car and turns with it.
            car.AddRelativeForce(new Vector3(0f, 0f, (carMass + trailerMass) * (i < 1500 ? 2f : 4f)));
            car.AddRelativeTorque(new Vector3(0f, turn * carMass * 3f, 0f));
            PhysicsScene.Steps(host, 1);
            var gap = car.transform.TransformPoint(new Vector3(0f, 0f, -2.3f)) - trailer.transform.TransformPoint(new Vector3(0f, 0f, 2.9f));
            worstGap = MathF.Max(worstGap, gap.Length());
        }
        AssertFinite(car, trailer);
        Assert.True(worstGap < 0.05f, $"the hitch opened {worstGap} m");
        Assert.True(car.velocity.Length() < 200f && trailer.velocity.Length() < 200f, $"car {car.velocity}, trailer {trailer.velocity}");
        // An up vector with Y above 0.5 is less than 60 degrees from upright.
        Assert.True(trailer.transform.up.Y > 0.5f, "the trailer turned over");
    }

    public static TheoryData<string> BadSetUps => new() { "zero axes", "nan anchor", "endless spring", "nan limit", "own body", "no body" };

    /// <summary>
    /// Only finiteness is asked for: how a joint with such settings behaves is left open.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSetUps))]
    public void BadSetUp_LeavesEveryBodyFinite(string setUp)
    {
        var host = new HeadlessHost();
        var other = PhysicsScene.Body<BoxCollider>("other", Pivot + new Vector3(2f, 0f, 0f));
        var go = new SceneObject("jointed");
        go.transform.position = Pivot;
        go.AddComponent<BoxCollider>();
        // The missing body is made here, by leaving the component out, which is why the switch
        // below has no case for it.
        var rb = setUp == "no body" ? null : go.AddComponent<Rigidbody>();
        var j = go.AddComponent<ConfigurableJoint>();
        j.connectedBody = other;
        j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Limited;
        j.linearLimit = new SoftJointLimit(0.5f);
        j.xMotion = ConfigurableJointMotion.Limited;
        switch (setUp)
        {
            case "zero axes": j.axis = j.secondaryAxis = Vector3.Zero; break;
            case "nan anchor": j.anchor = new Vector3(float.NaN, 0f, 0f); break;
            case "endless spring": j.angularXMotion = ConfigurableJointMotion.Free; j.angularXDrive = new JointDrive(float.PositiveInfinity, float.PositiveInfinity); break;
            case "nan limit": j.angularYLimit = new SoftJointLimit(float.NaN); j.linearLimit = new SoftJointLimit(float.NaN); break;
            case "own body": j.connectedBody = rb; break;
        }
        for (int i = 0; i < 100; i++)
        {
            // Keeps the connected body turning, so the joint is worked on in each step and not
            // left at rest.
            other.AddTorque(new Vector3(5f, 3f, 1f));
            PhysicsScene.Steps(host, 1);
        }
        AssertFinite(rb is null ? new[] { other } : new[] { other, rb });
    }

    /// <summary>
    /// Covers a drive, swing limits and a jointed child body together. The first 100 steps are not
    /// counted, so one-time allocations such as growing buffers can happen before the measurement.
    /// </summary>
    [Fact]
    public void JointedSteps_AllocateNothing()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var bob = PhysicsScene.Body<SphereCollider>("bob", Pivot + new Vector3(0f, 0f, 2f));
        var j = Joint(bob, null, new Vector3(0f, 0f, -2f), ConfigurableJointMotion.Locked, ConfigurableJointMotion.Limited);
        j.angularYZDrive = new JointDrive(50f, 5f);
        j.angularYLimit = j.angularZLimit = new SoftJointLimit(40f);
        var tail = PhysicsScene.Body<BoxCollider>("tail", Pivot + new Vector3(0f, 0f, 3f));
        tail.transform.SetParent(bob.transform, true);
        Joint(tail, bob, Vector3.Zero, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Free);
        PhysicsScene.Steps(host, 100);
        var counted = CountedBytes.Start();
        PhysicsScene.Steps(host, 200);
        Assert.Equal(0, counted.Stop());
    }
}
