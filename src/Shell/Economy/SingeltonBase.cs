using Engine;

namespace Shell;

/// <summary>
/// A component of which one lives for the whole run: the first created is kept across scene loads and
/// later ones destroy themselves. <see cref="Instance"/> finds or makes it on demand.
/// </summary>
public abstract class SingeltonBase<T> : Component where T : Component, new()
{
    [PerRun] protected static T? instance;

    // Each closed type has its own instance, so each registers itself when it is first used.
    static SingeltonBase() => RunState.Register(typeof(SingeltonBase<T>));

    public static T Instance
    {
        get
        {
            if (instance == null) instance = FindObjectOfType<T>();
            if (instance == null)
            {
                var go = new SceneObject(typeof(T).Name);
                DontDestroyOnLoad(go);
                instance = go.AddComponent<T>();
            }
            return instance;
        }
    }

    /// <summary>True when this component became the instance; a duplicate is destroyed and answers false.</summary>
    protected bool IsTheInstance => instance == this;

    protected override void OnCreated()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this as T;
        DontDestroyOnLoad(gameObject);
    }
}
