/*
 * Writes the benchmark's meshes straight into the frame's draw list, without game objects. Collect
 * keeps no state between calls: each position follows from the item's index and, for objects and
 * bullets, the loop's clock.
 */
using System.Numerics;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Raylib;

namespace Reelfire.Desktop;

/// <summary>The benchmark's scene: 45 lit blocks, 300 lit objects of three shapes, and 5,000 moving bullets.</summary>
internal sealed class BenchDrawSource : IDrawSource
{
    public const int Blocks = 45, Objects = 300, Bullets = 5000;

    public void Collect(GameLoop loop, FrameDrawList list, RaylibRenderer renderer)
    {
        float t = (float)loop.Time.RealtimeSinceStartup;
        for (int i = 0; i < Blocks; i++)
        {
            // The ref points into the list, so the assignments below fill the entry in place;
            // default first clears the fields that are not set here.
            ref MeshDraw d = ref list.AddMesh();
            d = default;
            d.Mesh = renderer.Meshes.Cube;
            d.Color = new Vector4(0.3f + 0.6f * (i % 5) / 4f, 0.5f, 0.9f - 0.6f * (i % 5) / 4f, 1f);
            d.World = Matrix4x4.CreateScale(1.1f, 0.8f, 0.5f) * Matrix4x4.CreateTranslation(-3f + (i % 5) * 1.5f, 0.4f, 6f + (i / 5) * 2f);
        }
        for (int i = 0; i < Objects; i++)
        {
            ref MeshDraw d = ref list.AddMesh();
            d = default;
            d.Mesh = (i % 3) switch { 0 => renderer.Meshes.Cube, 1 => renderer.Meshes.Sphere, _ => renderer.Meshes.Cylinder };
            d.Color = new Vector4(0.9f, 0.6f + 0.3f * (i % 7) / 6f, 0.2f, 1f);
            // One angle drives both the spin and the sideways swing, growing 0.2 radians a second.
            float a = i * 0.37f + t * 0.2f;
            d.World = Matrix4x4.CreateScale(0.45f) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(MathF.Cos(a) * (2f + i % 4), 0.3f, 3f + (i % 20));
        }
        for (int i = 0; i < Bullets; i++)
        {
            ref MeshDraw d = ref list.AddMesh();
            d = default;
            d.Mesh = renderer.Meshes.Sphere;
            d.Color = new Vector4(1f, 0.9f, 0.3f, 1f);
            d.Unlit = false;
            float lane = (i % 50) / 49f * 6f - 3f;
            // Integer division puts 50 bullets in a row, and 100 rows 0.3 apart fill the 30 units
            // exactly, so the wrap leaves no gap. At t = 0.1 the last row goes from 29.7 to 30.9
            // and wraps to 0.9.
            float z = (i / 50 * 0.3f + t * 12f) % 30f;
            d.World = Matrix4x4.CreateScale(0.12f) * Matrix4x4.CreateTranslation(lane, 0.5f + (i % 3) * 0.2f, z);
        }
    }
}
