using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// A perspective camera. It looks along its transform's forward (+Z) with its up (+Y). Screen points are pixels from
/// the lower left, y up; depth is the distance along the view direction.
/// <para>
/// Drawing: base cameras draw by <see cref="Depth"/>, each followed by the overlay cameras of its <see cref="Stack"/>
/// (see <see cref="RenderRegistry.GetDrawOrder"/>); a camera draws only objects whose layer is in <see cref="CullingMask"/>.
/// </para>
/// </summary>
public class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private List<Camera> _stack = [];

    /// <summary>What the camera clears before drawing. Overlay cameras clear depth only, whatever this says.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Drawing order of base cameras, lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    public CameraRenderType RenderType { get; set; } = CameraRenderType.Base;

    /// <summary>Overlay cameras drawn right after this base camera, in list order, over its picture.</summary>
    public List<Camera> Stack => _stack;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            IReadOnlyList<Camera> enabled = EnabledCameras(GameLoop.Current);
            for (int i = 0; i < enabled.Count; i++)
            {
                Camera c = enabled[i];
                if (!c.IsDestroyed && c.CompareTag(MainCameraTag)) return c;
            }
            return null;
        }
    }

    public static IReadOnlyList<Camera> AllEnabled => EnabledCameras(GameLoop.Current);

    public float Aspect => Loop.Screen.Width / (float)Loop.Screen.Height;

    /// <summary>Row-vector view matrix (world to camera, camera looks along +Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>
    /// Row-vector perspective projection of this engine's left-handed view space (camera looks along +Z):
    /// clip = view * P, with w = view depth and clip depth from -w at the near plane to +w at the far plane
    /// (OpenGL's range). Agrees with <see cref="WorldToScreenPoint"/> after the divide by w.
    /// </summary>
    public Matrix4x4 ProjectionMatrix => CreatePerspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The view volume's planes, for culling; compute once per camera per frame.</summary>
    public Frustum GetFrustum() => new(ViewProjectionMatrix);

    /// <summary>True when the layer is drawn by this camera.</summary>
    public bool Draws(int layer) => CullingMask.Contains(layer);

    /// <summary>See <see cref="ProjectionMatrix"/>; <paramref name="fieldOfViewDegrees"/> is vertical.</summary>
    public static Matrix4x4 CreatePerspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * EulerMath.DegToRad);
        var p = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return p;
    }

    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        Vector3 near = ScreenToWorldPoint(new Vector3(screenPoint, NearClipPlane));
        Vector3 far = ScreenToWorldPoint(new Vector3(screenPoint, FarClipPlane));
        return new Ray(near, far - near);
    }

    /// <summary>The world point at the screen point (x, y) and the depth z (distance along the view direction).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        ScreenState screen = Loop.Screen;
        float ndcX = screenPoint.X / screen.Width * 2f - 1f;
        float ndcY = screenPoint.Y / screen.Height * 2f - 1f;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * EulerMath.DegToRad);
        var local = new Vector3(ndcX * tanHalf * Aspect * screenPoint.Z, ndcY * tanHalf * screenPoint.Z, screenPoint.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The screen point (x, y in pixels) of a world point, with z its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        ScreenState screen = Loop.Screen;
        Vector3 local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * EulerMath.DegToRad);
        float z = local.Z;
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        float ndcX = local.X / (z * tanHalf * Aspect);
        float ndcY = local.Y / (z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (ndcY + 1f) * 0.5f * screen.Height, local.Z);
    }

    protected internal override void OnEnable() => RenderRegistry.Of(Loop).AddCamera(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Loop).RemoveCamera(this);

    protected internal override void OnCopied(Component source) => _stack = [.. _stack];

    private static IReadOnlyList<Camera> EnabledCameras(GameLoop loop) => RenderRegistry.Of(loop).Cameras;
}
