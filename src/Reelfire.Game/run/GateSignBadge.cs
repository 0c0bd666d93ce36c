using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The round badge over a gate with a large plus or minus: it follows the sign the gate shows (its panel material),
/// so a gate shot from minus to plus turns its badge too. The symbol tells the sign without relying on colour.
/// </summary>
public sealed class GateSignBadge : Behaviour
{
    public Mesh? PlusMesh;
    public Mesh? MinusMesh;

    private MeshRenderer? _gate;
    private MeshFilter? _filter;

    protected override void Awake()
    {
        _filter = GetComponent<MeshFilter>();
        _gate = Transform.Parent?.GameObject.GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        if (_filter is null || _gate is null) return;
        bool plus = _gate.GetMaterial(1)?.Name != Piller.MinusPanelMaterial;
        Mesh? wanted = plus ? PlusMesh : MinusMesh;
        if (!ReferenceEquals(_filter.Mesh, wanted)) _filter.Mesh = wanted;
    }
}
