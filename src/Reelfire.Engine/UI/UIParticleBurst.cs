using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>
/// A burst of small coloured quads that fly out of the rectangle's pivot, fall, shrink and fade. Only the model lives
/// here: the backend draws <see cref="Particles"/> as squares (position and size in canvas units, relative to the pivot,
/// in the rectangle's own space). The particle buffer is made once per capacity; playing and updating allocate nothing.
/// </summary>
public sealed class UIParticleBurst : Graphic
{
    private UIParticle[] _particles = new UIParticle[64];
    private int _count;
    private Random _random = new(1);
    private int _seed = 1;

    /// <summary>Particles are decoration: they do not take the pointer unless asked.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>The most particles alive at once; changing it drops the live ones.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            int c = Math.Max(1, value);
            if (c == _particles.Length) return;
            _particles = new UIParticle[c];
            _count = 0;
        }
    }

    /// <summary>Particles spawned by one <see cref="Play()"/>.</summary>
    public int BurstCount { get; set; } = 24;

    public float LifetimeMin { get; set; } = 0.5f;

    public float LifetimeMax { get; set; } = 0.9f;

    /// <summary>Start speed range, canvas units per second.</summary>
    public float SpeedMin { get; set; } = 300f;

    public float SpeedMax { get; set; } = 800f;

    /// <summary>Centre of the emission cone, degrees counter-clockwise from +x (90 = up).</summary>
    public float DirectionDegrees { get; set; } = 90f;

    /// <summary>Width of the emission cone in degrees; 360 sprays every way.</summary>
    public float SpreadDegrees { get; set; } = 360f;

    /// <summary>Acceleration in canvas units per second squared (y up).</summary>
    public Vector2 Gravity { get; set; } = new(0f, -1500f);

    /// <summary>Velocity kept per second (1 = no drag).</summary>
    public float Damping { get; set; } = 0.3f;

    public float StartSize { get; set; } = 18f;

    public float EndSize { get; set; } = 4f;

    /// <summary>Each particle takes a random colour between these two; its alpha fades to 0 over its life.</summary>
    public Color ColorA { get; set; } = Color.White;

    public Color ColorB { get; set; } = Color.Yellow;

    /// <summary>Run on real time, so the burst plays while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    public bool PlayOnEnable { get; set; }

    /// <summary>Seeds the burst's own random source, so runs repeat.</summary>
    public int Seed
    {
        get => _seed;
        set { _seed = value; _random = new Random(value); }
    }

    public int AliveCount => _count;

    public bool IsPlaying => _count > 0;

    public ReadOnlySpan<UIParticle> Particles => _particles.AsSpan(0, _count);

    public void Play() => Play(BurstCount);

    /// <summary>Spawns up to <paramref name="count"/> particles (fewer when the buffer is full).</summary>
    public void Play(int count)
    {
        int n = Math.Min(count, _particles.Length - _count);
        float dir = DirectionDegrees * (MathF.PI / 180f);
        float spread = SpreadDegrees * (MathF.PI / 180f);
        for (int i = 0; i < n; i++)
        {
            float angle = dir + (Next() - 0.5f) * spread;
            float speed = Lerp(SpeedMin, SpeedMax, Next());
            ref UIParticle p = ref _particles[_count++];
            p.Position = Vector2.Zero;
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Lifetime = MathF.Max(1e-3f, Lerp(LifetimeMin, LifetimeMax, Next()));
            p.Age = 0f;
            p.Size = StartSize;
            p.Color = Color.Lerp(ColorA, ColorB, Next()) * Color;
            p.Rotation = Next() * 360f;
            p.AngularVelocity = (Next() - 0.5f) * 720f;
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Advances the particles by <paramref name="dt"/> seconds; the loop calls it every frame.</summary>
    public void Step(float dt)
    {
        if (_count == 0 || dt <= 0f) return;
        float keep = MathF.Pow(Math.Clamp(Damping, 0f, 1f), dt);
        Vector2 gravity = Gravity;
        for (int i = 0; i < _count; i++)
        {
            ref UIParticle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove keeps the buffer dense; revisit the moved-in particle.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = p.Velocity * keep + gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = Lerp(StartSize, EndSize, t);
            p.Color = p.Color with { A = MathF.Min(p.Color.A, 1f - t) };
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => _count = 0;

    protected internal override void Update() => Step(UseUnscaledTime ? Loop.Time.UnscaledDeltaTime : Loop.Time.DeltaTime);

    private float Next() => (float)_random.NextDouble();

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
