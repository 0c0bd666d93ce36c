namespace Reelfire.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward, like the sun; position does not matter.</summary>
    Directional,

    /// <summary>Rays from the light's position, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}
