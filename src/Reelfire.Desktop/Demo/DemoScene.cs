using System.Numerics;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;

namespace Reelfire.Desktop.Demo;

/// <summary>
/// A small scene with one of every kind of thing the backend draws: lit boxes, cylinders and spheres, a swarm of
/// instanced cubes, a world label, a spark burst, and a UI overlay with a panel, a radial gauge, texts and a button.
/// A red block stands on +X and a blue one on -X, so a screenshot shows at a glance that +X is on the right.
/// </summary>
internal static class DemoScene
{
    public static DemoHud Build(GameLoop loop)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 6.5f, -10f);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 28f * MathF.PI / 180f);
        cam.AddComponent<Camera>().FieldOfView = 55f;

        Shape("Floor", DemoShapeKind.Cube, new Vector3(0f, -0.1f, 3f), new Vector3(10f, 0.2f, 18f), new Color(0.36f, 0.5f, 0.42f));
        Shape("Right (+X)", DemoShapeKind.Cube, new Vector3(3f, 0.6f, 1f), new Vector3(1.2f), new Color(0.9f, 0.22f, 0.2f));
        Shape("Left (-X)", DemoShapeKind.Cube, new Vector3(-3f, 0.6f, 1f), new Vector3(1.2f), new Color(0.2f, 0.4f, 0.95f));
        Shape("Column", DemoShapeKind.Cylinder, new Vector3(-1.4f, 0f, 4f), new Vector3(1.1f, 2.2f, 1.1f), new Color(0.95f, 0.75f, 0.2f));
        Shape("Ball", DemoShapeKind.Sphere, new Vector3(1.4f, 0.8f, 4f), new Vector3(1.6f), new Color(0.7f, 0.4f, 0.9f));
        GameObject spinner = Shape("Spinner", DemoShapeKind.Cube, new Vector3(0f, 1f, 1.5f), new Vector3(1.1f), new Color(0.95f, 0.95f, 0.92f));
        spinner.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.6f, 0.2f);
        spinner.AddComponent<DemoSpinner>();
        for (int i = 0; i < 5; i++)
            Shape($"Block {i}", DemoShapeKind.Cube, new Vector3(-3f + i * 1.5f, 0.4f, 8f), new Vector3(1f, 0.8f, 0.6f), Color.Lerp(new Color(0.95f, 0.5f, 0.2f), new Color(0.3f, 0.8f, 0.5f), i / 4f));

        new GameObject("Swarm").AddComponent<DemoSwarm>().Transform.Position = new Vector3(0f, 0f, 4f);
        new GameObject("Sparks").AddComponent<DemoBurst>().Transform.Position = new Vector3(0f, 0.5f, 8f);

        var hudObject = new GameObject("Hud");
        DemoHud hud = hudObject.AddComponent<DemoHud>();
        AudioSource source = hudObject.AddComponent<AudioSource>();
        hud.ClickSound = DemoSounds.Click();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = DemoSounds.Music();
        music.Loop = true;
        music.Channel = AudioChannel.Music;
        music.Volume = 0.5f;
        music.Play();
        _ = source;
        _ = loop;
        return hud;
    }

    private static GameObject Shape(string name, DemoShapeKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        DemoShape shape = go.AddComponent<DemoShape>();
        shape.Kind = kind;
        shape.Color = color;
        return go;
    }
}
