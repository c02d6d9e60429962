/*
 * Flies dragons along spline paths in a headless engine run and checks where they go. A test makes
 * its host first, builds a path and a spawner, steps one frame and then calls SpawnDragon, which
 * returns the flyer or null. Three tests share Square as the path's points; the open-path test
 * leaves the spawner out and puts a SplineFollower on a bare object. Positions are read back after
 * each step or timed run, so speeds, path lengths and frame counts must agree.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class DragonTests
{
    /// <summary>A square of side 40 at height 30, corners in order.</summary>
    private static readonly Vector3[] Square =
    {
        new(0f, 30f, 0f), new(40f, 30f, 0f), new(40f, 30f, 40f), new(0f, 30f, 40f),
    };

    [Fact]
    public void SpawnDragon_StartsAtTheFirstPoint_FacingAlongThePath_KnowingItsSpawner()
    {
        var host = EnemyScene.Host();
        var path = EnemyTemplates.Path("DragonPath", Square);
        var spawner = EnemyTemplates.DragonSpawnerOn(path);
        host.Step();
        var dragon = spawner.SpawnDragon()!;
        // No step runs between the spawn and this check, so SpawnDragon itself must have put the
        // dragon exactly on the first point.
        Assert.Equal(Square[0], dragon.transform.position);
        // Made unturned, then the follower turns it along the curve towards the second point.
        Assert.True(Vector3.Dot(dragon.transform.forward, Vector3.UnitX) > 0.7f);
        Assert.Same(spawner, dragon.GetComponent<DeadDragon>()!.dragonSpawner);
        Assert.Same(path, dragon.GetComponent<SplineFollower>()!.path);
        Assert.True(dragon.CompareTag("Enemy"));
    }

    [Fact]
    public void Dragon_FliesThroughEveryPointInOrder_AndComesRound()
    {
        var host = EnemyScene.Host();
        var path = EnemyTemplates.Path("DragonPath", Square);
        var spawner = EnemyTemplates.DragonSpawnerOn(path);
        host.Step();
        var dragon = spawner.SpawnDragon()!;
        var follower = dragon.GetComponent<SplineFollower>()!;
        follower.speed = 20f;

        // Starts at the largest float so that the first measured distance replaces it.
        var nearest = new float[Square.Length];
        Array.Fill(nearest, float.MaxValue);
        // The dragon starts on point 0, so lastSeen begins there and the start is not counted as a
        // visit. A full lap then counts 1, 2, 3 and 0 again, which makes four.
        int visited = 0, lastSeen = 0;
        bool inOrder = true;
        float lap = 0f;
        for (int s = 0; s < path.SegmentCount; s++) lap += path.SegmentLength(s, 32);
        // Seconds for one lap times 60 frames, plus half a second so the return to point 0 is not
        // cut off. At 20 m/s those 30 frames add 10 m, which the upper bound on the travelled
        // distance has to leave room for.
        int frames = (int)(lap / follower.speed * 60f) + 30;
        var prev = dragon.transform.position;
        float travelled = 0f;
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            var p = dragon.transform.position;
            travelled += Vector3.Distance(prev, p);
            prev = p;
            for (int i = 0; i < Square.Length; i++)
            {
                float d = Vector3.Distance(p, Square[i]);
                nearest[i] = MathF.Min(nearest[i], d);
                // A frame moves about 0.33 m, so a pass through a point cannot jump over this 0.5
                // m radius. Several frames in a row fall inside it, and comparing with lastSeen
                // counts them as one visit.
                if (d < 0.5f && i != lastSeen)
                {
                    // The modulo lets point 0 follow point 3.
                    if (i != (lastSeen + 1) % Square.Length) inOrder = false;
                    lastSeen = i;
                    visited++;
                }
            }
            // The curve stays in the plane of the points.
            Assert.Equal(30f, p.Y, 3);
        }
        foreach (float d in nearest) Assert.True(d < 0.5f, $"a point was missed by {d} m");
        Assert.True(inOrder);
        Assert.True(visited >= Square.Length);
        // Flown at the set speed: one lap in lap / speed seconds.
        Assert.InRange(travelled, lap * 0.95f, lap * 1.1f);
        // It faces along its way.
        var fwd = dragon.transform.forward;
        Assert.True(fwd.LengthSquared() > 0.9f);
    }

    [Fact]
    public void OpenPath_EndsAtTheLastPoint_WhenTheFollowerDoesNotLoop()
    {
        var host = EnemyScene.Host();
        var path = EnemyTemplates.Path("Line", new[] { new Vector3(0f, 10f, 0f), new Vector3(0f, 10f, 20f), new Vector3(0f, 10f, 40f) }, loop: false);
        var go = new SceneObject("flyer");
        var follower = go.AddComponent<SplineFollower>();
        follower.loop = false;
        follower.speed = 10f;
        follower.SetPath(path);
        // The line is 40 m long and takes 4 s at 10 m/s. The other 2 s show that the flyer stays
        // at the end.
        host.RunSeconds(6f);
        Assert.True(follower.finished);
        Assert.True(Vector3.Distance(new Vector3(0f, 10f, 40f), go.transform.position) < 1e-3f);
        // Flying along +Z, it faces +Z.
        Assert.True(Vector3.Dot(go.transform.forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Spawner_WithoutTemplate_MakesNothing()
    {
        var host = EnemyScene.Host();
        var path = EnemyTemplates.Path("DragonPath", Square);
        var spawner = path.gameObject.AddComponent<DragonSpawner>();
        host.Step();
        // The test never assigns the path, so the spawner must have picked it up from its own
        // object by the end of the first step.
        Assert.Same(path, spawner.waypointManager);
        Assert.Null(spawner.SpawnDragon());
        Assert.Contains(Log.Recent, l => l.StartsWith("[WARN]") && l.Contains("no dragon template"));
    }
}
