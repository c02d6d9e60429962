/*
 * Checks that starting a host undoes what an earlier run did to static state. Members marked
 * [PerRun] become known to RunState when their type is registered, and constructing a HeadlessHost
 * puts them back to their starting values. The tests change statics, make a new host and read them
 * again, both for a test class and for the engine's own settings. Markings that cannot be restored
 * end up as messages in RunState.Problems.
 */
namespace Engine.Tests.Hosting;

public class RunStateTests
{
    private static class Marked
    {
        [PerRun] public static int count = 3;
        [PerRun] public static string? name;
        [PerRun] public static float speed { get; private set; } = 2f;
        [PerRun] public static event Action? changed;
        [PerRun] public static readonly List<int> live = new() { 1 };
        [PerRun] public static readonly int[] slots = { 5, 6 };
        [PerRun] public static readonly Dictionary<string, int> table = new() { ["a"] = 1 };
        [PerRun] public static readonly Queue<string> pending = new();
        /// <summary>
        /// The control: without the mark it has to keep the changed value, 10, after the host
        /// start.
        /// </summary>
        public static int unmarked = 9;

        public static void Change()
        {
            count = 10;
            name = "changed";
            speed = 8f;
            changed += () => { };
            live.Add(2);
            slots[1] = 0;
            table["b"] = 2;
            table.Remove("a");
            pending.Enqueue("x");
            unmarked = 10;
        }

        /// <summary>
        /// An event can be read as a delegate only inside its declaring type, so the check for
        /// handlers sits here.
        /// </summary>
        public static bool HasHandlers => changed is not null;
    }

    private static class Faulty
    {
        [PerRun] public static readonly object gate = new();
        [PerRun] public static int computed => 1;
        /// <summary>
        /// Refused for the item it holds; Marked.pending is the same kind of queue but empty, and
        /// is accepted.
        /// </summary>
        [PerRun] public static readonly Queue<int> full = new(new[] { 1 });
    }

    [Fact]
    public void AHostStart_PutsEveryMarkedStaticBackAsTheProgramStartedWithIt()
    {
        // Registered while the members still hold their initial values. Change then moves each of
        // them away, so none can pass just by being untouched.
        RunState.Register(typeof(Marked));
        Marked.Change();

        _ = new HeadlessHost();

        Assert.Equal(3, Marked.count);
        Assert.Null(Marked.name);
        Assert.Equal(2f, Marked.speed);
        Assert.False(Marked.HasHandlers);
        Assert.Equal(new[] { 1 }, Marked.live);
        Assert.Equal(new[] { 5, 6 }, Marked.slots);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, Marked.table);
        Assert.Empty(Marked.pending);
        Assert.Equal(10, Marked.unmarked);
    }

    [Fact]
    public void WhatCannotBePutBack_IsReportedByName_AndTheRestStillRegisters()
    {
        RunState.Register(typeof(Faulty));
        var problems = RunState.Problems;
        Assert.Contains(problems, p => p.Contains("Faulty.gate") && p.Contains("read-only"));
        Assert.Contains(problems, p => p.Contains("Faulty.computed") && p.Contains("setter"));
        Assert.Contains(problems, p => p.Contains("Faulty.full") && p.Contains("start empty"));
        // An unrestorable member only adds a message, but an open generic type makes Register
        // itself throw.
        Assert.Throws<ArgumentException>(() => RunState.Register(typeof(List<>)));
    }

    private sealed class WindowPlatform : IPlatform
    {
        public bool HasDisplay => true;
        public void OpenUrl(Uri address) { }
        public void Quit() { }
    }

    [Fact]
    public void TheEngineSettingsAScenesChanges_AreBackAtTheNextHostStart()
    {
        // Gives the changes below a known starting point, whatever earlier tests left in these
        // statics.
        _ = new HeadlessHost();
        RenderSettings.fog = true;
        LayerMask.SetLayerName(9, "Ground");
        Input.DefineAxis("Brake", InputAxis.Button(Key.Space));
        Time.maximumDeltaTime = 1f;
        Platform.Use(new WindowPlatform());
        Assert.True(ScreenCapture.Request("shot.png"));

        _ = new HeadlessHost();

        Assert.False(RenderSettings.fog);
        Assert.Equal(-1, LayerMask.NameToLayer("Ground"));
        Assert.False(Input.IsAxisDefined("Brake"));
        Assert.Equal(1f / 3f, Time.maximumDeltaTime);
        Assert.Equal(0, ScreenCapture.PendingCount);
    }
}
