namespace Reelfire.Engine.Rendering;

public enum ParticleRenderMode
{
    /// <summary>Camera-facing quads.</summary>
    Billboard,

    /// <summary>Instances of <see cref="ParticleSystem.Mesh"/> (small cubes for debris), unrotated.</summary>
    Mesh,
}
