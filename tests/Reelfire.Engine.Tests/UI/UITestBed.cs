using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Engine.Tests.UI;

/// <summary>Small builders for UI trees: canvases without a scaler work in screen pixels.</summary>
internal static class UITestBed
{
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, worldPositionStays: false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>An image centred on <paramref name="center"/> (parent-space units) with the given size.</summary>
    public static Image Image(string name, Transform parent, Vector2 center, Vector2 size)
    {
        RectTransform rt = Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        Image image = rt.GameObject.AddComponent<Image>();
        // Place by the pivot's position in the parent's space, whatever the parent's pivot.
        rt.LocalPosition = new Vector3(center - ParentPivotOffset(parent), 0f);
        return image;
    }

    public static Button Button(string name, Transform parent, Vector2 center, Vector2 size)
    {
        Image image = Image(name, parent, center, size);
        return image.GameObject.AddComponent<Button>();
    }

    public static EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>The parent's rectangle minimum, so that callers can give centres from the parent's lower-left corner.</summary>
    private static Vector2 ParentPivotOffset(Transform parent) => parent is RectTransform p ? -p.Rect.Min : Vector2.Zero;
}
