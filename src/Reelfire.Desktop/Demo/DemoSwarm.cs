/*
 * Keeps the positions and colours of a ring of cubes in fixed arrays that share one index. Awake
 * sets each cube's phase, random radius and colour once. Update then rewrites the positions in
 * place from the clock, so no error builds up from frame to frame.
 */
using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Desktop.Demo;

/// <summary>A few hundred small cubes circling in a wavy ring: many of a kind, drawn instanced.</summary>
internal sealed class DemoSwarm : Behaviour
{
    public const int Count = 300;

    private readonly float[] _phase = new float[Count];
    private readonly float[] _radius = new float[Count];

    public Vector3[] Positions { get; } = new Vector3[Count];

    public Color[] Colors { get; } = new Color[Count];

    protected override void Awake()
    {
        var rng = Loop.Random;
        for (int i = 0; i < Count; i++)
        {
            _phase[i] = i * MathF.Tau / Count;
            _radius[i] = rng.Range(3.2f, 4.4f);
            float hue = i / (float)Count;
            // Three cosines about a third of a turn apart carry red, green and blue through the
            // hues around the ring.
            Colors[i] = new Color(0.5f + 0.5f * MathF.Cos(MathF.Tau * hue), 0.5f + 0.5f * MathF.Cos(MathF.Tau * (hue - 0.33f)), 0.5f + 0.5f * MathF.Cos(MathF.Tau * (hue - 0.67f)));
        }
        // Fills Positions at once, so a reader that comes before the first update does not find
        // zeros.
        Update();
    }

    protected override void Update()
    {
        float t = (float)Loop.Time.Time;
        Vector3 centre = Transform.Position;
        for (int i = 0; i < Count; i++)
        {
            // 0.4 radians a second is one lap in about 15.7 s.
            float a = _phase[i] + t * 0.4f;
            Positions[i] = centre + new Vector3(MathF.Cos(a) * _radius[i], 0.6f + 0.35f * MathF.Sin(a * 5f + i), MathF.Sin(a) * _radius[i]);
        }
    }
}
