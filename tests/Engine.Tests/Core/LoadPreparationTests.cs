namespace Engine.Tests.Core;

public class LoadPreparationTests
{
    private sealed class Stepping : Component
    {
        public int steps;
        protected override void OnFrame() => steps++;
        protected override void OnPhysicsStep() { }
        protected override void OnLateFrame() { }
    }

    // Used by this test only, so its first search in the process is the one measured.
    private sealed class Listed : Component { }

    private const int Hidden = 100;

    /// <summary>A fresh game that has loaded a scene built by <paramref name="build"/> and run its first frame.</summary>
    private static HeadlessHost Loaded(string name, int index, Action build)
    {
        var host = new HeadlessHost();
        SceneManager.Register(name, index, build);
        SceneManager.LoadScene(name);
        host.Step();
        return host;
    }

    /// <summary>As <see cref="Loaded"/>, for a scene of one object hidden when it is built, with a <typeparamref name="T"/>.</summary>
    private static (HeadlessHost host, T component) LoadedHidden<T>(string name, int index) where T : Component, new()
    {
        T? component = null;
        var host = Loaded(name, index, () =>
        {
            var o = new SceneObject(name);
            component = o.AddComponent<T>();
            o.SetActive(false);
        });
        return (host, component!);
    }

    private sealed class Preparing : Component, IPreparesWhileLoading
    {
        public int prepared;
        public bool fail;
        public void PrepareWhileLoading()
        {
            prepared++;
            if (fail) throw new InvalidOperationException("no room");
        }
    }

    private sealed class Chaser : Component, IPreparesWhileLoading
    {
        public PreparedSequence? chase;
        public int runs;
        public void PrepareWhileLoading() => chase ??= PrepareSequence(Steps);
        public void Go() => StartSequence(chase ?? PrepareSequence(Steps));

        private System.Collections.IEnumerator Steps()
        {
            runs++;
            yield break;
        }
    }

    [Fact]
    public void APreparedSequenceStartsInPlayWithoutAllocating_AndACopyMadeInPlayRunsItsOwnSteps()
    {
        var (host, original) = LoadedHidden<Chaser>("Chaser", 908);
        original.gameObject.SetActive(true);
        host.Step();

        var counted = CountedBytes.Start();
        original.Go();
        host.Step();
        long bytes = counted.Stop();
        Assert.Equal((1, 0L), (original.runs, bytes));

        // The copy's steps run on the copy, not on the original whose steps were made ahead.
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<Chaser>()!;
        copy.runs = 0;
        host.Step();
        Assert.Null(copy.chase);
        copy.Go();
        host.Step();
        Assert.Equal((1, 1), (original.runs, copy.runs));
    }

    [Fact]
    public void TheLoadPreparesItsShownAndHiddenComponents_OnceEach_NotTemplatesNorCopiesMadeInPlay_AndGoesOnPastOneThatFails()
    {
        Preparing? shown = null, hidden = null, failing = null, template = null;
        var host = Loaded("Preparing", 907, () =>
        {
            shown = new SceneObject("shown").AddComponent<Preparing>();
            var h = new SceneObject("hidden");
            hidden = h.AddComponent<Preparing>();
            h.SetActive(false);
            failing = new SceneObject("failing").AddComponent<Preparing>();
            failing.fail = true;
            template = SceneObject.CreateTemplate("template").AddComponent<Preparing>();
        });
        var copy = EngineObject.Instantiate(template!.gameObject).GetComponent<Preparing>()!;
        host.Step();

        Assert.Equal((1, 1, 1, 0, 0), (shown!.prepared, hidden!.prepared, failing!.prepared, template.prepared, copy.prepared));
    }

    [Fact]
    public void AHiddenCrowdShownInPlay_JoinsTheHookLists_AndAnOverlapFindsEveryBox_WithoutAllocating()
    {
        var crowd = new List<SceneObject>();
        var host = Loaded("Hidden crowd", 905, () =>
        {
            // More than the lists hold of themselves: members hidden when the scene is built, as copies made ahead of
            // play are, and boxes standing about.
            for (int i = 0; i < Hidden; i++)
            {
                var o = new SceneObject("member " + i);
                o.AddComponent<Stepping>();
                o.SetActive(false);
                crowd.Add(o);
                new SceneObject("box " + i).AddComponent<BoxCollider>().transform.position = new System.Numerics.Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            }
        });
        // The static boxes' trees are built over the first steps.
        host.RunFrames(29);
        var found = new Collider[Hidden + 8];

        var counted = CountedBytes.Start();
        foreach (var o in crowd) o.SetActive(true);
        host.Step();
        int n = Physics.OverlapSphereNonAlloc(new System.Numerics.Vector3(10f, 0f, 10f), 50f, found);
        long bytes = counted.Stop();

        Assert.Equal(Hidden, n);
        Assert.All(crowd, o => Assert.Equal(1, o.GetComponent<Stepping>()!.steps));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AListOfASceneComponentType_IsSearchedInPlayWithoutAllocating()
    {
        var (_, listed) = LoadedHidden<Listed>("Listed", 906);
        var list = new List<Listed>(4) { listed };

        var counted = CountedBytes.Start();
        bool had = list.Contains(listed);
        list.Remove(listed);
        long bytes = counted.Stop();

        Assert.True(had);
        Assert.Empty(list);
        // The runtime made the type's default comparer by reflection at the first search: 88 bytes.
        Assert.Equal(0, bytes);
    }
}
