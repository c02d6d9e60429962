/*
 * Checks the motion of single rigid bodies against closed-form results: gravity, forces, drag,
 * spin, constraints, teleports, kinematic moves and centre of mass. Tests build a HeadlessHost,
 * create a body, set its state, and advance through PhysicsScene.Steps before reading it. Forces
 * are queued and act at the next step, so reads before a step show the old velocity. Gravity is
 * switched off where it would disturb the expected number.
 */
using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class BodyMotionTests
{
    /// <summary>
    /// Length of one physics step in seconds, so 50 steps make one second. The expected values
    /// depend on it matching the engine's step.
    /// </summary>
    private const float Dt = 0.02f;

    [Fact]
    public void DroppedBody_FallsAtGravity()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(new Vector3(0f, 100f, 0f));
        PhysicsScene.Steps(host, 50);
        float t = 50 * Dt;
        float fallen = 100f - rb.transform.position.Y;
        // Semi-implicit Euler falls g*dt*t/2 further than the exact curve.
        float exact = 0.5f * 9.81f * t * t;
        // With t = 1 the exact fall is 4.905 m and the integrator adds up to 0.0981 m. The last
        // term absorbs float rounding.
        Assert.InRange(fallen, exact, exact + 0.5f * 9.81f * Dt * t + 1e-3f);
        // Velocity has no such integration error under constant gravity: 50 steps of 9.81 * 0.02
        // give 9.81 m/s.
        Assert.Equal(-9.81f * t, rb.velocity.Y, 3);
    }

    [Fact]
    public void TimeScale_SlowsTheFall()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(new Vector3(0f, 100f, 0f));
        // Steps counts host time here, not physics steps, so the scale halves how many physics
        // steps run.
        Time.timeScale = 0.5f;
        PhysicsScene.Steps(host, 50);
        // Half the game time passed, so only 25 physics steps ran.
        Assert.Equal(-9.81f * 25 * Dt, rb.velocity.Y, 3);
    }

    /// <summary>
    /// Impulse divides by mass, 10 / 2 = 5, while VelocityChange ignores it and adds the full 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]
    public void InstantModes_ChangeVelocityAtTheNextStep(ForceMode mode, float mass, float amount, float expectedDv)
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(Vector3.Zero, mass);
        rb.useGravity = false;
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        // AddForce only queues the change; the velocity is untouched until a step runs.
        Assert.Equal(0f, rb.velocity.X);
        PhysicsScene.Steps(host, 1);
        Assert.Equal(expectedDv, rb.velocity.X, 4);
        // Three further steps prove that the impulse was consumed once and is not applied again.
        PhysicsScene.Steps(host, 3);
        Assert.Equal(expectedDv, rb.velocity.X, 4);
    }

    /// <summary>
    /// After one second Force gives 8 / 4 = 2 m/s, and Acceleration gives 8 m/s whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 4f, 8f, 2f)]
    [InlineData(ForceMode.Acceleration, 4f, 8f, 8f)]
    public void ContinuousModes_OverOneSecond_GiveForceTimesTime(ForceMode mode, float mass, float amount, float expectedV)
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(Vector3.Zero, mass);
        rb.useGravity = false;
        for (int i = 0; i < 50; i++)
        {
            // A force lasts for a single step, so it has to be added again before the next one.
            rb.AddForce(new Vector3(0f, 0f, amount), mode);
            PhysicsScene.Steps(host, 1);
        }
        Assert.Equal(expectedV, rb.velocity.Z, 3);
        // Distance under constant acceleration a over 1 s: a/2, plus the integrator's a*dt/2.
        Assert.Equal(expectedV * (0.5f + Dt / 2f), rb.position.Z, 3);
    }

    /// <summary>
    /// Worked values: drag 1 gives 10 / 1.02 = 9.8039 after one step; drag 5 gives 10 / 1.1^10 =
    /// 3.8554 after ten; drag 50 halves the speed in one step, because 1 + 0.02 * 50 = 2. The
    /// divisor form cannot reverse the velocity, however large the drag.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 10f)]
    [InlineData(1f, 1, 9.8039215f)]
    [InlineData(1f, 50, 3.7152f)]
    [InlineData(5f, 10, 3.8554f)]
    [InlineData(50f, 1, 5f)]
    public void Drag_ScalesVelocityByOneOverOnePlusDtDragEachStep(float drag, int steps, float expected)
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(Vector3.Zero);
        rb.useGravity = false;
        rb.drag = drag;
        rb.velocity = new Vector3(10f, 0f, 0f);
        PhysicsScene.Steps(host, steps);
        Assert.Equal(expected, rb.velocity.X, 3);
        Assert.Equal(10f * MathF.Pow(1f / (1f + Dt * drag), steps), rb.velocity.X, 3);
    }

    [Fact]
    public void TorqueAndAngularDrag_SpinAboutTheAxisAndSlow()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(Vector3.Zero);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        // An angular impulse of 4 over an inertia of 2 gives 2 rad/s.
        rb.inertiaTensor = new Vector3(2f, 2f, 2f);
        rb.AddTorque(new Vector3(0f, 4f, 0f), ForceMode.Impulse);
        PhysicsScene.Steps(host, 1);
        Assert.Equal(2f, rb.angularVelocity.Y, 4);
        // Together with the first step this makes 50 steps, one full second of turning.
        PhysicsScene.Steps(host, 49);
        // 2 rad/s for 1 s about +Y turns +Z towards +X by 2 radians.
        Assert.Equal(2f * Maths.Rad2Deg, rb.rotation.ToEulerY(), 0);
    }

    [Fact]
    public void MaxAngularVelocity_ClampsSpin()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(Vector3.Zero);
        rb.useGravity = false;
        rb.angularVelocity = new Vector3(0f, 100f, 0f);
        PhysicsScene.Steps(host, 1);
        // The limit is left at its default, which caps the requested 100 rad/s at 7.
        Assert.Equal(7f, rb.angularVelocity.Length(), 3);
    }

    [Fact]
    public void ForceAtPosition_AddsTheLeverTorque()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(Vector3.Zero);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.inertiaTensor = Vector3.One;
        // A push along +Z at a point to the right (+X) turns the body about -Y.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        PhysicsScene.Steps(host, 1);
        Assert.Equal(1f, rb.velocity.Z, 4);
        // The torque is lever cross force: (1, 0, 0) x (0, 0, 1) = (0, -1, 0). With unit inertia
        // that is also the change in spin.
        Assert.Equal(-1f, rb.angularVelocity.Y, 4);
    }

    [Fact]
    public void Constraints_FreezeWorldAxes()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(new Vector3(0f, 5f, 0f));
        // Gravity stays on, so an unchanged Y proves that the freeze holds against it as well as
        // against pushes.
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(3f, 3f, 3f), ForceMode.VelocityChange);
        PhysicsScene.Steps(host, 25);
        Assert.Equal(5f, rb.position.Y, 5);
        // The free axis still moves: 1 m/s for 25 steps of 0.02 s is 0.5 m.
        Assert.Equal(0.5f, rb.position.X, 3);
        Assert.Equal(Quaternion.Identity, rb.rotation);
    }

    [Fact]
    public void MovingTheTransform_TeleportsTheBodyAndKeepsItsVelocity()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(Vector3.Zero);
        rb.useGravity = false;
        rb.velocity = new Vector3(1f, 0f, 0f);
        PhysicsScene.Steps(host, 1);
        // Writing the transform between steps moves the body; the next step then integrates from
        // the new place, giving 10 + 1 * 0.02.
        rb.transform.position = new Vector3(10f, 3f, 0f);
        PhysicsScene.Steps(host, 1);
        Assert.Equal(10f + 1f * Dt, rb.position.X, 4);
        Assert.Equal(3f, rb.position.Y, 4);
    }

    [Fact]
    public void KinematicBody_IgnoresForcesAndFollowsMovePosition()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.FreeBody(Vector3.Zero);
        rb.isKinematic = true;
        rb.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        PhysicsScene.Steps(host, 5);
        // The impulse and gravity both leave a kinematic body where it is.
        Assert.Equal(Vector3.Zero, rb.position);
        rb.MovePosition(new Vector3(0f, 0f, 1f));
        PhysicsScene.Steps(host, 1);
        // The target is reached exactly within one step, and the transform agrees with the body.
        Assert.Equal(new Vector3(0f, 0f, 1f), rb.position);
        Assert.Equal(new Vector3(0f, 0f, 1f), rb.transform.position);
    }

    [Fact]
    public void KinematicChildOfAFallingBody_IsCarriedAlong_UnlessMovedItself()
    {
        var host = new HeadlessHost();
        var parent = PhysicsScene.FreeBody(new Vector3(0f, 100f, 0f));
        var pack = new SceneObject("pack", parent.transform);
        pack.transform.localPosition = new Vector3(0f, 1.5f, -0.5f);
        // As a trigger the pack cannot push its parent, and queries find it only when they ask for
        // triggers.
        pack.AddComponent<BoxCollider>().isTrigger = true;
        var carried = pack.AddComponent<Rigidbody>();
        carried.isKinematic = true;

        PhysicsScene.Steps(host, 50);
        // Makes sure the parent really fell, about 5 m in one second, or the carried offset would
        // prove nothing.
        Assert.True(parent.position.Y < 96f, $"the parent fell only to {parent.position.Y}");
        Assert.Equal(new Vector3(0f, 1.5f, -0.5f), pack.transform.localPosition);
        Assert.Equal(parent.position + new Vector3(0f, 1.5f, -0.5f), carried.position);
        // Looks the pack up by position, to show that the collider in the physics world moved
        // along with the transform. The mask -1 selects every layer.
        var hits = Physics.OverlapSphere(carried.position, 0.1f, -1, QueryTriggerInteraction.Collide);
        Assert.Contains(hits, c => c.gameObject == pack);

        // Moved by its own target, it goes there, whatever the parent does.
        var target = new Vector3(5f, 50f, 0f);
        carried.MovePosition(target);
        PhysicsScene.Steps(host, 1);
        // An explicit target wins over being carried, even though the parent keeps falling in the
        // same step.
        Assert.Equal(target, pack.transform.position);
    }

    [Fact]
    public void CenterOfMass_FollowsTheColliders_UntilSet()
    {
        var host = new HeadlessHost();
        var go = new SceneObject("body");
        var a = go.AddComponent<BoxCollider>();
        // This box keeps its default unit size, which gives the volume of 1 used below.
        a.center = new Vector3(-1f, 0f, 0f);
        var b = go.AddComponent<BoxCollider>();
        b.center = new Vector3(2f, 0f, 0f);
        b.size = new Vector3(2f, 1f, 1f);
        var rb = go.AddComponent<Rigidbody>();
        PhysicsScene.Steps(host, 1);
        // Volumes 1 and 2: the centroid is (-1 * 1 + 2 * 2) / 3 = 1.
        Assert.Equal(1f, rb.centerOfMass.X, 4);
        // A value set by hand replaces the one computed from the colliders and reads back at once,
        // without a step.
        rb.centerOfMass = new Vector3(0f, -0.5f, 0f);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), rb.centerOfMass);
        Assert.Equal(go.transform.position + new Vector3(0f, -0.5f, 0f), rb.worldCenterOfMass);
    }
}

internal static class QuaternionTestExtensions
{
    /// <summary>
    /// Rotation about Y in degrees, as the caller compares it with radians times Rad2Deg.
    /// </summary>
    public static float ToEulerY(this Quaternion q) => Rotation.ToEuler(q).Y;
}
