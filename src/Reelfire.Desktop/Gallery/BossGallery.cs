/*
 * Builds a scene for looking at boss models, chosen by a text such as "bosses:3:near". Build
 * checks the text, registers the boss content, adds light and floor, then takes one of two ways.
 * Lineup places the bosses on stands in rows and sets its own camera; Stage places one boss with
 * blocks and a runner figure, and Build adds the camera for the chosen view. Camera and Shape are
 * the helpers that make the objects.
 */
using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;
using Reelfire.Game;

namespace Reelfire.Desktop.Gallery;

/// <summary>
/// A developer look at the boss models, under the game's light. "bosses" lines all twenty up from the front in
/// four rows; "bosses:N" shows boss N at its stage place behind the last block row, seen from the run camera's
/// height 60 units off (also "bosses:N:run"); "bosses:N:near" 30 units off; "bosses:N:front" face to face;
/// "bosses:N:side" from the left.
/// </summary>
internal static class BossGallery
{
    /// <summary>
    /// The bosses, floor, cameras and runner are placed from this. The block rows hang on LastRowZ
    /// instead, so moving one without the other changes the gap of 21 between them.
    /// </summary>
    private const float BossZ = 372f;
    private const float LastRowZ = 351f;

    public static void Build(GameLoop loop, string what)
    {
        string[] parts = what.Split(':');
        int level = 0;
        // Throws before anything is registered or built. NumberStyles.None refuses signs and
        // spaces, and an empty number as in "bosses:" fails to parse. For "bosses:3:near" level
        // becomes 3; for plain "bosses" it stays 0 and is not used.
        if (parts[0] != "bosses" || parts.Length > 3
            || (parts.Length > 1 && !(int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out level) && level is >= 1 and <= BossContent.BossCount))
            || (parts.Length > 2 && parts[2] is not ("run" or "near" or "front" or "side")))
            throw new ArgumentException($"Unknown gallery '{what}'; try 'bosses' or 'bosses:N[:run|near|front|side]' with N from 1 to {BossContent.BossCount}.", nameof(what));
        // Registration comes before Lineup and Stage, which load the templates by name and take
        // the result as non-null.
        AssetDatabase db = AssetDatabase.Current;
        BossContent.Register(db);
        Light(loop);
        Floor();

        if (parts.Length == 1)
        {
            Lineup(db);
            return;
        }
        // The run view stands at z = 312, behind all the block rows. The near view at 342 has only
        // the row at 351 ahead of it, and the front view at 356 is past that one too, so nothing
        // blocks the boss.
        string view = parts.Length > 2 ? parts[2] : "run";
        Stage(db, level);
        (Vector3 eye, Vector3 target) = view switch
        {
            "near" => (new Vector3(0f, 12f, BossZ - 30f), new Vector3(0f, 5f, BossZ)),
            "front" => (new Vector3(0f, 5f, BossZ - 16f), new Vector3(0f, 5f, BossZ)),
            "side" => (new Vector3(-16f, 6f, BossZ - 8f), new Vector3(0f, 5f, BossZ)),
            _ => (new Vector3(0f, 12f, BossZ - 60f), new Vector3(0f, 5f, BossZ)),
        };
        Camera(eye, target, 60f);
    }

    private static void Lineup(AssetDatabase db)
    {
        for (int i = 0; i < BossContent.BossCount; i++)
        {
            // Five to a row, centred on x = 0: boss 8 has i = 7, so row 1 and col 2, which puts it
            // at x = 0, z = 390.
            int row = i / 5, col = i % 5;
            var stand = new GameObject("Stand" + i);
            stand.Transform.Position = new Vector3((col - 2) * 12f, 0f, BossZ + row * 18f);
            // Half a turn on the stand carries the boss with it, towards the camera on the lower z
            // side.
            stand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            GameObject boss = ObjectCopier.Instantiate(db.Load<GameObject>(BossContent.TemplateName(i + 1))!, stand.Transform);
            boss.Transform.LocalPosition = new Vector3(0f, 4.5f, 0f);
            // Gives labels of different lengths, from 61728 for the first boss to 1234567 for the
            // twentieth. The divisor stays above zero only while BossCount is at most 20.
            boss.GetComponentInChildren<TextMesh3D>()!.Text = (1234567 / (20 - i)).ToString(CultureInfo.InvariantCulture);
        }
        // The rows run from z = 372 to 426, and the target at 398 is close to their middle.
        Camera(new Vector3(0f, 42f, BossZ - 50f), new Vector3(0f, 0f, BossZ + 26f), 50f);
    }

    // The boss as the stage places it: a child of a keeper on the ground, 4.5 up, turned to face the runner.
    private static void Stage(AssetDatabase db, int level)
    {
        var keeper = new GameObject("MonsterManager");
        keeper.Transform.Position = new Vector3(0f, 0f, BossZ);
        GameObject boss = ObjectCopier.Instantiate(db.Load<GameObject>(BossContent.TemplateName(level))!, keeper.Transform);
        boss.Transform.LocalPosition = new Vector3(0f, 4.5f, 0f);
        boss.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        boss.GetComponentInChildren<TextMesh3D>()!.Text = "8888888";

        // One mesh and one material serve all nine blocks, in rows at z = 351, 339 and 327.
        Mesh cube = Mesh.CreateCube();
        var blockMaterial = new Material("Block", new Color(0.95f, 0.75f, 0.2f));
        foreach (float x in (float[])[-4f, 0f, 4f])
        {
            for (int row = 0; row < 3; row++)
                Shape(cube, blockMaterial, new Vector3(x, 2f, LastRowZ - row * 12f), new Vector3(2.06f));
        }
        Shape(cube, new Material("Runner", new Color(0.2f, 0.6f, 1f)), new Vector3(0f, 1f, BossZ - 50f), new Vector3(0.8f, 2f, 0.8f));
    }

    private static void Floor()
    {
        Shape(Mesh.CreateCube(), new Material("Track", new Color(0.55f, 0.58f, 0.62f)), new Vector3(0f, -0.5f, BossZ), new Vector3(14f, 1f, 400f));
        // As thick as the track but 0.1 lower, so the track's top covers it where the two overlap.
        Shape(Mesh.CreateCube(), new Material("Grass", new Color(0.36f, 0.6f, 0.32f)), new Vector3(0f, -0.6f, BossZ), new Vector3(200f, 1f, 400f));
    }

    private static void Light(GameLoop loop)
    {
        var sun = new GameObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.95f;
        // The ambient colour belongs to the loop's settings and not to an object, which is why
        // this method takes the loop.
        RenderSettings.Of(loop).AmbientColor = new Color(0.36f, 0.38f, 0.45f);
    }

    private static void Camera(Vector3 eye, Vector3 target, float fov)
    {
        // The tag is written with its full namespace because plain Camera in an expression here
        // means this method, not the component type.
        var go = new GameObject("Main Camera") { Tag = Reelfire.Engine.Rendering.Camera.MainCameraTag };
        go.Transform.Position = eye;
        // The position is set first, since the direction to the target depends on where the object
        // stands.
        go.Transform.LookAt(target);
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.FarClipPlane = 300f;
        camera.BackgroundColor = new Color(0.42f, 0.62f, 0.86f);
    }

    private static void Shape(Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        // The object takes its material's name, so the nine blocks are all called Block.
        var go = new GameObject(material.Name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
