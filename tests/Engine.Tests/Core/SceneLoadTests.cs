/*
 * Checks when a scene change takes effect and what survives it. Scenes are registered with a name,
 * a build index and a delegate that builds their objects. A load asked for between frames is done
 * by the time the call returns, one asked for inside a frame waits until that frame ends, and an
 * asynchronous one spreads over several frames. The Loader component asks for a load from its
 * frame hook and logs the active scene's name, so the order can be read back afterwards.
 */
namespace Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Loader : Component
    {
        public string target = "";
        public bool loadedDuringFrame;
        public readonly List<string> after = new();
        protected override void OnFrame()
        {
            // Target is cleared once the load has been asked for, so the request is made a single
            // time.
            if (target.Length == 0) return;
            SceneManager.LoadScene(target);
            target = "";
            // Still in the old scene for the rest of this frame.
            after.Add(SceneManager.GetActiveScene().name);
        }
        /// <summary>
        /// Runs later in the same frame than OnFrame, so it shows that the old scene is still
        /// active at that point too.
        /// </summary>
        protected override void OnLateFrame() => after.Add("late:" + SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void LoadScene_AskedForDuringAFrame_HappensAtTheEndOfThatFrame_AndKeepsDontDestroyObjects()
    {
        var host = new HeadlessHost();
        SceneManager.Register("First", 50, () => new SceneObject("FirstThing").AddComponent<Loader>().target = "Second");
        SceneManager.Register("Second", 51, () => new SceneObject("SecondThing"));
        // No frame is running, so First is built before this returns; the Find below depends on
        // that.
        SceneManager.LoadScene("First");
        var keeper = new SceneObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var loader = SceneObject.Find("FirstThing")!.GetComponent<Loader>()!;

        host.Step();
        // The loader is destroyed by now, but its managed object and list can still be read
        // through the reference taken earlier.
        Assert.Equal(new[] { "First", "late:First" }, loader.after);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Equal(51, SceneManager.GetActiveScene().buildIndex);
        Assert.True(loader == null);
        Assert.NotNull(SceneObject.Find("SecondThing"));
        Assert.True(keeper != null);
    }

    [Fact]
    public void LoadSceneAsync_ReportsProgressFrameByFrame_ThenLoads()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Big", 52, () => new SceneObject("BigThing"));
        var op = SceneManager.LoadSceneAsync("Big");
        var seen = new List<float>();
        // The cap of 20 turns a load that never finishes into a failed assertion instead of an
        // endless loop.
        while (!op.isDone && seen.Count < 20)
        {
            seen.Add(op.progress);
            host.Step();
        }
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        // At least three readings before completion mean the load really took several frames; the
        // loop below checks that progress never went back.
        Assert.True(seen.Count >= 3);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.Equal("Big", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void LoadingAnUnknownScene_LogsAndStaysPut()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Here", 53, () => new SceneObject("HereThing"));
        SceneManager.LoadScene("Here");
        SceneManager.LoadScene("Nowhere");
        // An index that was never registered must fail as quietly as an unknown name. The step
        // then gives any load wrongly left pending a chance to show.
        SceneManager.LoadScene(999);
        host.Step();
        Assert.Equal("Here", SceneManager.GetActiveScene().name);
        Assert.Contains(Log.Recent, l => l.Contains("'Nowhere' couldn't be loaded"));
    }
}
