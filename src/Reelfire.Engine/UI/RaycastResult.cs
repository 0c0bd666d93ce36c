using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>What the pointer hit: a UI graphic (with <see cref="Graphic"/> set) or a collider's object in the world.</summary>
public readonly record struct RaycastResult(
    GameObject? GameObject,
    Graphic? Graphic,
    Vector3 WorldPosition,
    Vector3 WorldNormal,
    float Distance,
    Vector2 ScreenPosition,
    int SortingOrder)
{
    public bool IsValid => GameObject is not null;

    public bool IsUI => Graphic is not null;
}
