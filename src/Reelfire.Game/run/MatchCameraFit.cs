using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// Keeps the whole board in the match camera's view at any window shape: the walls, the match place and the spawn
/// points, clear of the match HUD at the top and the run-gun summary at the bottom. Refits when the window or the
/// board's width changes.
/// </summary>
public sealed class MatchCameraFit : Behaviour
{
    /// <summary>
    /// Screen fractions the HUD covers: the top fifth (bar, timer and merge badges), the bottom 16.5 % (the banner and the run-gun
    /// summary above it). The main screen keeps these fractions at every window shape.
    /// </summary>
    public const float HudTop = 0.2f;
    public const float HudBottom = 0.165f;
    public const float SideMargin = 0.04f;

    /// <summary>Guns drop from up to this height above the board.</summary>
    public const float SpawnTop = 10f;

    public Quaternion ViewRotation = Quaternion.Identity;

    private int _width;
    private int _height;
    private float _xBoundary;
    private Camera? _camera;
    private GunManager? _gunManager;

    /// <summary>
    /// The points the match view must show for a board of half-width <paramref name="xBoundary"/>: the walls, the
    /// frame's corner posts with their knobs (the frame runs a little past the walls' ends) and the spawn points.
    /// </summary>
    public static void BoardPoints(float xBoundary, Span<Vector3> points)
    {
        float wallX = xBoundary + GunManager.WallGap + BoardContent.WallThickness;
        float wallNear = GunManager.WallZ - BoardContent.WallLength * 0.5f;
        float wallFar = GunManager.WallZ + BoardContent.WallLength * 0.5f;
        float spawnX = MathF.Max(0f, xBoundary - GunManager.SpawnInset);
        int n = 0;
        for (int s = -1; s <= 1; s += 2)
        {
            points[n++] = new Vector3(s * wallX, 0f, wallNear);
            points[n++] = new Vector3(s * wallX, 0f, wallFar);
            points[n++] = new Vector3(s * wallX, 0.8f, wallNear);
            points[n++] = new Vector3(s * wallX, 0.8f, wallFar);
            points[n++] = new Vector3(s * spawnX, SpawnTop, 0f);
            points[n++] = new Vector3(s * spawnX, SpawnTop, 10f);
            float postX = xBoundary + GunManager.WallGap + BoardArt.FrameKnobRadius;
            points[n++] = new Vector3(s * postX, BoardArt.FrameKnobTop, BoardContent.FloorNearZ - BoardArt.FrameKnobRadius);
            points[n++] = new Vector3(s * postX, BoardArt.FrameKnobTop, BoardContent.FloorFarZ + BoardArt.FrameKnobRadius);
        }
    }

    public const int BoardPointCount = 16;

    /// <summary>The match camera's position for a screen and a board (its orientation and field of view given).</summary>
    public static Vector3 FitBoard(Quaternion rotation, float verticalFieldOfView, float aspect, float xBoundary)
    {
        Span<Vector3> points = stackalloc Vector3[BoardPointCount];
        BoardPoints(xBoundary, points);
        return CameraFraming.Fit(rotation, verticalFieldOfView, aspect, points, HudBottom, 1f - HudTop, SideMargin);
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => Refit();

    protected override void LateUpdate() => Refit();

    private void Refit()
    {
        if (_camera is null) return;
        int width = Loop.Screen.Width;
        int height = Loop.Screen.Height;
        if (!IsAlive(_gunManager)) _gunManager = Loop.Scenes.FindFirstObjectOfType<GunManager>();
        float xBoundary = _gunManager is { XBoundary: > 0f } gm ? gm.XBoundary : width * GunManager.BoundaryPerPixel;
        if (width == _width && height == _height && xBoundary == _xBoundary) return;
        _width = width;
        _height = height;
        _xBoundary = xBoundary;
        Transform.SetPositionAndRotation(FitBoard(ViewRotation, _camera.FieldOfView, width / (float)height, xBoundary), ViewRotation);
    }
}
