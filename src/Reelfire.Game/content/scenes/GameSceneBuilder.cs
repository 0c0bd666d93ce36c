using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Builds the scene "Game": the lobby, match and run cameras, light, the grass around the stage, one object for each
/// gameplay component the state machine looks up, the steering joystick, the in-game ad placement, the no-connection
/// notice, and last the scene component, which starts the flow when it wakes. The track comes with each stage map.
/// </summary>
public static class GameSceneBuilder
{
    public const string LobbyCameraName = "LobbyCamera";
    public const string MatchCameraName = "MatchCamera";
    public const string RunCameraName = "RunCamera";
    public const string JoyStickName = "JoyStick";
    public const string InGameAdName = "InGameAd";

    /// <summary>The lobby view's direction: in front of the runner and a little to its side, so the rack of guns shows (the distance is fitted to the window).</summary>
    public static readonly Vector3 LobbyCameraPosition = new(3.2f, 3.4f, 40.5f);
    public static readonly Vector3 LobbyCameraTarget = new(0f, 1.7f, 32f);
    public const float LobbyFieldOfView = 40f;

    /// <summary>
    /// The run's joystick: a normal run (start z = 32 to the boss near z = 372) lasts about 25 s; the lane is
    /// x = -4.5..4.5, so the end-block columns (x = -4, 0, 4) and the spots' sides (x = -3, 3) can all be reached;
    /// a drag across the whole window crosses the lane once.
    /// </summary>
    public const float RunSpeed = 13.5f;
    public const float RunXBound = 4.5f;
    public const float RunXSensitivity = 2f * RunXBound;
    public const float RunXAccelerator = 12f;
    public const float StickBound = 120f;

    public static void Build(Scene scene)
    {
        _ = scene;
        BuildLight();
        BuildBackdrop();

        PlayerController player = GunContent.BuildPlayer();
        RunContent.BuildMonsterManager();
        new GameObject(nameof(MapManager)).AddComponent<MapManager>();
        BoardContent.BuildBoard();
        BuildCameras(player.Transform);
        RunContent.BuildEndBlockManager();
        HitSparks.Build();
        new GameObject(nameof(ShopGunView)).AddComponent<ShopGunView>();
        new GameObject(nameof(ShopSlotManager)).AddComponent<ShopSlotManager>();
        BuildJoyStick(player.GetComponent<Rigidbody>());
        // The billboard waits where the first run will show it; at the origin it would hang across the match board.
        var inGameAd = new GameObject(InGameAdName);
        inGameAd.Transform.Position = new Vector3(InGameAdPos.X, InGameAdPos.Y, player.Transform.Position.Z + InGameAdPos.AheadZ);
        inGameAd.AddComponent<InGameAdPos>();
        BuildBillboardStand(inGameAd.Transform);
        ServiceContent.BuildAirplaneNotice();
        BuildCursorManager();

        // Last: its wake-up shows the main screen and starts the stage, once everything above exists.
        new GameObject("@GameScene").AddComponent<GameScene>();
    }

    /// <summary>
    /// The three phase cameras, each tagged as the main camera; only the lobby one starts active, and the camera
    /// manager keeps exactly one of them on.
    /// </summary>
    public static CameraManager BuildCameras(Transform runner)
    {
        GameObject lobby = NewCamera(LobbyCameraName, LobbyFieldOfView, 120f);
        lobby.Transform.Position = LobbyCameraPosition;
        lobby.Transform.LookAt(LobbyCameraTarget);
        lobby.AddComponent<LobbyCameraFit>().ViewRotation = lobby.Transform.Rotation;

        GameObject match = NewCamera(MatchCameraName, BoardContent.CameraFieldOfView, 200f);
        match.Transform.Position = BoardContent.CameraPosition;
        match.Transform.LookAt(BoardContent.CameraTarget);
        match.AddComponent<MatchCameraFit>().ViewRotation = match.Transform.Rotation;
        match.SetActive(false);

        GameObject run = NewCamera(RunCameraName, 55f, 500f);
        CameraFollow follow = run.AddComponent<CameraFollow>();
        follow.Target = runner;
        follow.MaxRunnerX = RunXBound;
        run.SetActive(false);

        CameraManager manager = new GameObject(nameof(CameraManager)).AddComponent<CameraManager>();
        manager._camLobby = lobby;
        manager._camMatch = match;
        manager._camRun = run;
        return manager;
    }

