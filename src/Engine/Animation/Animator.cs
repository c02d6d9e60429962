using System.Numerics;

namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps this animator's parameter values and
/// current state, advances the state's clock each frame, fires the state's events, follows transitions
/// and records IK goals for the renderer. There is one layer (index 0).
///
/// Each update: the clock advances by the frame's time x speed; events whose time was reached fire (once
/// per pass, also when a long frame jumps over several); then any-state transitions and the state's own
/// transitions are tested and the first that holds switches state; then OnAnimatorIK runs.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxPassesPerUpdate = 64;

    private AnimatorController? _controller;
    private AnimatorParameterValue[] _values = Array.Empty<AnimatorParameterValue>();
    private AnimatorState? _state;
    private double _stateTime;
    private bool _stateFresh;
    private int _stateVersion;
    private HashSet<int>? _warned;
    private IKGoalValue[] _ik = new IKGoalValue[4];
    private Vector3 _lookAtPosition;
    private float _lookAtWeight, _lookAtBodyWeight, _lookAtHeadWeight = 1f, _lookAtEyesWeight, _lookAtClampWeight = 0.5f;
    private bool _registered;

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    /// <summary>Moves the object by each update's <see cref="deltaPosition"/>.</summary>
    public bool applyRootMotion;
    /// <summary>When false, disabling and enabling again restarts the default state with the starting parameter values.</summary>
    public bool keepAnimatorStateOnDisable;
    public bool fireEvents = true;

    /// <summary>Root movement of the last update in world units (from the state's rootVelocity).</summary>
    public Vector3 deltaPosition { get; private set; }

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    public int layerCount => 1;
    public int parameterCount => _controller?.parameters.Count ?? 0;
    public bool hasBoundPlayables => _controller is not null;

    /// <summary>A stable hash of a state, tag or parameter name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        if (name is null) return 0;
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    // ----- lifetime -----

    protected override void OnCreated()
    {
        // A copy made by Instantiate starts afresh, not in the middle of the original's state (its arrays are
        // its own: Instantiate copies them).
        Rebind();
    }

    protected override void OnEnabled()
    {
        if (!keepAnimatorStateOnDisable && !_registered) Rebind();
        Runtime.Current.GetSystem<AnimatorSystem>().Add(this);
        _registered = true;
    }

    protected override void OnDisabled()
    {
        Runtime.Current.GetSystem<AnimatorSystem>().Remove(this);
        _registered = false;
    }

    /// <summary>Back to the default state at time 0 with every parameter at its starting value.</summary>
    public void Rebind()
    {
        // Put back in place: an animator is rebound each time it is shown again.
        EnsureValues();
        ResetValues();
        _state = null;
        if (_controller?.defaultState is { } d) Enter(d, 0f);
        deltaPosition = Vector3.Zero;
    }

    // ----- parameters -----

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value)
    {
        int i = Slot(id, AnimatorControllerParameterType.Bool);
        if (i >= 0) _values[i].b = value;
    }
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id)
    {
        int i = Slot(id, AnimatorControllerParameterType.Bool);
        return i >= 0 && _values[i].b;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value)
    {
        int i = Slot(id, AnimatorControllerParameterType.Int);
        if (i >= 0) _values[i].i = value;
    }
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id)
    {
        int i = Slot(id, AnimatorControllerParameterType.Int);
        return i >= 0 ? _values[i].i : 0;
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value)
    {
        int i = Slot(id, AnimatorControllerParameterType.Float);
        if (i >= 0) { _values[i].f = value; _values[i].velocity = 0f; }
    }

    /// <summary>Moves the float towards <paramref name="value"/>, reaching it in about <paramref name="dampTime"/> seconds over repeated calls.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        int i = Slot(id, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        ref var p = ref _values[i];
        if (dampTime <= 0f || deltaTime <= 0f) { p.f = dampTime <= 0f ? value : p.f; p.velocity = 0f; return; }
        p.f = Maths.SmoothDamp(p.f, value, ref p.velocity, dampTime, deltaTime);
    }
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id)
    {
        int i = Slot(id, AnimatorControllerParameterType.Float);
        return i >= 0 ? _values[i].f : 0f;
    }

    /// <summary>Sets the trigger until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id)
    {
        int i = Slot(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].b = true;
    }
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id)
    {
        int i = Slot(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].b = false;
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Slot(StringToHash(name), AnimatorControllerParameterType.Trigger);
        return i >= 0 && _values[i].b;
    }

    public bool HasParameter(string name) => _controller is not null && _controller.TryGetParameterIndex(StringToHash(name), out _);

    private int Slot(int hash, AnimatorControllerParameterType type)
    {
        if (_controller is null)
        {
            if (FirstWarning(0)) Log.Warning($"Animator on '{SafeName}' has no controller; parameters are ignored.");
            return -1;
        }
        if (!_controller.TryGetParameterIndex(hash, out int index))
        {
            if (FirstWarning(hash)) Log.Warning($"Animator on '{SafeName}': controller '{_controller.name}' has no parameter with hash {hash}.");
            return -1;
        }
        EnsureValues();
        var actual = _controller.parameters[index].type;
        bool compatible = actual == type ||
            (actual is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger &&
             type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger);
        if (!compatible)
        {
            if (FirstWarning(hash ^ (int)type)) Log.Warning($"Animator on '{SafeName}': parameter '{_controller.parameters[index].name}' is a {actual}, not a {type}.");
            return -1;
        }
        return index;
    }

    private void EnsureValues()
    {
        if (_controller is null) return;
        var ps = _controller.parameters;
        if (_values.Length == ps.Count) return;
        int old = _values.Length;
        Array.Resize(ref _values, ps.Count);
        for (int i = old; i < ps.Count; i++) _values[i] = StartingValue(ps[i]);
    }

    private void ResetValues()
    {
        if (_controller is null) return;
        var ps = _controller.parameters;
        for (int i = 0; i < _values.Length; i++) _values[i] = StartingValue(ps[i]);
    }

    private static AnimatorParameterValue StartingValue(AnimatorControllerParameter p) =>
        new() { f = p.defaultFloat, i = p.defaultInt, b = p.defaultBool };

    /// <summary>True the first time a warning of this key comes up; the caller builds its text only then.</summary>
    private bool FirstWarning(int key)
    {
        _warned ??= new HashSet<int>();
        return _warned.Add(key);
    }

    private string SafeName => IsDestroyed ? "?" : gameObject.name;

    // ----- states -----

    /// <summary>
    /// Switches to the state at once. With the default time, a state that is already playing goes on;
    /// give <paramref name="normalizedTime"/> (0 restarts) to jump within it.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, null);

    private void Play(int hash, int layer, float normalizedTime, string? nameForLog)
    {
        var s = FindStateOrWarn(hash, nameForLog);
        if (s is null) return;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (s == _state) return;
            normalizedTime = 0f;
        }
        Enter(s, normalizedTime);
    }

    /// <summary>Fades into the state over <paramref name="normalizedTransitionDuration"/>; here the switch is immediate and the state starts afresh.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFadeCore(StringToHash(stateName), normalizedTimeOffset, stateName);

    public void CrossFade(int stateHashName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFadeCore(stateHashName, normalizedTimeOffset, null);

    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        var s = FindStateOrWarn(StringToHash(stateName), stateName);
        if (s is not null) Enter(s, fixedTimeOffset / s.EffectiveLength);
    }

    private void CrossFadeCore(int hash, float offset, string? nameForLog)
    {
        var s = FindStateOrWarn(hash, nameForLog);
        if (s is not null) Enter(s, float.IsNegativeInfinity(offset) ? 0f : offset);
    }

    public bool HasState(int layerIndex, int stateId) => _controller?.FindState(stateId) is not null;

    public bool IsInTransition(int layerIndex) => false;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => GetCurrentStateInfo();

    /// <summary>The playing state; a default value when there is no controller or state.</summary>
    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (_state is null) return default;
        return new AnimatorStateInfo(_state, (float)(_stateTime / _state.EffectiveLength), CurrentRate(_state));
    }

    /// <summary>The playing state itself, or null.</summary>
    public AnimatorState? currentState => _state;

    private AnimatorState? FindStateOrWarn(int hash, string? nameForLog)
    {
        if (_controller is null)
        {
            if (FirstWarning(0)) Log.Warning($"Animator on '{SafeName}' has no controller; Play is ignored.");
            return null;
        }
        var s = _controller.FindState(hash);
        if (s is null) Log.Warning($"Animator on '{SafeName}': state '{nameForLog ?? hash.ToString()}' could not be found.");
        return s;
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        _state = s;
        _stateTime = Math.Max(0f, normalizedTime) * (double)s.EffectiveLength;
        _stateFresh = true;
        _stateVersion++;
    }

    private float CurrentRate(AnimatorState s)
    {
        float rate = speed * s.speed;
        if (s.speedParameterIndex >= 0)
        {
            EnsureValues();
            if (s.speedParameterIndex < _values.Length) rate *= _values[s.speedParameterIndex].f;
        }
        return rate;
    }

    // ----- the update -----

    /// <summary>Advances by <paramref name="deltaTime"/> seconds now (the system calls this each frame).</summary>
    public void Update(float deltaTime)
    {
        if (_controller is null || IsDestroyed) return;
        EnsureValues();
        if (_state is null)
        {
            if (_controller.defaultState is null) return;
            Enter(_controller.defaultState, 0f);
        }
        var s = _state!;
        float len = s.EffectiveLength;
        float rate = CurrentRate(s);
        double from = _stateTime;
        double to = Math.Max(0.0, from + (double)deltaTime * rate);
        bool includeFrom = _stateFresh;
        _stateFresh = false;
        _stateTime = to;

        deltaPosition = s.rootVelocity == Vector3.Zero ? Vector3.Zero
            : Vector3.Transform(s.rootVelocity * (float)(to - from), transform.rotation);
        if (applyRootMotion && deltaPosition != Vector3.Zero) transform.position += deltaPosition;

        int version = _stateVersion;
        if (fireEvents && s.eventList.Count > 0 && (to > from || includeFrom))
        {
            FireEvents(s, from, to, includeFrom, len, version);
            if (_stateVersion != version || IsDestroyed) { RunIK(); return; }
        }

        double fromN = from / len, toN = to / len;
        if (!TryTransitions(_controller.anyStateList, s, fromN, toN, true))
            TryTransitions(s.transitionList, s, fromN, toN, false);
        RunIK();
    }

    private void FireEvents(AnimatorState s, double from, double to, bool includeFrom, float len, int version)
    {
        var evs = s.eventList;
        long firstPass = 0, lastPass = 0;
        if (s.loop)
        {
            firstPass = (long)Math.Floor(from / len);
            lastPass = (long)Math.Floor(to / len);
            if (lastPass - firstPass > MaxPassesPerUpdate) firstPass = lastPass - MaxPassesPerUpdate;
        }
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double offset = pass * (double)len;
            for (int i = 0; i < evs.Count; i++)
            {
                var e = evs[i];
                double at = offset + e.time;
                bool due = at <= to && (at > from || (includeFrom && at >= from));
                if (!due) continue;
                Fire(s, e);
                if (_stateVersion != version || IsDestroyed) return;
            }
        }
    }

    private void Fire(AnimatorState s, AnimationEvent e)
    {
        var comps = gameObject.components;
        bool received = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            // Chosen as a message's receiver is; the scene's types were read while it loaded.
            var receiver = Messages.ReceiverFor(c.GetType(), e.functionName, e.argument);
            if (receiver is null) continue;
            received = true;
            long before = HookList.ProbeStart();
            try { receiver(c, e.argument); }
            catch (Exception ex) { Runtime.ReportException(c, ex); }
            finally { HookList.ProbeEnd(c, before); }
        }
        if (!received && !e.warnedNoReceiver)
        {
            e.warnedNoReceiver = true;
            Log.Warning($"Animation event '{e.functionName}' at {e.time}s of state '{s.name}' on '{SafeName}' has no receiver.");
        }
    }

    private bool TryTransitions(List<AnimatorStateTransition> list, AnimatorState current, double fromN, double toN, bool anyState)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsUsable) continue;
            if (anyState && t.destinationState == current && !t.canTransitionToSelf) continue;
            if (t.hasExitTime && !ExitReached(t.exitTime, current.loop, fromN, toN)) continue;
            if (!ConditionsHold(t.conditionList)) continue;
            ConsumeTriggers(t.conditionList);
            Enter(t.destinationState, 0f);
            return true;
        }
        return false;
    }

    private static bool ExitReached(float exitTime, bool loop, double fromN, double toN)
    {
        if (!loop || exitTime >= 1f) return toN >= exitTime;
        // Below one pass on a looping state, the exit point comes round once per pass.
        return Math.Floor(toN - exitTime) > Math.Floor(fromN - exitTime) || (fromN == 0 && toN >= exitTime && exitTime == 0f);
    }

    private bool ConditionsHold(List<AnimatorCondition> conditions)
    {
        var ps = _controller!.parameters;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            ref var v = ref _values[c.parameterIndex];
            bool isInt = ps[c.parameterIndex].type == AnimatorControllerParameterType.Int;
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v.b,
                AnimatorConditionMode.IfNot => !v.b,
                AnimatorConditionMode.Greater => isInt ? v.i > c.threshold : v.f > c.threshold,
                AnimatorConditionMode.Less => isInt ? v.i < c.threshold : v.f < c.threshold,
                AnimatorConditionMode.Equals => isInt ? v.i == (int)c.threshold : v.f == c.threshold,
                AnimatorConditionMode.NotEqual => isInt ? v.i != (int)c.threshold : v.f != c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(List<AnimatorCondition> conditions)
    {
        var ps = _controller!.parameters;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].parameterIndex;
            if (ps[p].type == AnimatorControllerParameterType.Trigger) _values[p].b = false;
        }
    }

    // The components of the object that have an IK hook, found again when its components change: most animated
    // objects have none, and looking at each of their components every frame would read every one of them.
    private readonly List<Component> _ikHandlers = new(1);
    private int _ikHandlersVersion = -1;

    private void RunIK()
    {
        if (IsDestroyed) return;
        if (_ikHandlersVersion != gameObject.componentsVersion) FindIKHandlers();
        var handlers = _ikHandlers;
        for (int i = 0; i < handlers.Count; i++)
        {
            var c = handlers[i];
            if (c.IsDestroyed || !c.enabled) continue;
            long before = HookList.ProbeStart();
            try { c.RunAnimatorIK(0); }
            catch (Exception ex) { Runtime.ReportException(c, ex); }
            finally { HookList.ProbeEnd(c, before); }
        }
    }

    private void FindIKHandlers()
    {
        var go = gameObject;
        _ikHandlersVersion = go.componentsVersion;
        _ikHandlers.Clear();
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].HandlesAnimatorIK) _ikHandlers.Add(comps[i]);
    }

    // ----- IK goals, kept for the renderer -----

    public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition) { if (Goal(goal, out int i)) _ik[i].position = goalPosition; }
    public Vector3 GetIKPosition(AvatarIKGoal goal) => Goal(goal, out int i) ? _ik[i].position : Vector3.Zero;

    public void SetIKPositionWeight(AvatarIKGoal goal, float value) { if (Goal(goal, out int i)) _ik[i].positionWeight = Maths.Clamp01(value); }
    public float GetIKPositionWeight(AvatarIKGoal goal) => Goal(goal, out int i) ? _ik[i].positionWeight : 0f;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation) { if (Goal(goal, out int i)) _ik[i].rotation = goalRotation; }
    public Quaternion GetIKRotation(AvatarIKGoal goal) => Goal(goal, out int i) ? _ik[i].rotation : Quaternion.Identity;

    public void SetIKRotationWeight(AvatarIKGoal goal, float value) { if (Goal(goal, out int i)) _ik[i].rotationWeight = Maths.Clamp01(value); }
    public float GetIKRotationWeight(AvatarIKGoal goal) => Goal(goal, out int i) ? _ik[i].rotationWeight : 0f;

    public void SetLookAtPosition(Vector3 lookAtPosition) => _lookAtPosition = lookAtPosition;

    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        _lookAtWeight = Maths.Clamp01(weight);
        _lookAtBodyWeight = Maths.Clamp01(bodyWeight);
        _lookAtHeadWeight = Maths.Clamp01(headWeight);
        _lookAtEyesWeight = Maths.Clamp01(eyesWeight);
        _lookAtClampWeight = Maths.Clamp01(clampWeight);
    }

    public Vector3 lookAtPosition => _lookAtPosition;
    public float lookAtWeight => _lookAtWeight;
    public float lookAtBodyWeight => _lookAtBodyWeight;
    public float lookAtHeadWeight => _lookAtHeadWeight;
    public float lookAtEyesWeight => _lookAtEyesWeight;
    public float lookAtClampWeight => _lookAtClampWeight;

    private bool Goal(AvatarIKGoal goal, out int index)
    {
        index = (int)goal;
        if ((uint)index < 4) return true;
        if (FirstWarning(unchecked((int)0x1CE00000) + index)) Log.Warning($"Animator on '{SafeName}': {goal} is not an IK goal.");
        return false;
    }
}
