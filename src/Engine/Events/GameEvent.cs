namespace Engine;

/// <summary>
/// An editor-bindable event list. Persistent listeners (an object and a method name, the way a scene
/// builder binds a button to a component) survive Instantiate and point at the copies; runtime
/// listeners are delegates. Listeners are multicast: one added twice runs twice.
/// A listener bound to a scene object calls the object's own method when it has one of that name
/// (SetActive, say), else the method on each of its components, as a message would.
/// </summary>
public abstract class GameEventBase<TDelegate> : ICloneRemappable where TDelegate : Delegate
{
    private List<(EngineObject target, string method, object? arg)> _persistent = new();
    private protected List<TDelegate> listeners = new();

    /// <summary>Binds a method by name, as the editor would; <paramref name="arg"/> is an optional fixed argument.</summary>
    public void AddPersistentListener(EngineObject target, string method, object? arg = null) => _persistent.Add((target, method, arg));

    public int GetPersistentEventCount() => _persistent.Count;

    public string GetPersistentMethodName(int index) => _persistent[index].method;

    public EngineObject GetPersistentTarget(int index) => _persistent[index].target;

    public void AddListener(TDelegate listener) => listeners.Add(listener);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(TDelegate listener) => listeners.Remove(listener);

    /// <summary>Removes the runtime listeners; persistent ones stay, as bound in the scene.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public int ListenerCount => listeners.Count;

    /// <summary>Calls the persistent listeners with their own bound arguments (events of several values pass none on).</summary>
    private protected void InvokePersistent()
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            var (target, method, arg) = _persistent[i];
            if (!EngineObject.Exists(target)) continue;
            Deliver(target, method, arg);
        }
    }

    private static void Deliver(EngineObject target, string method, object? arg)
    {
        if (target is SceneObject go && !Messages.Has(typeof(SceneObject), method)) go.SendMessage(method, arg);
        else Messages.Call(target, method, arg);
    }

    /// <summary>
    /// True when the listener at <paramref name="index"/> reaches a method: the target's own, or for a
    /// scene object one of its components'. A binding that reaches none does nothing when invoked.
    /// </summary>
    public bool HasPersistentReceiver(int index)
    {
        var (target, method, _) = _persistent[index];
        if (!EngineObject.Exists(target)) return false;
        if (Messages.Has(target.GetType(), method)) return true;
        if (target is not SceneObject go) return false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (Messages.Has(comps[i].GetType(), method)) return true;
        return false;
    }

    /// <summary>
    /// As <see cref="InvokePersistent()"/>, but the argument is boxed only for a listener whose method
    /// takes it: a hit report bound to a method without parameters then costs nothing per hit.
    /// </summary>
    private protected void InvokePersistent<T>(T dynamicArg)
    {
        object? boxed = null;
        bool madeBox = false;
        for (int i = 0; i < _persistent.Count; i++)
        {
            var (target, method, arg) = _persistent[i];
            if (!EngineObject.Exists(target)) continue;
            var a = arg;
            if (a is null && WantsArgument(target, method))
            {
                if (!madeBox) { boxed = dynamicArg; madeBox = true; }
                a = boxed;
            }
            Deliver(target, method, a);
        }
    }

    private static bool WantsArgument(EngineObject target, string method)
    {
        if (target is not SceneObject go || Messages.Has(typeof(SceneObject), method)) return Messages.TakesArgument(target.GetType(), method);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (Messages.TakesArgument(comps[i].GetType(), method)) return true;
        return false;
    }

    public object CloneRemapped(Func<EngineObject?, EngineObject?> remap)
    {
        var copy = (GameEventBase<TDelegate>)MemberwiseClone();
        copy.listeners = new List<TDelegate>(listeners);
        copy._persistent = new List<(EngineObject, string, object?)>(_persistent.Count);
        foreach (var (t, m, a) in _persistent) copy._persistent.Add((remap(t)!, m, a));
        return copy;
    }
}

public class GameEvent : GameEventBase<Action>
{
    public void Invoke()
    {
        InvokePersistent();
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }
}

public class GameEvent<T0> : GameEventBase<Action<T0>>
{
    public void Invoke(T0 a0)
    {
        // Boxing the argument for persistent listeners only when there are some keeps a slider drag allocation-free.
        if (GetPersistentEventCount() > 0) InvokePersistent<T0>(a0);
        for (int i = 0; i < listeners.Count; i++) listeners[i](a0);
    }
}

public class GameEvent<T0, T1> : GameEventBase<Action<T0, T1>>
{
    public void Invoke(T0 a0, T1 a1)
    {
        InvokePersistent();
        for (int i = 0; i < listeners.Count; i++) listeners[i](a0, a1);
    }
}

public class GameEvent<T0, T1, T2> : GameEventBase<Action<T0, T1, T2>>
{
    public void Invoke(T0 a0, T1 a1, T2 a2)
    {
        InvokePersistent();
        for (int i = 0; i < listeners.Count; i++) listeners[i](a0, a1, a2);
    }
}

public class GameEvent<T0, T1, T2, T3> : GameEventBase<Action<T0, T1, T2, T3>>
{
    public void Invoke(T0 a0, T1 a1, T2 a2, T3 a3)
    {
        InvokePersistent();
        for (int i = 0; i < listeners.Count; i++) listeners[i](a0, a1, a2, a3);
    }
}
