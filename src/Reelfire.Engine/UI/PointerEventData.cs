using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>
/// The state of the primary pointer handed to every handler. The event system reuses one instance; handlers that keep
/// values must copy them.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen position in pixels, lower-left origin, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>Clicks in a row on the same object (a double click gives 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click, seconds since start.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>What was hit at the press (its object is the raw target, before bubbling).</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>What is under the pointer this frame; for world hits <see cref="RaycastResult.WorldPosition"/> is the hit point.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (its down handler, or else its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag events of the current press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the raw hit).</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press can no longer become a click (a drag of another object took over).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler with <see cref="Use"/>; reset before every event.</summary>
    public bool Used { get; private set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
