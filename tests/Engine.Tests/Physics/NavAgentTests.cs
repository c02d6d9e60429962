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

    [Theory]
    // Sent straight out over the edge: it stands at the edge.
    [InlineData(10f, 0f, 5f, 0f)]
    // Sent out across the edge at a slant: it goes on along the edge, by the part of the way that stays on the ground.
    [InlineData(10f, 8f, 5f, 8f)]
    public void Agent_DoesNotWalkOffTheEdgeOfTheGround(float toX, float toZ, float endX, float endZ)
    {
        var host = new HeadlessHost();
        // A quay ending at x = 5, with water far below it.
        Floor(0f, -20f, 5f);
        Floor(-7f, 5f, 40f);
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(toX, 0f, toZ));
        host.RunSeconds(6f);
        var at = agent.transform.position;
        Assert.InRange(at.X, endX - 0.2f, endX);
        Assert.InRange(at.Z, endZ - 0.2f, endZ + 0.01f);
        Assert.Equal(0f, at.Y, 3);
        Assert.True(agent.isOnNavMesh);
    }

    [Theory]
    // Standing at the quay's edge, walking after something out over the water, or standing still, and shoved a little
    // past the edge (as another agent's body shoves it): it is put back on the quay, not dropped to the floor below.
    [InlineData(true, 0.3f, 0f)]
    [InlineData(false, 0.3f, 0f)]
    [InlineData(true, 0.8f, 0f)]
    // Moved farther by game code (a respawn), it goes where it was put, as before: here down to the floor.
    [InlineData(true, 3f, -7f)]
    [InlineData(false, 3f, -7f)]
    public void AgentPushedOffTheEdge_IsPutBackOnItsGround_ButAMoveFartherStands(bool walking, float push, float endY)
    {
        var host = new HeadlessHost();
        Floor(0f, -20f, 5f);
        Floor(-7f, 5f, 40f);
        var agent = Agent(new Vector3(4.9f, 0f, 0f));
        var body = agent.gameObject.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation;
        if (walking) agent.SetDestination(new Vector3(20f, -7f, 0f));
        host.RunSeconds(1f);
        Assert.InRange(agent.transform.position.X, 4.7f, 5f);

        var shoved = agent.transform.position + new Vector3(push, 0f, 0f);
        agent.transform.position = shoved;
        body.position = shoved;
        host.RunSeconds(3f);
        var at = agent.transform.position;
        Assert.Equal(endY, at.Y, 2);
        if (endY == 0f) Assert.InRange(at.X, 4.7f, 5f);
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void AgentInTheAir_MovesOnFreely_AsBefore()
    {
        var host = new HeadlessHost();
        Floor(-7f, -20f, 40f);
        // Put 10 m over the floor (thrown up, say): no ground within reach, so it is off the ground and still goes.
        var agent = Agent(new Vector3(0f, 3f, 0f));
        agent.acceleration = 1000f;
        agent.autoBraking = false;
        agent.SetDestination(new Vector3(20f, 3f, 0f));
        host.RunSeconds(1f);
        Assert.False(agent.isOnNavMesh);
        Assert.InRange(agent.transform.position.X, 3f, 4f);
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

    [Theory]
    [InlineData(0f)]
    [InlineData(0.12f)]
    public void StandingAgent_LeavesItsTransformAlone_SoItsBodySleeps_ButFollowsAMoveByGameCode(float ground)
    {
        var host = new HeadlessHost();
        Floor(ground, -50f, 50f);
        // Facing some way, as a robot that came from somewhere does: the physics then writes the resting body's
        // pose back a rounding error off the ground's height.
        var agent = Agent(new Vector3(-19.0879f, ground, -13.64207f));
        agent.transform.rotation = Rotation.Euler(0f, 37f, 0f);
        var capsule = agent.GetComponent<CapsuleCollider>()!;
        capsule.center = new Vector3(0f, 1.15f, 0f);
        capsule.height = 2.3f;
        var body = agent.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        host.RunSeconds(2f);
        long stamp = agent.transform.WorldPoseStamp;
        host.RunSeconds(1f);
        Assert.Equal(stamp, agent.transform.WorldPoseStamp);
        Assert.True(body.IsSleeping());

        // Put down over a step by game code: it is grounded onto the step at once.
        Floor(ground + 1f, 10f, 20f);
        agent.transform.position = new Vector3(15f, ground + 1.5f, 0f);
        host.Step();
        Assert.Equal(ground + 1f, agent.transform.position.Y, 3);
    }

    public enum Lying { Kinematic, WalkedByAnAgent, Loose, AgentSwitchedOff }

    [Theory]
    [InlineData(Lying.Kinematic, 1, 0f)]
    // Enough ground rays in one frame for the snapshot of the moving things to serve them.
    [InlineData(Lying.Kinematic, 40, 0f)]
    [InlineData(Lying.WalkedByAnAgent, 1, 0f)]
    [InlineData(Lying.WalkedByAnAgent, 40, 0f)]
    // A loose body is ground: they step up onto it.
    [InlineData(Lying.Loose, 1, 0.5f)]
    [InlineData(Lying.Loose, 40, 0.5f)]
    [InlineData(Lying.AgentSwitchedOff, 1, 0.5f)]
    public void Agents_CrossABodyLyingAcrossTheWay_OnTheGround_ButStepOntoALooseOne(Lying lying, int count, float height)
    {
        var host = new HeadlessHost();
        Floor(0f, -50f, 50f);
        // Another agent's body, say, lying across the way.
        var slab = new SceneObject("slab");
        slab.transform.position = new Vector3(5f, 0.25f, 0f);
        slab.AddComponent<BoxCollider>().size = new Vector3(4f, 0.5f, 40f);
        var body = slab.AddComponent<Rigidbody>();
        body.isKinematic = lying == Lying.Kinematic;
        // Held where it lies, so the walkers' colliders cannot shove it about.
        body.constraints = RigidbodyConstraints.FreezeAll;
        if (lying is Lying.WalkedByAnAgent or Lying.AgentSwitchedOff) slab.AddComponent<NavAgent>().baseOffset = 0.25f;
        if (lying == Lying.AgentSwitchedOff) slab.GetComponent<NavAgent>()!.enabled = false;
        var agents = new List<NavAgent>();
        for (int i = 0; i < count; i++)
        {
            var agent = Agent(new Vector3(0f, 0f, i - 19.5f));
            agent.radius = 0.4f;
            agent.SetDestination(new Vector3(10f, 0f, i - 19.5f));
            agents.Add(agent);
        }
        host.RunSeconds(1.5f);
        Assert.All(agents, a =>
        {
            Assert.InRange(a.transform.position.X, 4f, 6f);
            Assert.Equal(height, a.transform.position.Y, 3);
        });
        Assert.Equal(0.25f, slab.transform.position.Y, 3);
    }

    [Fact]
    public void AgentsSentToOnePoint_StandApart_AndThenStayStill()
    {
        var host = new HeadlessHost();
        Floor(0f, -50f, 50f);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.PI / 6f;
            var agent = Agent(new Vector3(MathF.Cos(angle) * 12f, 0f, MathF.Sin(angle) * 12f));
            agent.radius = 1.2f;
            agent.speed = 9f;
            agent.SetDestination(Vector3.Zero);
            agents.Add(agent);
        }
        // Two of them start on one spot.
        agents[1].transform.position = agents[0].transform.position;
        host.RunSeconds(8f);
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                var d = agents[i].transform.position - agents[j].transform.position;
                float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
                Assert.True(flat > 2.35f, $"agents {i} and {j} stand {flat:0.00} m apart");
            }
        var stamps = agents.Select(a => a.transform.WorldPoseStamp).ToArray();
        host.RunSeconds(1f);
        Assert.Equal(stamps, agents.Select(a => a.transform.WorldPoseStamp).ToArray());
    }
}
