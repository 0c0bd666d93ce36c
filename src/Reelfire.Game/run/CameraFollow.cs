using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The run view: follows the runner from behind and above, looking down the track so the gates, blocks and boss
/// ahead are readable. The pose is solved per window shape: the runner stands low on the screen and the far end of
/// the track (the horizon) stays just below the HUD, whatever the aspect; narrow windows widen the field of view so
/// the whole lane stays in sight, and past the widest field of view the camera stands further back so what stands
/// beside the runner (the end rows' outer blocks) is not cut by the window's edges.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? Target;

    /// <summary>How far behind the runner the camera stays, at least.</summary>
    public float Back = 11f;

    /// <summary>
    /// Half the width, from the track's middle, that stays in sight beside the runner wherever it steers: the outer
    /// faces of the end rows' side blocks and their near corners, which stand closer to the camera.
    /// </summary>
    public float SideClearance = 5.9f;

    /// <summary>How far the runner can steer to either side of the track's middle.</summary>
    public float MaxRunnerX = 4.5f;

    /// <summary>Screen heights (fractions from the bottom) of the runner and of the track's far end.</summary>
    public float RunnerAt = 0.27f;
    public float HorizonAt = 0.68f;

    /// <summary>How much of the runner's sideways move the camera takes (the lane stays centred, the runner moves).</summary>
    public float XFollow = 0.2f;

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

    /// <summary>
    /// The distance behind the runner that shows <paramref name="halfWidth"/> either side of the camera's own x at the
    /// runner's depth: <paramref name="back"/>, or further when the field of view alone cannot.
    /// </summary>
    public static float BackFor(float aspect, float verticalFov, float back, float runnerAt, float horizonAt, float halfWidth)
    {
        (float height, float pitch) = Pose(verticalFov, back, runnerAt, horizonAt);
        float depth = height * MathF.Sin(pitch) + back * MathF.Cos(pitch);
        float seen = depth * MathF.Tan(verticalFov * MathF.PI / 360f) * aspect;
        // The pose scales with the distance, and so does the width seen at the runner.
        return seen >= halfWidth ? back : back * halfWidth / seen;
    }

    private void Follow()
    {
        if (Target is null || !IsAlive(Target) || _camera is null) return;
        float aspect = Loop.Screen.Width / (float)Loop.Screen.Height;
        float fov = FieldOfViewFor(aspect, Reelfire.Engine.UI.CanvasScaler.IsLandscape(aspect) ? LandscapeFieldOfView : BaseFieldOfView, MinHorizontalFieldOfView, MaxFieldOfView);
        _camera.FieldOfView = fov;
        // The camera takes part of the runner's sideways move, so the far side needs that much more room.
        float back = BackFor(aspect, fov, Back, RunnerAt, HorizonAt, SideClearance + XFollow * MaxRunnerX);
        (float height, float pitch) = Pose(fov, back, RunnerAt, HorizonAt);

        Vector3 runner = Target.Position;
        var eye = new Vector3(runner.X * XFollow, runner.Y + height, runner.Z - back);
        Transform.SetPositionAndRotation(eye, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch));
    }
}
