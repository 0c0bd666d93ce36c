using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The run view: follows the runner from behind and above, looking down the track so the gates, blocks and boss
/// ahead are readable. Widens its field of view on narrow windows so the whole lane stays in sight.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? Target;

    /// <summary>The camera's place relative to the runner.</summary>
    public Vector3 Offset = new(0f, 8.5f, -11f);

    /// <summary>The point looked at, relative to the runner.</summary>
    public Vector3 LookAhead = new(0f, 0f, 18f);

    /// <summary>How much of the runner's sideways move the camera takes (the lane stays centred, the runner moves).</summary>
    public float XFollow = 0.4f;

    public float BaseFieldOfView = 55f;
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

    private void Follow()
    {
        if (Target is null || !IsAlive(Target)) return;
        Vector3 runner = Target.Position;
        var anchor = new Vector3(runner.X * XFollow, 0f, runner.Z);
        Vector3 eye = anchor + Offset;
        Vector3 look = anchor + LookAhead;
        Transform.Position = eye;
        Transform.LookAt(look);
        if (_camera is not null)
        {
            _camera.FieldOfView = FieldOfViewFor(Loop.Screen.Width / (float)Loop.Screen.Height, BaseFieldOfView, MinHorizontalFieldOfView, MaxFieldOfView);
        }
    }
}
