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
        var host = new HeadlessHost();
        Chaser? original = null;
        SceneManager.Register("Chaser", 908, () =>
        {
            var o = new SceneObject("chaser");
            original = o.AddComponent<Chaser>();
            o.SetActive(false);
        });
        SceneManager.LoadScene("Chaser");
        host.Step();
        original!.gameObject.SetActive(true);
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
        var host = new HeadlessHost();
        Preparing? shown = null, hidden = null, failing = null, template = null;
        SceneManager.Register("Preparing", 907, () =>
        {
            shown = new SceneObject("shown").AddComponent<Preparing>();
            var h = new SceneObject("hidden");
            hidden = h.AddComponent<Preparing>();
            h.SetActive(false);
            failing = new SceneObject("failing").AddComponent<Preparing>();
            failing.fail = true;
            template = SceneObject.CreateTemplate("template").AddComponent<Preparing>();
        });
        SceneManager.LoadScene("Preparing");
        host.Step();
        var copy = EngineObject.Instantiate(template!.gameObject).GetComponent<Preparing>()!;
        host.Step();

        Assert.Equal((1, 1, 1, 0, 0), (shown!.prepared, hidden!.prepared, failing!.prepared, template.prepared, copy.prepared));
    }

    [Fact]
    public void AHiddenCrowdShownInPlay_JoinsTheHookLists_AndAnOverlapFindsEveryBox_WithoutAllocating()
    {
        var host = new HeadlessHost();
        var crowd = new List<SceneObject>();
        SceneManager.Register("Hidden crowd", 905, () =>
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
        SceneManager.LoadScene("Hidden crowd");
        // The static boxes' trees are built over the first steps.
        host.RunFrames(30);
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
        var host = new HeadlessHost();
        Listed? listed = null;
        SceneManager.Register("Listed", 906, () =>
        {
            var o = new SceneObject("listed");
            listed = o.AddComponent<Listed>();
            o.SetActive(false);
        });
        SceneManager.LoadScene("Listed");
        host.Step();
        var list = new List<Listed>(4) { listed! };

        var counted = CountedBytes.Start();
        bool had = list.Contains(listed!);
        list.Remove(listed!);
        long bytes = counted.Stop();

        Assert.True(had);
        Assert.Empty(list);
        // The runtime made the type's default comparer by reflection at the first search: 88 bytes.
        Assert.Equal(0, bytes);
    }
}
