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

    private sealed class Pull : Component
    {
        public int kicks;
        public void ApplyKick(float strength) => kicks += (int)strength;
    }

    private sealed class Push : Component
    {
        public int kicks;
        public void ApplyKick(float strength) => kicks += (int)strength;
    }

    [AddsComponents(typeof(Pull))]
    private sealed class Magnet : Component
    {
        public Pull Catch(SceneObject target) => target.AddComponent<Pull>();
    }

    [Fact]
    public void AComponentTypeNamedAsAddedInPlay_IsReadWithTheScene_SoItsFirstAddAndMessagesAllocateOnlyTheComponent()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Added in play", 904, () =>
        {
            new SceneObject("magnet").AddComponent<Magnet>();
            new SceneObject("caught");
            new SceneObject("warm").AddComponent<Warm>();
            new SceneObject("push").AddComponent<Push>();
        });
        SceneManager.LoadScene("Added in play");
        host.Step();
        object strength = 2f;
        var caught = SceneObject.Find("caught")!;
        // The add and message paths themselves, compiled and run once on other types.
        SceneObject.Find("warm")!.AddComponent<Push>();
        SceneObject.Find("push")!.SendMessage("ApplyKick", strength);

        var counted = CountedBytes.Start();
        var pull = SceneObject.Find("magnet")!.GetComponent<Magnet>()!.Catch(caught);
        long added = counted.Stop();
        counted = CountedBytes.Start();
        caught.SendMessage("ApplyKick", strength);
        caught.SendMessage("ApplyKick", strength);
        long sent = counted.Stop();
        Assert.Equal(4, pull.kicks);
        // The component itself and its place in the object's list; reading the type in play cost about 20 KB.
        Assert.InRange(added, 1, 256);
        Assert.Equal(0, sent);
    }

    [Fact]
    public void TheFirstMessagesToATypeOfTheLoadedScene_AllocateNothing()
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

        var counted = CountedBytes.Start();
        target.SendMessage("OnStruck", damage);
        long first = counted.Read();
        // The second call is where a call by reflection built its invoker (about 1.6 KB).
        target.SendMessage("OnStruck", damage);
        target.SendMessage("NoSuchMethod", damage);
        long all = counted.Stop();
        Assert.Equal(6, target.GetComponent<Struck>()!.hits);
        // Reading the type's methods in play cost about 14 KB, looking the name up about 1 KB.
        Assert.Equal((0, 0), (first, all));
    }
}
