using System.Collections;
using System.Globalization;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The more-time offer's radial clock: full when the offer shows, it waits a second, then empties in a hundred steps
/// of 0.05 s and closes the offer. The seconds left are drawn on it.
/// </summary>
public class RvMoreTimeLeft : Behaviour
{
    public const float StartWait = 1f;
    public const float Step = 0.01f;
    public const float StepTime = 0.05f;

    /// <summary>The whole time the clock runs, for the drawn seconds: the first wait and a hundred steps.</summary>
    public const float RunTime = StartWait + 100 * StepTime;

    public Image? _clockImg;
    public Text? _secondsText;
    public Coroutine? corRvTimeLeft;

    private float _left;
    private int _shownSeconds = -1;
    [NonCopied] private readonly string?[] _secondsTexts = new string[(int)RunTime + 2];

    public bool Running => corRvTimeLeft is not null;

    protected override void OnEnable()
    {
        _clockImg ??= GameObject.GetComponent<Image>();
        if (_clockImg is not null) _clockImg.FillAmount = 1f;
        EndCoroutine();
        _left = RunTime;
        ShowSeconds();
        corRvTimeLeft = StartCoroutine(CorTimeLeft());
    }

    protected override void OnDisable() => corRvTimeLeft = null;

    protected override void Update()
    {
        if (corRvTimeLeft is null) return;
        _left -= Loop.Time.DeltaTime;
        ShowSeconds();
    }

    /// <summary>Stops the clock where it is; the offer is left to whoever stopped it.</summary>
    public void EndCoroutine()
    {
        StopCoroutine(corRvTimeLeft);
        corRvTimeLeft = null;
    }

    private IEnumerator CorTimeLeft()
    {
        yield return Util.WaitGet(StartWait);
        WaitForSeconds step = Util.WaitGet(StepTime);
        while (_clockImg is not null)
        {
            float fill = _clockImg.FillAmount;
            if (fill < 0f) break;
            fill -= Step;
            if (fill <= 0f) break;
            _clockImg.FillAmount = fill;
            yield return step;
        }
        if (_clockImg is not null) _clockImg.FillAmount = 0f;
        corRvTimeLeft = null;
        _left = 0f;
        ShowSeconds();
        Managers.Game.uiGameScene?.EndMoreTimeRV();
    }

    // Every frame while the clock runs: a text only when the shown second changes, each made once.
    private void ShowSeconds()
    {
        int seconds = Math.Clamp((int)MathF.Ceiling(_left), 0, _secondsTexts.Length - 1);
        if (seconds == _shownSeconds || _secondsText is null) return;
        _shownSeconds = seconds;
        _secondsText.Content = _secondsTexts[seconds] ??= seconds.ToString(CultureInfo.InvariantCulture);
    }
}
