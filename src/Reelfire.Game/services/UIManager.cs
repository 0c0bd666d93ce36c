using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Shows one main screen and a stack of popups above it; each popup gets the next canvas sorting order, starting at
/// 10. The root, the UI camera and the screens belong to the scene and are made again after a scene change.
/// </summary>
public sealed class UIManager
{
    public const string RootName = "@UI_Root";
    public const string UiCameraName = "UI Camera";
    public const int FirstPopupOrder = 10;

    private readonly Stack<UI_Popup> _popupStack = new();
    private int _order = FirstPopupOrder;
    private UI_Scene? _main;
    private Camera? _uiCamera;
    private GameObject? _root;

    /// <summary>The sorting order the next popup gets.</summary>
    public int Order => _order;

    public int PopupCount => _popupStack.Count;

    /// <summary>The parent of every screen, "@UI_Root", made on first use and again once a scene change destroyed it.</summary>
    public GameObject Root
    {
        get
        {
            if (_root is not { IsDestroyed: false, IsDestroyPending: false }) _root = new GameObject(RootName);
            return _root;
        }
    }

    /// <summary>
    /// The camera of popups: the main camera's first stacked camera, or a new overlay camera drawing only the layer
    /// "UI" appended to its stack. Null while the scene has no main camera.
    /// </summary>
    public Camera? UiCamera
    {
        get
        {
            if (EngineObject.IsAlive(_uiCamera)) return _uiCamera;
            Camera? main = Camera.Main;
            if (main is null) return null;
            List<Camera> stack = main.Stack;
            for (int i = stack.Count - 1; i >= 0; i--)
            {
                if (!EngineObject.IsAlive(stack[i])) stack.RemoveAt(i);
            }
            if (stack.Count > 0)
            {
                _uiCamera = stack[0];
                return _uiCamera;
            }
            var go = new GameObject(UiCameraName);
            Camera cam = go.AddComponent<Camera>();
            cam.RenderType = CameraRenderType.Overlay;
            cam.CullingMask = LayerMask.GetMask("UI");
            stack.Add(cam);
            _uiCamera = cam;
            return cam;
        }
        set => _uiCamera = value;
    }

    /// <summary>Makes <paramref name="screen"/> the main screen under <see cref="Root"/> on an overlay canvas of order 0.</summary>
    public void SetCanvas(GameObject go, UI_Scene screen)
    {
        ArgumentNullException.ThrowIfNull(go);
        _main = screen;
        go.Transform.SetParent(Root.Transform, worldPositionStays: false);
        Canvas canvas = go.GetOrAddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 0;
    }

    /// <summary>An overlay canvas with its own sorting: the next popup order when <paramref name="sort"/>, else 0.</summary>
    public void SetCanvas(GameObject go, bool sort = true)
    {
        ArgumentNullException.ThrowIfNull(go);
        Canvas canvas = go.GetOrAddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.OverrideSorting = true;
        if (sort)
        {
            canvas.SortingOrder = _order;
            _order++;
        }
        else
        {
            canvas.SortingOrder = 0;
        }
    }

    /// <summary>Shows the main screen made from the template <paramref name="name"/> (default: the class name).</summary>
    public T? ShowSceneUI<T>(string? name = null) where T : UI_Scene, new()
    {
        name ??= typeof(T).Name;
        GameObject? go = Managers.Resource.Instantiate(name);
        if (go is null) return null;
        T sceneUI = go.GetOrAddComponent<T>();
        _main = sceneUI;
        go.Transform.SetParent(Root.Transform, worldPositionStays: false);
        return sceneUI;
    }

    /// <summary>Shows a popup made from the template <paramref name="name"/> (default: the class name) above the others.</summary>
    public T? ShowPopupUI<T>(string? name = null) where T : UI_Popup, new()
    {
        name ??= typeof(T).Name;
        GameObject? go = Managers.Resource.Instantiate(name);
        if (go is null) return null;

        // Pointer events reach every canvas through the event system, so no per-canvas raycaster is needed.
        CanvasScaler scaler = go.GetOrAddComponent<CanvasScaler>();
        if (_main is { IsDestroyed: false } && _main.GetComponent<CanvasScaler>() is { } mainScaler)
        {
            scaler.UIScaleMode = mainScaler.UIScaleMode;
            scaler.ReferenceResolution = mainScaler.ReferenceResolution;
            scaler.ScreenMatchMode = mainScaler.ScreenMatchMode;
            scaler.MatchWidthOrHeight = mainScaler.MatchWidthOrHeight;
        }

        T popup = go.GetOrAddComponent<T>();
        _popupStack.Push(popup);

        Canvas canvas = go.GetOrAddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = UiCamera;
        go.Transform.SetParent(Root.Transform, worldPositionStays: false);

        popup.Init();
        return popup;
    }

    /// <summary>An instance of the template <paramref name="name"/> (default: the class name) under <paramref name="parent"/>.</summary>
    public T? MakeSubItem<T>(Transform? parent = null, string? name = null) where T : Component, new()
    {
        name ??= typeof(T).Name;
        GameObject? go = Managers.Resource.Instantiate(name);
        if (go is null) return null;
        if (parent is not null) go.Transform.SetParent(parent);
        return go.GetOrAddComponent<T>();
    }

    /// <summary>The main screen as a <typeparamref name="T"/>, or null.</summary>
    public T? main<T>() where T : UI_Scene => EngineObject.IsAlive(_main) ? _main as T : null;

    /// <summary>
    /// Closes <paramref name="popup"/> when it is the top one: off the stack, destroyed, order lowered. A popup below
    /// the top is not closed (closing another one in its place would leave the wrong popup on screen).
    /// </summary>
    public void ClosePopupUI(UI_Popup popup)
    {
        if (_popupStack.Count == 0) return;
        if (_popupStack.Peek() != popup)
        {
            GameLog.Warning("Close Popup Failed! " + (popup is null ? "null" : popup.Name) + " is not the top popup.");
            return;
        }
        ClosePopupUI();
    }

    /// <summary>Closes the top popup: off the stack, destroyed, order lowered.</summary>
    public void ClosePopupUI()
    {
        if (_popupStack.Count == 0) return;
        UI_Popup popup = _popupStack.Pop();
        _order--;
        if (EngineObject.IsAlive(popup)) Managers.Resource.Destroy(popup.GameObject, 0f);
    }

    /// <summary>Closes every popup from the top down through its own <see cref="UI_Popup.ClosePopupUI"/>.</summary>
    public void CloseAllPopupUI()
    {
        while (_popupStack.Count > 0)
        {
            UI_Popup top = _popupStack.Peek();
            int before = _popupStack.Count;
            if (EngineObject.IsAlive(top)) top.ClosePopupUI();
            // An override that did not close itself (or a popup already gone) must not stall the loop.
            if (_popupStack.Count == before && _popupStack.Peek() == top) ClosePopupUI();
        }
    }

    public void Clear()
    {
        CloseAllPopupUI();
        _main = null;
    }
}
