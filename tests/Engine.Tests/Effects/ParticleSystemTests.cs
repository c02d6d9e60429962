/*
 * Tests the particle system from emission to death: rates and bursts, play control, motion, start
 * shapes, changes over lifetime, and how copies and children behave. Most tests go through Build,
 * which makes a host and one system, applies the test's settings and optionally starts it. The
 * host then steps frames of a sixtieth of a second, and the tests read the live particles through
 * particleCount and particles. Tests that need an exact number of particles call Emit themselves,
 * often with the emission rate at zero or the system not started.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public class ParticleSystemTests
{
    private static (HeadlessHost host, ParticleSystem ps) Build(Action<ParticleSystem>? setup = null, bool play = true)
    {
        var host = new HeadlessHost();
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        // The play argument alone decides whether the system starts, and only after setup has run.
        // The 100 s lifetime keeps particles from dying during a test unless setup, which comes
        // later, shortens it.
        ps.main.playOnAwake = false;
        ps.main.startLifetime = 100f;
        setup?.Invoke(ps);
        if (play) ps.Play();
        return (host, ps);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(20f, 2f)]
    [InlineData(7.5f, 3f)]
    [InlineData(100f, 0.5f)]
    public void Emission_MatchesRateTimesTime(float rate, float seconds)
    {
        var (host, ps) = Build(p => p.emission.rateOverTime = rate);
        host.RunSeconds(seconds);
        // The margin of one allows for a fraction of a particle not yet emitted: 7.5 a second for
        // 3 s is 22.5, so 22 or 23 pass.
        Assert.InRange(ps.particleCount, rate * seconds - 1, rate * seconds + 1);
    }

    [Fact]
    public void Particles_DieAfterTheirLifetime()
    {
        var (host, ps) = Build(p => p.main.startLifetime = 1f, play: false);
        host.Step();
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);
        // After 59 frames the age is 59/60 of the 1 s lifetime and all five still live; the 60th
        // frame brings it to the full second and removes them.
        host.RunFrames(59);
        Assert.Equal(5, ps.particleCount);
        Assert.Equal(59f / 60f, ps.particles[0].normalizedAge, 3);
        host.Step();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void LifetimeRange_KeepsEveryParticleWithinIt()
    {
        var (host, ps) = Build(p =>
        {
            p.main.startLifetime = new MinMaxCurve(0.5f, 1f);
            p.emission.rateOverTime = 0f;
        });
        ps.Emit(200);
        host.RunSeconds(0.5f);
        // Lifetimes are spread over 0.5 to 1 s, so at 0.5 s few or none have ended, and by 1 s
        // none may be left.
        Assert.InRange(ps.particleCount, 150, 200);
        host.RunSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void NonLoopingRun_StopsEmittingAtItsDuration_AndStopsPlayingWhenTheLastParticleDies()
    {
        var (host, ps) = Build(p =>
        {
            p.main.loop = false;
            p.main.duration = 0.5f;
            p.main.startLifetime = 1f;
            p.emission.rateOverTime = 60f;
        });
        // Thirty frames reach the 0.5 s duration, during which 60 a second gives about 30
        // particles. Emission has ended, but the system counts as playing while any of them live.
        host.RunFrames(30);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Assert.InRange(ps.particleCount, 29, 31);
        // The last particles were born near 0.5 s and live 1 s, so this second outlasts them all.
        host.RunSeconds(1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Bursts_FireAtTheirTimeOncePerCycle_AndThePoolCapsTheCount()
    {
        var (host, ps) = Build(p =>
        {
            p.main.duration = 1f;
            p.emission.rateOverTime = 0f;
            p.emission.AddBurst(0f, 30);
            p.emission.AddBurst(0.5f, 5);
            p.main.maxParticles = 60;
        });
        host.Step();
        Assert.Equal(30, ps.particleCount);
        // This makes 30 frames in all, or 0.5 s, the moment of the second burst: 30 + 5 = 35.
        host.RunFrames(29);
        Assert.Equal(35, ps.particleCount);
        // The next cycle repeats both bursts, asking for another 35 on top of the 35 still alive.
        host.RunSeconds(1f);
        Assert.Equal(60, ps.particleCount);   // 70 asked for, 60 fit
    }

    [Fact]
    public void StopPauseAndClear_ControlEmissionAndTheLiveParticles()
    {
        var (host, ps) = Build(p => p.emission.rateOverTime = 30f);
        host.RunSeconds(1f);
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        int alive = ps.particleCount;
        host.RunSeconds(1f);
        Assert.Equal(alive, ps.particleCount);        // no more emitted, the alive ones live on

        // Play comes first because the system was stopped; Pause then freezes the particles as
        // well as emission, which the unchanged position shows.
        ps.Play();
        ps.Pause();
        var held = ps.particles[0].position;
        host.RunSeconds(1f);
        Assert.Equal(held, ps.particles[0].position);
        Assert.True(ps.isPaused);
        Assert.False(ps.isPlaying);
        ps.Play();
        host.Step();
        Assert.NotEqual(held, ps.particles[0].position);

        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        // Clear removes the live particles only; emission goes on, unlike the stop with
        // StopEmittingAndClear below.
        Assert.True(ps.isEmitting);
        host.RunSeconds(1f);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Motion_FollowsSpeedAlongTheEmittersForward_AndGravity()
    {
        var (host, ps) = Build(p =>
        {
            // With no shape, the particle leaves along the emitter's forward axis at 2 m/s, so it
            // is 2 m along X after one second.
            p.shape.enabled = false;
            p.main.startSpeed = 2f;
            p.main.gravityModifier = 1f;
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.emission.rateOverTime = 0f;
        });
        ps.transform.rotation = Rotation.Euler(0, 90, 0);   // forward is +X
        ps.Emit(1);
        host.RunSeconds(1f);
        var p = ps.particles[0];
        Assert.Equal(2f, p.position.X, 3);
        Assert.Equal(0f, p.position.Z, 3);
        // The exact fall is 4.905 m, but stepping by frames gives about 4.82 or 4.99 depending on
        // whether position or velocity is updated first, and the range accepts both.
        Assert.InRange(p.position.Y, -5.1f, -4.8f);        // about g t^2 / 2
        Assert.Equal(-9.81f, p.velocity.Y, 2);
    }

    [Fact]
    public void SimulationSpace_LocalParticlesFollowTheEmitter_WorldParticlesStay()
    {
        // The start speed is zero, so only a move of the emitter can shift a particle. Build
        // leaves the simulation space at its default, which is the local case here.
        var (host, local) = Build(p => { p.main.startSpeed = 0f; p.emission.rateOverTime = 0f; });
        var world = new SceneObject("smoke").AddComponent<ParticleSystem>();
        world.main.playOnAwake = false;
        world.main.startSpeed = 0f;
        world.main.simulationSpace = ParticleSystemSimulationSpace.World;
        local.Emit(1);
        world.Emit(1);
        host.Step();
        var l0 = local.particles[0].position;
        var w0 = world.particles[0].position;
        local.transform.position += new Vector3(5, 0, 0);
        world.transform.position += new Vector3(5, 0, 0);
        host.Step();
        // The particles are read in world coordinates, so a local particle shows the emitter's
        // move of 5 although it has not moved relative to it.
        Assert.Equal(l0.X + 5f, local.particles[0].position.X, 4);
        Assert.Equal(w0, world.particles[0].position);
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Hemisphere)]
    [InlineData(ParticleSystemShapeType.Cone)]
    public void Shape_StartsParticlesWithinItsRadius_HeadingOutwards(ParticleSystemShapeType type)
    {
        var (host, ps) = Build(p =>
        {
            p.shape.shapeType = type;
            p.shape.radius = 2f;
            p.shape.angle = 30f;
            p.main.startSpeed = 1f;
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
        }, play: false);
        ps.transform.position = new Vector3(10, 0, 0);
        // The particles are read straight after Emit, before any frame moves them, so these are
        // their starting positions and velocities.
        ps.Emit(300);
        foreach (var p in ps.particles)
        {
            var rel = p.position - ps.transform.position;
            Assert.True(rel.Length() <= 2.0001f);
            Assert.Equal(1f, p.velocity.Length(), 3);
            if (type == ParticleSystemShapeType.Hemisphere) Assert.True(p.velocity.Z >= 0f);
            if (type == ParticleSystemShapeType.Cone)
            {
                // A cone starts its particles on the flat disc at its base, at z = 0, and only
                // their directions spread, up to 30 degrees from forward.
                Assert.Equal(0f, rel.Z, 4);
                Assert.True(Vec.Angle(Vector3.UnitZ, p.velocity) <= 30.01f);
            }
        }
        host.Step();
    }

    [Fact]
    public void OverLifetime_ShrinksAndFadesForTheDrawer()
    {
        var (host, ps) = Build(p =>
        {
            p.main.startLifetime = 1f;
            p.main.startSize = 2f;
            p.main.startColor = new Color(1, 0, 0, 1);
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = Curve.Linear(0f, 1f, 1f, 0f);
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = new Gradient(Color.white, new Color(1, 1, 1, 0));
            p.emission.rateOverTime = 0f;
        }, play: false);
        ps.Emit(1);
        Assert.Equal(2f, ps.particles[0].size);
        // Half the 1 s lifetime has passed, so the size is 2 * 0.5 = 1 and the alpha 0.5. The
        // gradient multiplies the start colour, so white leaves the red unchanged.
        host.RunFrames(30);
        var p = ps.particles[0];
        Assert.Equal(1f, p.size, 2);
        Assert.Equal(0.5f, p.color.a, 2);
        Assert.Equal(1f, p.color.r);
        Assert.Equal(0f, p.color.g);
    }

    [Fact]
    public void PlayOnAwake_StartsEachInstance_WithItsOwnModules_AndDisablingClears()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("spark");
        var t = template.AddComponent<ParticleSystem>();
        t.emission.rateOverTime = 60f;
        t.main.startSize = 0.5f;
        var a = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        var b = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        // Changing b after it was copied must leave both a and the template at 0.5, which holds
        // only if each copy has its own modules.
        b.main.startSize = 3f;
        host.RunFrames(10);
        Assert.True(a.isPlaying);
        Assert.InRange(a.particleCount, 9, 11);
        Assert.Equal(0.5f, a.particles[0].size);
        Assert.Equal(3f, b.particles[0].size);
        Assert.Equal(0.5f, t.main.startSize.constant);
        // Only the two instances are listed; the template is not, so it is neither played nor
        // drawn.
        Assert.Equal(2, EffectsSystem.Current!.ParticleSystems.Length);

        a.gameObject.SetActive(false);
        Assert.Equal(0, a.particleCount);
        Assert.Single(EffectsSystem.Current!.ParticleSystems.ToArray());
    }

    [Fact]
    public void PlayWithChildren_StartsTheWholeEffect()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("explosion").AddComponent<ParticleSystem>();
        var child = new SceneObject("debris", root.transform).AddComponent<ParticleSystem>();
        // Neither system starts on its own, so the child can only be playing because the root's
        // Play reached it.
        root.main.playOnAwake = child.main.playOnAwake = false;
        root.Play();
        Assert.True(child.isPlaying);
        root.Stop(withChildren: false);
        Assert.True(child.isPlaying);
        root.Stop();
        Assert.False(child.isPlaying);
        host.Step();
    }
}
