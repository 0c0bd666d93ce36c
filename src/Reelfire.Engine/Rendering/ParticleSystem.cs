using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// Emits and moves particles in the engine, once per frame in the late update (after the emitter has moved).
/// Particles live in a fixed array of <see cref="MaxParticles"/> made when the system goes live, so a running system allocates
/// nothing. Randomness comes from the system's own seeded source (a fresh seed per play from a per-loop counter unless
/// <see cref="RandomSeed"/> is set), so headless runs repeat. While live the system is listed in
/// <see cref="RenderRegistry.ParticleSystems"/>; the backend draws <see cref="GatherInstances"/> as instanced quads or meshes.
/// </summary>
public sealed class ParticleSystem : Behaviour, IRegistryItem
{
    public const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private Matrix4x4[] _matrices = [];
    private Color[] _colors = [];
    private List<ParticleBurst> _bursts = [];
    private int _count;
    private int _maxParticles = 1000;
    private float _time;
    private float _emitDebt;
    private ulong _burstsFired;
    private bool _playing;
    private bool _emitting;
    private bool _autoPlayPending;
    private ParticleRandom _random = new(1);

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Repeats the cycle (emission rate and bursts) until stopped.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>
    /// Starts playing whenever the system goes live (pooled effects replay when taken out again). The start waits
    /// for the system's first late update, so settings made right after adding or enabling it still count.
    /// </summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is drawn between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }

    /// <summary>Colour multiplier reached at the end of life (white keeps the start colour).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Alpha falls to zero over the lifetime.</summary>
    public bool FadeOut { get; set; }

    /// <summary>Size multiplier reached at the end of life.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Share of <see cref="Gravity"/> pulling particles down (world -Y).</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts per cycle (at most 64 are honoured).</summary>
    public List<ParticleBurst> Bursts => _bursts;

    /// <summary>Runs on real time, not game time (effects on a paused screen).</summary>
    public bool UseUnscaledTime { get; set; }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The mesh of <see cref="ParticleRenderMode.Mesh"/>; null draws quads.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material; null lets the backend use an unlit white one.</summary>
    public Material? Material { get; set; }

    /// <summary>A fixed seed for every play; null draws a fresh one from the loop's counter at each play.</summary>
    public uint? RandomSeed { get; set; }

