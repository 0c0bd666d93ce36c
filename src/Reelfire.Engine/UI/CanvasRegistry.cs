using System.Numerics;
using System.Runtime.InteropServices;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.UI;

/// <summary>
/// The canvases of one loop and the drawing model the backend consumes. <see cref="Refresh"/> lays the root canvases
/// out for the screen and walks their trees into <see cref="Batches"/> (in sorting order, lowest first; equal orders
/// keep the order in which the canvases were enabled) and <see cref="DrawItems"/> (back to front). Inactive objects,
/// disabled graphics and the subtrees of disabled nested canvases are left out. The walk reuses its lists, so it
/// allocates nothing once they have grown; the event system refreshes before hit testing and the backend before
/// drawing.
/// </summary>
public sealed class CanvasRegistry
{
    private readonly GameLoop _loop;
    private readonly List<Canvas> _canvases = [];
    private readonly List<CanvasBatch> _batches = [];
    private readonly List<CanvasBatch> _batchScratch = [];
    private readonly List<UIDrawItem> _items = [];
    private readonly List<UIDrawItem> _itemScratch = [];
    private readonly List<(Canvas Canvas, float Alpha, bool Blocks)> _pending = [];
    private long _enableSequence;
    private readonly Dictionary<Canvas, long> _sequence = [];

    private CanvasRegistry(GameLoop loop)
    {
        _loop = loop;
        loop.Screen.Resized += _ => RefreshLayouts();
    }

    public static CanvasRegistry Of(GameLoop loop) => loop.GetFeature(static l => new CanvasRegistry(l));

    public static CanvasRegistry Current => Of(GameLoop.Current);

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public ReadOnlySpan<CanvasBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    public ReadOnlySpan<UIDrawItem> DrawItems => CollectionsMarshal.AsSpan(_items);

    /// <summary>The frame of the last <see cref="Refresh"/>.</summary>
    public long RefreshedFrame { get; private set; } = -1;

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _sequence[canvas] = _enableSequence++;
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _sequence.Remove(canvas);
    }

    /// <summary>Lays out every root canvas for the current screen and cameras.</summary>
    public void RefreshLayouts()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (!c.IsDestroyed) c.RefreshLayout();
        }
    }

    /// <summary>Lays out the root canvases and rebuilds the batches and draw items.</summary>
    public void Refresh()
    {
        RefreshedFrame = _loop.Time.FrameCount;
        RefreshLayouts();
        _batchScratch.Clear();
        _itemScratch.Clear();
        _pending.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            _pending.Add((c, 1f, true));
        }
        // Nested canvases that sort on their own are found during a walk and walked after it, so that each batch's
        // items stay contiguous.
        for (int p = 0; p < _pending.Count; p++)
        {
            (Canvas canvas, float alpha, bool blocks) = _pending[p];
            int first = _itemScratch.Count;
            Camera? cam = canvas.EventCamera;
            Walk(canvas.GameObject, canvas, cam, canvas.EffectiveSortingOrder, alpha, blocks, isBatchRoot: true);
            _batchScratch.Add(new CanvasBatch(canvas, canvas.EffectiveSortingOrder, first, _itemScratch.Count - first));
        }

        // Stable insertion sort by order, then by enable sequence (small lists, no allocation).
        _batches.Clear();
        for (int i = 0; i < _batchScratch.Count; i++)
        {
            CanvasBatch b = _batchScratch[i];
            int j = _batches.Count;
            _batches.Add(b);
            while (j > 0 && Precedes(b, _batches[j - 1]))
            {
                _batches[j] = _batches[j - 1];
                j--;
            }
            _batches[j] = b;
        }
        _items.Clear();
        for (int i = 0; i < _batches.Count; i++)
        {
            CanvasBatch b = _batches[i];
            int first = _items.Count;
            for (int k = 0; k < b.ItemCount; k++) _items.Add(_itemScratch[b.FirstItem + k]);
            _batches[i] = b with { FirstItem = first };
        }
        _pending.Clear();
    }

    /// <summary>
    /// The topmost raycast-target graphic under the screen point whose canvas groups let raycasts through; false when
    /// none. Uses the last <see cref="Refresh"/>.
    /// </summary>
    public bool RaycastUI(Vector2 screenPoint, out RaycastResult result)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            UIDrawItem item = _items[i];
            Graphic g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled || !item.Contains(screenPoint)) continue;
            RectTransformUtility.ScreenPointToWorldPointInRectangle(g.RectTransform, screenPoint, item.Canvas.EventCamera, out Vector3 world);
            result = new RaycastResult(g.GameObject, g, world, -g.Transform.Forward, 0f, screenPoint, item.SortingOrder);
            return true;
        }
        result = default;
        return false;
    }

    /// <summary>The screen bounds <paramref name="graphic"/> was laid out at in the last refresh.</summary>
    public bool TryGetScreenRect(Graphic graphic, out Rect rect)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_items[i].Graphic, graphic)) continue;
            rect = _items[i].ScreenRect;
            return true;
        }
        rect = default;
        return false;
    }

    private bool Precedes(CanvasBatch a, CanvasBatch b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder;
        return Sequence(a.Canvas) < Sequence(b.Canvas);
    }

    private long Sequence(Canvas c) => _sequence.TryGetValue(c, out long s) ? s : long.MaxValue;

    private void Walk(GameObject go, Canvas batchCanvas, Camera? cam, int order, float alpha, bool blocks, bool isBatchRoot)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        List<Component> comps = go.ComponentList;
        if (!isBatchRoot)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Canvas nested || nested.IsDestroyed) continue;
                if (!nested.Enabled) return;
                if (nested.OverrideSorting)
                {
                    _pending.Add((nested, alpha, blocks));
                    return;
                }
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
            if (g.IgnoreParentGroups)
            {
                alpha = g.Alpha;
                blocks = g.BlocksRaycasts;
            }
            else
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic graphic && graphic.IsActiveAndEnabled) AddItem(graphic, batchCanvas, cam, order, alpha, blocks);
        }
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, batchCanvas, cam, order, alpha, blocks, isBatchRoot: false);
    }

    private void AddItem(Graphic graphic, Canvas canvas, Camera? cam, int order, float alpha, bool blocks)
    {
        RectTransform rt = graphic.RectTransform;
        Rect r = graphic.GetDrawRect();
        Matrix4x4 m = rt.LocalToWorldMatrix;
        Vector2 bl = ToScreen(cam, Vector3.Transform(new Vector3(r.X, r.Y, 0f), m));
        Vector2 tl = ToScreen(cam, Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m));
        Vector2 tr = ToScreen(cam, Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m));
        Vector2 br = ToScreen(cam, Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m));
        Vector2 xAxis = br - bl;
        float rotation = xAxis.LengthSquared() > 0f ? MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI) : 0f;
        float ppu = r.Height > 0f ? (tl - bl).Length() / r.Height : (r.Width > 0f ? xAxis.Length() / r.Width : canvas.RootCanvas.ScaleFactor);
        Color tint = graphic.Color * graphic.StateTint;
        tint = tint with { A = tint.A * alpha };
        _itemScratch.Add(new UIDrawItem(graphic, canvas, order, bl, tl, tr, br, rotation, ppu, tint, alpha, blocks));
    }

    private static Vector2 ToScreen(Camera? cam, Vector3 world) =>
        cam is null ? new Vector2(world.X, world.Y) : RectTransformUtility.WorldToScreenPoint(cam, world);
}
