/*
 * Checks the powers that seize cars and enemies: the whirlwind, which holds what it touches until
 * the spin ends, and the two hand sockets, which grab at one moment of an animation and throw at a
 * later one. PowerScene supplies the host, the robot with its powers and sockets, and a shake
 * record. Tests place cars or enemies, step once, open a catcher through Powers, and then check
 * parents, switched-off parts and the recorded forces. A throw shows up as a force of 100 along
 * the robot's heading.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Powers;

public class CatchAndThrowTests
{
    [Fact]
    public void TornadoAndSockets_StartDisabled_WithTheirTriggersOff_AfterOneEmptyReleaseEach()
    {
        using var s = new PowerScene();

        Assert.False(s.Tornado.enabled);
        Assert.True(s.TornadoCollider.isTrigger);
        Assert.False(s.TornadoCollider.enabled);
        foreach (var socket in new[] { s.CarSocket, s.EnemySocket })
        {
            Assert.False(socket.enabled);
            Assert.True(socket.pick!.isTrigger);
            Assert.False(socket.pick.enabled);
        }
        // One shake for each of the three catchers: closing one shakes the camera even when it
        // holds nothing.
        Assert.Equal(3, s.Shakes.count);
    }

    [Fact]
    public void Tornado_HoldsACarTouchedThroughTwoColliders_AndThrowsItTwiceWhenTheSpinEnds()
    {
        using var s = new PowerScene();
        var car = PowerScene.Car(new Vector3(0f, 0f, 2f), colliders: 2);
        var despawn = car.AddComponent<AiDespawn>();
        var cabin = car.AddComponent<CarComponents>();
        s.Host.Step();

        s.Powers.SuperSpinCollider();
        Assert.True(s.Tornado.enabled && s.TornadoCollider.enabled);
        // Both of the car's colliders touch the whirlwind; the second contact comes after the car already hangs in it.
        foreach (var part in car.GetComponentsInChildren<BoxCollider>()) s.Tornado.Catch(part);

        // The list takes one entry per touching collider and not per object, so the car is in it
        // twice. That is why two equal forces are expected at the release.
        Assert.Equal(new[] { car.transform, car.transform }, s.Tornado.caught);
        Assert.Same(s.Tornado.transform, car.transform.parent);
        Assert.Equal(4f, car.transform.position.Y, 3);
        // While held, the car has no active colliders and its own behaviours are off, so it
        // neither bumps into things nor drives or despawns itself.
        Assert.All(car.GetComponentsInChildren<Collider>(), c => Assert.False(c.enabled));
        Assert.False(despawn.enabled || cabin.enabled);
        Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);

        s.Powers.OnCompleteSuperKick();

        Assert.Null(car.transform.parent);
        var forces = PowerScene.Probe(car).forces;
        Assert.Equal(2, forces.Count);
        Assert.All(forces, f => StrikeTests.AssertClose(new Vector3(0f, 0f, 100f), f));
        Assert.Empty(s.Tornado.caught);
        Assert.False(s.Tornado.enabled || s.TornadoCollider.enabled);
        // The robot the car hung under is never taken for the car.
        Assert.True(s.RobotBody.isKinematic);
        // The car hung below the robot in the hierarchy, so a search going up from it could reach
        // the robot; its body and health must stay untouched.
        Assert.False(s.RobotDamage.IsInvoking(nameof(DamageManager.Dead)));
    }

    [Fact]
    public void PickUpPower_GrabsACarAndAnEnemyInTheHands_AndThrowsBothAtTheThrowEvent()
    {
        // Turned by 180 degrees the robot faces -Z, so the throws must come out as -100. A throw
        // along a fixed world axis would fail here.
        using var s = new PowerScene(robotHeading: 180f);
        var carSocketAt = s.CarSocket.transform.position;
        var car = PowerScene.Car(carSocketAt);
        var enemy = PowerScene.Enemy(s.EnemySocket.transform.position);
        var agent = enemy.AddComponent<NavAgent>();
        s.Host.Step();

        s.Powers.TriggerSuperPower(PowerAnimations.PickUp);
        Assert.Equal(1, s.Powers.currentPower);
        Assert.True(s.Robot.GetComponent<AudioSource>()!.isPlaying);
        Assert.True(s.Sparks.activeSelf);
        // The extra 0.1 s carries the clock past the grab event. The next wait covers the gap
        // between the events, so it ends 0.1 s past the throw.
        s.Host.RunSeconds(PowerAnimations.PickGrabTime + 0.1f);

        Assert.Equal(Pick.Vehicle, s.CarSocket.Item);
        Assert.Equal(Pick.Enemy, s.EnemySocket.Item);
        Assert.Same(s.CarSocket.transform, car.transform.parent);
        Assert.Equal(Vector3.Zero, car.transform.localPosition);
        Assert.Same(s.EnemySocket.transform, enemy.transform.parent);
        Assert.False(agent.enabled);
        Assert.False(s.CarSocket.pick!.enabled);

        s.Host.RunSeconds(PowerAnimations.PickThrowTime - PowerAnimations.PickGrabTime);

        Assert.Null(car.transform.parent);
        Assert.Null(enemy.transform.parent);
        // Assert.Single also checks that there was just one throw, in contrast to the car caught
        // twice by the whirlwind.
        StrikeTests.AssertClose(new Vector3(0f, 0f, -100f), Assert.Single(PowerScene.Probe(car).forces));
        StrikeTests.AssertClose(new Vector3(0f, 0f, -100f), Assert.Single(PowerScene.Probe(enemy).forces));
        Assert.Equal(Pick.Empty, s.CarSocket.Item);
        Assert.False(s.CarSocket.enabled);
    }

    [Fact]
    public void Sockets_TakeOnlyTheirKind_AndOneObjectUntilOpenedAgain()
    {
        using var s = new PowerScene();
        // Apart from each other, all within the hand's reach.
        var enemyAtCarHand = PowerScene.Enemy(s.CarSocket.transform.position + new Vector3(0f, 0f, 0.3f));
        var firstCar = PowerScene.Car(s.CarSocket.transform.position + new Vector3(0f, -0.3f, 0f));
        var secondCar = PowerScene.Car(s.CarSocket.transform.position + new Vector3(0f, 0.3f, 0f));
        var carAtEnemyHand = PowerScene.Car(s.EnemySocket.transform.position);
        s.Host.Step();

        // Pick(1) opens both hands at once; the enemy at the car hand and the car at the enemy
        // hand must both be left alone.
        s.Powers.Pick(1);
        s.Host.RunFrames(3);

        Assert.Null(enemyAtCarHand.transform.parent);
        Assert.Null(carAtEnemyHand.transform.parent);
        Assert.Equal(Pick.Empty, s.EnemySocket.Item);
        Assert.Equal(1, s.CarSocket.transform.childCount);
        // Exactly one of the two cars is held. Which one depends on the order of the contacts, so
        // either is accepted.
        Assert.True(firstCar.transform.parent == s.CarSocket.transform ^ secondCar.transform.parent == s.CarSocket.transform);
    }

    [Fact]
    public void ASocketClosedEmpty_StillSwitchesOffItsCollidersAndShakes()
    {
        using var s = new PowerScene();
        var other = new SceneObject("Hand Guard", s.Robot.transform).AddComponent<BoxCollider>();
        s.EnemySocket.other = other;
        s.Powers.Pick(1);
        s.Host.Step();
        Assert.True(s.EnemySocket.pick!.enabled);
        int shakes = s.Shakes.count;

        // Pick(0) closes both hands, though neither has caught anything.
        s.Powers.Pick(0);

        Assert.False(s.EnemySocket.pick.enabled);
        Assert.False(other.enabled);
        // One shake per socket. The last one is at the enemy socket, so the car socket is closed
        // before it.
        Assert.Equal(shakes + 2, s.Shakes.count);
        Assert.Equal(s.EnemySocket.transform.position, s.Shakes.lastPosition);
    }
}