    /// <summary>Capacity; particles beyond it are not born. Changing it drops the living ones.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == _maxParticles) return;
            _maxParticles = value;
            _particles = [];
            _count = 0;
        }
    }

    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsRunning => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The living particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Instance matrices of the last <see cref="GatherInstances"/>.</summary>
    public Matrix4x4[] InstanceMatrices => _matrices;

    /// <summary>Instance colours of the last <see cref="GatherInstances"/>.</summary>
    public Color[] InstanceColors => _colors;

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Transform, static p => p.PlaySelf());
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        StopSelf(behavior);
        if (withChildren)
        {
            if (behavior == ParticleStopBehavior.StopEmitting) ForChildren(Transform, static p => p.StopSelf(ParticleStopBehavior.StopEmitting));
            else ForChildren(Transform, static p => p.StopSelf(ParticleStopBehavior.StopEmittingAndClear));
        }
    }

    /// <summary>Removes the living particles; a playing system goes on emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(Transform, static p => p._count = 0);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(toWorld);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the loop calls it every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || (!_playing && _count == 0)) return;
        Age(dt);
        if (_emitting) Advance(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    /// <summary>
    /// Fills <see cref="InstanceMatrices"/> and <see cref="InstanceColors"/> with world matrices of the living
    /// particles for this camera (billboards face it) and returns their count.
    /// </summary>
    public int GatherInstances(Camera camera)
    {
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        Matrix4x4 toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        Matrix4x4 facing = RenderMode == ParticleRenderMode.Billboard
            ? Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation)
            : Matrix4x4.Identity;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            Vector3 pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            Matrix4x4 m = facing;
            m.M11 *= p.Size; m.M12 *= p.Size; m.M13 *= p.Size;
            m.M21 *= p.Size; m.M22 *= p.Size; m.M23 *= p.Size;
            m.M31 *= p.Size; m.M32 *= p.Size; m.M33 *= p.Size;
            m.M41 = pos.X; m.M42 = pos.Y; m.M43 = pos.Z;
            _matrices[i] = m;
            _colors[i] = p.Color;
        }
        return _count;
    }

    protected internal override void OnEnable()
    {
        // The particle array comes with the system going live (a scene's build, a pool's copy), not with the first
        // burst of play: a system that only ever emits (hit sparks) would otherwise make it mid-run.
        EnsureStorage();
        RenderRegistry.Of(Loop).AddParticles(this);
        _autoPlayPending = PlayOnAwake && !_playing;
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.Of(Loop).RemoveParticles(this);
        StopSelf(ParticleStopBehavior.StopEmittingAndClear);
    }

    protected internal override void LateUpdate()
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayOnAwake && !_playing) PlaySelf();
        }
        Simulate(UseUnscaledTime ? Loop.Time.UnscaledDeltaTime : Loop.Time.DeltaTime);
    }

    protected internal override void OnCopied(Component source)
    {
        // The copy must not share the template's particle storage or burst list.
        _particles = [];
        _matrices = [];
        _colors = [];
        _bursts = [.. _bursts];
        _count = 0;
        _playing = false;
        _emitting = false;
        ((IRegistryItem)this).RegistrySlot = -1;
    }

    private void PlaySelf()
    {
        _autoPlayPending = false;
        if (_playing && _emitting) return;
        EnsureStorage();
        _random = new ParticleRandom(RandomSeed ?? RenderRegistry.Of(Loop).NextSeed());
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        _burstsFired = 0;
        // Bursts at time zero go out at once, so an effect shows in the frame it was played.
        FireBursts();
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        _autoPlayPending = false;
        _playing = false;
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
    }

    private void EnsureStorage()
    {
        if (_particles.Length != _maxParticles) _particles = new Particle[_maxParticles];
        // The draw's instance arrays come with it, for the same reason: a pool's new copy first draws in a frame of play.
        if (_matrices.Length >= _particles.Length) return;
        _matrices = new Matrix4x4[_particles.Length];
        _colors = new Color[_particles.Length];
    }

    private void Age(float dt)
    {
        float gravity = -Gravity * GravityModifier * dt;
        Color end = EndColor;
        bool fade = FadeOut;
        float endSize = EndSizeMultiplier;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last living particle in and look at this slot again.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity.Y += gravity;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            Color c = Color.LerpUnclamped(p.StartColor, p.StartColor * end, t);
            if (fade) c = c.WithAlpha(c.A * (1f - t));
            p.Color = c;
            p.Size = p.StartSize * (1f + (endSize - 1f) * t);
        }
    }

    private void Advance(float dt)
    {
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        float duration = MathF.Max(Duration, 1e-3f);
        float remaining = dt;
        // Walk the frame in pieces that end at cycle boundaries so bursts and rate stay exact across loops.
        while (remaining > 0f && _emitting)
        {
            float step = MathF.Min(remaining, duration - _time);
            _time += step;
            remaining -= step;
            _emitDebt += EmissionRate * step;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            for (int i = 0; i < n && _count < _particles.Length; i++) Spawn(toWorld);
            FireBursts();
            if (_time >= duration - 1e-6f)
            {
                if (Looping)
                {
                    _time = 0f;
                    _burstsFired = 0;
                    FireBursts();
                }
                else
                {
                    _time = duration;
                    _emitting = false;
                }
            }
        }
    }

    private void FireBursts()
    {
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        int n = Math.Min(_bursts.Count, 64);
        for (int b = 0; b < n; b++)
        {
            ulong bit = 1UL << b;
            if ((_burstsFired & bit) != 0 || _bursts[b].Time > _time + 1e-6f) continue;
            _burstsFired |= bit;
            int count = _bursts[b].Count;
            for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(toWorld);
        }
    }

    private void Spawn(in Matrix4x4 toWorld)
    {
        Vector3 pos, dir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                pos = _random.InsideUnitSphere() * ShapeRadius;
                dir = pos.LengthSquared() > 1e-12f ? Vector3.Normalize(pos) : Vector3.UnitY;
                break;
            case ParticleShape.Box:
                pos = new Vector3(_random.NextFloat() - 0.5f, _random.NextFloat() - 0.5f, _random.NextFloat() - 0.5f) * BoxSize;
                dir = Vector3.UnitZ;
                break;
            default:
                Vector2 disc = _random.InsideUnitCircle();
                pos = new Vector3(disc * ShapeRadius, 0f);
                // Tilt outward with the position on the disc, up to the cone's half-angle at its rim.
                float tan = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * EulerMath.DegToRad);
                dir = Vector3.Normalize(new Vector3(disc * tan, 1f));
                break;
        }
        float speed = _random.Range(StartSpeed.Min, StartSpeed.Max);
        Vector3 velocity = dir * speed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Vector3.Transform(pos, toWorld);
            velocity = Vector3.TransformNormal(velocity, toWorld);
        }
        Color start = StartColorMax is Color max ? Color.LerpUnclamped(StartColor, max, _random.NextFloat()) : StartColor;
        float size = _random.Range(StartSize.Min, StartSize.Max);
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = velocity,
            StartColor = start,
            Color = start,
            StartSize = size,
            Size = size,
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, _random.Range(StartLifetime.Min, StartLifetime.Max)),
        };
    }

    private static void ForChildren(Transform t, Action<ParticleSystem> action)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            ParticleSystem? p = child.GameObject.GetComponent<ParticleSystem>();
            if (p is not null) action(p);
            ForChildren(child, action);
        }
    }
}
