using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;

    /// <summary>The shared mesh; setting it moves a live renderer into the batches of the new mesh.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            GetComponent<MeshRenderer>()?.OnMeshChanged();
        }
    }

    protected internal override void OnDestroy() => GameObject.GetComponent<MeshRenderer>()?.OnMeshChanged();
}
