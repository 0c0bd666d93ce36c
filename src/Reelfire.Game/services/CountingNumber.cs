using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Tweening;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// A number on a text that counts from what it shows to each new value and pops as it starts, instead of jumping
/// (the wallet). A new value in the middle of a count counts on from the number shown to the newest one. The
/// counting runs on real time, so it also plays while the game's time is stopped, and it writes the digits into the
/// text's own buffer (<see cref="Text.SetNumber"/>): a counting frame builds no string.
/// </summary>
public sealed class CountingNumber : Behaviour
{
    public const float CountSeconds = 0.5f;

    /// <summary>The pop: the text swells by this share of its size and comes back, in <see cref="PopSeconds"/>.</summary>
    public const float PopScale = 0.18f;
    public const float PopSeconds = 0.2f;

    [NonCopied] private Text? _text;
    [NonCopied] private bool _known;
    [NonCopied] private int _shown;
    [NonCopied] private int _target;
    [NonCopied] private Tween _count;
    [NonCopied] private Tween _pop;
    [NonCopied] private Vector3 _restScale;
    [NonCopied] private readonly Action<int> _onValue;

    public CountingNumber() => _onValue = OnValue;

    /// <summary>The number on the text now.</summary>
    public int Shown => _shown;

    /// <summary>The number being counted to (the last one given).</summary>
    public int Target => _target;

    public bool IsCounting => _count.IsActive;

    /// <summary>The counter on <paramref name="text"/>'s object, added on first use.</summary>
    public static CountingNumber Of(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.GetComponent<CountingNumber>() ?? text.GameObject.AddComponent<CountingNumber>();
    }

    /// <summary>
    /// Shows <paramref name="value"/>: counted to from the number shown, or at once when <paramref name="animate"/> is
    /// false or nothing was shown yet.
    /// </summary>
    public void Show(int value, bool animate = true)
    {
        if (!animate || !_known || !GameLoop.HasCurrent || !IsActiveAndEnabled)
        {
            _count.Kill();
            _count = default;
            _known = true;
            _target = value;
            OnValue(value);
            return;
        }
        if (value == _target) return;
        _target = value;
        _count.Kill();
        _count = Tween.Int(_shown, value, CountSeconds, _onValue).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
        Pop();
    }

    // Hidden in the middle of a count, the text must read the latest value when it is shown again, at rest size.
    protected override void OnDisable()
    {
        if (_count.IsActive)
        {
            _count.Kill();
            OnValue(_target);
        }
        _count = default;
        if (_pop.IsActive)
        {
            _pop.Kill();
            Transform.LocalScale = _restScale;
        }
        _pop = default;
    }

    private void Pop()
    {
        Transform t = Transform;
        if (_pop.IsActive)
        {
            _pop.Kill();
            t.LocalScale = _restScale;
        }
        else
        {
            _restScale = t.LocalScale;
        }
        _pop = t.ScaleTo(_restScale * (1f + PopScale), PopSeconds * 0.5f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo)
            .SetUpdate(true).SetTarget(this);
    }

    private void OnValue(int value)
    {
        _shown = value;
        _text ??= GetComponent<Text>();
        _text?.SetNumber(value);
    }
}
