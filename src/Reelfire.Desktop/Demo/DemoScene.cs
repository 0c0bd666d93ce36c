/*
 * Assembles the demo once, from code alone, and returns the controller that animates it. Build
 * makes the camera, light, shapes, swarm, labels, sparks and music; BuildUi makes the event
 * system, the canvas and the controller on it. Build then gives the controller the world objects
 * it moves, while BuildUi has already given it the UI ones. Shape, Label, Rect, AddImage and
 * AddText each create or dress one object, so positions, sizes and colours stay at the call sites.
 */
using System.Numerics;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Desktop.Demo;

/// <summary>
/// A small scene with one of every kind of thing the backend draws: lit boxes, cylinders and spheres, a swarm of
/// instanced cubes, world labels, a spark burst, and a canvas with a sliced panel, a radial gauge, texts at several
/// sizes and a button. A red block stands on +X and a blue one on -X, so a screenshot shows at a glance that +X is on
/// the right.
/// </summary>
internal static class DemoScene
{
    public const int SwarmCount = 300;

    public static DemoController Build(GameLoop loop)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 6.5f, -10f);
        // A positive turn about X tips the +Z view downwards. From a height of 6.5, 28 degrees
        // meets the floor 6.5 / tan 28 = 12.2 further on, at about z = 2.2, in the middle of the
        // shapes.
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 28f * MathF.PI / 180f);
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = new Color(0.18f, 0.2f, 0.27f);

        var sun = new GameObject("Sun");
        // The light points mostly downwards, so Z serves as the up hint; Y would lie much closer
        // to the view direction, and an up hint parallel to it defines no orientation.
        sun.Transform.LookAt(new Vector3(-0.35f, -1f, 0.45f), Vector3.UnitZ);
        sun.AddComponent<Light>().Color = new Color(1f, 0.97f, 0.92f);
        RenderSettings.Of(loop).AmbientColor = new Color(0.36f, 0.38f, 0.45f);

        Mesh cube = Mesh.CreateCube(), sphere = Mesh.CreateSphere(0.5f, 16, 24), cylinder = Mesh.CreateCylinder(0.5f, 1f, 24);
        // Centred at -0.1 and 0.2 thick, the floor has its top at y = 0. The standing shapes have
        // a centre height of half their own height to rest on it: the ball has radius 0.5 * 1.6 =
        // 0.8 and sits at y = 0.8.
        Shape("Floor", cube, new Vector3(0f, -0.1f, 3f), new Vector3(10f, 0.2f, 18f), new Color(0.36f, 0.5f, 0.42f));
        Shape("Right (+X)", cube, new Vector3(3f, 0.6f, 1f), new Vector3(1.2f), new Color(0.9f, 0.22f, 0.2f));
        Shape("Left (-X)", cube, new Vector3(-3f, 0.6f, 1f), new Vector3(1.2f), new Color(0.2f, 0.4f, 0.95f));
        Shape("Column", cylinder, new Vector3(-1.4f, 1.1f, 4f), new Vector3(1.1f, 2.2f, 1.1f), new Color(0.95f, 0.75f, 0.2f));
        Shape("Ball", sphere, new Vector3(1.4f, 0.8f, 4f), new Vector3(1.6f), new Color(0.7f, 0.4f, 0.9f));
        GameObject spinner = Shape("Spinner", cube, new Vector3(0f, 1f, 1.5f), new Vector3(1.1f), new Color(0.95f, 0.95f, 0.92f));
        spinner.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.6f, 0.2f);
        // X runs from -3 to 3 in steps of 1.5, and i / 4 takes the colour from the first tint at
        // block 0 to the second at block 4.
        for (int i = 0; i < 5; i++)
            Shape($"Block {i}", cube, new Vector3(-3f + i * 1.5f, 0.4f, 8f), new Vector3(1f, 0.8f, 0.6f), Color.Lerp(new Color(0.95f, 0.5f, 0.2f), new Color(0.3f, 0.8f, 0.5f), i / 4f));

        // Many of a kind: one mesh, one material, a tint each, so one instanced batch.
        var swarmMaterial = new Material("Swarm");
        var swarm = new Transform[SwarmCount];
        for (int i = 0; i < SwarmCount; i++)
        {
            // Hue runs from 0 up to just under 1. Three cosines about a third of a turn apart make
            // the colour wheel: piece 0 gets red 1 with green and blue near 0.26, and piece 100 is
            // almost pure in green instead.
            float hue = i / (float)SwarmCount;
            var tint = new Color(0.5f + 0.5f * MathF.Cos(MathF.Tau * hue), 0.5f + 0.5f * MathF.Cos(MathF.Tau * (hue - 0.33f)), 0.5f + 0.5f * MathF.Cos(MathF.Tau * (hue - 0.67f)));
            // The position is only a placeholder, since the controller sets it. White is ignored
            // too, because a shared material is passed; the colour comes from the renderer's tint,
            // which leaves the material common to all pieces.
            GameObject bit = Shape($"Bit {i}", cube, Vector3.Zero, new Vector3(0.18f), Color.White, swarmMaterial);
            bit.GetComponent<MeshRenderer>()!.Tint = tint;
            swarm[i] = bit.Transform;
        }

        Label("REELFIRE", new Vector3(0f, 2.9f, 1.5f), 0.55f, new Color(1f, 0.85f, 0.3f));
        Label("+X", new Vector3(3f, 1.85f, 1f), 0.45f, Color.White);

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 0.5f, 8f);
        // A turn of -90 degrees about X carries the object's local +Z to world +Y.
        sparks.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ParticleSystem ps = sparks.AddComponent<ParticleSystem>();
        ps.Duration = 1.6f;
        // With no steady emission, the sparks come only from the burst of 80 at time 0. They live
        // 1.4 s at most, so they are gone before the 1.6 s duration is over.
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 80));
        ps.StartLifetime = new FloatRange(0.9f, 1.4f);
        ps.StartSpeed = new FloatRange(4f, 7f);
        ps.StartSize = new FloatRange(0.12f, 0.2f);
        ps.ConeAngle = 35f;
        ps.ShapeRadius = 0.2f;
        ps.GravityModifier = 1f;
        ps.StartColor = new Color(1f, 0.95f, 0.5f);
        ps.EndColor = new Color(0.9f, 0.25f, 0.1f);
        ps.FadeOut = true;
        ps.EndSizeMultiplier = 0.4f;
        // A fixed seed keeps the random choices the same from run to run.
        ps.RandomSeed = 7;

        DemoController controller = BuildUi(loop);
        // These must be set before the controller's Start, which sizes its radii from Swarm.
        controller.Spinner = spinner.Transform;
        controller.Swarm = swarm;
        controller.SwarmCentre = new Vector3(0f, 0f, 4f);

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = DemoSounds.Music();
        music.Loop = true;
        music.Channel = AudioChannel.Music;
        music.Volume = 0.5f;
        // Playback starts last, once the clip, looping, channel and volume are in place.
        music.Play();
        return controller;
    }

    private static DemoController BuildUi(GameLoop loop)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        CanvasScaler scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 1f;
        Transform root = canvasObject.Transform;
        Sprite panel = DemoSprites.Panel(), ring = DemoSprites.Ring();

        // The anchors span the parent's full width, so a width of -80 means 80 less than the
        // parent: 40 units free on each side, matching the 40 left at the top.
        RectTransform top = Rect("Panel", root, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -40f), new(-80f, 500f));
        AddImage(top, panel, new Color(0.07f, 0.09f, 0.15f, 0.82f), ImageType.Sliced);
        AddText(Rect("Title", top, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(60f, -40f), new(-420f, 140f)), "Reelfire engine demo", 108f, Color.White, TextAnchor.MiddleLeft);
        AddText(Rect("Subtitle", top, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(60f, -190f), new(-420f, 80f)), "Lit meshes, instanced swarm, labels, sparks", 50f, new Color(0.75f, 0.8f, 0.9f), TextAnchor.MiddleLeft);
        AddText(Rect("Score", top, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(60f, -300f), new(-420f, 120f)), "Score <color=#ffd34d>12,340</color>  <color=#7be07b>x3</color>", 78f, Color.White, TextAnchor.MiddleLeft).Bold = true;
        RectTransform gauge = Rect("Gauge", top, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-70f, -100f), new(300f, 300f));
        AddImage(gauge, ring, new Color(1f, 1f, 1f, 0.15f), ImageType.Simple);
        // Anchors from zero to one with no offset or size make the fill cover the gauge exactly,
        // so the orange arc runs over the faint full ring.
        Image fill = AddImage(Rect("Fill", gauge, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero), ring, new Color(1f, 0.6f, 0.2f), ImageType.Filled);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;

        RectTransform buttonRect = Rect("Button", root, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 200f), new(680f, 200f));
        AddImage(buttonRect, panel, new Color(0.98f, 0.56f, 0.18f), ImageType.Sliced);
        Button button = buttonRect.GameObject.AddComponent<Button>();
        AddText(Rect("Label", buttonRect, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero), "CLICK ME", 84f, Color.White, TextAnchor.MiddleCenter).Bold = true;
        UIParticleBurst burst = Rect("Burst", buttonRect, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10f, 10f)).GameObject.AddComponent<UIParticleBurst>();
        // The button reaches from 200 to 400 above the bottom edge, so the counter at 420 clears
        // it by 20. The starting text must match a count of zero, as the controller rewrites it
        // only on a click.
        Text clicks = AddText(Rect("Clicks", root, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 420f), new(680f, 90f)), "Clicks: 0", 62f, new Color(0.95f, 0.95f, 1f), TextAnchor.MiddleCenter);

        DemoController controller = canvasObject.AddComponent<DemoController>();
        controller.Gauge = fill;
        controller.ClickText = clicks;
        controller.Burst = burst;
        controller.ClickSound = DemoSounds.Click();
        // The source has to sit on the controller's own object: the click handler finds it with
        // GetComponent and plays no sound if there is none.
        canvasObject.AddComponent<AudioSource>();
        button.OnClick.AddListener(controller.OnButtonClicked);
        _ = loop;
        return controller;
    }

    /// <summary>
    /// When a shared material is given, the colour argument has no effect; otherwise the shape gets
    /// a new material of its own in that colour.
    /// </summary>
    private static GameObject Shape(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Material? shared = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = shared ?? new Material(name, color);
        return go;
    }

    private static void Label(string text, Vector3 position, float size, Color color)
    {
        var go = new GameObject("Label " + text);
        go.Transform.Position = position;
        TextMesh3D label = go.AddComponent<TextMesh3D>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = true;
        label.OutlineColor = new Color(0.08f, 0.06f, 0.1f);
        label.OutlineWidth = 0.08f;
        label.Billboard = true;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        // The parent comes first because the anchors and offsets below are relative to it; with
        // worldPositionStays false, no earlier world placement is carried over.
        rt.SetParent(parent, worldPositionStays: false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Image AddImage(RectTransform rt, Sprite sprite, Color color, ImageType type)
    {
        Image image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        return image;
    }

    private static Text AddText(RectTransform rt, string content, float size, Color color, TextAnchor alignment)
    {
        Text text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Texts take no pointer hits, so the label that covers the whole button does not catch the
        // click meant for it.
        text.RaycastTarget = false;
        return text;
    }
}
