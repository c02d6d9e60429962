namespace Engine.Tests.Effects;

/// <summary>What an effect or an event costs the first time it is used in play, after the scene is built.</summary>
public class FirstUseAllocationTests
{
    private sealed class Striker : Component
    {
        public int hits;
        private void Strike() => hits++;
    }

    private sealed class Kicker : Component
    {
        public int kicks;
        private void Kick(int foot) => kicks += foot;
    }

    private static SceneObject Form(string name, AnimatorController c)
    {
        var go = new SceneObject(name);
        go.AddComponent<Animator>().runtimeAnimatorController = c;
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void AnimationEvent_OnAnObjectShownLater_FindsItsReceiverWhenTheSceneIsBuilt_NotWhenItFirstFires()
    {
        var host = new HeadlessHost();
        var strikes = new AnimatorController("striker");
        strikes.AddState("Strike", 1f, loop: true).AddEvent(0.5f, "Strike");
        var kicks = new AnimatorController("kicker");
        kicks.AddState("Kick", 1f, loop: true).AddEvent(0.5f, "Kick", 2);
        Striker? striker = null;
        Kicker? kicker = null;
        SceneManager.Register("Forms", 60, () =>
        {
            striker = Form("robot form", strikes).AddComponent<Striker>();
            kicker = Form("truck form", kicks).AddComponent<Kicker>();
        });
        SceneManager.LoadScene("Forms");
        host.Step();
        // The first form's event also makes what the process's first event makes once (the lookups' comparers).
        striker!.gameObject.SetActive(true);
        host.RunFrames(40);
        Assert.Equal(1, striker.hits);

        kicker!.gameObject.SetActive(true);
        host.RunFrames(10);
        var counted = CountedBytes.Start();
        host.RunFrames(30);
        Assert.Equal(0, counted.Stop());
        Assert.Equal(2, kicker.kicks);
    }

    [Theory]
    [InlineData(1000, 10, 10)]
    [InlineData(20, 50, 20)]      // no more than the cap
    [InlineData(0, 5, 0)]
    public void FirstEmissionInPlay_OfASystemTheSceneWasBuiltWith_AllocatesNothing(int cap, int emitted, int live)
    {
        var host = new HeadlessHost();
        ParticleSystem? ps = null;
        SceneManager.Register("Sparks", 61, () =>
        {
            var go = new SceneObject("sparks");
            ps = go.AddComponent<ParticleSystem>();
            ps.main.maxParticles = cap;
            ps.main.startLifetime = 5f;
            ps.emission.rateOverTime = 0f;
            go.SetActive(false);
        });
        SceneManager.LoadScene("Sparks");
        host.Step();
        ps!.gameObject.SetActive(true);
        // A system made in play sizes its pool at its first emission (and the process's first emission makes
        // what it makes once); the scene's own system has had its pool since the scene was built.
        var late = new SceneObject("late sparks").AddComponent<ParticleSystem>();
        late.Emit(1);
        host.Step();

        var counted = CountedBytes.Start();
        ps.Emit(emitted);
        Assert.Equal(0, counted.Stop());
        Assert.Equal(live, ps.particleCount);
    }

    [Fact]
    public void ACopyOfASystemWithItsPool_EmitsIntoAPoolOfItsOwn()
    {
        var host = new HeadlessHost();
        var original = new SceneObject("sparks").AddComponent<ParticleSystem>();
        original.main.startLifetime = 5f;
        original.emission.rateOverTime = 0f;
        original.Emit(3);
        var copy = EngineObject.Instantiate(original.gameObject, new System.Numerics.Vector3(100f, 0f, 0f), System.Numerics.Quaternion.Identity)
            .GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.particleCount);
        copy.Emit(5);
        Assert.Equal(5, copy.particleCount);
        Assert.Equal(3, original.particleCount);
        foreach (var p in original.particles) Assert.True(p.position.Length() < 10f, "the copy's particles landed in the original's pool");
    }

    // One puller type per case: a type once read stays read for the process.
    private sealed class Puller<TCase> : Component
    {
        public int pulls;
        private void Pull() => pulls++;
    }

    private sealed class Named;
    private sealed class Unnamed;
    private sealed class Warm;

    [AddsComponents(typeof(Puller<Named>), typeof(Puller<Warm>))]
    private sealed class Hammer : Component { }

    // The first puller added in play and the events it then hears cost what the second costs: the component
    // itself. Without the type named, the first add and its first event read the type (about 20 KB).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AComponentTypeAddedInPlay_IsReadWithTheScene_WhenAComponentOfTheSceneNamesIt(bool named)
    {
        var host = new HeadlessHost();
        var pulls = new AnimatorController("pulled");
        pulls.AddState("Pulled", 1f, loop: true).AddEvent(0.5f, "Pull");
        SceneObject? a = null, b = null, c = null;
        SceneManager.Register("Pulls", 62, () =>
        {
            c = new SceneObject("warm");
            c.AddComponent<Animator>().runtimeAnimatorController = pulls;
            a = new SceneObject("first");
            a.AddComponent<Animator>().runtimeAnimatorController = pulls;
            b = new SceneObject("second");
            b.AddComponent<Animator>().runtimeAnimatorController = pulls;
            if (named) new SceneObject("hammer").AddComponent<Hammer>();
        });
        SceneManager.LoadScene("Pulls");
        host.RunFrames(10);
        // The process's first component added in play makes what it makes once.
        c!.AddComponent<Puller<Warm>>();
        host.RunFrames(60);

        long Add(SceneObject o)
        {
            var counted = CountedBytes.Start();
            var p = named ? (Component)o.AddComponent<Puller<Named>>() : o.AddComponent<Puller<Unnamed>>();
            host.RunFrames(60);
            long bytes = counted.Stop();
            Assert.Equal(1, p is Puller<Named> n ? n.pulls : ((Puller<Unnamed>)p).pulls);
            return bytes;
        }

        long first = Add(a!), second = Add(b!);
        if (named) Assert.Equal(second, first);
        else Assert.True(first > second + 10_000, $"first {first} B, second {second} B");
    }
}
