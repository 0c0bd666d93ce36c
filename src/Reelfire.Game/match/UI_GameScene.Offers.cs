using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Tweening;

namespace Reelfire.Game;

// The rewarded offers and the result screen's bonus.
public partial class UI_GameScene
{
    /// <summary>
    /// The result screen's bonus video paid: the bonus replaces the stage's earnings (already in the wallet), and the
    /// money box pops up for a moment.
    /// </summary>
    public void BonusRV(int earnMoney)
    {
        DataManager data = Managers.Data;
        data.Money = data.Money - _curStageMoney + earnMoney;
        SetText(TextMeshs.TMP_Money, Number(data.Money));
        if (Obj(Objects.GetMoneyBox) is not { } box) return;
        Transform t = box.Transform;
        Tweens.Kill(t);
        box.SetActive(true);
        t.LocalScale = Vector3.Zero;
        Sequence pop = Tween.Sequence();
        pop.Append(t.ScaleTo(1f, MoneyBoxPopTime).SetEase(Ease.OutBack)).AppendInterval(MoneyBoxShowTime)
            .Append(t.ScaleTo(0f, MoneyBoxPopTime).SetEase(Ease.InBack));
        pop.SetTarget(t).OnComplete(() => box.SetActive(false));
    }

    // ---- Rewarded offers: the video flows join later; until then these only keep the stage moving. ----

    /// <summary>
    /// Opens the more-time offer. Stand-in until the rewarded offer exists: it marks the offer as made and hands over
    /// at once, as a declined offer would, so that a finished tutorial's stage does not stall at time over.
    /// </summary>
    protected virtual void OpenMoreTimeRV()
    {
        _moreTimeRvOn = true;
        TimeToRun();
    }

    /// <summary>Places the jackpot-upgrade offer at a stage start (the offer itself joins with the rewarded videos).</summary>
    protected virtual void PlaceJackpotUpgrade()
    {
        if (!_enterGame) _enterGame = true;
    }

    protected virtual void UpgradeTimerRV()
    {
    }

    protected virtual void UpgradeJackpotPercentRV()
    {
    }

    protected virtual void MoreTimeRV()
    {
    }

    protected virtual void NoThanks()
    {
    }

    protected virtual void DamageRV()
    {
    }

    protected virtual void FireRateRV()
    {
    }
}
