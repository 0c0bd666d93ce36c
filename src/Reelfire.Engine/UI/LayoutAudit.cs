using System.Numerics;
using Reelfire.Engine.Loop;

namespace Reelfire.Engine.UI;

/// <summary>
/// Checks a screen's layout the way a player meets it, without eyes: which controls a pointer can reach, whether
/// each lies wholly inside the window, whether two of them overlap, and whether something drawn after a control
/// covers it. Used by tests at many window shapes and by tools that drive the game by its screen.
/// </summary>
public static class LayoutAudit
{
    /// <summary>Overlaps of a pixel or two are rounding at the edges of neighbours, not a fault.</summary>
    public const float Tolerance = 1.5f;

    /// <summary>
    /// The interactable controls a pointer can reach: shown, not shrunk away, and the topmost raycast target at the
    /// middle of their visible part (or a point around it) is the control or one of its children (a popup or a
    /// fading overlay in front hides what is under it). Controls wholly outside the window are not reachable.
    /// </summary>
    public static void FindReachable(GameLoop loop, List<InteractiveElement> into)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        CanvasRegistry canvases = CanvasRegistry.Of(loop);
        canvases.Refresh();
        var window = new Rect(0f, 0f, loop.Screen.Width, loop.Screen.Height);
        var controls = new List<Selectable>();
        loop.Scenes.FindObjectsOfType(controls);
        foreach (Selectable s in controls)
        {
            if (s.IsDestroyed || !s.GameObject.ActiveInHierarchy || !s.IsInteractable()) continue;
            if (s.Transform is not RectTransform rect) continue;
            Rect r = rect.GetScreenRect();
            if (r.Width < 1f || r.Height < 1f) continue;
            Rect visible = Intersect(r, window);
            if (visible.Width <= 0f || visible.Height <= 0f) continue;
            if (HitsAnywhere(canvases, visible, s.Transform)) into.Add(new InteractiveElement(s, r));
        }
    }

    /// <summary>
    /// What is wrong with the reachable controls of the screen now, one line each: a control reaching out of the
    /// window, two controls overlapping, a visible graphic drawn over a control (its own children aside). Empty
    /// when the layout holds.
    /// </summary>
    public static List<string> Problems(GameLoop loop)
    {
        var elements = new List<InteractiveElement>();
        FindReachable(loop, elements);
        var problems = new List<string>();
        int w = loop.Screen.Width, h = loop.Screen.Height;
        foreach (InteractiveElement e in elements)
        {
            Rect r = e.ScreenRect;
            if (r.X < -Tolerance || r.Y < -Tolerance || r.XMax > w + Tolerance || r.YMax > h + Tolerance)
                problems.Add($"{e.Name} {Describe(r)} reaches out of the {w}x{h} window");
        }
        for (int i = 0; i < elements.Count; i++)
        {
            for (int j = i + 1; j < elements.Count; j++)
            {
                if (Overlap(elements[i].ScreenRect, elements[j].ScreenRect))
                    problems.Add($"{elements[i].Name} {Describe(elements[i].ScreenRect)} overlaps {elements[j].Name} {Describe(elements[j].ScreenRect)}");
            }
        }
        ReadOnlySpan<UIDrawItem> items = CanvasRegistry.Of(loop).DrawItems;
        foreach (InteractiveElement e in elements)
        {
            int own = LastItemOf(items, e.Control);
            if (own < 0) continue;
            for (int i = own + 1; i < items.Length; i++)
            {
                UIDrawItem item = items[i];
                if (item.Color.A * item.GroupAlpha <= 0.01f || item.Graphic is UIParticleBurst) continue;
                if (item.Graphic.Transform.IsChildOf(e.Control.Transform)) continue;
                if (Overlap(item.ScreenRect, e.ScreenRect))
                    problems.Add($"{item.Graphic.GameObject.Name} {Describe(item.ScreenRect)} is drawn over {e.Name} {Describe(e.ScreenRect)}");
            }
        }
        return problems;
    }

    // The middle and four points around it: a control half covered by another can still be pressed, and then the
    // two overlap; one hit anywhere makes it reachable.
    private static readonly Vector2[] s_samples = [new(0.5f, 0.5f), new(0.2f, 0.5f), new(0.8f, 0.5f), new(0.5f, 0.2f), new(0.5f, 0.8f)];

    private static bool HitsAnywhere(CanvasRegistry canvases, Rect visible, Core.Transform control)
    {
        foreach (Vector2 at in s_samples)
        {
            if (canvases.RaycastUI(visible.PointAt(at), out RaycastResult hit) && hit.GameObject is { } top && top.Transform.IsChildOf(control)) return true;
        }
        return false;
    }

    // The control's last graphic in draw order: its own picture or its caption, whichever is drawn later.
    private static int LastItemOf(ReadOnlySpan<UIDrawItem> items, Selectable control)
    {
        int at = -1;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Graphic.Transform.IsChildOf(control.Transform)) at = i;
        }
        return at;
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - Tolerance && b.X < a.XMax - Tolerance && a.Y < b.YMax - Tolerance && b.Y < a.YMax - Tolerance;

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Min(a.XMax, b.XMax) - x, MathF.Min(a.YMax, b.YMax) - y);
    }

    private static string Describe(Rect r) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]");
}
