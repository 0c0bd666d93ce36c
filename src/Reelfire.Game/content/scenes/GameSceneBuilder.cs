using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// Builds the scene "Game": cameras, light, the stage backdrop, one object for each gameplay component the state
/// machine looks up, the no-connection notice, and last the scene component, which starts the flow when it wakes.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
        BuildCameraAndLight();
        BuildBackdrop();

        GunContent.BuildPlayer();
        RunContent.BuildMonsterManager();
        new GameObject(nameof(MapManager)).AddComponent<MapManager>();
        BoardContent.BuildBoard();
        new GameObject(nameof(CameraManager)).AddComponent<CameraManager>();
        RunContent.BuildEndBlockManager();
        new GameObject(nameof(ShopGunView)).AddComponent<ShopGunView>();
        new GameObject(nameof(ShopSlotManager)).AddComponent<ShopSlotManager>();
        new GameObject("JoyStick").AddComponent<JoyStickController>();
        ServiceContent.BuildAirplaneNotice();
        BuildCursorManager();

        // Last: its wake-up shows the main screen and starts the stage, once everything above exists.
        new GameObject("@GameScene").AddComponent<GameScene>();
    }

    private static void BuildCameraAndLight()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = BoardContent.CameraPosition;
        cameraObject.Transform.LookAt(BoardContent.CameraTarget);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = BoardContent.CameraFieldOfView;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = new Color(0.42f, 0.62f, 0.86f);
        camera.CullingMask = LayerMask.Everything.Value & ~(1 << Layers.UI);

        var lightObject = new GameObject("Directional Light");
        lightObject.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        Light light = lightObject.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.95f;
        RenderSettings.Of(Reelfire.Engine.Loop.GameLoop.Current).AmbientColor = new Color(0.36f, 0.38f, 0.45f);
    }

    /// <summary>The recording cursor: a soft finger dot, darker and smaller while pressed.</summary>
    private static void BuildCursorManager()
    {
        CursorManager cursors = new GameObject(nameof(CursorManager)).AddComponent<CursorManager>();
        cursors.cursorTexture = FingerDot("Cursor", new Color(1f, 1f, 1f, 0.85f), 26f);
        cursors.cursorTexture_clicked = FingerDot("CursorClicked", new Color(0.96f, 0.55f, 0.13f, 0.9f), 21f);
        cursors.hotSpot = new Vector2(32f, 32f);
    }

    private static Texture2D FingerDot(string name, Color fill, float radius)
    {
        const int size = 64;
        var canvas = new SpriteCanvas(size, size);
        canvas.Fill((x, y) => Sdf.Circle(x, y, 32f, 32f, radius + 3f), new Color(0.1f, 0.1f, 0.12f, 0.7f));
        canvas.Fill((x, y) => Sdf.Circle(x, y, 32f, 32f, radius), fill);
        var texture = new Texture2D(name, size, size);
        canvas.ToBytes().CopyTo(texture.Pixels, 0);
        texture.Apply();
        return texture;
    }

    private static void BuildBackdrop()
    {
        var ground = new GameObject("Ground") { Layer = Layers.Floor };
        ground.AddComponent<MeshFilter>().Mesh = Mesh.CreatePlane(60f, 80f, 1);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material("Ground") { Color = new Color(0.33f, 0.56f, 0.36f) };

        var track = new GameObject("Track");
        track.Transform.Position = new Vector3(0f, 0.05f, 30f);
        track.AddComponent<MeshFilter>().Mesh = Mesh.CreateBox(new Vector3(7f, 0.1f, 40f));
        track.AddComponent<MeshRenderer>().SharedMaterial = new Material("Track") { Color = new Color(0.62f, 0.66f, 0.74f) };
    }
}
