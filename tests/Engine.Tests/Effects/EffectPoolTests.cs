/*
 * Exercises a pool that hands out copies of a template effect and takes each one back once its
 * play time has run out. The tests build a HeadlessHost first, then a spark template, and step
 * frames so that a copy's time passes. Whether two plays return the same object shows if a copy
 * was reused, and CountedBytes shows if playing allocated memory. Scene loads also matter here:
 * they end the reuse of earlier copies, and they let components warm copies before the first play.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public class EffectPoolTests
{
    private static SceneObject SparkTemplate()
    {
        var template = SceneObject.CreateTemplate("sparks");
        var ps = template.AddComponent<ParticleSystem>();
        // At 100 particles a second, five frames of a sixtieth each emit about eight, which is why
        // short runs can already expect a live particle.
        ps.emission.rateOverTime = 100f;
        ps.main.startLifetime = 0.3f;
        return template;
    }

    [Fact]
    public void Play_ReusesACopyOnlyOnceItsTimeIsUp_AndPlaysItsParticlesAgain()
    {
        var host = new HeadlessHost();
        var template = SparkTemplate();

        var first = EffectPool.Play(template, new Vector3(1f, 0f, 0f), Quaternion.Identity, 0.5f);
        // Ten frames are about 0.17 s of the 0.5 s play time.
        host.RunFrames(10);
        // Still showing: a second play needs a copy of its own.
        var second = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity, 0.5f);
        Assert.NotSame(first, second);

        // A full second passes, beyond the 0.5 s of both copies, so both must have been hidden.
        host.RunFrames(60);
        Assert.False(first.activeSelf);
        Assert.False(second.activeSelf);

        var again = EffectPool.Play(template, new Vector3(0f, 5f, 0f), Quaternion.Identity, 0.5f);
        // Both copies are free by now, so either will do; the test does not fix the order in which
        // the pool picks them.
        Assert.True(again == first || again == second);
        Assert.True(again.activeSelf);
        Assert.Equal(new Vector3(0f, 5f, 0f), again.transform.position);
        host.RunFrames(5);
        var ps = again.GetComponent<ParticleSystem>()!;
        Assert.True(ps.isPlaying);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void EffectsPlayedAgainAndAgain_AllocateNothing()
    {
        var host = new HeadlessHost();
        var template = SparkTemplate();
        void PlayEveryHalfSecond(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // A play every 30 frames is one each 0.5 s, while a play lasts 0.4 s (24 frames),
                // so a copy is due back before the next play needs one.
                if (i % 30 == 0) EffectPool.Play(template, new Vector3(i, 0f, 0f), Quaternion.Identity, 0.4f);
                host.Step();
            }
        }

        // The first round pays for creating the copy. Its last play starts at frame 210 and runs
        // out around frame 234, so a copy is free when the counted round begins.
        PlayEveryHalfSecond(240);
        var counted = CountedBytes.Start();
        PlayEveryHalfSecond(240);
        Assert.Equal(0, counted.Stop());
    }

    [Fact]
    public void ACopyPlayedOnAParent_RidesOnIt_AndIsPutAwayAtTheTop_SoRemovingTheParentKeepsIt()
    {
        var host = new HeadlessHost();
        var template = SparkTemplate();
        var car = new SceneObject("car");
        var spark = EffectPool.Play(template, new Vector3(1f, 2f, 3f), Quaternion.Identity, 0.5f, car.transform);
        Assert.Same(car.transform, spark.transform.parent);
        // The car stood at the origin when the spark was played, so (1, 2, 3) is also its offset
        // from the car, and moving the car to x = 10 puts it at x = 11.
        car.transform.position = new Vector3(10f, 0f, 0f);
        Assert.Equal(new Vector3(11f, 2f, 3f), spark.transform.position);

        host.RunSeconds(0.6f);
        Assert.False(spark.activeSelf);
        // A copy whose time is up leaves its parent. Were it still a child, destroying the car
        // would destroy it too, and the later play could not return the same object.
        Assert.Null(spark.transform.parent);
        EngineObject.Destroy(car);
        host.Step();

        var other = new SceneObject("other car");
        var again = EffectPool.Play(template, new Vector3(0f, 1f, 0f), Quaternion.Identity, 0.5f, other.transform);
        Assert.Same(spark, again);
        Assert.Same(other.transform, again.transform.parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), again.transform.position);
    }

    [Fact]
    public void AfterASceneLoad_TheOldScenesCopiesAreNotReused()
    {
        var host = new HeadlessHost();
        SceneObject? template = null;
        SceneManager.Register("Pool A", 900, () => template = SparkTemplate());
        SceneManager.Register("Pool B", 901, () => template = SparkTemplate());
        SceneManager.LoadScene("Pool A");
        var old = EffectPool.Play(template!, Vector3.Zero, Quaternion.Identity, 0.1f);
        // Thirty frames are 0.5 s, well past the 0.1 s play time, so the old copy is no longer
        // showing when the next scene loads.
        host.RunFrames(30);

        // Loading runs the registered builder, which replaces template, so the next play uses the
        // template of Pool B.
        SceneManager.LoadScene("Pool B");
        var fresh = EffectPool.Play(template!, Vector3.Zero, Quaternion.Identity, 0.1f);
        Assert.NotSame(old, fresh);
        Assert.True(EngineObject.Exists(fresh));
        Assert.True(fresh.activeSelf);
    }

    private sealed class Blaster : Component, IPlaysPooledEffects
    {
        public SceneObject? blast;
        /// <summary>
        /// No test calls this directly; the two copies found after the scene load show that it was
        /// run through IPlaysPooledEffects.
        /// </summary>
        public void WarmEffects() => EffectPool.Warm(blast, 2);
    }

    [Fact]
    public void ACopyWarmedWhileTheSceneLoads_IsWhatTheFirstPlaysShow_WithoutAllocating()
    {
        var host = new HeadlessHost();
        SceneObject? template = null;
        SceneManager.Register("Warm pool", 902, () =>
        {
            template = SparkTemplate();
            // On a hidden object: its component has not even been created when the scene is done.
            var hidden = new SceneObject("hidden form");
            hidden.SetActive(false);
            hidden.AddComponent<Blaster>().blast = template;
        });
        SceneManager.LoadScene("Warm pool");
        host.RunFrames(5);
        // Copies waiting in the pool are inactive, so the search has to include inactive objects.
        Assert.Equal(2, EngineObject.FindObjectsOfType<PooledEffect>(includeInactive: true).Count);
        // The number is a target and not an increment: two copies already exist, so the total
        // stays at two.
        EffectPool.Warm(template, 2);
        Assert.Equal(2, EngineObject.FindObjectsOfType<PooledEffect>(includeInactive: true).Count);

        var counted = CountedBytes.Start();
        var a = EffectPool.Play(template!, Vector3.Zero, Quaternion.Identity, 0.5f);
        var b = EffectPool.Play(template!, Vector3.One, Quaternion.Identity, 0.5f);
        host.RunFrames(5);
        Assert.Equal(0, counted.Stop());
        Assert.NotSame(a, b);
        Assert.True(a.GetComponent<ParticleSystem>()!.particleCount > 0);
        Assert.True(b.GetComponent<ParticleSystem>()!.particleCount > 0);
        // A third at once is made then, as without warming.
        EffectPool.Play(template!, Vector3.Zero, Quaternion.Identity, 0.5f);
        Assert.Equal(3, EngineObject.FindObjectsOfType<PooledEffect>(includeInactive: true).Count);
    }
}
