using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Rendering;

/// <summary>Scene-wide look of one loop: ambient light and linear fog.</summary>
public sealed class RenderSettings
{
    internal RenderSettings()
    {
    }

    public static RenderSettings Of(GameLoop loop) => RenderRegistry.Of(loop).Settings;

    public static RenderSettings Current => RenderRegistry.Current.Settings;

    /// <summary>Light that reaches every surface from all sides, added to the lights' contribution.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.9f);

    /// <summary>Camera distance where fog begins (linear fog).</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Camera distance where fog is total.</summary>
    public float FogEnd { get; set; } = 120f;

    /// <summary>Share of fog at a distance: 0 before <see cref="FogStart"/>, 1 from <see cref="FogEnd"/>, 0 when fog is off.</summary>
    public float FogFactor(float distance)
    {
        if (!FogEnabled) return 0f;
        if (FogEnd <= FogStart) return distance >= FogEnd ? 1f : 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }
}
