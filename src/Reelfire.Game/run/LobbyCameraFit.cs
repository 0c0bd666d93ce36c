using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// Keeps the runner and its rack in the lobby's open band, between the slot window above and the start button
/// below, at any window shape.
/// </summary>
public sealed class LobbyCameraFit : Behaviour
{
    /// <summary>
    /// The band of the screen (fractions from the bottom) the lobby's screen leaves open: above the start button,
    /// below the family legend. The main screen keeps these fractions at every window shape.
    /// </summary>
    public const float BandBottom = 0.255f;
    public const float BandTop = 0.35f;

    /// <summary>
    /// On a wide window the lobby's panels stand at the sides and the start button at the foot, so the runner gets
    /// the middle: this band of the height, between panels reaching <see cref="LandscapePanelReach"/> canvas units in
    /// from either side of a canvas <see cref="Reelfire.Engine.UI.CanvasScaler.LandscapeLayoutResolution"/> high.
    /// </summary>
    public const float LandscapeBandBottom = 0.28f;
    public const float LandscapeBandTop = 0.76f;
    public const float LandscapePanelReach = 880f;

    /// <summary>The runner's extent around its start spot, rack included.</summary>
    public static readonly Vector3 RunnerHalfSize = new(1.3f, 1.1f, 0.5f);

    public Quaternion ViewRotation = Quaternion.Identity;

    /// <summary>The centre of what is framed: the runner at its start spot.</summary>
    public Vector3 Subject = PlayerController.StartLocalPosition + new Vector3(0f, 0.1f, 0f);

    private int _width;
    private int _height;
    private Camera? _camera;

    /// <summary>The lobby camera's position for a window aspect.</summary>
    public static Vector3 FitRunner(Quaternion rotation, float verticalFieldOfView, float aspect, Vector3 subject)
    {
        Span<Vector3> points = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            points[i] = subject + new Vector3(
                (i & 1) == 0 ? -RunnerHalfSize.X : RunnerHalfSize.X,
                (i & 2) == 0 ? -RunnerHalfSize.Y : RunnerHalfSize.Y,
                (i & 4) == 0 ? -RunnerHalfSize.Z : RunnerHalfSize.Z);
        }
        (float bottom, float top, float sideMargin) = BandFor(aspect);
        return CameraFraming.Fit(rotation, verticalFieldOfView, aspect, points, bottom, top, sideMargin);
    }

    /// <summary>The screen band (fractions of the height from the bottom, margin of the half-width) the runner is framed in.</summary>
    public static (float Bottom, float Top, float SideMargin) BandFor(float aspect)
    {
        if (!Reelfire.Engine.UI.CanvasScaler.IsLandscape(aspect)) return (BandBottom, BandTop, 0f);
        Vector2 reference = Reelfire.Engine.UI.CanvasScaler.LandscapeLayoutResolution;
        float canvasWidth = MathF.Max(reference.X, reference.Y * aspect);
        float open = MathF.Max(0.1f, (canvasWidth - 2f * LandscapePanelReach) / canvasWidth);
        return (LandscapeBandBottom, LandscapeBandTop, 1f - open);
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => Refit();

    protected override void LateUpdate() => Refit();

    private void Refit()
    {
        if (_camera is null) return;
        int width = Loop.Screen.Width;
        int height = Loop.Screen.Height;
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        Transform.SetPositionAndRotation(FitRunner(ViewRotation, _camera.FieldOfView, width / (float)height, Subject), ViewRotation);
    }
}
