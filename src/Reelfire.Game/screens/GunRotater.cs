using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Spins a 3D object by dragging: a drag of (dx, dy) pixels in a frame turns it in world space by
/// −dx × frame time × <see cref="rotateSpeed"/> degrees about the vertical axis and dy × frame time × speed about the
/// world z axis. It sits on the UI area the finger drags across and turns <see cref="target"/> (its own object when
/// none is given), because the finger meets the shop's window, not the model seen through it.
/// </summary>
public class GunRotater : Behaviour, IDragHandler
{
    public float rotateSpeed = 10f;

    /// <summary>The object turned; null turns this component's own object.</summary>
    [Reelfire.Engine.Assets.NonCopied] public Transform? target;

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Transform turned = target is { IsDestroyed: false } t ? t : Transform;
        float step = GameLoop.Current.Time.DeltaTime * rotateSpeed;
        Vector2 delta = eventData.Delta;
        turned.Rotate(Vector3.UnitY, -delta.X * step, Space.World);
        turned.Rotate(Vector3.UnitZ, delta.Y * step, Space.World);
    }
}
