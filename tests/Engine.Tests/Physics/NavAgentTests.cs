using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class NavAgentTests
{
    private static NavAgent Agent(Vector3 at)
    {
        var go = new SceneObject("walker");
        go.transform.position = at;
        // The agent's own collider must not count as ground.
        go.AddComponent<CapsuleCollider>().center = new Vector3(0f, 1f, 0f);
        return go.AddComponent<NavAgent>();
    }

    private static void Floor(float top, float minX, float maxX)
    {
        var go = new SceneObject("floor");
        go.transform.position = new Vector3((minX + maxX) / 2f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(maxX - minX, 1f, 40f);
    }

    [Fact]
    public void Agent_WalksToTheDestination_AndStopsAtTheStoppingDistance()
    {
        var host = new HeadlessHost();
        Floor(0f, -50f, 50f);
        var agent = Agent(Vector3.Zero);
        agent.stoppingDistance = 1f;
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        Assert.Equal(10f, agent.remainingDistance, 3);
        host.RunSeconds(1f);
        // After one second it has sped up to (nearly) full speed, and faces where it goes.
        Assert.InRange(agent.velocity.Length(), 3f, 3.51f);
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitX) > 0.9f);
        host.RunSeconds(5f);
        Assert.InRange(agent.remainingDistance, 0.99f, 1.05f);
        Assert.True(agent.velocity.Length() < 0.05f);
        Assert.Equal(0f, agent.transform.position.Y, 4);
    }

    [Fact]
    public void Agent_KeepsToTheGroundHeight()
    {
        var host = new HeadlessHost();
        Floor(0f, -20f, 5f);
        Floor(0.4f, 5f, 30f);
        var agent = Agent(Vector3.Zero);
        agent.baseOffset = 0.1f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        host.RunSeconds(1f);
        Assert.Equal(0.1f, agent.transform.position.Y, 3);
        host.RunSeconds(5f);
        Assert.Equal(10f, agent.transform.position.X, 1);
        Assert.Equal(0.5f, agent.transform.position.Y, 3);
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void StoppedAgent_HoldsStill_AndWarpMovesAtOnce()
    {
        var host = new HeadlessHost();
        Floor(0f, -50f, 50f);
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        agent.isStopped = true;
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.transform.position);
        Assert.True(agent.Warp(new Vector3(-5f, 3f, 2f)));
        Assert.Equal(new Vector3(-5f, 0f, 2f), agent.transform.position);
        Assert.False(agent.hasPath);
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
    }

    [Fact]
    public void Agent_MovesWithTheTimeScale()
    {
        var host = new HeadlessHost();
        Floor(0f, -50f, 50f);
        var agent = Agent(Vector3.Zero);
        agent.acceleration = 1000f;
        agent.autoBraking = false;
        agent.SetDestination(new Vector3(100f, 0f, 0f));
        Time.timeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(0f, agent.transform.position.X);
        Time.timeScale = 0.5f;
        host.RunSeconds(2f);
        Assert.Equal(3.5f, agent.transform.position.X, 1);
    }

    [Fact]
    public void StandingAgent_LeavesItsTransformAlone_SoItsBodySleeps_ButFollowsAMoveByGameCode()
    {
        var host = new HeadlessHost();
        Floor(0f, -50f, 50f);
        var agent = Agent(Vector3.Zero);
        var body = agent.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        host.RunSeconds(2f);
        long stamp = agent.transform.WorldPoseStamp;
        host.RunSeconds(1f);
        Assert.Equal(stamp, agent.transform.WorldPoseStamp);
        Assert.True(body.IsSleeping());

        // Put down over a step by game code: it is grounded onto the step at once.
        Floor(1f, 10f, 20f);
        agent.transform.position = new Vector3(15f, 1.5f, 0f);
        host.Step();
        Assert.Equal(1f, agent.transform.position.Y, 3);
    }
}
