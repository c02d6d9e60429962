using System.Collections;

namespace Engine;

/// <summary>
/// Base of all components.
///
/// Frame order (one frame of the runtime):
///   input poll -> first runs due -> physics steps (fixed 0.02 s steps, accumulated from scaled time;
///   each step: OnPhysicsStep of every component, then the physics world, then sequences waiting for
///   the physics step) -> first runs due -> OnFrame -> invokes due -> resumed sequences (next frame,
///   game and real seconds, conditions) -> OnLateFrame -> destroys due -> draw -> end-of-frame
///   sequences -> a scene load asked for during the frame -> the saved files changed during the frame
///   are written, together (see SaveCommit).
///
/// Hook order of one component: OnCreated (when its object is first active in the hierarchy) ->
/// OnEnabled (each time it becomes enabled and active) -> OnFirstRun (once, before its first frame
/// step; deferred until after an Instantiate call returns) -> OnPhysicsStep / OnFrame / OnLateFrame
/// -> OnDisabled (each time it stops being enabled and active) -> OnDestroyed (once, if created).
/// OnReset is never called by the runtime; scene builders call Reset() in place of an editor reset.
/// OnApplicationFocus and OnApplicationPause run on every active component when the host reports the
/// application leaving or coming back (<see cref="AppLifecycle"/>), between frames.
/// </summary>
public abstract partial class Component : EngineObject
{
    private SceneObject? _gameObject;
    private bool _enabled = true;

    // Runtime bookkeeping; see Activation and HookList.
    internal bool created;
    internal bool started;
    internal bool live;          // OnEnabled has run and OnDisabled not since
    internal bool startPending;
    internal int frameSlot = -1, physicsSlot = -1, lateSlot = -1;
    internal HookMask hooks;
    internal List<Sequence>? sequences;

    internal void Attach(SceneObject owner)
    {
        _gameObject = owner;
        hooks = HookMasks.Of(GetType());
    }

    public SceneObject gameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform transform => gameObject.transform;

    public new string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    /// <summary>Switches the component's hooks on and off. Disabling stops its step sequences.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null && !_gameObject.isTemplate && !IsDestroyed)
                Runtime.Current.Activation.EnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && _gameObject is not null && _gameObject.activeInHierarchy && !IsDestroyed;

    // ----- hooks -----
    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstRun() { }
    protected virtual void OnFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnReset() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The editor's reset step: fills defaults and references. Scene builders call it.</summary>
    public void Reset() => OnReset();

    // ----- lookups -----
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public void SendMessage(string methodName, object? arg = null) => gameObject.SendMessage(methodName, arg);

    public void SendMessage<T>(string methodName, T arg) => gameObject.SendMessage(methodName, arg);

    // ----- step sequences -----

    /// <summary>Starts a step sequence; its first step runs now, before this call returns.</summary>
    public Sequence StartSequence(IEnumerator steps) => Runtime.Current.Sequences.Start(this, steps);

    /// <summary>
    /// Starts a step sequence on <paramref name="kept"/> when that is a sequence of this component that has ended (made
    /// with <see cref="PrepareSequence"/>, or started here before), so a sequence started again and again is made once.
    /// When it is still running (or is another component's, or null) a new sequence starts and is kept in its place; the
    /// one running goes on. Keep the handle only where it is started: a sequence others wait on or stop is not kept.
    /// </summary>
    public Sequence StartSequence(IEnumerator steps, ref Sequence? kept) =>
        kept = Runtime.Current.Sequences.Start(this, steps, kept);

    /// <summary>A sequence of this component made now, ended, for a later <see cref="StartSequence(IEnumerator, ref Sequence?)"/>
    /// to start without making anything (one prepared while the level loads).</summary>
    public Sequence PrepareSequence() => Runtime.Current.Sequences.Prepare(this);

    /// <summary>A sequence and the steps of <paramref name="steps"/> made now (while the level loads), for <see cref="StartSequence(PreparedSequence)"/>.</summary>
    public PreparedSequence PrepareSequence(Func<IEnumerator> steps) => new(PrepareSequence(), steps);

    /// <summary>Starts a prepared sequence: its steps made ahead the first time, new ones after; while the last one started runs, a new sequence starts beside it.</summary>
    public Sequence StartSequence(PreparedSequence prepared) => StartSequence(prepared.TakeSteps(), ref prepared.kept);

    public void StopSequence(Sequence? sequence) => Runtime.Current.Sequences.Stop(sequence);

    public void StopAllSequences() => Runtime.Current.Sequences.StopAll(this);

    // ----- invokes -----

    /// <summary>Calls the named method of this component after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.Invokes.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Runtime.Current.Invokes.Add(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.Current.Invokes.IsPending(this, methodName);

    /// <summary>On no object: never added, or destroyed.</summary>
    internal bool Detached => _gameObject is null || IsDestroyed;

    /// <summary>Makes a detached component as good as new for <see cref="SceneObject.AddComponent{T}(T)"/>: off its old
    /// object's list (a destroyed object keeps its components listed) and with the runtime's bookkeeping cleared.</summary>
    internal void Renew()
    {
        _gameObject?.RemoveComponent(this);
        _gameObject = null;
        _enabled = true;
        created = started = live = startPending = false;
        frameSlot = physicsSlot = lateSlot = -1;
        IsDestroyed = false;
        sequences?.Clear();
    }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.created = copy.started = copy.live = copy.startPending = false;
        copy.frameSlot = copy.physicsSlot = copy.lateSlot = -1;
        copy.IsDestroyed = false;
        copy.sequences = null;
        copy.OnShallowCloned();
        return copy;
    }

    /// <summary>On a fresh copy made by Instantiate, before its references are mapped: lets go of state the copy must not share with its original.</summary>
    internal virtual void OnShallowCloned() { }

    /// <summary>On a fresh copy made by Instantiate, once it sits on its new object (inactive, no hook run yet).</summary>
    internal virtual void OnCopyAttached() { }

    internal void RunCreated() => OnCreated();
    internal void RunEnabled() => OnEnabled();
    internal void RunFirstRun() => OnFirstRun();
    internal void RunFrame() => OnFrame();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunLateFrame() => OnLateFrame();
    internal void RunDisabled() => OnDisabled();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunApplicationFocus(bool focused) => OnApplicationFocus(focused);
}
