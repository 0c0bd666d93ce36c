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
        yield return Util.WaitGet(HandOverWait);

        GameManager game = Managers.Game;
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
