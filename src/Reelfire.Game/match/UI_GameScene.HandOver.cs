using System.Collections;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.Core;
using Reelfire.Engine.Tweening;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

// The hand-over from the match to the run, with the summary of merged run guns.
public partial class UI_GameScene
{
    /// <summary>The hand-over: the banner slides down, then the run starts or, with no run gun, the stage is lost.</summary>
    public void TimeToRun() => StartCoroutine(CorTimeToRun());

    private IEnumerator CorTimeToRun()
    {
        yield return Util.WaitGet(HandOverDelay);
        GameObject? timeOver = Obj(Objects.Image_TimeOverBG);
        timeOver?.Transform.LocalMoveTo(TimeOverShownPosition, TimeOverSlideTime);
        yield return Util.WaitGet(TimeOverSlideTime);

        // The guns are mounted for good now: the banner's wait makes the run's bullets, a few a frame, until a frame
        // finds less than its share left to make.
        GameManager game = Managers.Game;
        bool filled = false;
        for (float waited = 0f; waited < HandOverWait; waited += Loop.Time.DeltaTime)
        {
            if (!filled) filled = RunWarmup.FillSome(game.player, RunWarmup.FillPerFrame) < RunWarmup.FillPerFrame;
            yield return null;
        }

        // The merge badges belong to the match: the run's own readouts (the boss bar among them) take the top.
        ShowMergeBadges(false);
        if ((game.player?.SpawnGunCount ?? 0) <= 0)
        {
            game.GameEnd(false);
            game.gunManager?.Clear();
        }
        else
        {
            game.GameRunStart();
        }

        Obj(Objects.Image_TimerBG)?.SetActive(false);
        timeOver?.SetActive(false);

        OfferRunBoost();
    }

    // The screen's own row of merge badges, found once (also while hidden).
    [NonCopied] private GunCount? _mergeBadges;

    /// <summary>Shows or hides the row of merge badges under the timer; the summary slots keep the counts.</summary>
    private void ShowMergeBadges(bool show)
    {
        if (!IsAlive(_mergeBadges)) _mergeBadges = GetComponentInChildren<GunCount>(includeInactive: true);
        _mergeBadges?.GameObject.SetActive(show);
    }

    /// <summary>Shows a merged kind's picture in summary slot 0, 1 or 2; other slots are ignored.</summary>
    public virtual void InitTimeToRun(int sortNum, Sprite? sprite)
    {
        if ((uint)sortNum > 2) return;
        Image? image = Img(Images.Image_TimeToRunGun0 + sortNum);
        if (image is null) return;
        image.Sprite = sprite;
        image.GameObject.SetActive(true);
    }

    /// <summary>Writes a merged kind's count into summary slot 0, 1 or 2; other slots are ignored.</summary>
    public virtual void SetTimeToRun(int sortNum, int gunCount)
    {
        if ((uint)sortNum > 2) return;
        SetText(TextMeshs.TMP_TimeToRunGunCount0 + sortNum, NumberLabels.Current.Plain(gunCount));
        Pulse(TextMeshs.TMP_TimeToRunGunCount0 + sortNum, CountPunch);
    }
}
