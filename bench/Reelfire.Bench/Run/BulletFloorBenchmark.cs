using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Reelfire.Bench.Run;

/// <summary>
/// The floor under <see cref="HeavyRunBenchmark"/>: the same number of bullets as plain structs in one array, each
/// moved one 1/60 s step along its direction and tested against the 45 block boxes, with no objects, components,
/// pools or physics. The heavy run's time per bullet divided by this one's is what the engine layer costs on top.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BulletFloorBenchmark
{
    private const int Bullets = 6000;
    private const int Rows = 15;
    private const int PerRow = 3;
    private const float Dt = 1f / 60f;
    private const float Speed = 60f;
    private const float Life = 1f;

    private readonly Point[] _points = new Point[Bullets];
    private readonly Box[] _boxes = new Box[Rows * PerRow];
    private int _hits;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(1);
        for (int i = 0; i < _points.Length; i++) _points[i] = Spawn(random, random.NextSingle());
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < PerRow; c++)
            {
                var centre = new Vector3((c - 1) * 2.2f, 1f, 190f + r * 4f);
                _boxes[r * PerRow + c] = new Box(centre - new Vector3(1f), centre + new Vector3(1f));
            }
    }

    [Benchmark]
    public int Frame()
    {
        Point[] points = _points;
        Box[] boxes = _boxes;
        for (int i = 0; i < points.Length; i++)
        {
            ref Point p = ref points[i];
            p.Position += p.Velocity * Dt;
            p.Age += Dt;
            bool hit = false;
            for (int b = 0; b < boxes.Length; b++)
            {
                ref readonly Box box = ref boxes[b];
                if (Vector3.Clamp(p.Position, box.Min, box.Max) == p.Position)
                {
                    hit = true;
                    break;
                }
            }
            // A spent or hitting bullet goes back to the rack, as the pooled ones do.
            if (hit || p.Age >= Life)
            {
                if (hit) _hits++;
                p = new Point(new Vector3(p.Position.X * 0.5f, 1f, 160f), p.Velocity, 0f);
            }
        }
        return _hits;
    }

    private static Point Spawn(Random random, float age)
    {
        float spread = (random.NextSingle() - 0.5f) * 0.4f;
        var velocity = new Vector3(MathF.Sin(spread), 0f, MathF.Cos(spread)) * Speed;
        return new Point(new Vector3(0f, 1f, 160f) + velocity * age, velocity, age);
    }

    private record struct Point(Vector3 Position, Vector3 Velocity, float Age);

    private readonly record struct Box(Vector3 Min, Vector3 Max);
}
