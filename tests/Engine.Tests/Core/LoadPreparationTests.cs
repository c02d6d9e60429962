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
