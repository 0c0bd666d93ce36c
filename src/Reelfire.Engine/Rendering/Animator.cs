using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one layer, immediate transitions, each frame advancing the
/// current state, taking the first transition whose conditions hold (any-state transitions first, then the current
/// state's, in the order they were added), and evaluating the current state's clip. Triggers stay set until a
/// transition uses them or <see cref="ResetTrigger(string)"/> clears them. Names of states and parameters that the
/// controller does not have are ignored, as are calls without a controller.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private float[] _values = [];
    private AnimatorState? _state;
    private float _stateTime;
    private bool _wasDisabled;

    /// <summary>The controller; a new one starts at its default state with default parameter values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetToDefault();
        }
    }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>When false (the default), going live again after being disabled restarts at the default state.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The current state, or null without a controller.</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>
    /// A stable 32-bit id of a name: FNV-1a over the name's UTF-8 bytes (offset basis 2166136261, prime 16777619),
    /// read as a signed integer. The same on every run and machine; ids may be stored.
    /// </summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261u;
        // UTF-8 encoded by hand so that hashing a name allocates nothing.
        for (int i = 0; i < name.Length; i++)
        {
            int cp = name[i];
            if (char.IsHighSurrogate(name[i]) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                cp = char.ConvertToUtf32(name[i], name[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(name[i]))
            {
                cp = 0xFFFD;
            }
            if (cp < 0x80)
            {
                hash = Step(hash, cp);
            }
            else if (cp < 0x800)
            {
                hash = Step(hash, 0xC0 | (cp >> 6));
                hash = Step(hash, 0x80 | (cp & 0x3F));
            }
            else if (cp < 0x10000)
            {
                hash = Step(hash, 0xE0 | (cp >> 12));
                hash = Step(hash, 0x80 | ((cp >> 6) & 0x3F));
                hash = Step(hash, 0x80 | (cp & 0x3F));
            }
            else
            {
                hash = Step(hash, 0xF0 | (cp >> 18));
                hash = Step(hash, 0x80 | ((cp >> 12) & 0x3F));
                hash = Step(hash, 0x80 | ((cp >> 6) & 0x3F));
                hash = Step(hash, 0x80 | (cp & 0x3F));
            }
        }
        return unchecked((int)hash);

        static uint Step(uint h, int b) => unchecked((h ^ (uint)b) * 16777619u);
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>Switches to the state at once, at <paramref name="normalizedTime"/>; its clip applies from the next update.</summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        AnimatorState? state = _controller?.FindState(stateHash);
        if (state is null) return;
        _state = state;
        _stateTime = (float.IsFinite(normalizedTime) ? normalizedTime : 0f) * state.Length;
    }

    public bool HasState(int layer, int stateHash) => _controller?.FindState(stateHash) is not null;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int hash) => SetValue(hash, 1f);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => SetValue(hash, 0f);

    public void SetBool(string name, bool value) => SetValue(StringToHash(name), value ? 1f : 0f);

    public bool GetBool(string name) => GetValue(StringToHash(name)) != 0f;

    public void SetFloat(string name, float value) => SetValue(StringToHash(name), value);

    public float GetFloat(string name) => GetValue(StringToHash(name));

    public void SetInteger(string name, int value) => SetValue(StringToHash(name), value);

    public int GetInteger(string name) => (int)GetValue(StringToHash(name));

    /// <summary>True while the trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => GetValue(StringToHash(name)) != 0f;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (_state is null) return default;
        return new AnimatorStateInfo(_state.Hash, NormalizedTime, _state.Length, _state.Speed, _state.Looping);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds, takes a transition if one holds, applies the clip.</summary>
    public void Evaluate(float deltaTime)
    {
        if (_controller is null || _state is null) return;
        SyncParameters();
        float dt = deltaTime * Speed * _state.Speed;
        float length = _state.Length;
        _stateTime += dt;
        // One-shot states stop at their end; they stay there until a transition or Play moves them on.
        if (!_state.Looping && _stateTime > length) _stateTime = length;
        TryTransition();
        IAnimationClip? clip = _state.Clip;
        if (clip is null) return;
        float nt = NormalizedTime;
        if (_state.Looping) nt -= MathF.Floor(nt);
        clip.Evaluate(GameObject, nt);
    }

    protected internal override void Update()
    {
        Evaluate(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Loop.Time.UnscaledDeltaTime : Loop.Time.DeltaTime);
    }

    protected internal override void OnEnable()
    {
        if (_wasDisabled && !KeepStateOnDisable) ResetToDefault();
        _wasDisabled = false;
    }

    protected internal override void OnDisable() => _wasDisabled = true;

    protected internal override void OnCopied(Component source)
    {
        // Parameter values are per animator; a copy must not write into the template's.
        _values = (float[])_values.Clone();
    }

    private float NormalizedTime => _state is null ? 0f : _stateTime / _state.Length;

    private void ResetToDefault()
    {
        _state = _controller?.DefaultState;
        _stateTime = 0f;
        int n = _controller?.Parameters.Count ?? 0;
        _values = n == 0 ? [] : new float[n];
        for (int i = 0; i < n; i++) _values[i] = _controller!.Parameters[i].DefaultValue;
    }

    // A controller may gain parameters after animators picked it up; new ones start at their defaults.
    private void SyncParameters()
    {
        IReadOnlyList<AnimatorParameter> ps = _controller!.Parameters;
        if (_values.Length == ps.Count) return;
        int old = _values.Length;
        Array.Resize(ref _values, ps.Count);
        for (int i = old; i < ps.Count; i++) _values[i] = ps[i].DefaultValue;
    }

    private void SetValue(int hash, float value)
    {
        if (_controller is null) return;
        SyncParameters();
        int i = _controller.FindParameterIndex(hash);
        if (i >= 0) _values[i] = value;
    }

    private float GetValue(int hash)
    {
        if (_controller is null) return 0f;
        SyncParameters();
        int i = _controller.FindParameterIndex(hash);
        return i >= 0 ? _values[i] : 0f;
    }

    private void TryTransition()
    {
        IReadOnlyList<AnimatorTransition> ts = _controller!.Transitions;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < ts.Count; i++)
            {
                AnimatorTransition t = ts[i];
                bool any = t.From is null;
                if (any != (pass == 0)) continue;
                if (!any && t.From != _state) continue;
                if (any && t.To == _state && !t.CanTransitionToSelf) continue;
                if (t.HasExitTime && NormalizedTime < t.ExitTime - 1e-5f) continue;
                if (!ConditionsHold(t)) continue;
                ConsumeTriggers(t);
                _state = t.To;
                _stateTime = 0f;
                return;
            }
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            int p = _controller!.FindParameterIndex(cs[i].ParameterHash);
            if (p < 0 || !cs[i].Holds(_values[p])) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            int p = _controller!.FindParameterIndex(cs[i].ParameterHash);
            if (p >= 0 && _controller.Parameters[p].Type == AnimatorParameterType.Trigger) _values[p] = 0f;
        }
    }
}
