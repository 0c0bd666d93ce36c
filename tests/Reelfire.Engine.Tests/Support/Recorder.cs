/*
 * A behaviour that writes its callbacks to a shared CallLog, so a test can compare the order
 * across several objects.
 */
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Tests.Support;

/// <summary>Logs every lifecycle callback as "name.Callback".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// While this is null nothing is recorded, so set it before the first callback that matters.
    /// </summary>
    public CallLog? Log { get; set; }

    public string Label { get; set; } = "";

    /// <summary>
    /// Runs after the Update entry is logged, so whatever the action triggers appears after it.
    /// </summary>
    public Action<Recorder>? OnUpdate { get; set; }

    /// <summary>
    /// An empty label falls back to the object's name.
    /// </summary>
    private string Id => Label.Length > 0 ? Label : Name;

    protected internal override void Awake() => Log?.Add($"{Id}.Awake");

    protected internal override void OnEnable() => Log?.Add($"{Id}.OnEnable");

    protected internal override void Start() => Log?.Add($"{Id}.Start");

    protected internal override void Update()
    {
        Log?.Add($"{Id}.Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Log?.Add($"{Id}.FixedUpdate");

    protected internal override void LateUpdate() => Log?.Add($"{Id}.LateUpdate");

    protected internal override void OnDisable() => Log?.Add($"{Id}.OnDisable");

    protected internal override void OnDestroy() => Log?.Add($"{Id}.OnDestroy");
}
