namespace Engine.Tests.Core;

public class FirstMessageTests
{
    private sealed class Struck : Component
    {
        public int hits;
        private void OnStruck(int damage) => hits += damage;
        private void Unused() { }
    }

    private sealed class Warm : Component
    {
        private void OnStruck(int damage) { }
    }

    [Fact]
    public void TheFirstMessageToATypeOfTheLoadedScene_DoesNotReadItsMethods()
    {
        var host = new HeadlessHost();
        SceneObject? target = null;
        SceneManager.Register("First message", 903, () =>
        {
            new SceneObject("warm").AddComponent<Warm>();
            // Hidden when the scene is built, as an enemy's other form is.
            target = new SceneObject("struck");
            target.AddComponent<Struck>();
            target.SetActive(false);
        });
        SceneManager.LoadScene("First message");
        host.Step();
        object damage = 3;
        // The message path itself, compiled and run once on another type.
        SceneObject.Find("warm")!.SendMessage("OnStruck", damage);
        target!.SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        target.SendMessage("OnStruck", damage);
        long first = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(3, target.GetComponent<Struck>()!.hits);
        // Reading the type's methods in play cost about 14 KB; the name's own lookup stays (about 1 KB).
        Assert.InRange(first, 0, 4096);
    }
}
