/*
 * Checks the limb-mounted volumes that strike whatever they overlap: PowerKick and PowerPunch on a
 * sphere, PowerStick on a capsule. Limb builds a trigger turned across the robot's heading, so a
 * result along +Z or +X shows which of the two directions was used. Enemies are judged by the
 * ApplyForce messages their probe records, cars by the velocity of their body.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Powers;

public class HitVolumeTests
{
    /// <summary>
    /// Supplies the two shot flags PowerStick reads through its static shots field, so a test can
    /// choose a shot without the real source.
    /// </summary>
    private sealed class Shots : IStickShotSource
    {
        public bool isSimpleStickShot { get; set; }
        public bool isRollStickShot { get; set; }
    }

    /// <summary>A limb of the robot facing +X (the robot faces +Z) with a small trigger one unit ahead of the robot.</summary>
    private static SceneObject Limb(PowerScene s, bool capsule)
    {
        var limb = new SceneObject("Limb", s.Robot.transform);
        limb.transform.localPosition = new Vector3(0f, 0f, 3f);
        // The quarter turn about Y points the limb's forward at +X while the robot keeps facing
        // +Z.
        limb.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        Collider volume;
        if (capsule)
        {
            var c = limb.AddComponent<CapsuleCollider>();
            c.radius = 0.3f;
            c.height = 1f;
            volume = c;
        }
        else
        {
            volume = limb.AddComponent<SphereCollider>();
            ((SphereCollider)volume).radius = 0.3f;
        }
        volume.isTrigger = true;
        return limb;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KickAndPunch_KnockEnemiesAlongTheRobot_AndThrowCarsAlongTheLimb(bool punch)
    {
        using var s = new PowerScene();
        var limb = Limb(s, capsule: false);
        // Set assigns the collider field and hands the component back, so each branch stays one
        // expression whichever type is added.
        Component hit = punch
            ? Set(limb.AddComponent<PowerPunch>(), p => p._sphereCollider = limb.GetComponent<SphereCollider>())
            : Set(limb.AddComponent<PowerKick>(), k => k._sphereCollider = limb.GetComponent<SphereCollider>());
        hit.enabled = false;
        s.Host.Step();
        // Disabling the component must also close its collider; the targets are added only
        // afterwards, so nothing is struck until it is enabled again.
        Assert.False(limb.GetComponent<SphereCollider>()!.enabled);
        // Side by side in the volume, so the knocked enemy and the thrown car fly apart.
        var enemy = PowerScene.Enemy(new Vector3(-0.2f, 0f, 3f));
        var car = PowerScene.Car(new Vector3(0.2f, 0f, 3f));

        hit.enabled = true;
        s.Host.RunFrames(3);

        // Three frames pass with the enemy starting inside the volume, yet exactly one force of 25
        // along the robot's +Z may arrive.
        StrikeTests.AssertClose(new Vector3(0f, 0f, 25f), Assert.Single(PowerScene.Probe(enemy).forces));
        // The car's damage component is called directly: it flies off at the limb's facing times 50.
        Assert.Empty(PowerScene.Probe(car).forces);
        StrikeTests.AssertClose(new Vector3(50f, 0f, 0f), car.GetComponent<Rigidbody>()!.velocity, 0.05f);
    }

    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 0.75f, 1f)]
    [InlineData(false, true, 0f, 1f)]
    public void Stick_LiftsOnThePlainShot_KnocksFlatOnTheRollingShot_AndDoesNothingWithoutAShot(bool simple, bool roll, float up, float ahead)
    {
        using var s = new PowerScene();
        // The field is static and outlives the scene, so every case sets its own flags before the
        // stick is added.
        PowerStick.shots = new Shots { isSimpleStickShot = simple, isRollStickShot = roll };
        var limb = Limb(s, capsule: true);
        limb.AddComponent<PowerStick>().capsuleCollider = limb.GetComponent<CapsuleCollider>();
        var enemy = PowerScene.Enemy(new Vector3(0f, 0f, 3f));
        var car = PowerScene.Car(new Vector3(0f, 0f, 3.2f));

        s.Host.RunFrames(3);

        var forces = PowerScene.Probe(enemy).forces;
        var carVelocity = car.GetComponent<Rigidbody>()!.velocity;
        // An expected ahead of 0 marks the case without a shot, where both targets must be left
        // untouched.
        if (ahead == 0f)
        {
            Assert.Empty(forces);
            Assert.Equal(Vector3.Zero, carVelocity);
            return;
        }
        // Enemy and car share one direction, scaled by 15 and 50. The plain shot gives the enemy
        // (0, 11.25, 15) and the car (0, 37.5, 50); the rolling shot drops the upward part. Both
        // go along +Z, not along the limb's +X.
        StrikeTests.AssertClose(new Vector3(0f, up, ahead) * 15f, Assert.Single(forces));
        StrikeTests.AssertClose(new Vector3(0f, up, ahead) * 50f, carVelocity, 0.05f);
    }

    private static T Set<T>(T c, Action<T> set)
    {
        set(c);
        return c;
    }
}
