using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Input;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The desktop's Escape: it presses the way out of whatever is on top (a popup's close, an offer's "no thanks", an
/// ad's close once it may be closed, the rating dialog's "not now"), or opens the settings when nothing is open.
/// Only a control a pointer could reach is pressed, so a button hidden under a popup is never pressed. Lives in the
/// persistent scene.
/// </summary>
public sealed class EscapeKey : Behaviour
{
    /// <summary>The names of the ways out, in the screens and the publisher's dialogs.</summary>
    private static readonly string[] s_closeNames =
    [
        "Button_Close", "CloseButton", "Button_SettingClose", "Button_NoThanks", "NotNow",
    ];

    private const string SettingsButton = "Button_Setting";

    [NonCopied] private List<InteractiveElement>? _reachable;

    /// <summary>Adds the handler to the running game (once; later calls return the first).</summary>
    public static EscapeKey Create()
    {
        if (Reelfire.Engine.Loop.GameLoop.Current.Scenes.FindFirstObjectOfType<EscapeKey>() is { } existing) return existing;
        var go = new GameObject("@EscapeKey");
        EscapeKey key = go.AddComponent<EscapeKey>();
        DontDestroyOnLoad(go);
        return key;
    }

    protected override void Update()
    {
        if (!Loop.Input.GetKeyDown(Key.Escape)) return;
        Press();
    }

    /// <summary>Does what Escape does now; returns the name of the control pressed, or null when there was none.</summary>
    public string? Press()
    {
        _reachable ??= [];
        LayoutAudit.FindReachable(Loop, _reachable);
        Button? way = null;
        int wayOrder = int.MinValue;
        Button? settings = null;
        foreach (InteractiveElement e in _reachable)
        {
            if (e.Control is not Button button) continue;
            string name = button.GameObject.Name;
            if (name == SettingsButton) settings = button;
            if (Array.IndexOf(s_closeNames, name) < 0) continue;
            int order = button.GetComponentInParent<Canvas>()?.EffectiveSortingOrder ?? 0;
            if (way is null || order >= wayOrder)
            {
                way = button;
                wayOrder = order;
            }
        }
        Button? pressed = way ?? settings;
        if (pressed is null) return null;
        pressed.OnClick.Invoke();
        return pressed.GameObject.Name;
    }
}
