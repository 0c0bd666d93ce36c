using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.UI;

/// <summary>
/// Casts a ray from the main camera through the screen point and reports the nearest collider on a layer of
/// <see cref="EventMask"/>.
/// </summary>
public sealed class PhysicsPointerRaycaster : IPointerRaycaster
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public static LayerMask DefaultEventMask => new(~(1 << Layers.IgnoreRaycast));

    public LayerMask EventMask { get; set; } = DefaultEventMask;

    /// <summary>The camera to cast from; null means <see cref="Camera.Main"/> at the time of the cast.</summary>
    public Camera? Camera { get; set; }

    public bool Raycast(Vector2 screenPosition, out RaycastResult result)
    {
        result = default;
        Camera? cam = EngineObject.IsAlive(Camera) ? Camera : Camera.Main;
        if (cam is null || !cam.IsActiveAndEnabled) return false;
        Ray ray = cam.ScreenPointToRay(screenPosition);
        float maxDistance = cam.FarClipPlane - cam.NearClipPlane;
        if (!GameLoop.Current.Physics.Raycast(ray, maxDistance, EventMask, out RaycastHit hit)) return false;
        result = new RaycastResult(hit.GameObject, null, hit.Point, hit.Normal, hit.Distance, screenPosition, 0);
        return true;
    }
}
