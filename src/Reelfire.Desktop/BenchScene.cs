/*
 * Sets up the benchmark as real game objects with a camera, a light and shared meshes and
 * materials. Build creates everything once and attaches a single BenchScene, whose Update then
 * moves all the bullets from the loop's clock. Blocks and the other objects stay where Build put
 * them.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Desktop;

/// <summary>The drawing benchmark's scene: 45 lit blocks, 300 lit objects of three shapes, 5,000 moving bullets.</summary>
internal sealed class BenchScene : Behaviour
{
    public const int Blocks = 45, Objects = 300, Bullets = 5000;

    /// <summary>
    /// Filled by Build right after the component is added; Update reads every entry without a null
    /// check, so the array must be full before the first update.
    /// </summary>
    private readonly Transform[] _bullets = new Transform[Bullets];

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 7f, -8f);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathF.PI / 180f);
        cam.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(-0.35f, -1f, 0.45f), Vector3.UnitZ);

        Mesh cube = Mesh.CreateCube(), sphere = Mesh.CreateSphere(0.5f, 12, 16), cylinder = Mesh.CreateCylinder(0.5f, 1f, 16), bullet = Mesh.CreateCube();
        var blockMaterials = new Material[5];
        for (int i = 0; i < 5; i++) blockMaterials[i] = new Material($"Block {i}", new Color(0.3f + 0.15f * i, 0.5f, 0.9f - 0.15f * i));
        // Five columns and nine rows: i % 5 picks the column and material, i / 5 the row, so block
        // 44 stands at x = 3, z = 22.
        for (int i = 0; i < Blocks; i++)
            Add(cube, blockMaterials[i % 5], Matrix4x4.CreateScale(1.1f, 0.8f, 0.5f), new Vector3(-3f + (i % 5) * 1.5f, 0.4f, 6f + (i / 5) * 2f));
        Mesh[] shapes = [cube, sphere, cylinder];
        var objectMaterials = new[] { new Material("Gun A", new Color(0.9f, 0.6f, 0.2f)), new Material("Gun B", new Color(0.6f, 0.9f, 0.3f)) };
        // Shape and material cycle separately, so the pairs repeat every six objects; object 4 is
        // a sphere in Gun A.
        for (int i = 0; i < Objects; i++)
            Add(shapes[i % 3], objectMaterials[i % 2], Matrix4x4.CreateScale(0.45f), new Vector3(MathF.Cos(i * 0.37f) * (2f + i % 4), 0.3f, 3f + (i % 20)));

        BenchScene mover = new GameObject("Bullets").AddComponent<BenchScene>();
        var bulletMaterial = new Material("Bullet", new Color(1f, 0.9f, 0.3f));
        // The zero position is only a placeholder, since Update sets all three coordinates.
        for (int i = 0; i < Bullets; i++) mover._bullets[i] = Add(bullet, bulletMaterial, Matrix4x4.CreateScale(0.12f), Vector3.Zero).Transform;
    }

    protected override void Update()
    {
        float t = (float)Loop.Time.RealtimeSinceStartup;
        for (int i = 0; i < Bullets; i++)
        {
            float lane = (i % 50) / 49f * 6f - 3f;
            // The position is computed afresh from the time, not stepped, so a slow frame causes
            // no drift.
            float z = (i / 50 * 0.3f + t * 12f) % 30f;
            _bullets[i].Position = new Vector3(lane, 0.5f + (i % 3) * 0.2f, z);
        }
    }

    /// <summary>
    /// Only the diagonal of the scale matrix is read, so a rotation or translation in it would be
    /// lost.
    /// </summary>
    private static GameObject Add(Mesh mesh, Material material, Matrix4x4 scale, Vector3 position)
    {
        var go = new GameObject(mesh.Name);
        go.Transform.LocalScale = new Vector3(scale.M11, scale.M22, scale.M33);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
