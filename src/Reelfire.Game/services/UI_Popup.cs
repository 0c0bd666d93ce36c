using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Tweening;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// A popup above the main screen, with its pop-in and pop-out animation. The scale runs on real time so that a popup
/// opens and closes while the game's time scale is 0; the fade runs on game time.
/// </summary>
public class UI_Popup : UI_Base
{
    public const float PopDuration = 0.3f;

    [NonCopied] protected CanvasGroup? _canvasGroup;
    [NonCopied] protected Transform? _tr;
    [NonCopied] protected bool _isTransition;

    /// <summary>True while an open or close animation runs.</summary>
    public bool IsTransition => _isTransition;

    public override void Init()
    {
        Managers.UI.SetCanvas(GameObject, true);
        _canvasGroup = GameObject.GetOrAddComponent<CanvasGroup>();
    }

    /// <summary>Stops the animations, then closes this popup through the UI manager.</summary>
    public virtual void ClosePopupUI()
    {
        if (_tr is not null) Tweens.Kill(_tr);
        if (_canvasGroup is not null) Tweens.Kill(_canvasGroup);
        Managers.UI.ClosePopupUI(this);
    }

    /// <summary>Fades in and scales <paramref name="tr"/> up from 0; ignored while an animation runs unless forced.</summary>
    public void OpenPop(Transform tr, Action? handler = null, bool isForced = false)
    {
        ArgumentNullException.ThrowIfNull(tr);
        if (!isForced && _isTransition) return;
        CanvasGroup group = CanvasGroupOrAdd();
        group.Alpha = 0f;
        Fade(group, 1f);
        _tr = tr;
        _isTransition = true;
        tr.LocalScale = Vector3.Zero;
        tr.ScaleTo(1f, PopDuration).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() =>
        {
            _isTransition = false;
            handler?.Invoke();
        });
    }

    /// <summary>Fades out and scales <paramref name="tr"/> down to 0, then closes the popup; ignored while an animation runs unless forced.</summary>
    public void ClosePop(Transform tr, Action? handler = null, bool isForced = false)
    {
        ArgumentNullException.ThrowIfNull(tr);
        if (!isForced && _isTransition) return;
        Fade(CanvasGroupOrAdd(), 0f);
        _isTransition = true;
        _tr = tr;
        tr.ScaleTo(0f, PopDuration).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() =>
        {
            _isTransition = false;
            ClosePopupUI();
            handler?.Invoke();
        });
    }

    private CanvasGroup CanvasGroupOrAdd() => _canvasGroup ??= GameObject.GetOrAddComponent<CanvasGroup>();

    private static void Fade(CanvasGroup group, float to)
    {
        Tweens.Kill(group);
        Tween.To(() => group.Alpha, a => group.Alpha = a, to, PopDuration).SetTarget(group);
    }
}
