using System.Globalization;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The more-time video button's label: each time the offer shows, its animation starts again and it names the seconds
/// the video grants; <see cref="End"/> lets the animation leave when the offer runs out.
/// </summary>
public class RvMoreTime : Behaviour
{
    public const string StartTrigger = "Start";
    public const string EndTrigger = "End";

    public Animator? _rvAnimator;
    public Text? _rewardTimeText;

    // The offer draws 10..15 s; a label per drawn value is made once.
    [NonCopied] private readonly Dictionary<int, string> _labels = [];

    protected override void OnEnable()
    {
        if (_rvAnimator is null && Transform.ChildCount > 0) _rvAnimator = Transform.GetChild(0).GameObject.GetComponent<Animator>();
        _rvAnimator?.ResetTrigger(EndTrigger);
        _rvAnimator?.SetTrigger(StartTrigger);
        int seconds = Managers.Game.uiGameScene?.RewardTime ?? 0;
        if (_rewardTimeText is null) return;
        if (!_labels.TryGetValue(seconds, out string? label))
        {
            label = "+ " + seconds.ToString(CultureInfo.InvariantCulture) + "sec !";
            _labels[seconds] = label;
        }
        _rewardTimeText.Content = label;
    }

    /// <summary>The offer ran out: the label's animation leaves.</summary>
    public void End()
    {
        _rvAnimator?.ResetTrigger(StartTrigger);
        _rvAnimator?.SetTrigger(EndTrigger);
    }
}
