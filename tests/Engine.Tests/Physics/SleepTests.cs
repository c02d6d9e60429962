/*
 * Checks when bodies fall asleep, what wakes them, and that queries and contacts stay right while
 * they sleep. Each test builds a scene, runs enough steps for bodies to settle and asserts that
 * they sleep before disturbing them, since the rest of the test means nothing on an awake body.
 * The disturbance is a falling rock, a position set directly or a rolling ball.
 */
using System.Numerics;

namespace Engine.Tests.PhysicsTests;

/// <summary>A pile of boxes on a tiled floor comes to rest and sleeps; something that lands on it wakes it.</summary>
public class SleepTests
{
    private static List<Rigidbody> Pile(HeadlessHost host)
    {
        var floor = new SceneObject("floor");
        for (int i = 0; i < 100; i++)
        {
            var tile = new SceneObject("tile", floor.transform);
            // Integer division and remainder turn i into a row and a column of a 10 by 10 floor
            // around the origin, with its top at y = 0.
            tile.transform.position = new Vector3(i % 10 - 4.5f, -0.5f, i / 10 - 4.5f);
            tile.AddComponent<BoxCollider>();
        }
        var boxes = new List<Rigidbody>();
        // Three layers dropped over the middle, so boxes land on tile seams and on each other.
        for (int i = 0; i < 27; i++)
        {
            // i gives column, row and layer of a 3 by 3 by 3 stack. For i = 14: x = 1.1, y = 0.6 +
            // 1.1 = 1.7, z = 0 and mass 3.
            var rb = PhysicsScene.Body<BoxCollider>("box" + i, new Vector3(i % 3 * 1.1f - 1.1f, 0.6f + i / 9 * 1.1f, i / 3 % 3 * 1.1f - 1.1f), 1f + i % 4);
            rb.transform.rotation = Rotation.Euler(0f, i * 13f, 0f);
            boxes.Add(rb);
        }
        return boxes;
    }

    [Fact]
    public void PileOfBoxes_FallsAsleep_AndABoxDroppedOnItWakesIt()
    {
        var host = new HeadlessHost();
        var boxes = Pile(host);
        PhysicsScene.Steps(host, 750);
        Assert.All(boxes, b => Assert.True(b.IsSleeping(), $"{b.gameObject.name} is awake at {b.position}, moving {b.velocity}"));

        var rock = PhysicsScene.Body<BoxCollider>("rock", new Vector3(0f, 6f, 0f), 50f);
        PhysicsScene.Steps(host, 60);
        int woken = 0;
        foreach (var b in boxes) if (!b.IsSleeping()) woken++;
        Assert.True(woken > 0, "the falling rock woke nothing");
        // The rock must have dropped from y = 6 yet not have sunk through the pile and floor.
        Assert.True(rock.position.Y < 4f && rock.position.Y > 0.5f, $"the rock is at {rock.position}");
    }

    [Fact]
    public void SleepingBody_MovedByGameCode_IsHitByRaysWhereItIsNow()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var crate = PhysicsScene.Body<BoxCollider>("crate", new Vector3(0f, 0.5f, 0f));
        // Asleep, and long enough for queries to use the snapshot of the sleeping bodies.
        PhysicsScene.Steps(host, 100);
        Assert.True(crate.IsSleeping());
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit) && hit.rigidbody == crate);

        crate.transform.position = new Vector3(10f, 0.5f, 0f);
        PhysicsScene.Steps(host, 1);
        Assert.True(Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out hit) && hit.rigidbody == crate);
        // The old place must give the ground, which has no body; a hit on the crate here would
        // mean it was left behind in the snapshot.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit) && hit.rigidbody == null);
    }

    /// <summary>
    /// Counts lost ground contacts, which a height check alone could miss.
    /// </summary>
    private sealed class GroundLog : Component
    {
        public int exits;

        protected override void OnCollisionExit(Collision c)
        {
            if (c.collider.gameObject.name == "ground") exits++;
        }
    }

    [Fact]
    public void SleepingBodyWokenByABodyWhoseTurnComesLater_KeepsItsGround()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var crate = PhysicsScene.Body<BoxCollider>("crate", new Vector3(0f, 0.5f, 0f));
        var log = crate.gameObject.AddComponent<GroundLog>();
        PhysicsScene.Steps(host, 100);
        Assert.True(crate.IsSleeping());

        // Made after the crate, so its contacts are looked for after the crate's in each step.
        var ball = PhysicsScene.Body<SphereCollider>("ball", new Vector3(-3f, 0.5f, 0f), 5f);
        ball.useGravity = false;
        // The gap between ball and crate is 2 units (x = -2.5 to -0.5), about half a second at
        // speed 4, well within the 60 steps.
        ball.velocity = new Vector3(4f, 0f, 0f);
        for (int i = 0; i < 60; i++)
        {
            PhysicsScene.Steps(host, 1);
            // Checked after each step, as a crate that loses its ground for one step could be
            // pushed back up later.
            Assert.True(crate.position.Y > 0.49f, $"step {i}: the crate sank to {crate.position.Y}");
        }
        Assert.False(crate.IsSleeping() && crate.position.X == 0f, "the ball never reached the crate");
        Assert.Equal(0, log.exits);
    }
}
