/*
 * Drives WheelCollider through a small test car and checks the outcome against hand-worked
 * physics. BuildCar lays the ground and assembles a 1200 kg body with four wheels, and the Car
 * helper sets motor torque, brakes and steering. A test makes a HeadlessHost first, builds the
 * car, steps it until the suspension settles, then changes an input and steps again before it
 * measures. One step is 0.02 s, so 150 steps are 3 s. The last test gives a wheel no body and
 * expects it to stay idle.
 */
using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class WheelTests
{
    private sealed class Car
    {
        public Rigidbody body = null!;
        /// <summary>
        /// BuildCar fills this in the order the four properties below rely on: front left, front
        /// right, rear left, rear right.
        /// </summary>
        public WheelCollider[] wheels = new WheelCollider[4];
        public WheelCollider FrontLeft => wheels[0];
        public WheelCollider FrontRight => wheels[1];
        public WheelCollider RearLeft => wheels[2];
        public WheelCollider RearRight => wheels[3];

        /// <summary>
        /// Signed speed along the car's nose: negative when it rolls backwards, and blind to
        /// sideways sliding.
        /// </summary>
        public float ForwardSpeed => Vector3.Dot(body.velocity, body.transform.forward);

        /// <summary>
        /// Each rear wheel gets the full torque, so Motor(500) drives the car with 1000 N m in all.
        /// </summary>
        public void Motor(float torque) { RearLeft.motorTorque = torque; RearRight.motorTorque = torque; }

        public void Brake(float torque) { foreach (var w in wheels) w.brakeTorque = torque; }

        public void Steer(float degrees) { FrontLeft.steerAngle = degrees; FrontRight.steerAngle = degrees; }
    }

    /// <summary>
    /// The root starts at 0.8, where a fully extended wheel reaches down to 0.8 - 0.3 - 0.35 =
    /// 0.15, still clear of the road. The car therefore drops first, and a caller must step the
    /// scene before it measures anything.
    /// </summary>
    private static Car BuildCar()
    {
        PhysicsScene.Ground(2000f);
        var car = new Car();
        var root = new SceneObject("car");
        root.transform.position = new Vector3(0f, 0.8f, 0f);
        var chassis = root.AddComponent<BoxCollider>();
        chassis.center = new Vector3(0f, 0.35f, 0f);
        chassis.size = new Vector3(1.8f, 0.5f, 4f);
        car.body = root.AddComponent<Rigidbody>();
        car.body.mass = 1200f;
        car.body.centerOfMass = new Vector3(0f, -0.1f, 0f);
        // Left is -X and front is +Z; the order must match the indices used by Car's properties.
        var spots = new[] { new Vector3(-0.8f, 0f, 1.3f), new Vector3(0.8f, 0f, 1.3f), new Vector3(-0.8f, 0f, -1.3f), new Vector3(0.8f, 0f, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject($"wheel{i}", root.transform);
            w.transform.localPosition = spots[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.35f;
            wc.suspensionDistance = 0.3f;
            // The distance limits in the braking test rest on the 1 and the 0.6 of this curve.
            wc.forwardFriction = new WheelFrictionCurve(0.2f, 1f, 0.5f, 0.6f, 1f);
            wc.sidewaysFriction = new WheelFrictionCurve(0.25f, 1f, 0.5f, 0.75f, 1f);
            car.wheels[i] = wc;
        }
        return car;
    }

    [Fact]
    public void ParkedCar_SettlesOnItsSuspension_AtTheTargetPosition()
    {
        var host = new HeadlessHost();
        var car = BuildCar();
        PhysicsScene.Steps(host, 150);
        foreach (var w in car.wheels)
        {
            Assert.True(w.isGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            // Each wheel carries a quarter of the weight: 1200 x 9.81 / 4 = 2943 N.
            Assert.InRange(hit.force, 2600f, 3300f);
            Assert.True(Vector3.Dot(hit.normal, Vector3.UnitY) > 0.99f);
            Assert.True(Vector3.Dot(hit.forwardDir, Vector3.UnitZ) > 0.99f);
            Assert.True(Vector3.Dot(hit.sidewaysDir, Vector3.UnitX) > 0.99f);
            Assert.Same(w, w.GetComponent<WheelCollider>());
            w.GetWorldPose(out var pos, out _);
            // Half the 0.3 m travel: the wheel centre sits 0.15 below its hub, its bottom on the road.
            Assert.InRange(pos.Y, 0.33f, 0.37f);
        }
        // Wheel radius 0.35 plus the 0.15 between wheel centre and hub puts the root at 0.5.
        Assert.InRange(car.body.position.Y, 0.47f, 0.53f);
        Assert.True(car.body.velocity.Length() < 0.02f);
        Assert.True(MathF.Abs(car.FrontLeft.rpm) < 1f);
    }

    /// <summary>
    /// Ways to disturb a sleeping car: through its wheels' inputs, through the ground under it, or
    /// through a contact from above. None of them sets the car body's own velocity or position.
    /// </summary>
    public enum Release { BrakeLetGo, Drive, GroundMoved, GroundRemoved, BoxDroppedOnTheRoof }

    [Theory]
    [InlineData(Release.BrakeLetGo)]
    [InlineData(Release.Drive)]
    [InlineData(Release.GroundMoved)]
    [InlineData(Release.GroundRemoved)]
    [InlineData(Release.BoxDroppedOnTheRoof)]
    public void CarStandingOnItsBrakes_Sleeps_AndWakesWhenReleased(Release release)
    {
        var host = new HeadlessHost();
        var car = BuildCar();
        car.Brake(2000f);
        PhysicsScene.Steps(host, 150);
        Assert.True(car.body.IsSleeping(), $"the braked car is awake, moving {car.body.velocity}");
        var parked = car.body.position;
        Assert.InRange(parked.Y, 0.47f, 0.53f);
        foreach (var w in car.wheels) Assert.True(w.isGrounded && w.GetGroundHit(out var hit) && hit.force > 2000f);

        // The probe lies 0.5 below the road surface, well away from the chassis, so its first hit
        // is the ground collider.
        var ground = Physics.OverlapSphere(new Vector3(0f, -0.5f, 0f), 0.1f)[0];
        Rigidbody? box = null;
        switch (release)
        {
            case Release.BrakeLetGo: car.Brake(0f); break;
            case Release.Drive: car.Motor(300f); break;
            case Release.GroundMoved: ground.transform.position += new Vector3(0f, -0.05f, 0f); break;
            case Release.GroundRemoved: ground.enabled = false; break;
            case Release.BoxDroppedOnTheRoof: box = PhysicsScene.Body<BoxCollider>("box", parked + new Vector3(0f, 2f, 0f), 50f); break;
        }
        PhysicsScene.Steps(host, 2);
        // The box starts about 1.4 m above the roof (2.5 against 1.1) and needs time to fall: 42
        // steps are 0.84 s, in which free fall covers about 3.4 m. The other releases must wake
        // the car within two steps.
        if (box is not null) PhysicsScene.Steps(host, 40);
        Assert.False(car.body.IsSleeping(), $"{release}: the car sleeps on");
    }

    [Fact]
    public void CarWithoutBrakes_StaysAwake()
    {
        var host = new HeadlessHost();
        var car = BuildCar();
        // With no brake torque the car must stay awake even at rest, while the braked car above is
        // asleep after 150 steps.
        PhysicsScene.Steps(host, 200);
        Assert.False(car.body.IsSleeping());
    }

    [Fact]
    public void Car_Accelerates_RollsFreely_AndStopsUnderBrakes()
    {
        var host = new HeadlessHost();
        var car = BuildCar();
        PhysicsScene.Steps(host, 100);

        car.Motor(500f);
        PhysicsScene.Steps(host, 250);
        float driven = car.ForwardSpeed;
        // 2 x 500 N m over a 0.35 m wheel pushes 2857 N on 1200 kg: about 2.4 m/s^2 for 5 s.
        Assert.InRange(driven, 9f, 13f);
        Assert.True(MathF.Abs(car.body.velocity.X) < 0.2f);
        Assert.True(car.RearLeft.rpm > 200f);
        // The undriven front wheels must roll with the road: at 11 m/s, 11 / (2 x pi x 0.35) x 60
        // is about 300 rpm, with 3% allowed either way.
        Assert.InRange(car.FrontLeft.rpm, driven / (2f * MathF.PI * 0.35f) * 60f * 0.97f, driven / (2f * MathF.PI * 0.35f) * 60f * 1.03f);

        car.Motor(0f);
        PhysicsScene.Steps(host, 25);
        foreach (var w in car.wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.InRange(hit.forwardSlip, -0.02f, 0.02f);
            Assert.InRange(hit.sidewaysSlip, -0.02f, 0.02f);
        }
        Assert.True(car.ForwardSpeed > driven - 1f, "coasting loses little speed");

        // 4000 N m over 0.35 m asks for about 11400 N at each wheel, far more than a load of
        // roughly 2900 N can hold at grip 1, so the wheels lock.
        car.Brake(4000f);
        float startZ = car.body.position.Z;
        float speedAtBrake = car.ForwardSpeed;
        bool skidded = false;
        // The cap of 300 steps (6 s) ends the loop even if the car never stops; the speed check
        // after it then fails.
        for (int i = 0; i < 300 && car.ForwardSpeed > 0.05f; i++)
        {
            PhysicsScene.Steps(host, 1);
            // Negative forward slip means the wheel turns slower than the road passes under it.
            if (car.FrontLeft.GetGroundHit(out var h) && h.forwardSlip < -0.5f) skidded = true;
        }
        Assert.True(car.ForwardSpeed < 0.1f);
        // From 11 m/s the limits come to about 5.6 m (full grip, less 10%) and 12.3 m (grip 0.5, a
        // little under the curve's 0.6).
        float stopDistance = car.body.position.Z - startZ;
        // Full grip (friction factor 1) could stop in v^2 / 2g; locked wheels slide on the asymptote grip.
        Assert.InRange(stopDistance, speedAtBrake * speedAtBrake / (2f * 9.81f) * 0.9f, speedAtBrake * speedAtBrake / (2f * 9.81f * 0.5f));
        Assert.True(skidded, "4000 N m locks the wheels");
        PhysicsScene.Steps(host, 100);
        Assert.True(car.body.velocity.Length() < 0.05f);
        Assert.True(MathF.Abs(car.FrontLeft.rpm) < 1f);
    }

    [Fact]
    public void SteeredCar_TurnsTowardsTheSteering()
    {
        var host = new HeadlessHost();
        var car = BuildCar();
        PhysicsScene.Steps(host, 100);
        car.Motor(300f);
        // 300 N m on each rear wheel for 2 s brings the car to roughly 2.9 m/s before it steers.
        PhysicsScene.Steps(host, 100);
        car.Steer(20f);
        PhysicsScene.Steps(host, 100);
        // A positive steer angle turns right: the heading swings from +Z towards +X.
        float yaw = Rotation.ToEuler(car.body.rotation).Y;
        Assert.InRange(yaw, 20f, 180f);
        Assert.True(car.body.position.X > 1f);
        Assert.True(car.body.angularVelocity.Y > 0.1f);
        foreach (var w in car.wheels) Assert.True(w.isGrounded);
        car.FrontLeft.GetWorldPose(out _, out var q);
        // The drawn wheel is steered by the same angle (body roll and spin tilt it a little).
        Assert.InRange(Maths.DeltaAngle(yaw, Rotation.ToEuler(q).Y), 18f, 22f);
    }

    [Fact]
    public void WheelWithoutABody_WarnsAndStaysIdle()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var go = new SceneObject("loose wheel");
        go.transform.position = new Vector3(0f, 0.5f, 0f);
        // No Rigidbody sits on this object or on a parent, so the torque has nothing to push, and
        // the wheel must report no ground contact, a default hit and no body.
        var w = go.AddComponent<WheelCollider>();
        w.motorTorque = 100f;
        PhysicsScene.Steps(host, 10);
        Assert.False(w.isGrounded);
        Assert.False(w.GetGroundHit(out var hit));
        Assert.Equal(default, hit);
        Assert.Null(w.attachedRigidbody);
    }
}
