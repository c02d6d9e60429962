using System.Reflection;

namespace Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a transform and a list of components.
/// <c>new SceneObject(name)</c> creates a live object in the loaded scene; <see cref="CreateTemplate"/>
/// creates a template that is never run and only serves to be cloned by Instantiate.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = "Untagged";

    internal bool isTemplate;
    internal bool activeInHierarchyCached;
    internal bool keptAcrossLoads;
    internal int sceneGeneration;
    /// <summary>Changes whenever a component is added or removed, so what is known about the set can be kept until then.</summary>
    internal int componentsVersion;

    public Transform transform { get; }

    public SceneObject(string name = "Object") : this(name, false) { }

    /// <summary>Creates an object under <paramref name="parent"/> at the parent's origin (a template child under a template).</summary>
    public SceneObject(string name, Transform parent) : this(name, parent.gameObject.isTemplate)
    {
        transform.SetParent(parent, false);
    }

    internal SceneObject(string name, bool template)
    {
        this.name = name;
        isTemplate = template;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (!template) Runtime.Current.AddRoot(this);
        activeInHierarchyCached = !template;
    }

    /// <summary>Creates an object that never runs: a template for Instantiate. Children added under it are templates too.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, true);

    public SceneObject gameObject => this;

    public bool IsTemplate => isTemplate;

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string t) => _tag == t;

    public int layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
            _layer = value;
            // The registered colliders keep the layer's bit for the physics queries, and their snapshots a copy of it.
            var registered = transform.colliders;
            if (registered is not null)
                for (int i = 0; i < registered.Count; i++)
                {
                    var c = registered[i];
                    if (c.layerBit == 1 << value) continue;
                    c.layerBit = 1 << value;
                    c.world?.LeafFlagsChanged(c);
                }
        }
    }

    public bool activeSelf => _activeSelf;

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public bool activeInHierarchy => activeInHierarchyCached && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Runtime.Current.Activation.Refresh(this);
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    /// <summary>
    /// Adds <paramref name="kept"/>, a component on no object (destroyed since it was added, or never added), as
    /// <see cref="AddComponent{T}()"/> adds a new one: it starts over from OnCreated, enabled, and keeps its own fields
    /// (putting them back is its own business). A component that comes and goes often is kept and added again this
    /// way instead of being made anew.
    /// </summary>
    public T AddComponent<T>(T kept) where T : Component
    {
        if (kept is Transform) throw new ArgumentException("a transform cannot be added", nameof(kept));
        if (!kept.Detached) throw new InvalidOperationException($"{kept.GetType().Name} is still on '{kept.gameObject.name}'; only a destroyed component can be added again");
        kept.Renew();
        AttachComponent(kept);
        return kept;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {name}");
        // Templates the scene's builder makes, which play copies later, are read now (see ComponentTypes).
        if (isTemplate || SceneManager.Building) ComponentTypes.Prepare(c.GetType());
        c.Attach(this);
        components.Add(c);
        componentsVersion++;
        if (!isTemplate) PhysicsHooks.ComponentAdded(c);
        if (!isTemplate && activeInHierarchy) Runtime.Current.Activation.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c)
    {
        if (ReferenceLists.Remove(components, c)) componentsVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed) return list[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        result.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
    }

    /// <summary>Depth first, this object first. Inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        result.Clear();
        CollectInChildren(result, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>This object first, then up the parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && !isTemplate) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ----- messages -----

    /// <summary>Calls the public or private method <paramref name="methodName"/> on every component of this object that has one.
    /// No receiver is not an error.</summary>
    public void SendMessage(string methodName, object? arg = null)
    {
        if (IsDestroyed) return;
        // Disabled components receive messages too; a receiver may add components, so the count is re-read.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            Messages.Call(c, methodName, arg);
        }
    }

    /// <summary>Sends the message to this object and every descendant.</summary>
    public void BroadcastMessage(string methodName, object? arg = null)
    {
        SendMessage(methodName, arg);
        for (int i = 0; i < transform.children.Count; i++)
            transform.children[i].gameObject.BroadcastMessage(methodName, arg);
    }

    /// <summary>As <see cref="SendMessage(string, object?)"/>; a value reaches a receiver that takes its type without being boxed.</summary>
    public void SendMessage<T>(string methodName, T arg)
    {
        if (IsDestroyed) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            Messages.Call(c, methodName, arg);
        }
    }

    /// <summary>As <see cref="BroadcastMessage(string, object?)"/>, the value unboxed where a receiver takes its type.</summary>
    public void BroadcastMessage<T>(string methodName, T arg)
    {
        SendMessage(methodName, arg);
        for (int i = 0; i < transform.children.Count; i++)
            transform.children[i].gameObject.BroadcastMessage(methodName, arg);
    }

    // ----- finding -----

    /// <summary>Finds an active object by name, or by path "A/B/C" from a root ("/A/B" also accepted).</summary>
    public static SceneObject? Find(string nameOrPath) => Runtime.Current.FindByName(nameOrPath);

    public static SceneObject? FindWithTag(string tag) => Runtime.Current.FindByTag(tag);

    public static SceneObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.FindAllByTag(tag);

    /// <summary>The component of this copy that stands where <paramref name="original"/> stands on the object it was cloned from.</summary>
    internal Component FindCopyOf(Component original) => components[original.gameObject.components.IndexOf(original)];
}
