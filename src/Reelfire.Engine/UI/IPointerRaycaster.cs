using System.Numerics;

namespace Reelfire.Engine.UI;

/// <summary>
/// Finds the world object under a screen point when no UI element covers it. The event system uses
/// <see cref="PhysicsPointerRaycaster"/> unless given another (tests give fakes).
/// </summary>
public interface IPointerRaycaster
{
    bool Raycast(Vector2 screenPosition, out RaycastResult result);
}
