namespace Reelfire.Engine.Rendering;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter (kept in its local space).</summary>
    Local,

    /// <summary>Particles stay where they were born when the emitter moves on (trails, explosions on moving things).</summary>
    World,
}
