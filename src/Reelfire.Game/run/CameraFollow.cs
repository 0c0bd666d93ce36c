using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The run view: follows the runner from behind and above, looking down the track so the gates, blocks and boss
/// ahead are readable. The pose is solved per window shape: the runner stands low on the screen and the far end of
/// the track (the horizon) stays just below the HUD, whatever the aspect; narrow windows widen the field of view so
/// the whole lane stays in sight.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? Target;

    /// <summary>How far behind the runner the camera stays.</summary>
    public float Back = 11f;

    /// <summary>Screen heights (fractions from the bottom) of the runner and of the track's far end.</summary>
    public float RunnerAt = 0.27f;
    public float HorizonAt = 0.68f;

    /// <summary>How much of the runner's sideways move the camera takes (the lane stays centred, the runner moves).</summary>
    public float XFollow = 0.4f;

    public float BaseFieldOfView = 55f;

    /// <summary>
    /// A wide window has the lane's width to spare: it narrows the view so the runner and what stands ahead read
    /// larger, as long as the lane still fits across.
    /// </summary>
    public float LandscapeFieldOfView = 40f;
    public float MaxFieldOfView = 80f;

    /// <summary>The horizontal field of view the lane needs.</summary>
    public float MinHorizontalFieldOfView = 52f;

    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    /// <summary>The vertical field of view for a window aspect: the base one, widened until the lane fits across.</summary>
    public static float FieldOfViewFor(float aspect, float baseFov, float minHorizontalFov, float maxFov)
    {
        float needed = 2f * MathF.Atan(MathF.Tan(minHorizontalFov * MathF.PI / 360f) / aspect) * 180f / MathF.PI;
        return Math.Clamp(needed, baseFov, maxFov);
    }

    /// <summary>
    /// The camera's height above the runner and its downward pitch (radians) that put the runner at
    /// <paramref name="runnerAt"/> and the horizon at <paramref name="horizonAt"/> of the screen height.
    /// </summary>
    public static (float Height, float Pitch) Pose(float verticalFov, float back, float runnerAt, float horizonAt)
    {
        float t = MathF.Tan(verticalFov * MathF.PI / 360f);
        // The horizon shows the pitch above the view's centre; the runner its depression minus the pitch below it.
        float pitch = MathF.Atan((horizonAt - 0.5f) * 2f * t);
        float depression = pitch + MathF.Atan((0.5f - runnerAt) * 2f * t);
        return (back * MathF.Tan(depression), pitch);
    }

    private void Follow()
    {
        if (Target is null || !IsAlive(Target) || _camera is null) return;
        float aspect = Loop.Screen.Width / (float)Loop.Screen.Height;
        float fov = FieldOfViewFor(aspect, Reelfire.Engine.UI.CanvasScaler.IsLandscape(aspect) ? LandscapeFieldOfView : BaseFieldOfView, MinHorizontalFieldOfView, MaxFieldOfView);
        _camera.FieldOfView = fov;
        (float height, float pitch) = Pose(fov, Back, RunnerAt, HorizonAt);

        Vector3 runner = Target.Position;
        var eye = new Vector3(runner.X * XFollow, runner.Y + height, runner.Z - Back);
        Transform.SetPositionAndRotation(eye, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch));
    }
}
