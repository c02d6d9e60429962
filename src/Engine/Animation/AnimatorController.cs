/*
 * Builds an animation graph and finds its parts by the hashes Animator.StringToHash makes of their
 * names. AddState and AddParameter append to a list, which keeps the order, and enter the same
 * object in a dictionary, which answers lookups. Both return the entry already there when the hash
 * is taken, so transitions and states can name a parameter repeatedly and share one object. States
 * and parameters are only appended, never removed.
 */
namespace Engine;

/// <summary>
/// The shared description of an animation graph: parameters with their starting values, states and
/// transitions. Many animators may play one controller; each keeps its own parameter values and state.
/// The first state added is the default state.
/// </summary>
public sealed class AnimatorController
{
    internal const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    /// <summary>
    /// Holds two keys per state, short name and full path, so its count is not the number of
    /// states.
    /// </summary>
    private readonly Dictionary<int, AnimatorState> _stateByHash = new();
    private readonly Dictionary<int, AnimatorControllerParameter> _parameterByHash = new();

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name { get; set; }

    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;

    internal List<AnimatorStateTransition> anyStateList => _anyState;

    public AnimatorState AddState(string name, float length, bool loop = false)
    {
        // An unnamed state is numbered by the states before it: the third becomes "State2".
        if (string.IsNullOrEmpty(name)) name = "State" + _states.Count;
        // A full path matches too: with "Run" present, adding "Base Layer.Run" returns "Run",
        // whose length and loop stay unchanged.
        if (FindState(Animator.StringToHash(name)) is { } existing)
        {
            Log.Warning($"Controller '{this.name}' already has a state '{name}'; the existing one is returned.");
            return existing;
        }
        var s = new AnimatorState(this, name, length, loop);
        _states.Add(s);
        _stateByHash[s.nameHash] = s;
        _stateByHash[s.fullPathHash] = s;
        defaultState ??= s;
        return s;
    }

    /// <summary>A transition that may fire whatever state is playing; these are tested before the state's own.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        // The null source marks the transition as leaving any state.
        var t = new AnimatorStateTransition(this, null, destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        int hash = Animator.StringToHash(name);
        if (_parameterByHash.TryGetValue(hash, out var existing))
        {
            if (existing.type != type)
                Log.Warning($"Controller '{this.name}' already has parameter '{name}' as {existing.type}; it stays {existing.type}.");
            return existing;
        }
        // The index is the position in _parameters; conditions and speed parameters store it, so
        // the list must not be reordered.
        var p = new AnimatorControllerParameter(name, type, _parameters.Count);
        _parameters.Add(p);
        _parameterByHash[hash] = p;
        return p;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        var p = AddParameter(name, type);
        // Also overwrites the defaults of a parameter that already existed. All three forms are
        // set whatever the type: 0.5 gives float 0.5, int 0 (the cast truncates) and bool true.
        p.defaultFloat = defaultValue;
        p.defaultInt = (int)defaultValue;
        p.defaultBool = defaultValue != 0f;
        return p;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    /// <summary>By short name hash or by full path hash ("Base Layer.Name").</summary>
    public AnimatorState? FindState(int hash) => _stateByHash.TryGetValue(hash, out var s) ? s : null;

    public AnimatorControllerParameter? FindParameter(int hash) => _parameterByHash.TryGetValue(hash, out var p) ? p : null;

    internal bool TryGetParameterIndex(int hash, out int index)
    {
        if (_parameterByHash.TryGetValue(hash, out var p)) { index = p.index; return true; }
        // An unknown hash yields -1, which is no valid position, so check the result before
        // indexing.
        index = -1;
        return false;
    }
}
