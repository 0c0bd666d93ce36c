using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>One quad of a <see cref="UIParticleBurst"/>: position relative to the burst's pivot, in canvas units.</summary>
public struct UIParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float AngularVelocity;
}
