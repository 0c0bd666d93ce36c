using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.UI;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle.
/// <para>Model: UI units are canvas units (reference pixels before the canvas scaler). A rectangle's own space has its
/// origin at its pivot; <see cref="Rect"/> is expressed in that space. <see cref="Transform.LocalPosition"/> is the pivot's
/// position in the parent's space (measured from the parent's pivot), so tweens and world positions work unchanged, and
/// <see cref="AnchoredPosition"/> is that pivot position measured from the anchor reference point (the anchors' box
/// interpolated at the pivot).</para>
/// <para>The anchor reference is cached and moved along eagerly whenever the parent's rectangle changes, so writes to
/// LocalPosition and to AnchoredPosition stay consistent. Under a parent that is not a rectangle the parent's rectangle
/// counts as empty at its origin.</para>
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 s_half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = s_half;
    private Vector2 _anchorMax = s_half;
    private Vector2 _pivot = s_half;
    private Vector2 _sizeDelta = new(100f, 100f);

    // The parent-space point that LocalPosition.xy is currently measured from, and the laid-out size.
    private Vector2 _anchorRef;
    private Vector2 _size;
    private bool _laidOut;
    private bool _driven;

    /// <summary>Bumped whenever the rectangle's size or pivot changes (not on moves).</summary>
    public int RectVersion { get; private set; }

    /// <summary>Lower-left anchor, normalised in the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { Vector2 a = AnchoredPosition; _anchorMin = value; Relayout(a); } }
    }

    /// <summary>Upper-right anchor, normalised in the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { Vector2 a = AnchoredPosition; _anchorMax = value; Relayout(a); } }
    }

    /// <summary>The point the rectangle turns and scales about, normalised in its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { Vector2 a = AnchoredPosition; _pivot = value; Relayout(a); } }
    }

    /// <summary>The size minus the anchors' box (equal to the size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { Vector2 a = AnchoredPosition; _sizeDelta = value; Relayout(a); } }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLaidOut();
            Vector3 lp = LocalPosition;
            return new Vector2(lp.X - _anchorRef.X, lp.Y - _anchorRef.Y);
        }
        set
        {
            EnsureLaidOut();
            LocalPosition = new Vector3(value.X + _anchorRef.X, value.Y + _anchorRef.Y, LocalPosition.Z);
        }
    }

    /// <summary><see cref="AnchoredPosition"/> with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set
        {
            EnsureLaidOut();
            LocalPosition = new Vector3(value.X + _anchorRef.X, value.Y + _anchorRef.Y, value.Z);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            Vector2 a = AnchoredPosition + change * (Vector2.One - _pivot);
            _sizeDelta -= change;
            Relayout(a);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            Vector2 a = AnchoredPosition + change * _pivot;
            _sizeDelta += change;
            Relayout(a);
        }
    }

    /// <summary>The rectangle in its own space (origin at the pivot), in canvas units.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLaidOut();
            return new Rect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>True when a root canvas sets this rectangle's size and pose.</summary>
    public bool IsDrivenByCanvas => _driven;

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parentSize = ParentRect().Size;
        Vector2 sd = _sizeDelta;
        if (axis == 0) sd.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Rect r = Rect;
        Matrix4x4 m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The four corners in screen pixels (lower-left origin, y up), in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        Camera? cam = EventCamera;
        for (int i = 0; i < 4; i++) corners[i] = RectTransformUtility.WorldToScreenPoint(cam, world[i]);
    }

    /// <summary>The screen-pixel bounds of the rectangle (exact when it is not rotated).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The nearest canvas on this object or above it, or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The camera that maps this rectangle to the screen: null for overlay canvases (world units are pixels).</summary>
    public Camera? EventCamera => Canvas?.RootCanvas.EventCamera;

    /// <summary>Root canvases call this to make the rectangle cover the screen.</summary>
    internal void DriveAsCanvasRoot(Vector2 size, Vector3 worldPosition, Quaternion worldRotation, float worldScale)
    {
        _driven = true;
        bool changed = !_laidOut || size != _size || _pivot != s_half;
        _laidOut = true;
        _size = size;
        _pivot = s_half;
        _anchorRef = Vector2.Zero;
        Position = worldPosition;
        Rotation = worldRotation;
        Vector3 parentScale = Parent?.LossyScale ?? Vector3.One;
        LocalScale = new Vector3(SafeDiv(worldScale, parentScale.X), SafeDiv(worldScale, parentScale.Y), SafeDiv(worldScale, parentScale.Z));
        if (changed) RectChanged();
    }

    /// <summary>A canvas that stops being a root hands its rectangle back to the anchors.</summary>
    internal void ReleaseCanvasDrive()
    {
        if (!_driven) return;
        _driven = false;
        Vector2 a = AnchoredPosition;
        Relayout(a);
    }

    protected override void OnParentChanged(Transform? oldParent, bool worldPositionStays)
    {
        if (_driven) return;
        if (worldPositionStays || !_laidOut)
        {
            // The world pose was kept (or never anchored): the anchored position follows from it.
            bool first = !_laidOut;
            _laidOut = true;
            Vector2 oldSize = _size;
            _anchorRef = ComputeAnchorRef();
            _size = ComputeSize();
            if (first || oldSize != _size) RectChanged();
            return;
        }
        Vector3 lp = LocalPosition;
        Relayout(new Vector2(lp.X - _anchorRef.X, lp.Y - _anchorRef.Y));
    }

    private void EnsureLaidOut()
    {
        if (_laidOut) return;
        _laidOut = true;
        _anchorRef = ComputeAnchorRef();
        _size = ComputeSize();
    }

    /// <summary>Re-derives the anchor reference and size, keeping <paramref name="anchored"/>; tells children on a rect change.</summary>
    private void Relayout(Vector2 anchored)
    {
        if (_driven) return;
        _laidOut = true;
        _anchorRef = ComputeAnchorRef();
        _size = ComputeSize();
        Vector3 lp = LocalPosition;
        var target = new Vector3(anchored.X + _anchorRef.X, anchored.Y + _anchorRef.Y, lp.Z);
        if (target != lp) LocalPosition = target;
        // Pivot changes move children too (their parent space is measured from this pivot), so always tell them.
        RectChanged();
    }

    private void OnParentRectChanged()
    {
        if (_driven) return;
        if (!_laidOut)
        {
            EnsureLaidOut();
            return;
        }
        Vector3 lp = LocalPosition;
        Vector2 anchored = new(lp.X - _anchorRef.X, lp.Y - _anchorRef.Y);
        Vector2 oldSize = _size;
        Vector2 oldRef = _anchorRef;
        _anchorRef = ComputeAnchorRef();
        _size = ComputeSize();
        if (_anchorRef != oldRef) LocalPosition = new Vector3(anchored.X + _anchorRef.X, anchored.Y + _anchorRef.Y, lp.Z);
        if (_size != oldSize) RectChanged();
    }

    private void RectChanged()
    {
        RectVersion++;
        List<Transform> children = ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) child.OnParentRectChanged();
        }
    }

    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 ComputeAnchorRef()
    {
        Rect pr = ParentRect();
        Vector2 lo = pr.Min + _anchorMin * pr.Size;
        Vector2 hi = pr.Min + _anchorMax * pr.Size;
        return lo + (hi - lo) * _pivot;
    }

    private Vector2 ComputeSize() => ParentRect().Size * (_anchorMax - _anchorMin) + _sizeDelta;

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
