using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.Rendering;

/// <summary>
/// A perspective camera. It looks along its transform's forward (+Z) with its up (+Y). Screen points are pixels from
/// the lower left, y up; depth is the distance along the view direction.
/// </summary>
public class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";


    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            List<Camera> enabled = EnabledCameras(GameLoop.Current);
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

    protected internal override void OnEnable() => EnabledCameras(Loop).Add(this);

    protected internal override void OnDisable() => EnabledCameras(Loop).Remove(this);

    private static List<Camera> EnabledCameras(GameLoop loop) => loop.GetFeature(static _ => new List<Camera>());
}
