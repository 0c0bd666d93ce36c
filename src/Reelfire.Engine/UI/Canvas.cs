using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas (no canvas above it) covers the screen: its rectangle is the screen size
/// divided by the scale factor of the <see cref="CanvasScaler"/> on the same object (1 without one). A nested canvas is
/// laid out like any rectangle; it draws inside its parent canvas unless <see cref="OverrideSorting"/> gives it its own
/// <see cref="SortingOrder"/>. Higher orders draw later, on top, and get the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private CanvasRenderMode _renderMode;
    private Camera? _worldCamera;
    private float _planeDistance = 100f;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set { _renderMode = value; RefreshLayout(); }
    }

    /// <summary>The camera of a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas; without one it acts as an overlay.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set { _worldCamera = value; RefreshLayout(); }
    }

    /// <summary>Distance of a camera-space canvas's plane in front of its camera, in world units.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set { _planeDistance = MathF.Max(1e-3f, value); RefreshLayout(); }
    }

    /// <summary>A nested canvas sorts on its own with <see cref="SortingOrder"/> instead of drawing within its parent.</summary>
    public bool OverrideSorting { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Pixels per canvas unit of the root canvas (the canvas scaler's result).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                Canvas? c = t.GameObject.GetComponent<Canvas>();
                if (c is not null) return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? p = ParentCanvas; p is not null; p = p.ParentCanvas) root = p;
            return root;
        }
    }

    /// <summary>The order this canvas draws at: its own when it is a root or overrides sorting, else its parent's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            Canvas c = this;
            while (!c.OverrideSorting)
            {
                Canvas? p = c.ParentCanvas;
                if (p is null) break;
                c = p;
            }
            return c.SortingOrder;
        }
    }

    /// <summary>The camera that maps this canvas to the screen, null for overlays (their world units are pixels).</summary>
    public Camera? EventCamera
    {
        get
        {
            Canvas root = RootCanvas;
            return root._renderMode == CanvasRenderMode.ScreenSpaceCamera && EngineObject.IsAlive(root._worldCamera) ? root._worldCamera : null;
        }
    }

    /// <summary>The canvas's rectangle on the screen, in pixels.</summary>
    public Rect PixelRect => RectTransform.GetScreenRect();

    /// <summary>Re-lays a root canvas out for the current screen size, scaler and camera (cheap when nothing changed).</summary>
    public void RefreshLayout()
    {
        if (!GameLoop.HasCurrent || GameObject.IsDestroyed) return;
        if (!IsRootCanvas)
        {
            ScaleFactor = RootCanvas.ScaleFactor;
            RectTransform.ReleaseCanvasDrive();
            return;
        }
        ScreenState screen = Loop.Screen;
        CanvasScaler? scaler = GameObject.GetComponent<CanvasScaler>();
        float scale = scaler is { Enabled: true } ? scaler.ComputeScaleFactor(screen.Width, screen.Height) : 1f;
        if (!(scale > 1e-6f)) scale = 1f;
        ScaleFactor = scale;
        var pixels = new Vector2(screen.Width, screen.Height);
        Camera? cam = EventCamera;
        if (cam is null)
        {
            RectTransform.DriveAsCanvasRoot(pixels / scale, new Vector3(pixels * 0.5f, 0f), Quaternion.Identity, scale);
            return;
        }
        // World units per pixel on the plane: the plane exactly fills the camera's view.
        float unitsPerPixel = 2f * _planeDistance * MathF.Tan(cam.FieldOfView * 0.5f * EulerMath.DegToRad) / screen.Height;
        Transform ct = cam.Transform;
        RectTransform.DriveAsCanvasRoot(pixels / scale, ct.Position + ct.Forward * _planeDistance, ct.Rotation, unitsPerPixel * scale);
    }

    protected internal override void Awake()
    {
        if (Transform is not UI.RectTransform) GameObject.AddComponent<UI.RectTransform>();
    }

    protected internal override void OnEnable()
    {
        CanvasRegistry.Of(Loop).Add(this);
        RefreshLayout();
    }

    protected internal override void OnDisable() => CanvasRegistry.Of(Loop).Remove(this);
}
