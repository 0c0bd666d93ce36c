using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// Sparks where bullets strike a block or the boss: one world-space particle system for the whole track, moved to
/// each hit and told to emit a few. A full rack lands hundreds of hits a second, so only the first few hits of a
/// frame spark; the rest would add nothing the eye can tell apart.
/// </summary>
public sealed class HitSparks : Behaviour
{
    public const int SparksPerHit = 3;
    public const int MaxHitsPerFrame = 6;

    /// <summary>Sparks of a block breaking apart: rarer than hits, so always shown.</summary>
    public const int BlastSparks = 18;

    private ParticleSystem? _particles;
    private long _frame = -1;
    private int _hitsThisFrame;

    protected override void Awake() => _particles = GetComponent<ParticleSystem>();

    /// <summary>Sparks at <paramref name="at"/>, unless this frame has sparked enough already.</summary>
    public void Burst(Vector3 at)
    {
        if (_particles is null) return;
        long frame = Loop.Time.FrameCount;
        if (frame != _frame)
        {
            _frame = frame;
            _hitsThisFrame = 0;
        }
        if (++_hitsThisFrame > MaxHitsPerFrame) return;
        Transform.Position = at;
        _particles.Emit(SparksPerHit);
    }

    /// <summary>A shower of sparks where a block breaks.</summary>
    public void Blast(Vector3 at)
    {
        if (_particles is null) return;
        Transform.Position = at;
        _particles.Emit(BlastSparks);
    }

    /// <summary>The scene's sparks, looked up once per caller (<paramref name="searched"/> remembers a miss).</summary>
    public static HitSparks? Find(ref HitSparks? cache, ref bool searched)
    {
        if (IsAlive(cache)) return cache;
        if (searched && cache is null) return null;
        searched = true;
        cache = Loop.Scenes.FindFirstObjectOfType<HitSparks>();
        return cache;
    }

    /// <summary>Builds the track's spark emitter into the scene being built.</summary>
    public static HitSparks Build()
    {
        var go = new GameObject(nameof(HitSparks)) { Layer = Layers.Effect };
        ParticleSystem sparks = go.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.EmissionRate = 0f;
        sparks.MaxParticles = 256;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.15f;
        sparks.StartLifetime = new FloatRange(0.12f, 0.28f);
        sparks.StartSpeed = new FloatRange(4f, 9f);
        sparks.StartSize = new FloatRange(0.25f, 0.45f);
        sparks.EndSizeMultiplier = 0.15f;
        sparks.GravityModifier = 0.8f;
        sparks.StartColor = new Color(1f, 1f, 0.8f);
        sparks.EndColor = new Color(1f, 0.55f, 0.1f);
        sparks.FadeOut = true;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.Material = new Material("HitSparks") { Unlit = true, Transparent = true };
        return go.AddComponent<HitSparks>();
    }
}
