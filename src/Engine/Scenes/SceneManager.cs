namespace Engine;

/// <summary>The loaded scene's name and build index.</summary>
public readonly record struct Scene(string name, int buildIndex)
{
    public bool IsValid => buildIndex >= 0;
}

/// <summary>A scene load in progress; <see cref="progress"/> rises over a few frames and reaches 1 when the scene is loaded.</summary>
public sealed class SceneLoadOperation
{
    internal int framesLeft;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public event Action<SceneLoadOperation>? completed;
    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>
/// Scenes are built in code: a builder registered under a name and a build index creates the scene's
/// objects. A load asked for during a frame happens at the end of that frame.
/// </summary>
public static class SceneManager
{
    private sealed record Entry(string Name, int Index, Action Build);

    private static readonly Dictionary<string, Entry> ByName = new();
    private static readonly SortedDictionary<int, Entry> ByIndex = new();
    private static Entry? _pending;
    private static SceneLoadOperation? _pendingOp;
    private static SceneLoadOperation? _asyncOp;
    private static Entry? _asyncEntry;

    /// <summary>Counts loads; objects remember the load they were made in.</summary>
    internal static int Generation { get; private set; }

    /// <summary>True while a scene's builder runs: the types of the components it adds are read as they are added.</summary>
    internal static bool Building { get; private set; }

    public static Scene activeScene { get; private set; } = new("", -1);

    public static Scene GetActiveScene() => activeScene;

    public static event Action<Scene>? sceneLoaded;

    public static int sceneCountInBuildSettings => ByIndex.Count;

    /// <summary>Registers a scene builder. Registering a name again replaces its builder.</summary>
    public static void Register(string name, int buildIndex, Action build)
    {
        if (ByName.TryGetValue(name, out var old)) ByIndex.Remove(old.Index);
        if (ByIndex.TryGetValue(buildIndex, out var clash)) ByName.Remove(clash.Name);
        var e = new Entry(name, buildIndex, build);
        ByName[name] = e;
        ByIndex[buildIndex] = e;
    }

    public static bool IsRegistered(string name) => ByName.ContainsKey(name);

    public static IEnumerable<(string name, int buildIndex)> Registered
    {
        get { foreach (var e in ByIndex.Values) yield return (e.Name, e.Index); }
    }

    public static void LoadScene(string name) => Request(Find(name), null);

    public static void LoadScene(int buildIndex) => Request(Find(buildIndex), null);

    public static SceneLoadOperation LoadSceneAsync(string name) => StartAsync(Find(name));

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => StartAsync(Find(buildIndex));

    private static Entry? Find(string name)
    {
        if (ByName.TryGetValue(name, out var e)) return e;
        Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
        return null;
    }

    private static Entry? Find(int index)
    {
        if (ByIndex.TryGetValue(index, out var e)) return e;
        Log.Error($"Scene with build index {index} couldn't be loaded because it has not been added to the build settings.");
        return null;
    }

    private static void Request(Entry? e, SceneLoadOperation? op)
    {
        if (e is null) return;
        _pending = e;
        _pendingOp = op;
        if (!Runtime.Current.InFrame) PerformPendingLoad();
    }

    private static SceneLoadOperation StartAsync(Entry? e)
    {
        var op = new SceneLoadOperation();
        if (e is null) return op;
        // Loading takes a few frames so callers can show the progress.
        op.framesLeft = 4;
        _asyncOp = op;
        _asyncEntry = e;
        return op;
    }

    /// <summary>Runs at the end of each frame: advances an async load and performs a requested one.</summary>
    internal static void PerformPendingLoad()
    {
        if (_asyncOp is not null && _pending is null)
        {
            var op = _asyncOp;
            op.framesLeft--;
            op.progress = Math.Min(0.9f, op.progress + 0.3f);
            if (op.framesLeft <= 0)
            {
                _pending = _asyncEntry;
                _pendingOp = op;
                _asyncOp = null;
                _asyncEntry = null;
            }
        }
        if (_pending is null) return;
        var e = _pending;
        var doneOp = _pendingOp;
        _pending = null;
        _pendingOp = null;
        LoadNow(e);
        doneOp?.Complete();
    }

    private static void LoadNow(Entry e)
    {
        var rt = Runtime.Current;
        rt.UnloadScene();
        Generation++;
        activeScene = new Scene(e.Name, e.Index);
        Log.Info($"Loading scene {e.Name} ({e.Index}) after frame {Time.frameCount}");
        Building = true;
        try
        {
            e.Build();
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene {e.Name} failed: {ex}");
        }
        finally
        {
            Building = false;
        }
        EffectPool.WarmForScene();
        ComponentTypes.PrepareScene();
        rt.SceneBuilt();
        sceneLoaded?.Invoke(activeScene);
    }

    internal static void ResetState()
    {
        _pending = null;
        _pendingOp = null;
        _asyncOp = null;
        _asyncEntry = null;
        activeScene = new Scene("", -1);
        sceneLoaded = null;
    }
}