    /// <summary>
    /// The steering joystick on its own canvas, scaled to the reference height so the base and handle, placed at
    /// touch pixels x 2688 / screen height, sit under the finger. Its rectangle fills the screen; the base is
    /// anchored at the lower left. The run steers without a stick, so both pictures stay hidden.
    /// </summary>
    public static JoyStickController BuildJoyStick(Rigidbody? body)
    {
        var canvasObject = new GameObject(JoyStickName + "Canvas");
        Canvas canvas = UiBuild.RootCanvas(canvasObject, sortingOrder: -10);
        CanvasScaler scaler = canvasObject.GetComponent<CanvasScaler>()!;
        scaler.ReferenceResolution = CanvasScaler.PortraitReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 1f;

        RectTransform area = UiBuild.Stretch(JoyStickName, canvas.Transform);
        RectTransform stickBase = UiBuild.Rect("JoyStickBase", area, Vector2.Zero, Vector2.Zero, new Vector2(2f * StickBound + 140f, 2f * StickBound + 140f));
        Image baseImage = UiBuild.Image(stickBase, new Color(1f, 1f, 1f, 0.35f), raycastTarget: false);
        RectTransform handle = UiBuild.Rect("JoyStickHandle", stickBase, UiBuild.Center, Vector2.Zero, new Vector2(150f, 150f));
        UiBuild.Image(handle, new Color(1f, 1f, 1f, 0.8f), raycastTarget: false);

        JoyStickController joystick = area.GameObject.AddComponent<JoyStickController>();
        joystick.joyStickMethod = JoyStickMethod.RunningGame;
        joystick.JoyStickBound = StickBound;
        joystick.MoveObjectRig = body;
        joystick.Speed = RunSpeed;
        joystick.XBound = RunXBound;
        joystick.X_Sensitivity = RunXSensitivity;
        joystick.X_Acceletor = RunXAccelerator;
        joystick.UseAccelerate = false;
        joystick._joystickImage = baseImage;
        return joystick;
    }

    private static GameObject NewCamera(string name, float fieldOfView, float far)
    {
        var go = new GameObject(name) { Tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClipPlane = far;
        camera.BackgroundColor = new Color(0.42f, 0.62f, 0.86f);
        camera.CullingMask = LayerMask.Everything.Value & ~(1 << Layers.UI);
        return go;
    }

    private static void BuildLight()
    {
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

    /// <summary>Grass under the board and along the whole track (a picture only: the track's ground is in each map).</summary>
    /// <summary>Half the height of the billboard the ad network hangs on the placement, frame included.</summary>
    public const float BillboardHalfHeight = 2.75f;

    /// <summary>
    /// Two posts and a brace from the lawn up to the billboard the ad network hangs on the placement: the board
    /// stands beside the track as a roadside sign instead of floating in the sky. They travel with the placement.
    /// </summary>
    public static GameObject BuildBillboardStand(Transform placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var stand = new GameObject("BillboardStand");
        stand.Transform.SetParent(placement, worldPositionStays: false);
        // The lawn's height in the placement's frame; the placement hangs at a fixed height above the track.
        float groundY = GroundY - InGameAdPos.Y;
        float top = -BillboardHalfHeight;
        var steel = new Material("BillboardStand", new Color(0.36f, 0.38f, 0.43f));
        Mesh post = Mesh.CreateBox(new Vector3(0.45f, top - groundY, 0.45f));
        foreach (float x in new[] { -2.8f, 2.8f })
        {
            var go = new GameObject("Post");
            go.Transform.SetParent(stand.Transform, worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(x, (top + groundY) * 0.5f, 0.5f);
            go.AddComponent<MeshFilter>().Mesh = post;
            go.AddComponent<MeshRenderer>().SharedMaterial = steel;
        }
        var brace = new GameObject("Brace");
        brace.Transform.SetParent(stand.Transform, worldPositionStays: false);
        brace.Transform.LocalPosition = new Vector3(0f, top - 0.6f, 0.5f);
        brace.AddComponent<MeshFilter>().Mesh = Mesh.CreateBox(new Vector3(6.05f, 0.35f, 0.35f));
        brace.AddComponent<MeshRenderer>().SharedMaterial = steel;
        return stand;
    }

    /// <summary>Height of the lawn around the track.</summary>
    public const float GroundY = -0.35f;

    private static void BuildBackdrop()
    {
        var ground = new GameObject("Ground") { Layer = Layers.Floor };
        ground.Transform.Position = new Vector3(0f, GroundY, 200f);
        ground.AddComponent<MeshFilter>().Mesh = Mesh.CreatePlane(240f, 560f, 1);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material("Ground") { MainTexture = LawnTexture(240f, 560f) };
    }

    /// <summary>Lawn mowed in a checker of squares <see cref="LawnSquare"/> units wide: the squares passing by show the run's speed.</summary>
    private static Texture2D LawnTexture(float width, float length)
    {
        const int texelsPerSquare = 4;
        int columns = (int)(width / LawnSquare), rows = (int)(length / LawnSquare);
        var texture = new Texture2D("Lawn", columns * texelsPerSquare, rows * texelsPerSquare);
        var light = new Color(0.35f, 0.59f, 0.37f);
        var dark = new Color(0.32f, 0.545f, 0.345f);
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                bool even = ((x / texelsPerSquare + y / texelsPerSquare) & 1) == 0;
                texture.SetPixel(x, y, even ? light : dark);
            }
        }
        texture.Apply();
        return texture;
    }

    private const float LawnSquare = 10f;
}
