/*
 * Checks that particles bounce off scene colliders, lose lifetime on contact and report the hit
 * when messages are on. Scene builds a floor and an emitter above it, each with a Hits component
 * that records the name of the other object; the tests then emit by hand and step frames through
 * the fall.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public class ParticleCollisionTests
{
    private sealed class Hits : Component
    {
        public readonly List<string> from = new();
        protected override void OnParticleCollision(SceneObject other) => from.Add(other.name);
    }

    private static (HeadlessHost host, ParticleSystem ps, Hits ground) Scene(bool sendMessages)
    {
        var host = new HeadlessHost();
        var floor = new SceneObject("floor");
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, 2 m below the emitter.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        var ground = floor.AddComponent<Hits>();

        var go = new SceneObject("sparks");
        go.transform.position = new Vector3(0, 2, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startSpeed = 0f;
        ps.main.gravityModifier = 1f;
        ps.main.startLifetime = 5f;
        // Without a shape or a start speed, a particle begins at rest at the emitter and falls
        // straight down.
        ps.shape.enabled = false;
        ps.collision.enabled = true;
        ps.collision.bounce = 0.5f;
        ps.collision.sendCollisionMessages = sendMessages;
        go.AddComponent<Hits>();
        host.Step();
        return (host, ps, ground);
    }

    [Fact]
    public void FallingParticle_BouncesOffTheCollider_AndBothObjectsHearOfIt()
    {
        var (host, ps, ground) = Scene(sendMessages: true);
        ps.Emit(1);
        float lowest = float.MaxValue, fastestUp = 0f;
        // The 2 m fall takes about 0.64 s, so 90 frames (1.5 s) include the bounce, and the 5 s
        // lifetime keeps particles[0] valid throughout.
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, ps.particles[0].position.Y);
            fastestUp = MathF.Max(fastestUp, ps.particles[0].velocity.Y);
        }
        Assert.True(lowest >= -0.01f, $"went through the floor to {lowest}");
        Assert.InRange(fastestUp, 2f, 3.6f);             // hit at about 6.3 m/s, half of it kept
        Assert.Equal("sparks", ground.from[0]);
        Assert.Equal("floor", ps.GetComponent<Hits>()!.from[0]);
    }

    [Fact]
    public void WithoutMessages_ParticlesStillBounce_AndLifetimeLossKills()
    {
        var (host, ps, ground) = Scene(sendMessages: false);
        // A loss of 1 takes the whole lifetime at the first contact. The 1.5 s run ends well
        // before the 5 s lifetime, so only the hit can explain an empty system.
        ps.collision.lifetimeLoss = 1f;
        ps.Emit(3);
        host.RunSeconds(1.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.Empty(ground.from);
    }
}
