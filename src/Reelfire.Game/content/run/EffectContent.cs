using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The five explosions the dying boss plays: fire bursts with a bright flash, spread over the boss's body so that
/// the eight blasts of the sequence go off in different places.
/// </summary>
public static class EffectContent
{
    public const int DestroyEffectCount = 5;

    /// <summary>Where the five blasts go off, relative to the boss manager (the boss stands at (0, 4.5, 0)).</summary>
    public static readonly Vector3[] DestroyEffectPositions =
    [
        new(0f, 4.5f, -1.5f),
        new(-2f, 6.5f, -1f),
        new(2f, 3f, -1f),
        new(-1.5f, 2f, -2f),
        new(1.6f, 7f, -0.5f),
    ];

    /// <summary>Builds the five effects as children of <paramref name="parent"/>, waiting to be played.</summary>
    public static ParticleSystem?[] BuildDestroyEffects(Transform parent)
    {
        var fire = new Material("BossExplosion") { Unlit = true, Transparent = true };
        var flashMaterial = new Material("BossExplosionFlash") { Unlit = true, Transparent = true };
        var effects = new ParticleSystem?[DestroyEffectCount];
        for (int i = 0; i < effects.Length; i++)
        {
            var go = new GameObject("DestroyEffect" + i) { Layer = Layers.Effect };
            go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.LocalPosition = DestroyEffectPositions[i];
            ParticleSystem burst = go.AddComponent<ParticleSystem>();
            burst.PlayOnAwake = false;
            burst.Looping = false;
            burst.Duration = 1f;
            burst.EmissionRate = 0f;
            burst.Bursts.Add(new ParticleBurst(0f, 45));
            burst.Shape = ParticleShape.Sphere;
            burst.ShapeRadius = 0.6f;
            burst.StartLifetime = new FloatRange(0.45f, 0.9f);
            burst.StartSpeed = new FloatRange(5f, 11f);
            burst.StartSize = new FloatRange(0.5f, 1.1f);
            burst.EndSizeMultiplier = 0.25f;
            burst.GravityModifier = 0.4f;
            burst.StartColor = new Color(1f, 0.9f, 0.4f);
            burst.StartColorMax = new Color(1f, 0.55f, 0.15f);
            burst.EndColor = new Color(0.55f, 0.12f, 0.05f);
            burst.FadeOut = true;
            burst.SimulationSpace = ParticleSimulationSpace.World;
            burst.Material = fire;
            burst.RandomSeed = (uint)(17 + i);

            var flashObject = new GameObject("Flash") { Layer = Layers.Effect };
            flashObject.Transform.SetParent(go.Transform, worldPositionStays: false);
            ParticleSystem flash = flashObject.AddComponent<ParticleSystem>();
            flash.PlayOnAwake = false;
            flash.Looping = false;
            flash.Duration = 0.3f;
            flash.EmissionRate = 0f;
            flash.Bursts.Add(new ParticleBurst(0f, 1));
            flash.Shape = ParticleShape.Sphere;
            flash.ShapeRadius = 0.01f;
            flash.StartLifetime = 0.25f;
            flash.StartSpeed = 0f;
            flash.StartSize = 3f;
            flash.EndSizeMultiplier = 2.5f;
            flash.StartColor = new Color(1f, 1f, 0.85f);
            flash.EndColor = new Color(1f, 0.6f, 0.2f);
            flash.FadeOut = true;
            flash.Material = flashMaterial;
            effects[i] = burst;
        }
        return effects;
    }
}
