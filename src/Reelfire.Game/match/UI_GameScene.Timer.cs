using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Tweening;

namespace Reelfire.Game;

// The match countdown: its mm:ss display, the last-seconds warning, the paid time upgrade and time over.
public partial class UI_GameScene
{
    /// <summary>How far the countdown swells on each of its last seconds, and a summary count on each merge.</summary>
    public const float TimerPunch = 0.3f;
    public const float CountPunch = 0.35f;

    /// <summary>Shows the time left as mm:ss, starts the last-seconds warning and ends the match below one second.</summary>
    public void SetTimer()
    {
        int minutes = (int)MathF.Floor(_timer / 60f);
        // C#'s remainder keeps the dividend's sign, as the display rule expects.
        int seconds = (int)MathF.Floor(_timer % 60f);
        // Runs every match frame: the text is made only when the shown second changes.
        if (minutes != _shownMinutes || seconds != _shownSeconds)
        {
            _shownMinutes = minutes;
            _shownSeconds = seconds;
            SetText(TextMeshs.TMP_Timer, TimerText(minutes, seconds));
            // Each of the last seconds beats, so the end is felt without reading the clock.
            if (minutes == 0 && seconds > 0 && seconds <= WarningSeconds) Pulse(TextMeshs.TMP_Timer, TimerPunch);
        }

        if (minutes <= 0 && seconds <= 0)
        {
            TimeOver();
        }
        else if (minutes <= 0 && seconds <= WarningSeconds)
        {
            if (!TimeOut)
            {
                TimeOut = true;
                audioSource = Managers.Sound.Play("Timer", Define.Sound.Effect, 0.7f);
                if (Obj(Objects.Image_TimerBG) is { } timerBg)
                {
                    _timeOutTween = timerBg.Transform.ScaleTo(1.1f, 0.2f).SetLoops(-1, LoopType.Yoyo);
                }
            }
            SetTextColor(TextMeshs.TMP_Timer, _timerColorRed);
        }
    }

    /// <summary>The lobby's paid time upgrade: one more second for the next match, the price doubling.</summary>
    public void UpgradeTimer()
    {
        DataManager data = Managers.Data;
        if (data.Money - _upgradeTimerPrice < 0) return;
        Managers.Sound.Play("UpTime", Define.Sound.Effect, 1f);
        _timerLevel += 1;
        _timer = _originTimer + _timerLevel;
        SetTimer();
        data.Announce(MoneyEventKind.Purchase, _upgradeTimerPrice, "+1 SEC");
        int left = data.Money - _upgradeTimerPrice;
        data.Money = left > 0 ? left : 0;
        ShowMoney(data.Money);
        _upgradeTimerPrice *= 2;
        SetText(TextMeshs.TMP_UpgradeTimerPrice, Number(_upgradeTimerPrice));
        if (data.Money < _upgradeTimerPrice) Btn(Buttons.Button_UpgradeTimerRV)?.GameObject.SetActive(true);
    }

    /// <summary>The match time is over: guns stop, the banner shows, then the more-time offer or the hand-over.</summary>
    public virtual void TimeOver()
    {
        Managers.Game._curGameState = Define.eGameState.TimeOver;
        Obj(Objects.Image_TimeOverBG)?.SetActive(true);
        if (Obj(Objects.Image_TimerBG) is { } timerBg)
        {
            _timeOutTween.Kill();
            timerBg.Transform.LocalScale = Vector3.One;
        }
        _timeOutTween = default;

        if (!_moreTimeRvOn)
        {
            if (Obj(Objects.MoreTimeRV) is { } moreTime) moreTime.Transform.LocalScale = Vector3.Zero;
            if (Managers.Data.TutEnd)
            {
                OpenMoreTimeRV();
                return;
            }
        }

        TimeToRun();
    }

    // A quick swell of a text and back (real time), restarted by each change it marks.
    private void Pulse(TextMeshs which, float punch)
    {
        if (GetTextMesh((int)which) is not { } text || !text.IsActiveAndEnabled) return;
        UIPulse pulse = text.GetComponent<UIPulse>() ?? text.GameObject.AddComponent<UIPulse>();
        pulse.punch = punch;
        pulse.Restart();
    }

    private string TimerText(int minutes, int seconds)
    {
        int key = minutes * 60 + seconds;
        if (minutes < 0 || seconds < 0 || key >= _timerTexts.Length)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        }
        return _timerTexts[key] ??= string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }
}
