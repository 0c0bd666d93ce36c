/*
 * Builds the graph in three lists that only grow and are exposed as read-only views. States and
 * parameters are keyed by the hash of their name and found by linear scan, so adding one refuses a
 * hash already present. Transitions hold references to the state objects, so both states must be
 * added before a transition names them. Parameter names in a transition's conditions are not
 * checked here.
 */
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// A state machine asset shared by animators: named states, parameters and transitions. The first state added is
/// the default one. Build it once in content code; animators read it and keep their own parameter values.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public AnimatorController(string name) => Name = name;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, IAnimationClip? clip = null, bool looping = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int hash = Animator.StringToHash(name);
        // Compares hashes, not text, so a different name with an equal hash is refused too.
        if (FindState(hash) is not null) throw new ArgumentException($"The controller '{Name}' already has a state '{name}'.", nameof(name));
        // The count before the add becomes the index, so it equals the position in States: 0, then
        // 1.
        var state = new AnimatorState(name, _states.Count) { Clip = clip, Looping = looping };
        _states.Add(state);
        // Fills only an empty slot: a default assigned earlier stays, and after a reset to null
        // the next added state takes over.
        DefaultState ??= state;
        return state;
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var p = new AnimatorParameter(name, type, defaultValue);
        if (FindParameterIndex(p.Hash) >= 0) throw new ArgumentException($"The controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add(p);
        return p;
    }

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorTransition AddTransition(string from, string to)
    {
        AnimatorTransition t = new(RequireState(from), RequireState(to));
        _transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        AnimatorTransition t = new(null, RequireState(to));
        _transitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(int hash)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Hash == hash) return _states[i];
        }
        return null;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    /// <summary>
    /// Position in Parameters, stable because nothing is removed or reordered, or -1 when no hash
    /// matches.
    /// </summary>
    public int FindParameterIndex(int hash)
    {
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Hash == hash) return i;
        }
        return -1;
    }

    /// <summary>
    /// Throws before the caller stores anything, so a failed call leaves the transitions unchanged.
    /// </summary>
    private AnimatorState RequireState(string name) =>
        FindState(name) ?? throw new ArgumentException($"The controller '{Name}' has no state '{name}'.", nameof(name));
}
