using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Says so when the window is too small to play, over everything else, instead of letting the screens squeeze. The
/// loop suspends input meanwhile (the screen's minimum is set here), so nothing is pressed by accident; the game goes
/// on behind it and takes input again as soon as the window is large enough. Lives in the persistent scene.
/// </summary>
public sealed class WindowTooSmallNotice : Behaviour
{
    public const string Message = "Window too small \u2014 make it larger to play";

    /// <summary>
    /// The smallest playable window. Below 360 pixels across, the board made for the window (a half-width of 0.0062
    /// world units per pixel) leaves the falling guns, which appear 2 units inside its walls, a strip under half a
    /// unit wide to land in; below 400 pixels high the fitted layout (2208 canvas units tall) draws its smallest
    /// captions under 8 pixels and its smallest buttons under 30, too small to read or to hit with a mouse.
    /// </summary>
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 400;

    /// <summary>Above the scene transition and the publisher's screens.</summary>
    public const int SortingOrder = 32700;

    private GameObject? _panel;

    /// <summary>True while the notice is shown.</summary>
    public bool Showing => _panel is { ActiveSelf: true };

    /// <summary>Adds the notice to the running game and sets the screen's playable minimum (once).</summary>
    public static WindowTooSmallNotice Create()
    {
        GameLoop loop = GameLoop.Current;
        loop.Screen.SetMinimum(MinimumWidth, MinimumHeight);
        if (loop.Scenes.FindFirstObjectOfType<WindowTooSmallNotice>() is { } existing) return existing;
        var root = new GameObject("@WindowTooSmall") { Layer = Layers.UI };
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        // Plain pixels: the message must stay readable however small the window is.
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = UIScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 1f;

        RectTransform panel = UiBuild.Stretch("Panel", root.Transform);
        UiBuild.Image(panel, new Color(0.08f, 0.09f, 0.13f, 1f));
        RectTransform label = UiBuild.Stretch("Text", panel);
        label.OffsetMin = new Vector2(8f, 8f);
        label.OffsetMax = new Vector2(-8f, -8f);
        Text text = label.GameObject.AddComponent<Text>();
        text.Content = Message;
        text.FontSize = 16f;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        panel.GameObject.SetActive(false);

        WindowTooSmallNotice notice = root.AddComponent<WindowTooSmallNotice>();
        notice._panel = panel.GameObject;
        DontDestroyOnLoad(root);
        notice.Refresh();
        return notice;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool tooSmall = Loop.Screen.IsBelowMinimum;
        if (_panel is not null && _panel.ActiveSelf != tooSmall) _panel.SetActive(tooSmall);
    }
}
