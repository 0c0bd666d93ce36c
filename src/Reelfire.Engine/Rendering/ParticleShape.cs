namespace Reelfire.Engine.Rendering;

/// <summary>Where particles are born and which way they fly, in the emitter's local space.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside a sphere of the shape radius, flying outward from its centre.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius in local XY, flying along +Z spread by up to the cone angle.</summary>
    Cone,

    /// <summary>Anywhere inside a box of the shape's box size, flying along +Z.</summary>
    Box,
}
