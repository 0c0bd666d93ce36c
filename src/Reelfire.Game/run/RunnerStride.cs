using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// Plays the runner's stride while the run is on: a loop of prebuilt pose meshes (legs swinging, body bobbing),
/// swapped on the runner's mesh filter, so it costs nothing per frame but the swap. Standing pose otherwise.
/// </summary>
public sealed class RunnerStride : Behaviour
{
    /// <summary>Strides per second at the run's pace.</summary>
    public float StridesPerSecond = 2.2f;

    public Mesh? Standing;
    public Mesh[] Frames = [];

    private MeshFilter? _filter;
    private float _phase;

    protected override void Awake() => _filter = GetComponent<MeshFilter>();

    protected override void Update()
    {
        if (_filter is null || Frames.Length == 0) return;
        Mesh? wanted = Standing;
        if (Managers.Game.GameStateRunPlay)
        {
            _phase = (_phase + Loop.Time.DeltaTime * StridesPerSecond) % 1f;
            wanted = Frames[(int)(_phase * Frames.Length) % Frames.Length];
        }
        if (!ReferenceEquals(_filter.Mesh, wanted)) _filter.Mesh = wanted;
    }
}
