/*
 * Simulates a fixed set of sparks that DemoDrawSource draws as cubes while Alive is true. Update
 * ages the burst, lets Emit throw it again when its time is up, then moves each spark by gravity
 * and its own velocity.
 */
using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Desktop.Demo;

/// <summary>A burst of sparks every so often: thrown up and out, falling, shrinking and cooling.</summary>
internal sealed class DemoBurst : Behaviour
{
    public const int Count = 80;
    public const float Lifetime = 1.4f;

    private readonly Vector3[] _velocity = new Vector3[Count];
    private float _age = Lifetime;

    public Vector3[] Positions { get; } = new Vector3[Count];

    /// <summary>0 when just emitted, 1 at the end of life.</summary>
    public float Age01 => Math.Clamp(_age / Lifetime, 0f, 1f);

    public bool Alive => _age < Lifetime;

    protected override void Update()
    {
        float dt = Loop.Time.DeltaTime;
        _age += dt;
        // Sparks stop showing at age 1.4 s and are thrown again at 1.7 s. The age starts at 1.4,
        // so the first burst also waits about 0.3 s.
        if (_age >= Lifetime + 0.3f) Emit();
        for (int i = 0; i < Count; i++)
        {
            _velocity[i] += new Vector3(0f, -9f * dt, 0f);
            Positions[i] += _velocity[i] * dt;
        }
    }

    private void Emit()
    {
        _age = 0f;
        var rng = Loop.Random;
        for (int i = 0; i < Count; i++)
        {
            Positions[i] = Transform.Position;
            float a = rng.Range(0f, MathF.Tau);
            float s = rng.Range(1.5f, 3.5f);
            _velocity[i] = new Vector3(MathF.Cos(a) * s, rng.Range(4f, 7f), MathF.Sin(a) * s);
        }
    }
}
