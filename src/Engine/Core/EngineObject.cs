namespace Engine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed. A destroyed object compares equal
/// to null and converts to false, so game code can write <c>if (manager != null)</c> or
/// <c>if (manager)</c> and get "gone" for an object destroyed earlier.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been destroyed (or its scene unloaded).</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool Exists(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static implicit operator bool(EngineObject? o) => Exists(o);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = !Exists(a), bGone = !Exists(b);
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && !Exists(this);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys an object, or a component, at the end of the frame (or after <paramref name="delay"/> game seconds).</summary>
    public static void Destroy(EngineObject? o, float delay = 0f) => Runtime.Current.Destroy(o, delay);

    /// <summary>Destroys at once; for scene builders and tests, not for frame code.</summary>
    public static void DestroyImmediate(EngineObject? o) => Runtime.Current.DestroyNow(o);

    public static void DontDestroyOnLoad(EngineObject o) => Runtime.Current.KeepAcrossLoads(o);

    public static SceneObject Instantiate(SceneObject template) =>
        Runtime.Current.Instantiate(template, null, null, null, false);

    public static SceneObject Instantiate(SceneObject template, Transform? parent) =>
        Runtime.Current.Instantiate(template, null, null, parent, false);

    public static SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Instantiate(template, position, rotation, parent, true);

    /// <summary>Clones the object that carries <paramref name="template"/> and returns the same component on the copy.</summary>
    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(template.gameObject, position, rotation, parent);
        return (T)copy.FindCopyOf(template);
    }

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(template.gameObject, parent);
        return (T)copy.FindCopyOf(template);
    }

    /// <summary>First active component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.FindFirst<T>(includeInactive);

    /// <summary>All components of type T in the loaded scenes (active only unless asked).</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Runtime.Current.FindAll(list, includeInactive);
        return list;
    }

    /// <summary>All components of type T in the loaded scenes, into <paramref name="results"/> (emptied first), which a caller keeps to allocate nothing.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Runtime.Current.FindAll(results, includeInactive);
    }
}
