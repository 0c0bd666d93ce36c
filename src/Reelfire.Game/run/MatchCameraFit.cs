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

    /// <summary>
    /// On a landscape window the board is seen turned a quarter round, its length across the window, and the HUD keeps
    /// to the corners: the timer and the badges under the bar, reaching this far down from the top, the run-gun
    /// summary and the banner at the foot, reaching this far up (canvas units of the landscape arrangement, whose
    /// height grows on windows nearer the square). The band between is the board's.
    /// </summary>
    public const float LandscapeHudTopUnits = 422f;
    public const float LandscapeHudBottomUnits = 165f;
    public const float LandscapeSideMargin = 0.02f;

    /// <summary>
    /// On a window wide enough for the board to stand between the corner HUD, it may instead use the height from just
    /// above the banner to the top bar (this many units down), kept out of side strips reaching
    /// <see cref="LandscapeCornerReach"/> units in from either edge.
    /// </summary>
    public const float LandscapeBarUnits = 236f;
    public const float LandscapeCornerReach = 850f;

    /// <summary>How far the frame's corner posts reach past the board's ends and rails.</summary>
    public const float FramePostReach = 0.4f;

    /// <summary>The turn about the vertical that lays the board's length across a wide window.</summary>
    public const float LandscapeYawDegrees = 90f;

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

    /// <summary>
    /// The match camera's pose for a window aspect: the given portrait orientation on a portrait window (and on one
    /// that keeps the portrait column), the same view turned about the vertical on a landscape one; placed as close as
    /// the board allows.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) FitBoardView(Quaternion portraitRotation, float verticalFieldOfView, float aspect,
        float xBoundary)
    {
        if (!Reelfire.Engine.UI.CanvasScaler.IsLandscape(aspect)) return (FitBoard(portraitRotation, verticalFieldOfView, aspect, xBoundary), portraitRotation);
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, LandscapeYawDegrees * MathF.PI / 180f) * portraitRotation;
        // Across the window the length binds, and the frame's end rails and posts stand past the walls' ends.
        Span<Vector3> points = stackalloc Vector3[BoardPointCount + 4];
        BoardPoints(xBoundary, points);
        float frameX = xBoundary + GunManager.WallGap + FramePostReach;
        points[BoardPointCount] = new Vector3(-frameX, 0.8f, BoardContent.FloorNearZ - FramePostReach);
        points[BoardPointCount + 1] = new Vector3(frameX, 0.8f, BoardContent.FloorNearZ - FramePostReach);
        points[BoardPointCount + 2] = new Vector3(-frameX, 0.8f, BoardContent.FloorFarZ + FramePostReach);
        points[BoardPointCount + 3] = new Vector3(frameX, 0.8f, BoardContent.FloorFarZ + FramePostReach);
        (float bottom, float top, float bar) = LandscapeBands(aspect);
        Vector3 acrossWidth = CameraFraming.Fit(rotation, verticalFieldOfView, aspect, points, bottom, top, LandscapeSideMargin);
        Vector2 reference = Reelfire.Engine.UI.CanvasScaler.LandscapeLayoutResolution;
        float canvasWidth = MathF.Max(reference.X, reference.Y * aspect);
        float between = MathF.Max(0.1f, (canvasWidth - 2f * LandscapeCornerReach) / canvasWidth);
        Vector3 fullHeight = CameraFraming.Fit(rotation, verticalFieldOfView, aspect, points, bottom, bar, 1f - between);
        // Whichever comes closer shows the board larger.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return (Vector3.Dot(fullHeight, forward) > Vector3.Dot(acrossWidth, forward) ? fullHeight : acrossWidth, rotation);
    }

    /// <summary>
    /// The landscape board's band (screen fractions from the bottom): its foot, its top under the corner HUD, and its
    /// top under the bar when it stands between the corners.
    /// </summary>
    public static (float Bottom, float Top, float Bar) LandscapeBands(float aspect)
    {
        Vector2 reference = Reelfire.Engine.UI.CanvasScaler.LandscapeLayoutResolution;
        float canvasHeight = MathF.Max(reference.Y, reference.X / aspect);
        return (LandscapeHudBottomUnits / canvasHeight, 1f - LandscapeHudTopUnits / canvasHeight, 1f - LandscapeBarUnits / canvasHeight);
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
        float xBoundary = _gunManager is { XBoundary: > 0f } gm ? gm.XBoundary : GunManager.BoundaryForWindow(width, height);
        if (width == _width && height == _height && xBoundary == _xBoundary) return;
        _width = width;
        _height = height;
        _xBoundary = xBoundary;
        (Vector3 position, Quaternion rotation) = FitBoardView(ViewRotation, _camera.FieldOfView, width / (float)height, xBoundary);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
